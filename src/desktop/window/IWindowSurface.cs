using SkiaSharp;

namespace Mirewell.Desktop;

/// <summary>A way to get a picture into the window.</summary>
public interface IWindowSurface : IDisposable
{
    /// <summary>The canvas for the next frame, or null when the window cannot be drawn on just now.</summary>
    SKCanvas? BeginFrame(SKSizeI pixels);

    /// <summary>Hands the frame over. A surface may hold it back until the next is presented, and draw it meanwhile.</summary>
    void Present();

    /// <summary>Shows the frame last presented, if it is held back: before the canvas is drawn on otherwise.</summary>
    void ShowPresented();
}
