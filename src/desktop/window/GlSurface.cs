using System.Runtime.InteropServices;
using SkiaSharp;

namespace Mirewell.Desktop;

/// <summary>
/// Draws with the graphics card. A frame is handed to the driver as it is presented and shown as the next one is, so that
/// the driver draws it while the game steps and records the next, rather than the two taking turns. Where the display is X's
/// and GLX can copy a part of the frame to the window, a frame drawn in parts is shown only there: the window keeps the rest.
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
    readonly PartsCopier parts;
    readonly List<SKRectI> heldParts = [];
    SKSurface? surface;
    SKSizeI size;
    bool held;
    bool heldInParts;

    GlSurface(SDL_Window* window, SDL_GLContextState* context, GRContext graphics)
    {
        this.window = window;
        this.context = context;
        this.graphics = graphics;
        sendToDriver = (delegate* unmanaged<void>)SDL_GL_GetProcAddress("glFlush");
        parts = PartsCopierOf(window);
        graphics.SetResourceCacheLimit(CacheBytes);
        SDL_GL_SetSwapInterval(1);
    }

    /// <summary>Set to 1, it has the window shown whole frames alone, as where GLX cannot copy parts.</summary>
    public const string NoCopyVariable = "MIREWELL_NO_COPY_OF_PARTS";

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
            // Parts held back are not copied from a buffer of another size: the whole frame that follows takes their place.
            if (heldInParts)
                (held, heldInParts) = (false, false);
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

    public bool ShowsParts => parts.Copy != null;

    /// <summary>The window's own buffer, as drawn on in the last frame begun.</summary>
    internal SKSurface? Drawn => surface;

    /// <summary>What copies a part of the frame to X's window. Without it, no part is shown alone.</summary>
    readonly struct PartsCopier(nint display, nuint window, delegate* unmanaged<nint, nuint, int, int, int, int, void> copy)
    {
        public nint Display => display;

        public nuint Window => window;

        public delegate* unmanaged<nint, nuint, int, int, int, int, void> Copy => copy;
    }

    public void Present(IReadOnlyList<SKRectI> shown)
    {
        Present();
        heldParts.Clear();
        heldParts.AddRange(shown);
        heldInParts = ShowsParts;
    }

    public void ShowPresented()
    {
        if (held && heldInParts)
        {
            // GL counts rows from the bottom.
            foreach (var part in heldParts)
                parts.Copy(parts.Display, parts.Window, part.Left, size.Height - part.Bottom, part.Width, part.Height);
        }
        else if (held)
        {
            SDL_GL_SwapWindow(window);
        }

        (held, heldInParts) = (false, false);
    }

    /// <summary>What copies a part of the frame to the window, where the context is GLX's and it has the extension for it.</summary>
    static PartsCopier PartsCopierOf(SDL_Window* window)
    {
        if (SDL_GetCurrentVideoDriver() != "x11" || Environment.GetEnvironmentVariable(NoCopyVariable) == "1")
            return default;

        var properties = SDL_GetWindowProperties(window);
        var display = SDL_GetPointerProperty(properties, SDL_PROP_WINDOW_X11_DISPLAY_POINTER, 0);
        var drawable = (nuint)SDL_GetNumberProperty(properties, SDL_PROP_WINDOW_X11_WINDOW_NUMBER, 0);
        var screen = (int)SDL_GetNumberProperty(properties, SDL_PROP_WINDOW_X11_SCREEN_NUMBER, 0);
        var current = (delegate* unmanaged<nint>)SDL_GL_GetProcAddress("glXGetCurrentContext");
        var extensions = (delegate* unmanaged<nint, int, nint>)SDL_GL_GetProcAddress("glXQueryExtensionsString");
        var copy = (delegate* unmanaged<nint, nuint, int, int, int, int, void>)SDL_GL_GetProcAddress("glXCopySubBufferMESA");
        if (display == 0 || drawable == 0 || current == null || extensions == null || copy == null || current() == 0)
            return default;

        var names = Marshal.PtrToStringUTF8(extensions(display, screen)) ?? "";
        return names.Split(' ').Contains("GLX_MESA_copy_sub_buffer") ? new PartsCopier(display, drawable, copy) : default;
    }

    public void Dispose()
    {
        surface?.Dispose();
        graphics.AbandonContext(releaseResources: true);
        graphics.Dispose();
        SDL_GL_DestroyContext(context);
    }
}
