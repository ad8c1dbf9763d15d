using SkiaSharp;

namespace Mirewell.Platform.Drawing;

/// <summary>
/// One small drawing of each common kind. A graphics driver compiles a program for every kind that it meets, which takes a
/// frame or more, so it had better meet them here than as some popup opens. A software driver compiles one for each way
/// of sampling a texture too, so the kinds of picture are drawn from textures of each kind.
/// </summary>
static class Rehearsal
{
    const int Side = 40, PowerOfTwo = 32;

    // Not 1, for which there are programs of their own that the game never needs.
    const float Scale = 0.7f;

    static readonly SKRect Box = SKRect.Create(9, 9, Side, Side);
    static readonly SKPoint[] Triangle = [new(0, 0), new(Side, 0), new(0, Side)];
    static readonly Color Tint = new(0.5f, 0.4f, 0.3f, 0.5f);

    static readonly (int Width, int Height)[] Shapes =
        [(Side, Side), (PowerOfTwo, PowerOfTwo), (PowerOfTwo, Side), (Side, PowerOfTwo)];

    public static void Draw(Brush brush, GRContext card)
    {
        var canvas = brush.Canvas;
        using var pixels = Uploaded(card, Side, Side);
        using var text = SKTextBlob.Create("A", Typeface.Font, new SKPoint(0, Box.Bottom))!;
        using var round = new SKRoundRect(Box, Side / 2f);
        var sprite = new Sprite(pixels);

        using var ovalPath = new SKPathBuilder();
        ovalPath.AddOval(Box);
        using var oval = ovalPath.Detach();

        // A photograph, such as a friend's, is mostly drawn smaller than it came, from its reductions, and often in a mask.
        foreach (var side in (int[])[4 * Side, 4 * PowerOfTwo])
        {
            using var decoded = Decoded(side);
            var photo = new Sprite(decoded);
            foreach (var opacity in (float[])[1, 0.5f])
            {
                var plain = Color.White.WithAlpha(opacity);
                Send(() => brush.DrawSprite(photo, Box, brush.Tint(plain)));
                Send(() => brush.DrawSprite(photo, SKRect.Create(side, side), brush.Tint(plain)));
                Send(() =>
                {
                    canvas.ClipPath(oval, antialias: true);
                    brush.DrawSprite(photo, Box, brush.Tint(plain));
                });
            }
        }

        // The driver has programs of its own for each way that a texture is sampled: with sides of a power of two or not,
        // and smoothly or pixel for pixel, as Skia samples a picture that is drawn at its own size.
        foreach (var (width, height) in Shapes)
        {
            using var uploaded = Uploaded(card, width, height);
            var raster = new Sprite(uploaded);
            var place = SKRect.Create(Box.Left, Box.Top, width, height);
            foreach (var opacity in (float[])[1, 0.5f])
            {
                var (plain, tinted) = (Color.White.WithAlpha(opacity), Tint.WithAlpha(opacity));
                Send(() => brush.DrawSprite(raster, place, brush.Tint(plain)));
                Send(() => brush.DrawSprite(raster, place, brush.Tint(plain, additive: true)));
                Send(() => brush.DrawSprite(raster, place, brush.Tint(tinted)));
                Send(() => brush.DrawSprite(raster, place, brush.Tint(tinted, additive: true)));
                Send(() => brush.DrawSprite(raster, place, brush.Tint(tinted, haze: Tint)));
                Send(() => brush.DrawSprite(raster, place, brush.Tint(plain, grey: true)));
                Send(() => brush.DrawSprite(raster, place, brush.Tint(plain)), aligned: true);
                Send(() => brush.DrawSliced(raster, new Vector4(8), 1, Box, brush.Tint(plain)));
                Send(() => brush.DrawSliced(raster, new Vector4(8), 1, Box, brush.Tint(plain, grey: true)));
                Send(() => brush.DrawSliced(raster, new Vector4(8), 1, Box, brush.Tint(tinted)));
                Send(() =>
                {
                    canvas.ClipRoundRect(round, antialias: true);
                    brush.DrawSprite(raster, place, brush.Tint(plain));
                });
                Send(() =>
                {
                    canvas.ClipPath(oval, antialias: true);
                    brush.DrawSprite(raster, place, brush.Tint(plain));
                });
                Send(() => brush.DrawSprite(raster, place, brush.Tint(plain)), turned: true);
                Send(() => brush.DrawSprite(raster, place, brush.Tint(tinted)), turned: true);
            }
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

        // A text is drawn from masks of its letters at most sizes, as shapes when it is large, and outlined as well as filled.
        foreach (var size in (float[])[0.5f, 1, 3, 8])
        {
            Send(() =>
            {
                canvas.Scale(size);
                canvas.DrawText(text, 0, 0, brush.Fill(Tint));
            });
            Send(() =>
            {
                canvas.Scale(size);
                canvas.DrawText(text, 0, 0, brush.Stroke(Tint, 3));
            });
        }

        // A frame drawn again only where pictures came clears just that part. The driver clears a part with programs of its
        // own, and where Skia clears by drawing an opaque rectangle instead, that is drawn without blending, which is another.
        Send(() =>
        {
            var part = canvas.DeviceClipBounds;
            canvas.ClipRect(SKRect.Create(0, part.Height / 4, part.Width, part.Height / 2));
            canvas.Clear(SKColors.Black);
        }, aligned: true);
        Send(() =>
        {
            canvas.ClipRect(Box);
            canvas.Clear(SKColors.Black);
        });

        Send(() => canvas.DrawRoundRect(round, brush.Fill(Tint)));
        Send(() => canvas.DrawCircle(Box.MidX, Box.MidY, Side / 2f, brush.Fill(Tint)));
        Send(() => canvas.DrawRect(Box, brush.Fill(Tint)), turned: true);
        Send(() => canvas.DrawRect(SKRect.Create(Side, 1), brush.Fill(Tint)), turned: true);
        Send(() => canvas.DrawOval(SKRect.Create(Side, Side / 2f), brush.Fill(Tint)));
        foreach (var mode in (SKVertexMode[])[SKVertexMode.Triangles, SKVertexMode.TriangleStrip])
            Send(() => canvas.DrawVertices(mode, Triangle, new SKColor[Triangle.Length], brush.Fill(Color.White)));
        foreach (var cap in (SKStrokeCap[])[SKStrokeCap.Round, SKStrokeCap.Butt])
        {
            Send(() =>
            {
                var line = brush.Stroke(Tint, 2.5f);
                line.StrokeCap = cap;
                canvas.DrawPoints(SKPointMode.Polygon, Triangle, line);
            });
        }

        // A spotlight, partly past the window's edge, and a dimming over all of it.
        using var spotlight = new Spotlight(Tint, Tint, rings: 2, ringWidth: 4);
        var window = canvas.DeviceClipBounds;
        foreach (var opacity in (float[])[1, 0.5f])
        {
            Send(() => spotlight.Draw(brush, SKRect.Inflate(Box, -4, -4), Side / 4f, opacity));
            Send(() => spotlight.Draw(brush, SKRect.Create(-Side, -Side, 2 * Side, 2 * Side), Side, opacity));
            Send(() => spotlight.Draw(brush, SKRect.Create(2 * window.Width, 0, Side, Side), Side, opacity));
        }

        // One by one, or like kinds would be merged into one.
        void Send(Action draw, bool turned = false, bool aligned = false)
        {
            canvas.Save();
            var matrix = aligned
                ? Matrix3x2.Identity
                : Matrix3x2.CreateRotation(turned ? 0.1f : 0) * Matrix3x2.CreateScale(Scale);
            brush.Begin(matrix, new Placement { Alpha = 1 });
            draw();
            card.Flush();
            canvas.Restore();
        }
    }

    // Like a picture that was read from a file, which Skia carries to the card itself.
    static SKImage Decoded(int side)
    {
        using var surface = SKSurface.Create(new SKImageInfo(side, side));
        return surface.Snapshot();
    }

    // Like a raster, which lives on the card.
    static SKImage Uploaded(GRContext card, int width, int height)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, height));
        var pixels = surface.Snapshot();
        if (pixels.ToTextureImage(card) is not { } uploaded)
            return pixels;

        pixels.Dispose();
        return uploaded;
    }
}
