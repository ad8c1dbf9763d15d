using SkiaSharp;

namespace Mirewell.Platform.Drawing;

/// <summary>Draws a launch on any Skia canvas. Stepping never needs one.</summary>
public sealed class Renderer : IDisposable
{
    static readonly SKColor Backdrop = new(0x0B, 0x1A, 0x20);

    /// <summary>How long a frame waits for a new picture. One that takes longer joins a later frame.</summary>
    static readonly TimeSpan Patience = TimeSpan.FromMilliseconds(3);

    readonly TreeView<Graphic> _graphics = new(asDrawn: true);
    readonly bool _exact;
    readonly RasterCache _rasters;
    readonly Brush _brush;
    Node? _scene;

    /// <param name="exact">Rasterises every picture at its present size before drawing it: for stills rather than motion.</param>
    public Renderer(bool exact = false) => (_exact, _brush) = (exact, new Brush(_rasters = new RasterCache(exact)));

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
        _brush.BeginFrame(canvas, launch.Screen.DesignScale);
        Paint(launch, canvas);

        // A scene is whole from its first frame on.
        var mustBeWhole = _exact || _scene != launch.Scenes.Root;
        _scene = launch.Scenes.Root;
        if (_rasters.WaitForMissed(mustBeWhole ? Timeout.InfiniteTimeSpan : Patience))
            Paint(launch, canvas);
    }

    /// <summary>Begins to rasterise a picture that is soon to be shown at its own size.</summary>
    public void Expect(Sprite sprite, Screen screen) => _rasters.Expect(sprite, screen.DesignScale);

    /// <summary>Has the graphics driver compile its programs now. It scribbles on the canvas, so a frame must follow.</summary>
    public void Rehearse(SKCanvas canvas)
    {
        if (canvas.Context is not GRContext card)
            return;

        _brush.BeginFrame(canvas, designScale: 1);
        Rehearsal.Draw(_brush, card);
    }

    public void Dispose() => _brush.Dispose();

    void Paint(Launch launch, SKCanvas canvas)
    {
        var (screen, view) = (launch.Screen, launch.Camera.View);
        var toPixels = Matrix3x2.CreateTranslation(-view.Min.X, -view.Max.Y)
            * Matrix3x2.CreateScale(new Vector2(1, -1) / launch.Camera.UnitsPerPixel)
            * Matrix3x2.CreateTranslation(screen.Margin);

        canvas.Clear(Backdrop);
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
}
