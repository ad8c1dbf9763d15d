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

    /// <summary>
    /// Whether the window keeps what it shows, so that a frame can be shown in parts: those parts of the canvas alone, the
    /// rest of the window left as it was.
    /// </summary>
    bool ShowsParts { get; }

    /// <summary>Hands over a frame that is to be shown only in these parts, in the canvas's pixels from the top left.</summary>
    void Present(IReadOnlyList<SKRectI> parts);
}
