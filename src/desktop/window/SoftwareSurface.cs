using System.Runtime.InteropServices;
using SkiaSharp;

namespace Mirewell.Desktop;

/// <summary>Draws with the processor, for a machine without GL.</summary>
sealed unsafe class SoftwareSurface(SDL_Window* window) : IWindowSurface
{
    SKSurface? surface;
    SDL_Surface* picture;

    public SKCanvas? BeginFrame(SKSizeI pixels)
    {
        if (picture == null || picture->w != pixels.Width || picture->h != pixels.Height)
        {
            Dispose();
            picture = SDL_CreateSurface(pixels.Width, pixels.Height, SDL_PixelFormat.SDL_PIXELFORMAT_XRGB8888);
            var format = new SKImageInfo(pixels.Width, pixels.Height, SKColorType.Bgra8888);
            if (picture != null)
                surface = SKSurface.Create(format, picture->pixels, picture->pitch);
        }

        return surface?.Canvas;
    }

    readonly List<SDL_Rect> parts = [];

    // The picture is the renderer's own, and keeps the last frame, so a frame that changed only in parts can be drawn and
    // copied only there.
    public bool ShowsParts => true;

    // The window's own pixels may be in any format, and move when it is resized, so the picture is copied there.
    public void Present()
    {
        var screen = SDL_GetWindowSurface(window);
        if (screen != null && SDL_BlitSurface(picture, null, screen, null))
            SDL_UpdateWindowSurface(window);
    }

    public void Present(IReadOnlyList<SKRectI> shown)
    {
        var screen = SDL_GetWindowSurface(window);
        if (screen == null || picture == null || screen->w != picture->w || screen->h != picture->h)
        {
            Present();
            return;
        }

        parts.Clear();
        foreach (var part in shown)
        {
            var rect = new SDL_Rect { x = part.Left, y = part.Top, w = part.Width, h = part.Height };
            if (!SDL_BlitSurface(picture, &rect, screen, &rect))
            {
                // What could not be copied in parts is copied whole, so that no part drawn stays unshown.
                Present();
                return;
            }
            parts.Add(rect);
        }

        var rects = CollectionsMarshal.AsSpan(parts);
        fixed (SDL_Rect* first = rects)
            SDL_UpdateWindowSurfaceRects(window, first, rects.Length);
    }

    // Each frame is shown as it is presented.
    public void ShowPresented()
    {
    }

    public void Dispose()
    {
        surface?.Dispose();
        surface = null;
        SDL_DestroySurface(picture);
        picture = null;
    }
}
