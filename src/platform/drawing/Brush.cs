using SkiaSharp;

namespace Mirewell.Platform.Drawing;

/// <summary>What a <see cref="Graphic"/> draws with. The canvas is in the node's own units, but with y pointing down.</summary>
public sealed class Brush : IDisposable
{
    const int TintsKept = 256;

    /// <summary>A turned picture larger than this on the window is drawn straight on it.</summary>
    const int LargestTurnedSide = 4096;

    /// <summary>How many frames a picture must stand still for before it is drawn pixel for pixel.</summary>
    const int FramesUntilStill = 5;

    static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear);
    static readonly SKSamplingOptions PixelForPixel = new(SKFilterMode.Nearest);
    static readonly SKSamplingOptions Shrunk = new(SKFilterMode.Linear, SKMipmapMode.Linear);

    readonly RasterCache _rasters;
    readonly SKPaint _paint = new();
    readonly SKPaint _laying = new();
    readonly Dictionary<(SKColor Tint, SKColor Haze), SKColorFilter> _tints = [];
    readonly SKColorFilter _grey = SKColorFilter.CreateColorMatrix(
        [0.3f, 0.55f, 0.1f, 0, 0.02f, 0.3f, 0.55f, 0.1f, 0, 0.01f, 0.28f, 0.52f, 0.1f, 0, 0, 0, 0, 0, 1, 0]);

    bool _turned;
    SKRectI _window, _within;
    bool _still;
    long _frame;

    internal Brush(RasterCache rasters) => _rasters = rasters;

    public SKCanvas Canvas { get; private set; } = null!;

    /// <summary>The node's rectangle on the canvas.</summary>
    public SKRect Bounds { get; private set; }

    /// <summary>The opacity that the node has from itself and its ancestors.</summary>
    public float Opacity { get; private set; }

    /// <summary>The paint that <see cref="Fill"/> and the others set up, for a graphic that sets it itself.</summary>
    internal SKPaint Paint => _paint;

    /// <summary>Whether every picture is rasterised at its present size before it is drawn.</summary>
    internal bool IsExact => _rasters.IsExact;

    /// <inheritdoc cref="RasterCache.OnlyLooking"/>
    internal bool OnlyLooking
    {
        get => _rasters.OnlyLooking;
        set => _rasters.OnlyLooking = value;
    }

    /// <summary>Counts the frames that this brush has drawn.</summary>
    internal long Frame => _rasters.Frame;

    /// <summary>Says that this frame drew something in a makeshift way, which a later frame is to draw as it should.</summary>
    internal void LeaveUnsettled(SKRect target) => _rasters.Unsettle(target);

    /// <summary>Pixels to one of the node's units.</summary>
    public float PixelScale { get; private set; }

    /// <summary>The one shared paint, set to fill with a colour at the node's opacity.</summary>
    public SKPaint Fill(Color color) => Filling(_paint, color, Opacity);

    public SKPaint Stroke(Color color, float width) => Stroking(_paint, color, Opacity, width);

    /// <summary>The one shared paint, set to draw pictures multiplied by a colour, with a haze added.</summary>
    public SKPaint Tint(Color color, bool additive = false, bool grey = false, Color haze = default)
    {
        var paint = Fill(Color.White.WithAlpha(color.A));
        var tint = color.WithAlpha(1).ToSkia();
        paint.IsAntialias = _turned;
        var added = haze.WithAlpha(1).ToSkia();
        paint.ColorFilter = grey ? _grey : tint == SKColors.White && added == SKColors.Black ? null : TintFilter(tint, added);
        paint.BlendMode = additive ? SKBlendMode.Plus : SKBlendMode.SrcOver;
        return paint;
    }

    /// <param name="steadyWidth">The width to rasterise for, where that of <paramref name="target"/> never rests.</param>
    /// <returns>False when nothing was drawn, as the picture is still being rasterised.</returns>
    public bool DrawSprite(Sprite sprite, SKRect target, SKPaint paint, float? steadyWidth = null)
    {
        if (sprite.Pixels is { } pixels)
        {
            SmoothAlike(paint);
            var sampling = pixels.Width > 2 * target.Width * PixelScale ? Shrunk : Smooth;
            if (!DrawnTurned(target, paint, (pixels, target, sampling), static (canvas, paint, it) =>
                canvas.DrawImage(it.pixels, it.target, it.sampling, paint)))
                Canvas.DrawImage(pixels, target, sampling, paint);
            return true;
        }

        return DrawRaster(RasterFor(sprite, target, steadyWidth), target, paint);
    }

    /// <summary>Stretches a picture's middle and leaves its borders at <paramref name="borderScale"/> times their size.</summary>
    public bool DrawSliced(Sprite sprite, Vector4 slice, float borderScale, SKRect target, SKPaint paint)
    {
        if ((sprite.Pixels ?? _rasters.Get(sprite, PixelScale * borderScale, target)?.Image) is not { } image)
            return false;

        var (x, y) = (image.Width / sprite.Size.X / borderScale, image.Height / sprite.Size.Y / borderScale);
        var middle = MiddleOf(image, sprite, slice);
        paint.IsAntialias = false;
        SmoothAlike(paint);
        var stretched = (image, middle, target, x, y);
        if (!DrawnTurned(target, paint, stretched, static (canvas, paint, it) => Stretched(canvas, paint, it)))
            Stretched(Canvas, paint, stretched);
        return true;

        static void Stretched(SKCanvas canvas, SKPaint paint, (SKImage Image, SKRectI Middle, SKRect Target, float X, float Y) it)
        {
            var (x, y) = (it.X, it.Y);
            canvas.Save();
            canvas.Scale(1 / x, 1 / y);
            var target = new SKRect(it.Target.Left * x, it.Target.Top * y, it.Target.Right * x, it.Target.Bottom * y);
            canvas.DrawImageNinePatch(it.Image, it.Middle, target, SKFilterMode.Linear, paint);
            canvas.Restore();
        }
    }

    /// <summary>Draws a picture only if it has a raster already, and asks for none to be waited for.</summary>
    /// <returns>False when nothing was drawn.</returns>
    internal bool DrawSpriteIfReady(Sprite sprite, SKRect target, SKPaint paint) =>
        !IsExact && DrawRaster(RasterFor(sprite, target, patient: false), target, paint);

    internal static SKPaint Filling(SKPaint paint, Color color, float opacity)
    {
        paint.Reset();
        paint.IsAntialias = true;
        paint.Color = color.ToSkia(opacity);
        return paint;
    }

    internal static SKPaint Stroking(SKPaint paint, Color color, float opacity, float width)
    {
        Filling(paint, color, opacity);
        (paint.Style, paint.StrokeWidth) = (SKPaintStyle.Stroke, width);
        (paint.StrokeJoin, paint.StrokeCap) = (SKStrokeJoin.Round, SKStrokeCap.Round);
        return paint;
    }

    public void Dispose()
    {
        ForgetTints();
        _rasters.Dispose();
        _paint.Dispose();
        _laying.Dispose();
        _grey.Dispose();
    }

    /// <summary>The part of the target that <see cref="DrawSprite"/> would paint over wholly.</summary>
    internal SKRect OpaquePart(Sprite sprite, SKRect target) =>
        RasterFor(sprite, target) is { Image: not null } raster ? Placed(SafelyOpaque(raster), raster.Size, target) : default;

    /// <summary>The part of the target that <see cref="DrawSliced"/> would paint over wholly.</summary>
    internal SKRect OpaquePart(Sprite sprite, Vector4 slice, float borderScale, SKRect target)
    {
        var wanted = _rasters.Get(sprite, PixelScale * borderScale, target);
        if (wanted is not { Image: { } image, Coverage.Opaque.IsEmpty: false } raster)
            return default;

        var (opaque, middle) = (SafelyOpaque(raster), MiddleOf(image, sprite, slice));
        var (x, y) = (borderScale * sprite.Size.X / image.Width, borderScale * sprite.Size.Y / image.Height);
        return new SKRect(Across(opaque.Left), Down(opaque.Top), Across(opaque.Right), Down(opaque.Bottom));

        float Across(float at) => Stretched(at, middle.Left, middle.Right, image.Width, x, target.Left, target.Right);
        float Down(float at) => Stretched(at, middle.Top, middle.Bottom, image.Height, y, target.Top, target.Bottom);

        // A place in a border keeps its distance from the edge, and one in the middle its share of the middle.
        static float Stretched(float at, int from, int to, int length, float scale, float start, float end) =>
            at <= from ? start + at * scale
            : at >= to ? end - (length - at) * scale
            : float.Lerp(start + from * scale, end - (length - to) * scale, (at - from) / (to - from));
    }

    /// <param name="inPart">Whether the frame is drawn only where it changed.</param>
    /// <param name="frame">The launch's frame, against which it is told how long a picture has stood still.</param>
    /// <param name="atRest">Whether rasters that fill pictures' pixels may be begun: see <see cref="RasterCache.MayBeginFitting"/>.</param>
    internal void BeginFrame(SKCanvas canvas, float designScale, bool inPart = false, long frame = 0, bool atRest = false)
    {
        (Canvas, _frame, _window) = (canvas, frame, canvas.DeviceClipBounds);
        _within = _window;
        (_rasters.InPart, _rasters.MayBeginFitting) = (inPart, atRest);
        _rasters.NextFrame(canvas, designScale);
    }

    /// <summary>Draws on another canvas of the window's size, in the same frame.</summary>
    internal void Retarget(SKCanvas canvas) => Canvas = _rasters.Canvas = canvas;

    /// <inheritdoc cref="RasterCache.Missed"/>
    internal int Missed => _rasters.Missed;

    /// <inheritdoc cref="RasterCache.Holding"/>
    internal bool Holding
    {
        set => _rasters.Holding = value;
    }

    /// <returns>False when the node has shrunk to nothing.</returns>
    internal bool Begin(Matrix3x2 matrix, in Placement place)
    {
        var scale = matrix.AxisLengths();
        if (!(scale.X > 1e-5f && scale.Y > 1e-5f))
            return false;

        Canvas.SetMatrix(new SKMatrix(matrix.M11, matrix.M21, matrix.M31, matrix.M12, matrix.M22, matrix.M32, 0, 0, 1));
        Bounds = new SKRect(place.Rect.Min.X, -place.Rect.Max.Y, place.Rect.Max.X, -place.Rect.Min.Y);
        (Opacity, PixelScale, _turned) = (place.Alpha, Math.Max(scale.X, scale.Y), matrix.M12 != 0);
        _still = IsExact || StandsStill(place, _frame);
        return true;
    }

    /// <summary>
    /// Whether a picture in that place is drawn pixel for pixel in that frame, as one that has stood still for long enough;
    /// otherwise from a raster stepped in size, which looks a little apart. Motion that leaves the place as it was, as a
    /// tween's first step, changes the look all the same.
    /// </summary>
    internal static bool StandsStill(in Placement place, long frame)
    {
        var moved = Math.Max(place.Stirred, place.Moved);
        return moved < 0 || frame - moved > FramesUntilStill;
    }

    // Smoothing mixes each pixel with its neighbours.
    static SKRect SafelyOpaque(Raster raster) => SKRectI.Inflate(raster.Coverage.Opaque, -1, -1);

    static SKRect Placed(SKRect part, SKSizeI whole, SKRect target)
    {
        var (x, y) = (target.Width / whole.Width, target.Height / whole.Height);
        return SKRect.Create(target.Left + part.Left * x, target.Top + part.Top * y, part.Width * x, part.Height * y);
    }

    static SKRectI MiddleOf(SKImage image, Sprite sprite, Vector4 slice)
    {
        var (x, y) = (image.Width / sprite.Size.X, image.Height / sprite.Size.Y);
        return new((int)(slice.X * x), (int)(slice.Y * y), image.Width - (int)(slice.Z * x), image.Height - (int)(slice.W * y));
    }

    bool DrawRaster(Raster? raster, SKRect target, SKPaint paint)
    {
        if (raster is not { Image: { } image })
            return false;

        // A raster made for the target's whole pixels is laid on them as it is.
        var visible = raster.Coverage.Visible;
        if (raster.Fits is { } fits && Raster.PixelBox(Canvas.TotalMatrix, target) is { } box && box.Size == fits)
        {
            var pixels = SKRect.Create(box.Left + visible.Left, box.Top + visible.Top, visible.Width, visible.Height);
            paint.IsAntialias = false;
            Canvas.Save();
            Canvas.ResetMatrix();
            if (raster.IsWhole)
                Canvas.DrawImage(image, visible, pixels, PixelForPixel, paint);
            else
                Canvas.DrawImage(image, pixels, PixelForPixel, paint);
            Canvas.Restore();
            return true;
        }

        paint.IsAntialias &= raster.Coverage.TouchesEdge;
        SmoothAlike(paint);
        var shown = Placed(visible, raster.Size, target);
        var smoothed = (image, visible, shown, raster.IsWhole);
        if (!DrawnTurned(shown, paint, smoothed, static (canvas, paint, it) => Smoothed(canvas, paint, it)))
            Smoothed(Canvas, paint, smoothed);
        return true;

        static void Smoothed(SKCanvas canvas, SKPaint paint, (SKImage Image, SKRectI Visible, SKRect Shown, bool IsWhole) it)
        {
            if (it.IsWhole)
                canvas.DrawImage(it.Image, it.Visible, it.Shown, Smooth, paint);
            else
                canvas.DrawImage(it.Image, it.Shown, Smooth, paint);
        }
    }

    /// <summary>
    /// Where the graphics about to be drawn are clipped to, in the window's pixels, by their own clip or by what lies over
    /// them, whether the frame is drawn whole or in parts: the same in a part as in the frame drawn whole.
    /// </summary>
    internal SKRect Within
    {
        get => _within;
        set => _within = SKRectI.Intersect(_window, new SKRectI(
            (int)MathF.Floor(value.Left), (int)MathF.Floor(value.Top), (int)MathF.Ceiling(value.Right), (int)MathF.Ceiling(value.Bottom)));
    }

    /// <summary>
    /// Draws a picture that the canvas turns, on the processor, on a surface of its own in the window's pixels, and lays it on
    /// them as it is. Its edges are stepped from where a clip first cuts them, smoothed or not, so that a part of a frame, or
    /// the place of a picture that came late, whose edge crosses a turned picture would draw it a step apart from the pixels
    /// left beside it. The surface is the picture's own box within the window and <see cref="Within"/>, whatever else the
    /// clip, so that a picture drawn round what hides it is not drawn whole for each side.
    /// </summary>
    /// <returns>False where the picture is to be drawn straight on the canvas: upright, or on a graphics card.</returns>
    bool DrawnTurned<T>(SKRect target, SKPaint paint, T state, Action<SKCanvas, SKPaint, T> draw)
    {
        var matrix = Canvas.TotalMatrix;
        if (Canvas.Context != null || matrix is { SkewX: 0, SkewY: 0, Persp0: 0, Persp1: 0 })
            return false;

        var box = SKRectI.Intersect(SmoothedShape.Box(matrix, target), _within);
        if (box.Width > LargestTurnedSide || box.Height > LargestTurnedSide)
            return false;
        if (box.Width <= 0 || box.Height <= 0 || Canvas.DeviceClipBounds is var clip && !clip.IntersectsWith(box))
            return true;

        var size = new SKImageInfo(box.Width, box.Height, SKImageInfo.PlatformColorType, SKAlphaType.Premul);
        using var surface = SKSurface.Create(size);
        var blend = paint.BlendMode;
        paint.BlendMode = SKBlendMode.SrcOver;
        surface.Canvas.Translate(-box.Left, -box.Top);
        surface.Canvas.Concat(matrix);
        draw(surface.Canvas, paint, state);
        paint.BlendMode = blend;

        _laying.BlendMode = blend;
        Canvas.Save();
        Canvas.ResetMatrix();
        surface.Draw(Canvas, box.Left, box.Top, _laying);
        Canvas.Restore();
        return true;
    }

    /// <summary>
    /// Has a picture smoothed on the processor come out the same wherever a clip cuts it. Its quick way steps from the left
    /// end of each run of pixels that it draws, in coarse steps, so that a part of a frame whose left edge cuts a picture
    /// would draw that picture a step apart from the pixels left beside it. Dithering takes the way that samples each pixel
    /// on its own, as a graphics card does.
    /// </summary>
    void SmoothAlike(SKPaint paint) => paint.IsDither = Canvas.Context == null;

    Raster? RasterFor(Sprite sprite, SKRect target, float? steadyWidth = null, bool patient = true)
    {
        // One that moved lately is drawn pixel for pixel once it has stood still for long enough, though nothing else changes.
        if (!_still && steadyWidth == null)
            _rasters.Unsettle(target);

        var stretch = steadyWidth / sprite.Size.X ?? Math.Max(target.Width / sprite.Size.X, target.Height / sprite.Size.Y);
        return _rasters.Get(sprite, PixelScale * stretch, target, patient, still: _still && steadyWidth == null);
    }

    SKColorFilter? TintFilter(SKColor tint, SKColor haze)
    {
        if (_tints.TryGetValue((tint, haze), out var filter))
            return filter;

        if (_tints.Count == TintsKept)
            ForgetTints();
        return _tints[(tint, haze)] = haze == SKColors.Black
            ? SKColorFilter.CreateBlendMode(tint, SKBlendMode.Modulate)!
            : SKColorFilter.CreateLighting(tint, haze)!;
    }

    void ForgetTints()
    {
        foreach (var filter in _tints.Values)
            filter.Dispose();
        _tints.Clear();
    }
}
