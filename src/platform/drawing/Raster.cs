using SkiaSharp;

namespace Mirewell.Platform.Drawing;

/// <summary>A picture's pixels at one scale, which are made off the main thread.</summary>
sealed class Raster(Sprite sprite, float scale) : IDisposable
{
    const int BytesToAPixel = 4;

    public float Scale => scale;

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

    public void Want(int frame)
    {
        if (LastFrame != frame)
            FramesWanted = LastFrame == frame - 1 ? FramesWanted + 1 : 1;
        LastFrame = frame;
    }

    // Drawn from a part of a larger picture, a graphics card has to keep every sample within that part, which costs it dearly
    // where it is the processor: so the clear margin is cut off here. A sliced picture is drawn whole.
    public Task Make() => Making ??= Task.Run(() =>
    {
        var pixels = sprite.Rasterise(scale);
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
