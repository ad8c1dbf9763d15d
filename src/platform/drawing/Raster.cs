using SkiaSharp;

namespace Mirewell.Platform.Drawing;

/// <summary>A picture's pixels at one scale, or in a box of a given size, which are made off the main thread.</summary>
/// <param name="fits">The pixels of the box that it fills, for a picture drawn pixel for pixel; otherwise none.</param>
sealed class Raster(Sprite sprite, float scale, Rasteriser rasteriser, SKSizeI? fits = null) : IDisposable
{
    const int BytesToAPixel = 4;

    public float Scale => scale;

    /// <summary>The box that the raster fills pixel for pixel, if it was made for one.</summary>
    public SKSizeI? Fits => fits;

    /// <summary>Null until it has been made and collected.</summary>
    public SKImage? Image { get; private set; }

    /// <summary>In the pixels of the whole raster, of which <see cref="Image"/> may hold only the part that shows.</summary>
    public Coverage Coverage { get; private set; }

    /// <summary>The size of the whole raster. A picture that is not sliced keeps only the part that shows.</summary>
    public SKSizeI Size { get; private set; }

    /// <summary>Whether <see cref="Image"/> is all of the raster, rather than the part that shows.</summary>
    public bool IsWhole { get; private set; } = true;

    public Task<SKImage>? Making { get; private set; }

    public long Bytes => Image is null ? 0 : (long)Image.Width * Image.Height * BytesToAPixel;

    public int LastFrame { get; private set; } = -1;

    /// <summary>For how many frames in a row it has been asked for.</summary>
    public int FramesWanted { get; private set; }

    /// <summary>
    /// The whole pixels that a picture drawn on the target would cover, where it can be drawn pixel for pixel: with the
    /// canvas neither turned nor mirrored. Its edges are rounded each on its own, so that pictures that meet still meet.
    /// </summary>
    public static SKRectI? PixelBox(SKMatrix matrix, SKRect target)
    {
        if (matrix.SkewX != 0 || matrix.SkewY != 0 || matrix.ScaleX <= 0 || matrix.ScaleY <= 0
            || matrix.Persp0 != 0 || matrix.Persp1 != 0)
            return null;

        var box = matrix.MapRect(target);
        var pixels = new SKRectI(Round(box.Left), Round(box.Top), Round(box.Right), Round(box.Bottom));
        return pixels.Width > 0 && pixels.Height > 0 ? pixels : null;

        static int Round(float at) => (int)MathF.Floor(at + 0.5f);
    }

    public void Want(int frame)
    {
        if (LastFrame != frame)
            FramesWanted = LastFrame == frame - 1 ? FramesWanted + 1 : 1;
        LastFrame = frame;
    }

    // Drawn from a part of a larger picture, a graphics card has to keep every sample within that part, which costs it dearly
    // where it is the processor: so the clear margin is cut off here. A sliced picture is drawn whole.
    public Task Make() => Image != null ? Task.CompletedTask : Making ??= rasteriser.Make(() =>
    {
        var pixels = fits is { } box ? sprite.Rasterise(box) : sprite.Rasterise(scale);
        var coverage = Coverage.Of(pixels);
        (Coverage, Size) = (coverage, new SKSizeI(pixels.Width, pixels.Height));
        if (sprite.Slice != null || coverage.Visible == SKRectI.Create(pixels.Width, pixels.Height))
            return pixels;

        using var whole = pixels.PeekPixels();
        using var part = whole.ExtractSubset(coverage.Visible);
        var cut = SKImage.FromPixelCopy(part);
        pixels.Dispose();
        IsWhole = false;
        return cut;
    });

    /// <summary>Takes the pixels if they are ready. Where the canvas has a graphics card, only the card keeps them.</summary>
    public void Collect(SKCanvas canvas)
    {
        if (Making is not { IsCompleted: true } made)
            return;

        // A picture that cannot be read throws here, to whoever draws it.
        var pixels = made.GetAwaiter().GetResult();
        Making = null;
        Image = canvas.Context is GRContext card ? pixels.ToTextureImage(card) ?? pixels : pixels;
        if (Image != pixels)
            pixels.Dispose();
    }

    public void Dispose()
    {
        Image?.Dispose();
        Making?.ContinueWith(static made => made.Result.Dispose(), TaskContinuationOptions.OnlyOnRanToCompletion);
    }
}
