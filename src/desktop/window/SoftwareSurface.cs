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

    // The window's own pixels may be in any format, and move when it is resized, so the picture is copied there.
    public void Present()
    {
        var screen = SDL_GetWindowSurface(window);
        if (screen != null && SDL_BlitSurface(picture, null, screen, null))
            SDL_UpdateWindowSurface(window);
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
