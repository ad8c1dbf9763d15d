/*
 * Hashes a name with SHA-256 and lets single bytes of the digest choose hues, glance, mouth and
 * ornament, so equal names give equal pictures. Paint owns the surface and hands its canvas to a
 * short-lived instance. PaintAll then lays shapes from back to front through Shaded, Line and Dot,
 * each covering what lies beneath, and Paint encodes the result as PNG.
 */
using System.Security.Cryptography;
using System.Text;
using SkiaSharp;

namespace Mirewell.Server;

/// <summary>Paints a player's picture: a marsh frog whose colours, markings and hat follow from the player's name.</summary>
sealed class Avatar
{
    /// <summary>
    /// Shapes are drawn in a square of 100 units, which Paint scales by 200 / 100 = 2 to pixels.
    /// </summary>
    const int Pixels = 200, Units = 100;
    static readonly SKColor Ink = new(0x24, 0x1c, 0x14);

    readonly SKCanvas _canvas;
    readonly byte[] _traits;

    Avatar(SKCanvas canvas, byte[] traits) => (_canvas, _traits) = (canvas, traits);

    /// <summary>
    /// Degrees on the colour wheel, from 0 to just under 360: a byte of 64 gives 90, and 255 about
    /// 358.6.
    /// </summary>
    float SkinHue => _traits[0] * 360f / 256;

    public static byte[] Paint(string name)
    {
        using var surface = SKSurface.Create(new SKImageInfo(Pixels, Pixels));
        surface.Canvas.Scale((float)Pixels / Units);
        new Avatar(surface.Canvas, SHA256.HashData(Encoding.UTF8.GetBytes(name))).PaintAll();
        using var image = surface.Snapshot();
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }

    void PaintAll()
    {
        // The backdrop's hue lies 140 to 219 degrees past the skin's, so the frog stands out from
        // it.
        Shaded("M0 0H100V100H0Z", SkinHue + 140 + _traits[1] % 80, 42, 34);
        Shaded("M22 104Q24 72 50 72Q76 72 78 104Z", SkinHue, 55, 42);
        Shaded("M14 60Q14 44 24 39A13 13 0 1 1 46 34H54A13 13 0 1 1 76 39Q86 44 86 60Q86 82 50 82Q14 82 14 60Z", SkinHue, 62, 56);
        // From -2 to 2 units, shared by both eyes so that they look the same way; the pupil stays
        // within the white.
        var glance = _traits[2] % 5 - 2;
        foreach (var x in (ReadOnlySpan<float>)[33, 67])
        {
            Dot(x, 31, 9, SKColors.White);
            Dot(x + glance, 32, 4.8f, Ink);
            Dot(x + glance + 1.6f, 30, 1.6f, SKColors.White);
            Dot(x + (x - 50) * 0.55f, 60, 5, new SKColor(0xff, 0x8a, 0x8a, 0x90));
            Dot(50 + (x - 50) * 0.25f, 50, 1.1f, Ink);
        }

        string[] mouths = ["M33 61Q50 75 67 61", "M38 64Q52 73 66 60", "M30 59Q50 70 70 59", "M36 61Q50 80 64 61Z"];
        Line(mouths[_traits[3] % mouths.Length], Ink, 2.6f);

        string[] ornaments =
        [
            "M41 30L39 13L45 19L50 9L55 19L61 13L59 30Z",
            "M50 86L35 78V95ZM50 86L65 78V95Z",
            "M50 32Q36 16 58 6Q66 24 50 32Z",
            "M26 78Q50 90 74 78L76 87Q50 98 24 87Z",
            "M36 24Q38 7 50 7Q62 7 64 24Q50 29 36 24Z",
        ];
        // The offset of 60 to 299 degrees keeps this hue at least 60 from the skin's either way
        // round.
        Shaded(ornaments[_traits[4] % ornaments.Length], SkinHue + 60 + _traits[5] % 240, 80, 60);
    }

    /// <summary>Fills an outline with a colour that is lighter at the top, and rims it.</summary>
    void Shaded(string outline, float hue, float saturation, float lightness)
    {
        using var path = SKPath.ParseSvgPathData(outline);
        // Sums of hues can pass 360, so they wrap here. The rim takes 28 off the lightness, so a
        // base below 28 would go negative.
        SKColor Tone(float change) => SKColor.FromHsl(hue % 360, saturation, lightness + change);
        using var shader = SKShader.CreateLinearGradient(
            new(0, path.Bounds.Top), new(0, path.Bounds.Bottom), [Tone(12), Tone(-12)], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        _canvas.DrawPath(path, paint);
        Line(outline, Tone(-28), 1.8f);
    }

    void Line(string outline, SKColor colour, float width)
    {
        using var path = SKPath.ParseSvgPathData(outline);
        using var paint = new SKPaint { IsAntialias = true, IsStroke = true, Color = colour, StrokeWidth = width };
        (paint.StrokeCap, paint.StrokeJoin) = (SKStrokeCap.Round, SKStrokeJoin.Round);
        _canvas.DrawPath(path, paint);
    }

    void Dot(float x, float y, float radius, SKColor colour)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = colour };
        _canvas.DrawCircle(x, y, radius, paint);
    }
}
