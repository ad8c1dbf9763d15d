using SkiaSharp;

namespace Mirewell.Platform.Drawing;

/// <summary>A picture's pixels at one scale, which are made off the main thread.</summary>
sealed class Raster(Sprite sprite, float scale) : IDisposable
{
    const int BytesToAPixel = 4;

    public float Scale => scale;

    /// <summary>Null until it has been made and collected.</summary>
    public SKImage? Image { get; private set; }

    public Coverage Coverage { get; private set; }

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

    public Task Make() => Making ??= Task.Run(() =>
    {
        var pixels = sprite.Rasterise(scale);
        Coverage = Coverage.Of(pixels);
        return pixels;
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
