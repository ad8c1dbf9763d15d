using SkiaSharp;

namespace Mirewell.Platform.Drawing;

/// <summary>A picture's pixels at one scale, which are made off the main thread.</summary>
sealed class Raster(Sprite sprite, float scale) : IDisposable
{
    const int BytesToAPixel = 4;

    public float Scale => scale;

    /// <summary>Null until it has been made and collected.</summary>
    public SKImage? Image { get; private set; }

    /// <summary>Whether the picture reaches the edge of its rectangle, which then needs smoothing when it is turned.</summary>
    public bool TouchesEdge { get; private set; }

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

    public Task Make() => Making ??= Task.Run(() => sprite.Rasterise(scale));

    /// <summary>Takes the pixels if they are ready. Where the canvas has a graphics card, only the card keeps them.</summary>
    public void Collect(SKCanvas canvas)
    {
        if (Making is not { IsCompleted: true } made)
            return;

        // A picture that cannot be read throws here, to whoever draws it.
        var pixels = made.GetAwaiter().GetResult();
        (Making, TouchesEdge) = (null, HasVisibleEdge(pixels));
        Image = canvas.Context is GRContext card ? pixels.ToTextureImage(card) ?? pixels : pixels;
        if (Image != pixels)
            pixels.Dispose();
    }

    public void Dispose()
    {
        Image?.Dispose();
        Making?.ContinueWith(static made => made.Result.Dispose(), TaskContinuationOptions.OnlyOnRanToCompletion);
    }

    static bool HasVisibleEdge(SKImage image)
    {
        const int AlphaByte = 3, FaintestVisible = 24;
        using var map = image.PeekPixels();
        var bytes = map.GetPixelSpan();
        for (var y = 0; y < image.Height; y++)
        {
            var stride = y == 0 || y == image.Height - 1 ? 1 : Math.Max(1, image.Width - 1);
            for (var x = 0; x < image.Width; x += stride)
            {
                if (bytes[y * map.RowBytes + x * BytesToAPixel + AlphaByte] >= FaintestVisible)
                    return true;
            }
        }

        return false;
    }
}
