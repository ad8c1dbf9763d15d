using SkiaSharp;

namespace Mirewell.Desktop;

/// <summary>Reads the first pictures, which takes a third of a second, on another thread while the window opens.</summary>
static class WarmUp
{
    const float IconSide = 128;

    public static Sprite Backdrop(bool landscape) => landscape ? "Backgrounds/StartLandscape" : "Backgrounds/StartPortrait";

    /// <returns>The window's icon.</returns>
    public static Task<SKImage> Start(Options options)
    {
        // The first paint makes Skia read every font of the system.
        _ = Task.Run(() => new SKPaint().Dispose());
        _ = Task.Run(() => BuildSettings.Current);
        return Task.Run(() =>
        {
            Backdrop(landscape: options.Size?.Width > options.Size?.Height).Prepare();

            var icon = Sprite.Load("AppIcon");
            return icon.Rasterise(IconSide / icon.Size.X);
        });
    }
}
