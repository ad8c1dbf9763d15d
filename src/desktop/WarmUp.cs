using SkiaSharp;

namespace Mirewell.Desktop;

/// <summary>The first picture ever read takes a third of a second. That is spent on another thread while the window opens.</summary>
static class WarmUp
{
    const float IconSide = 128;

    /// <returns>The window's icon, which is that first picture.</returns>
    public static Task<SKImage> Start() => Task.Run(() =>
    {
        var icon = Sprite.Load("AppIcon");
        return icon.Rasterise(IconSide / icon.Size.X);
    });
}
