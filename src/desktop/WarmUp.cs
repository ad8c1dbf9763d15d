using SkiaSharp;

namespace Mirewell.Desktop;

/// <summary>Reads the first pictures, which takes a third of a second, on another thread while the window opens.</summary>
static class WarmUp
{
    const float IconSide = 128;

    /// <returns>The window's icon.</returns>
    public static Task<SKImage> Start(Options options)
    {
        // The first paint makes Skia read every font of the system.
        _ = Task.Run(() => new SKPaint().Dispose());
        _ = Task.Run(() => BuildSettings.Current);
        return Task.Run(() =>
        {
            var shape = options.Size?.Width > options.Size?.Height ? "Landscape" : "Portrait";
            foreach (var art in (string[])[$"Backgrounds/Start{shape}", "Cover/Medallion", "Frog/Portrait", "Kit/Firefly"])
                Sprite.Load(art).Prepare();

            var icon = Sprite.Load("AppIcon");
            return icon.Rasterise(IconSide / icon.Size.X);
        });
    }
}
