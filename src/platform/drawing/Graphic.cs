using SkiaSharp;

namespace Mirewell.Platform.Drawing;

/// <summary>A component that draws, while it is enabled, in its node's place.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>
    /// Sums up whatever of the graphic's own state shows, beyond its colour and its place, so that a frame in which none of
    /// it changed need not be drawn. A graphic that does not say is taken to change at every frame.
    /// </summary>
    protected internal virtual int Appearance => (int)Time.Frame;

    /// <summary>Whether its <see cref="Appearance"/> changes only as ambience, as twinkles do; its colour aside.</summary>
    internal virtual bool ShowsAmbience => false;

    /// <summary>Changes when what it shows does, its colour too. Motion leaves it as it is.</summary>
    internal int Fingerprint => HashCode.Combine(Color, Appearance);

    protected abstract void Draw(Brush brush);

    /// <summary>The part of the brush's bounds that this paints over wholly, when it is not faded.</summary>
    internal virtual SKRect OpaquePart(Brush brush) => default;

    internal void Paint(Brush brush)
    {
        if (Alpha > 0)
            Draw(brush);
    }
}

/// <summary>Fills the node's rectangle with its colour.</summary>
public sealed class Solid : Graphic
{
    public float CornerRadius { get; set; }

    protected internal override int Appearance => CornerRadius.GetHashCode();

    /// <summary>
    /// It covers the window to dim all beneath. While it rests and nothing beneath changes what it shows, all that is
    /// beneath, dimmed, is drawn once and held as one picture. Motion beneath then stands still.
    /// </summary>
    public bool HoldsWhatIsBeneath { get; set; }

    internal override SKRect OpaquePart(Brush brush) => SKRect.Inflate(brush.Bounds, -CornerRadius, -CornerRadius);

    const int LargestSmoothedSide = 4096;

    SKImage? _corners;
    (SKMatrix, SKRect, float) _cornersAs;

    protected override void Draw(Brush brush)
    {
        var paint = brush.Fill(Color);
        paint.IsAntialias = CornerRadius > 0;
        if (CornerRadius > 0 && brush.Canvas.Context == null && Smoothed(brush.Canvas, brush.Bounds) is var (pixels, at))
        {
            brush.Canvas.Save();
            brush.Canvas.ResetMatrix();
            brush.Canvas.DrawImage(pixels, at.X, at.Y, SKSamplingOptions.Default, paint);
            brush.Canvas.Restore();
            return;
        }

        brush.Canvas.DrawRoundRect(brush.Bounds, CornerRadius, CornerRadius, paint);
    }

    protected override void OnDestroy() => _corners?.Dispose();

    /// <summary>
    /// The rounded rectangle smoothed on a surface of its own, in the window's pixels, to be laid on them in its colour. On
    /// the processor, a path filled with smoothing comes out otherwise where a clip cuts it, as the edge of a part of a frame
    /// does, than where it does not, and the part would not meet the rest of the window.
    /// </summary>
    (SKImage Pixels, SKPointI At)? Smoothed(SKCanvas canvas, SKRect bounds)
    {
        var matrix = canvas.TotalMatrix;
        var box = SmoothedShape.Box(matrix, bounds);
        if (box.Width > LargestSmoothedSide || box.Height > LargestSmoothedSide)
            return null;

        if (_corners == null || _cornersAs != (matrix, bounds, CornerRadius))
        {
            _corners?.Dispose();
            var radius = CornerRadius;
            _corners = SmoothedShape.Of(box, matrix, (surface, fill) => surface.DrawRoundRect(bounds, radius, radius, fill));
            _cornersAs = (matrix, bounds, CornerRadius);
        }

        return (_corners, box.Location);
    }
}

/// <summary>Hides, and keeps the pointer from, whatever of its node's subtree lies outside the node's rectangle.</summary>
public sealed class Clip : Component;
