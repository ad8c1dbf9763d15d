using SkiaSharp;

namespace Mirewell.Platform.Drawing;

/// <summary>
/// One small drawing of each common kind. A graphics driver compiles a program for every kind that it meets, which takes a
/// frame or more, so it had better meet them here than as some popup opens.
/// </summary>
static class Rehearsal
{
    const int Side = 40;

    // Not 1, for which there are programs of their own that the game never needs.
    const float Scale = 0.7f;

    static readonly SKRect Box = SKRect.Create(9, 9, Side, Side);
    static readonly SKPoint[] Triangle = [new(0, 0), new(Side, 0), new(0, Side)];
    static readonly Color Tint = new(0.5f, 0.4f, 0.3f, 0.5f);

    public static void Draw(Brush brush, GRContext card)
    {
        var canvas = brush.Canvas;
        using var surface = SKSurface.Create(new SKImageInfo(Side, Side));
        using var pixels = surface.Snapshot();
        using var text = SKTextBlob.Create("A", Typeface.Font, new SKPoint(0, Box.Bottom))!;
        using var round = new SKRoundRect(Box, Side / 2f);
        var sprite = new Sprite(pixels);

        // A photograph, such as a friend's, is mostly drawn smaller than it came, from its reductions.
        using var large = SKSurface.Create(new SKImageInfo(4 * Side, 4 * Side));
        using var largePixels = large.Snapshot();
        var photo = new Sprite(largePixels);
        using var ovalPath = new SKPathBuilder();
        ovalPath.AddOval(Box);
        using var oval = ovalPath.Detach();

        foreach (var opacity in (float[])[1, 0.5f])
        {
            var (plain, tinted) = (Color.White.WithAlpha(opacity), Tint.WithAlpha(opacity));
            Send(() => brush.DrawSprite(sprite, Box, brush.Tint(plain)));
            Send(() => brush.DrawSprite(sprite, Box, brush.Tint(plain)), turned: true);
            Send(() => brush.DrawSprite(sprite, Box, brush.Tint(plain, additive: true)));
            Send(() => brush.DrawSprite(sprite, Box, brush.Tint(tinted)));
            Send(() => brush.DrawSprite(sprite, Box, brush.Tint(tinted, additive: true)));
            Send(() => brush.DrawSprite(sprite, Box, brush.Tint(tinted, haze: Tint)));
            Send(() =>
            {
                canvas.ClipRoundRect(round, antialias: true);
                brush.DrawSprite(sprite, SKRect.Inflate(Box, 1, 1), brush.Tint(plain));
            });
            Send(() => brush.DrawSprite(photo, Box, brush.Tint(plain)));
            Send(() =>
            {
                canvas.ClipPath(oval, antialias: true);
                brush.DrawSprite(photo, Box, brush.Tint(plain));
            });
        }

        // A dial is cut out in different ways as it fills.
        foreach (var degrees in (float[])[5, 60, 250])
        {
            using var path = new SKPathBuilder();
            path.MoveTo(Box.MidX, Box.MidY);
            path.ArcTo(SKRect.Inflate(Box, 2 * Side, 2 * Side), 0, degrees, forceMoveTo: false);
            path.Close();
            using var wedge = path.Detach();
            Send(() =>
            {
                canvas.ClipPath(wedge, antialias: true);
                brush.DrawSprite(sprite, Box, brush.Tint(Color.White));
            });
        }

        Send(() => brush.DrawSliced(sprite, new Vector4(8), 1, Box, brush.Tint(Color.White)));
        Send(() => canvas.DrawText(text, 0, 0, brush.Fill(Tint)));
        Send(() => canvas.DrawRoundRect(round, brush.Fill(Tint)));
        Send(() => canvas.DrawCircle(Box.MidX, Box.MidY, Side / 2f, brush.Fill(Tint)));
        Send(() => canvas.DrawRect(Box, brush.Fill(Tint)), turned: true);
        Send(() => canvas.DrawRect(SKRect.Create(Side, 1), brush.Fill(Tint)), turned: true);
        Send(() => canvas.DrawOval(SKRect.Create(Side, Side / 2f), brush.Fill(Tint)));
        Send(() => canvas.DrawVertices(SKVertexMode.Triangles, Triangle, new SKColor[Triangle.Length], brush.Fill(Color.White)));

        // One by one, or like kinds would be merged into one.
        void Send(Action draw, bool turned = false)
        {
            canvas.Save();
            brush.Begin(Matrix3x2.CreateRotation(turned ? 0.1f : 0) * Matrix3x2.CreateScale(Scale), new Placement { Alpha = 1 });
            draw();
            card.Flush();
            canvas.Restore();
        }
    }
}
