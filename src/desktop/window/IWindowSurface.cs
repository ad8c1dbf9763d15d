using SkiaSharp;

namespace Mirewell.Desktop;

/// <summary>A way to get a picture into the window.</summary>
public interface IWindowSurface : IDisposable
{
    /// <summary>The canvas for the next frame, or null when the window cannot be drawn on just now.</summary>
    SKCanvas? BeginFrame(SKSizeI pixels);

    void Present();
}
