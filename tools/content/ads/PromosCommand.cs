/*
 * Paints a square picture for each entry of Promos and writes it as a WebP file named after the
 * game in lower case. Run opens the typeface once and gives Draw a fresh surface for each picture.
 * Draw works from back to front, since later calls cover earlier ones, and leaves sprites to
 * Picture and text to Caption, which both centre what they draw across the width.
 */
using SkiaSharp;

namespace Mirewell.Content;

/// <summary>Draws the pictures that promote the studio's other games. Their only words are names.</summary>
sealed class PromosCommand : IContentCommand
{
    const int Side = 900;

    static readonly (string Game, string Scenery)[] Promos = [("Reedsong", "Pack2"), ("Mothlight", "Pack1")];
    static readonly SKColor Bark = new(0xFF43200C), Cream = new(0xFFFFF6DF), Gold = new(0xFFFFE07A), Brass = new(0xFFE8981C);

    public string Name => "promos";

    public string Summary => "draws the cross-promotion pictures";

    public int Run(string[] arguments)
    {
        using var typeface = SKTypeface.FromFile(ContentFolder.PathOf("Fonts/Nunito-ExtraBold.ttf"));
        foreach (var (game, scenery) in Promos)
        {
            using var surface = SKSurface.Create(new SKImageInfo(Side, Side));
            Draw(surface.Canvas, typeface, game, scenery);
            using var image = surface.Snapshot();
            using var data = image.Encode(SKEncodedImageFormat.Webp, 90);
            AtomicFile.Write(ContentFolder.PathOf($"Web/promo/{game.ToLowerInvariant()}.webp"), data.AsSpan());
        }

        return 0;
    }

    static void Draw(SKCanvas canvas, SKTypeface typeface, string game, string scenery)
    {
        using var frame = new SKRoundRect(new SKRect(16, 16, Side - 16, Side - 16), 60);
        // The clip holds only until Restore, so the rounded frame cuts the background and the rays
        // but not what is drawn after them.
        canvas.Save();
        canvas.ClipRoundRect(frame, antialias: true);
        Picture(canvas, $"Backgrounds/{scenery}Landscape", Side / 2, 1600);
        Picture(canvas, "Kit/Rays", 290, 820, alpha: 110);
        canvas.Restore();

        Picture(canvas, "MoreGames/" + game, 280, 380);
        Caption(canvas, typeface, game, 600, 132, Gold);
        Caption(canvas, typeface, "Quillfern", 668, 44, Cream);
        Picture(canvas, "Kit/RoundButton", 780, 150);
        Picture(canvas, "Icons/Play", 776, 84);

        // The 28-wide bark stroke goes down first; the 18-wide gradient over the same path then
        // leaves 5 of bark showing on either side.
        using var rim = new SKPaint { IsAntialias = true, IsStroke = true, StrokeWidth = 28, Color = Bark };
        canvas.DrawRoundRect(frame, rim);
        using var brass = SKShader.CreateLinearGradient(
            default, new SKPoint(0, Side), [Cream, Gold, Brass], SKShaderTileMode.Clamp);
        (rim.StrokeWidth, rim.Shader) = (18, brass);
        canvas.DrawRoundRect(frame, rim);
    }

    static void Picture(SKCanvas canvas, Sprite sprite, float y, float width, byte alpha = 255)
    {
        // The scale comes from the width alone, so the height follows the sprite's proportions.
        using var image = sprite.Rasterise(width / sprite.Size.X);
        using var paint = new SKPaint { Color = SKColors.White.WithAlpha(alpha) };
        canvas.DrawImage(image, (Side - image.Width) / 2, y - image.Height / 2, SKSamplingOptions.Default, paint);
    }

    static void Caption(SKCanvas canvas, SKTypeface typeface, string text, float baseline, float size, SKColor color)
    {
        using var font = new SKFont(typeface, size);
        using var outline = font.GetTextPath(text, new SKPoint((Side - font.MeasureText(text)) / 2, baseline));
        using var paint = new SKPaint { IsAntialias = true, IsStroke = true, Color = Bark };
        (paint.StrokeWidth, paint.StrokeJoin) = (size / 5, SKStrokeJoin.Round);
        // The stroke straddles the outline and the fill then covers its inner half, so size / 10
        // shows: 13.2 around a name of size 132.
        canvas.DrawPath(outline, paint);
        (paint.IsStroke, paint.Color) = (false, color);
        canvas.DrawPath(outline, paint);
    }
}
