using SkiaSharp;

namespace Mirewell.Platform.Drawing;

/// <summary>Draws a launch on any Skia canvas. Stepping never needs one.</summary>
/// <param name="exact">Rasterises every picture at its present size before drawing it: for stills rather than motion.</param>
public sealed class Renderer(bool exact = false) : IDisposable
{
    static readonly SKColor Backdrop = new(0x0B, 0x1A, 0x20);

    readonly TreeView<Graphic> _graphics = new(asDrawn: true);
    readonly Brush _brush = new(new RasterCache(exact));

    /// <summary>A picture of the whole window as PNG.</summary>
    public static byte[] Snapshot(Launch launch)
    {
        var size = launch.Screen.WindowSize;
        using var surface = SKSurface.Create(new SKImageInfo((int)size.X, (int)size.Y));
        using var renderer = new Renderer(exact: true);
        renderer.Draw(launch, surface.Canvas);
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <param name="canvas">As large as <see cref="Screen.WindowSize"/>.</param>
    public void Draw(Launch launch, SKCanvas canvas)
    {
        launch.MakeCurrent();
        var (screen, view) = (launch.Screen, launch.Camera.View);
        var toPixels = Matrix3x2.CreateTranslation(-view.Min.X, -view.Max.Y)
            * Matrix3x2.CreateScale(new Vector2(1, -1) / launch.Camera.UnitsPerPixel)
            * Matrix3x2.CreateTranslation(screen.Margin);

        canvas.Clear(Backdrop);
        _brush.BeginFrame(canvas, screen.DesignScale);
        var saved = canvas.Save();
        Rect? clip = null;
        foreach (var (graphic, place, _) in _graphics.Collect(launch))
        {
            if (place.Clip != clip)
            {
                clip = place.Clip;
                var pixels = place.Clip.Intersect(view).Transformed(toPixels);
                canvas.RestoreToCount(saved);
                canvas.Save();
                canvas.ClipRect(new SKRect(pixels.Min.X, pixels.Min.Y, pixels.Max.X, pixels.Max.Y));
            }

            if (place.Clip.Overlaps(view) && _brush.Begin(Matrix3x2.CreateScale(1, -1) * place.Matrix * toPixels, place))
                launch.Guard((graphic, _brush), static pair => pair.graphic.Paint(pair._brush));
        }

        canvas.RestoreToCount(saved);
    }

    public void Dispose() => _brush.Dispose();
}
