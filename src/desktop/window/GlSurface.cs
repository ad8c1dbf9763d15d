using SkiaSharp;

namespace Mirewell.Desktop;

/// <summary>
/// Draws with the graphics card. A frame is handed to the driver as it is presented and shown as the next one is, so that
/// the driver draws it while the game steps and records the next, rather than the two taking turns.
/// </summary>
sealed unsafe class GlSurface : IWindowSurface
{
    const int StencilBits = 8;
    const uint Rgba8 = 0x8058;
    const long CacheBytes = 64L << 20, UnusedMillisecondsKept = 1000;

    readonly SDL_Window* window;
    readonly SDL_GLContextState* context;
    readonly GRContext graphics;
    readonly delegate* unmanaged<void> sendToDriver;
    SKSurface? surface;
    SKSizeI size;
    bool held;

    GlSurface(SDL_Window* window, SDL_GLContextState* context, GRContext graphics)
    {
        this.window = window;
        this.context = context;
        this.graphics = graphics;
        sendToDriver = (delegate* unmanaged<void>)SDL_GL_GetProcAddress("glFlush");
        graphics.SetResourceCacheLimit(CacheBytes);
        SDL_GL_SetSwapInterval(1);
    }

    /// <summary>Must come before the window is made.</summary>
    public static void ChooseFormat()
    {
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_STENCIL_SIZE, StencilBits);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DEPTH_SIZE, 0);
    }

    public static GlSurface? TryCreate(SDL_Window* window)
    {
        var context = SDL_GL_CreateContext(window);
        if (context == null)
            return null;

        // Some loaders answer for any name at all, and Skia would then call EGL functions that are not there.
        using var functions = GRGlInterface.Create(name =>
            name.StartsWith("egl", StringComparison.Ordinal) ? 0 : SDL_GL_GetProcAddress(name));
        if (functions != null && GRContext.CreateGl(functions) is { } graphics)
            return new GlSurface(window, context, graphics);

        SDL_GL_DestroyContext(context);
        return null;
    }

    public SKCanvas? BeginFrame(SKSizeI pixels)
    {
        if (surface == null || pixels != size)
        {
            ShowPresented();
            surface?.Dispose();
            size = pixels;
            var screen = new GRGlFramebufferInfo(0, Rgba8);
            using var target = new GRBackendRenderTarget(size.Width, size.Height, 0, StencilBits, screen);
            surface = SKSurface.Create(graphics, target, GRSurfaceOrigin.BottomLeft, SKColorType.Rgba8888);
        }

        return surface?.Canvas;
    }

    public void Present()
    {
        ShowPresented();
        graphics.Flush();

        // Skia leaves its commands queued in the driver until the window is swapped; sent now, they are drawn meanwhile.
        if (sendToDriver != null)
            sendToDriver();
        held = true;
        graphics.PurgeUnusedResources(UnusedMillisecondsKept);
    }

    public void ShowPresented()
    {
        if (held)
            SDL_GL_SwapWindow(window);
        held = false;
    }

    public void Dispose()
    {
        surface?.Dispose();
        graphics.AbandonContext(releaseResources: true);
        graphics.Dispose();
        SDL_GL_DestroyContext(context);
    }
}
