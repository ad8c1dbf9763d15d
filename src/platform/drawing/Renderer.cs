using SkiaSharp;

namespace Mirewell.Platform.Drawing;

/// <summary>Draws a launch on any Skia canvas. Stepping never needs one.</summary>
public sealed partial class Renderer : IDisposable
{
    static readonly SKColor Backdrop = new(0x0B, 0x1A, 0x20);

    /// <summary>How long a frame waits for a picture it begins. One that takes longer joins a later frame.</summary>
    static readonly TimeSpan UsualPatience = TimeSpan.FromMilliseconds(3);

    readonly TreeView<Graphic> _graphics = new(asDrawn: true);
    readonly bool _exact;
    readonly TimeSpan _patience;
    readonly RasterCache _rasters;
    readonly Brush _brush;
    readonly Occluders _occluders = new();
    readonly FrameWatch _watch;
    Node? _scene;
    int _framesSinceDrawn = int.MaxValue;
    int _heldUpTo = -1;
    bool _inParts;
    bool _invalid = true;
    Rect _view;
    Matrix3x2 _toPixels;

    // The first renderer of a process is made as the window opens, well before a scene shows a text.
    static Renderer() => Task.Run(Label.Rehearse);

    /// <param name="exact">Rasterises every picture at its present size before drawing it: for stills rather than motion.</param>
    /// <param name="patience">How long a frame waits for a picture it begins, if not the usual few milliseconds.</param>
    /// <param name="rasteriser">Where pictures are rasterised, if not on the thread pool.</param>
    public Renderer(bool exact = false, TimeSpan? patience = null, Rasteriser? rasteriser = null)
    {
        (_exact, _patience) = (exact, patience ?? UsualPatience);
        _brush = new Brush(_rasters = new RasterCache(exact, rasteriser ?? Rasteriser.OnThreadPool));
        _watch = new FrameWatch(AreasOf);
    }

    /// <summary>What the display frame last asked about needed, from <see cref="ShouldDraw"/>.</summary>
    public FrameNeed Need { get; private set; } = FrameNeed.Now;

    /// <summary>The pixels of the pictures that it keeps rasterised.</summary>
    public long RasterBytes => _rasters.Bytes;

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

    /// <summary>
    /// Asked once a display frame, after the step: whether to draw it. A frame in which nothing that shows has changed is
    /// not drawn, and one in which only ambience has is drawn every second display frame.
    /// </summary>
    public bool ShouldDraw(Launch launch)
    {
        launch.MakeCurrent();
        if (_framesSinceDrawn < int.MaxValue)
            _framesSinceDrawn++;
        var entries = _graphics.Collect(launch);
        Need = _invalid ? FrameNeed.Now : _watch.Assess(launch, entries, StillHeld(entries, launch.Screen.WindowSize));
        return Need == FrameNeed.Now || (Need == FrameNeed.Ambience && _framesSinceDrawn >= 2);
    }

    /// <summary>Has the next frame drawn whatever changed, as when the window lost its picture.</summary>
    public void Invalidate() => _invalid = true;

    /// <param name="canvas">As large as <see cref="Screen.WindowSize"/>.</param>
    public void Draw(Launch launch, SKCanvas canvas)
    {
        launch.MakeCurrent();
        var window = canvas;
        var parts = Parts(launch, ref canvas);
        var atRest = _scene != launch.Scenes.Root || Need == FrameNeed.Ambience;
        _brush.BeginFrame(canvas, launch.Screen.DesignScale, inPart: parts != null, launch.Time.Frame, atRest);
        var (wasHeld, made) = (_heldUpTo >= 0, _beneath.Made);
        Paint(launch, canvas, mayHold: !_exact, parts);

        // A picture held beneath a popup shows what lies there as it was when it was made, or shown last: what a frame drawn
        // in parts leaves of the frame before may show it otherwise. So the frame that begins or ends holding is drawn whole.
        if (parts != null && (wasHeld != _heldUpTo >= 0 || made != _beneath.Made))
        {
            Paint(launch, canvas, mayHold: false);
            DrawnParts = null;
        }

        // A scene is whole from its first frame on. Otherwise only where pictures came is drawn again, as the rest is as it was.
        var mustBeWhole = _exact || _scene != launch.Scenes.Root;
        _scene = launch.Scenes.Root;
        var came = _rasters.WaitForMissed(mustBeWhole ? Timeout.InfiniteTimeSpan : _patience, all: mustBeWhole);
        if (!came.IsEmpty)
        {
            canvas.Save();
            if (!mustBeWhole)
                canvas.ClipRect(came);
            Paint(launch, canvas, mayHold: false);
            canvas.Restore();
            ShowAlso(came, launch.Screen.WindowSize);
        }

        if (mustBeWhole && !_exact)
            LetGoOfTheLastScene(canvas);

        Show(window, canvas);
        _watch.Unsettle(_rasters.Unsettled);
        _watch.Remember(launch, _graphics.Entries, _heldUpTo);
        (_framesSinceDrawn, _invalid) = (0, false);
    }

    /// <summary>
    /// Draws the frame just drawn again, whole, on another canvas of the window's size: what a frame drawn from scratch would
    /// show, with the pictures as they are. What lies beneath a popup is drawn anew too, save where ambience stands still in
    /// the picture held of it. A frame drawn in parts, or over the held picture, must show the same. It counts as part of that
    /// frame, and asks for no frame to follow.
    /// </summary>
    public void DrawWhole(Launch launch, SKCanvas canvas)
    {
        launch.MakeCurrent();
        var drawn = _brush.Canvas;
        (_brush.OnlyLooking, _anew) = (true, true);
        _brush.Retarget(canvas);
        canvas.Clear(Backdrop);
        Paint(launch, canvas, mayHold: false);
        _brush.Retarget(drawn);
        (_brush.OnlyLooking, _anew) = (false, false);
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

    public void Dispose()
    {
        _brush.Dispose();
        _beneath.Dispose();
        _kept?.Dispose();
    }

    /// <summary>
    /// What only the scene before showed would otherwise be kept for a while, in case it comes back, and the card's memory
    /// for longer still: so long that the next scene's pictures would come on top. The card keeps what this frame draws
    /// with, which is not flushed here: the window may still be about to show the frame before.
    /// </summary>
    void LetGoOfTheLastScene(SKCanvas canvas)
    {
        _rasters.DropAllUnused();
        _beneath.Dispose();
        if (canvas.Context is GRContext card)
            card.PurgeUnusedResources(0);
    }

    static SKRect ToSkia(Rect rect) => new(rect.Min.X, rect.Min.Y, rect.Max.X, rect.Max.Y);

    /// <param name="mayHold">Whether what lies beneath a resting dimmer may be drawn once and held, in this pass.</param>
    /// <param name="parts">The only parts of the window to draw, one after another; all of it if null.</param>
    void Paint(Launch launch, SKCanvas canvas, bool mayHold, List<SKRect>? parts = null)
    {
        var screen = launch.Screen;
        _view = launch.Camera.View;
        _toPixels = Matrix3x2.CreateTranslation(-_view.Min.X, -_view.Max.Y)
            * Matrix3x2.CreateScale(new Vector2(1, -1) / launch.Camera.UnitsPerPixel)
            * Matrix3x2.CreateTranslation(screen.Margin);
        var entries = _graphics.Collect(launch);

        var saved = canvas.Save();
        _occluders.Reset(screen.WindowSize);
        for (var order = 0; order < entries.Length; order++)
        {
            var (graphic, place, _) = entries[order];
            if (graphic is Image or Solid && place.Clip.Overlaps(_view) && _occluders.IsLarge(AreaOf(place)))
                launch.Guard((self: this, order, graphic, place), static it => it.self.Survey(it.order, it.graphic, it.place));
        }

        var window = SKRect.Create(screen.WindowSize.X, screen.WindowSize.Y);
        if (parts == null)
        {
            PaintAll(launch, canvas, entries, window, mayHold);
        }
        else
        {
            _inParts = true;
            foreach (var part in parts)
            {
                canvas.Save();
                canvas.ResetMatrix();
                canvas.ClipRect(part);
                PaintAll(launch, canvas, entries, window, mayHold && part == parts[0]);
                canvas.Restore();
            }

            _inParts = false;
        }

        canvas.RestoreToCount(saved);
    }

    void PaintAll(Launch launch, SKCanvas canvas, ReadOnlySpan<TreeView<Graphic>.Entry> entries, SKRect window, bool mayHold)
    {
        var first = HoldBeneath(launch, canvas, entries, window, mayHold);
        if (mayHold)
            _heldUpTo = first - 1;

        // An opaque picture over the whole window, as a scene's backdrop is, leaves nothing of a clear to be seen.
        if (first == 0 && !_occluders.Hide(window))
            canvas.Clear(Backdrop);

        PaintEntries(launch, canvas, entries, first, entries.Length);
    }

    void PaintEntries(Launch launch, SKCanvas canvas, ReadOnlySpan<TreeView<Graphic>.Entry> entries, int from, int to)
    {
        // What lies outside the part is told by the part's own bounds: the canvas's clip is that of the graphic before.
        var (saved, part) = (canvas.Save(), canvas.DeviceClipBounds);
        Rect? clip = null;
        for (var order = from; order < to; order++)
        {
            var (graphic, place, _) = entries[order];
            if (!place.Clip.Overlaps(_view) || (_inParts && IsOutside(graphic, place, part)))
                continue;

            if (place.Clip != clip)
            {
                clip = place.Clip;
                canvas.RestoreToCount(saved);
                canvas.Save();
                canvas.ResetMatrix();
                canvas.ClipRect(ClipOf(place));
                _brush.Within = ClipOf(place);
            }

            if (graphic is Image or Solid && _occluders.Over(order, AreaOf(place), below: to) is { } hidden)
                PaintRound(hidden, launch, graphic, place);
            else
                Paint(launch, graphic, place);
        }

        canvas.RestoreToCount(saved);
    }

    void Paint(Launch launch, Graphic graphic, in Placement place)
    {
        if (_brush.Begin(MatrixOf(place), place))
            launch.Guard((graphic, _brush), static pair => pair.graphic.Paint(pair._brush));
    }

    void PaintRound(SKRect hidden, Launch launch, Graphic graphic, Placement place) =>
        Round(hidden, launch, (self: this, launch, graphic, place), static it => it.self.Paint(it.launch, it.graphic, it.place));

    /// <summary>Draws only round the hidden part of the window.</summary>
    void Round<T>(SKRect hidden, Launch launch, T state, Action<T> paint)
    {
        var (canvas, all, within) = (_brush.Canvas, SKRect.Create(launch.Screen.WindowSize.X, launch.Screen.WindowSize.Y), _brush.Within);
        ReadOnlySpan<SKRect> sides =
        [
            all with { Bottom = hidden.Top }, all with { Top = hidden.Bottom },
            hidden with { Left = all.Left, Right = hidden.Left }, hidden with { Left = hidden.Right, Right = all.Right },
        ];
        foreach (var side in sides)
        {
            if (side.Width <= 0 || side.Height <= 0)
                continue;

            canvas.Save();
            canvas.ResetMatrix();
            canvas.ClipRect(side);
            _brush.Within = SKRect.Intersect(within, side);
            paint(state);
            canvas.Restore();
        }

        _brush.Within = within;
    }

    void Survey(int order, Graphic graphic, Placement place)
    {
        var matrix = MatrixOf(place);
        if (!_brush.Begin(matrix, place))
            return;

        var part = graphic.OpaquePart(_brush);
        if (part is { Width: > 0, Height: > 0 } && matrix is { M12: 0, M21: 0 } && graphic.Alpha * place.Alpha >= 1)
            _occluders.Add(order, SKRect.Intersect(_brush.Canvas.TotalMatrix.MapRect(part), ClipOf(place)));
    }

    Matrix3x2 MatrixOf(in Placement place) => Matrix3x2.CreateScale(1, -1) * place.Matrix * _toPixels;

    SKRect ClipOf(in Placement place) => ToSkia(place.Clip.Intersect(_view).Transformed(_toPixels));

    SKRect AreaOf(in Placement place) =>
        SKRect.Intersect(ToSkia(place.Rect.Transformed(place.Matrix * _toPixels)), ClipOf(place));
}
