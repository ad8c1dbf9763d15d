using SkiaSharp;

namespace Mirewell.Platform.Drawing;

/// <summary>
/// A shape smoothed on a surface of its own, in the window's pixels, to be laid on them as it is. On the processor, a path
/// filled or clipped with smoothing comes out otherwise where a clip cuts it, as the edge of a part of a frame does, than
/// where it does not, and the part would not meet the rest of the window.
/// </summary>
static class SmoothedShape
{
    /// <summary>The window's pixels that a rectangle drawn through the matrix touches, and one more round them.</summary>
    public static SKRectI Box(SKMatrix matrix, SKRect bounds) =>
        SKRectI.Inflate(SKRectI.Ceiling(matrix.MapRect(bounds), outwards: true), 1, 1);

    /// <summary>How much of each pixel of the box the shape covers, drawn through the matrix with a smoothing fill.</summary>
    public static SKImage Of(SKRectI box, SKMatrix matrix, Action<SKCanvas, SKPaint> draw)
    {
        using var surface = SKSurface.Create(new SKImageInfo(box.Width, box.Height, SKColorType.Alpha8, SKAlphaType.Premul));
        using var fill = new SKPaint { IsAntialias = true };
        surface.Canvas.Translate(-box.Left, -box.Top);
        surface.Canvas.Concat(matrix);
        draw(surface.Canvas, fill);
        return surface.Snapshot();
    }
}
