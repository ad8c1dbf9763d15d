using SkiaSharp;

namespace Mirewell.Desktop;

/// <summary>The native window and the surface that fills it.</summary>
public sealed unsafe class GameWindow : IDisposable
{
    public const string Title = "Mirewell";

    const SDL_WindowFlags Style = SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY
        | SDL_WindowFlags.SDL_WINDOW_HIDDEN;

    const float ShareOfDisplayHeight = 0.88f, PortraitShape = 9f / 16, UsualRefreshRate = 60;

    /// <param name="size">Null for portrait, as tall as the display comfortably allows.</param>
    /// <exception cref="StartException">There is no display, or it refuses a window.</exception>
    public GameWindow((int Width, int Height)? size, Action<string> log)
    {
        StartVideo();
        var (width, height) = size ?? ComfortableSize();

        GlSurface.ChooseFormat();
        Handle = SDL_CreateWindow(Title, width, height, Style | SDL_WindowFlags.SDL_WINDOW_OPENGL);
        if (Handle != null && GlSurface.TryCreate(Handle) is { } gl)
        {
            Surface = gl;
        }
        else
        {
            log($"Drawing in software, as there is no GL: {SDL_GetError()}");
            SDL_DestroyWindow(Handle);

            // Otherwise SDL tries GL again to show the pixels, and makes the window anew each time. Wayland has no other way.
            if (SDL_GetCurrentVideoDriver() == "x11")
                SDL_SetHint(SDL_HINT_FRAMEBUFFER_ACCELERATION, "0");
            Handle = SDL_CreateWindow(Title, width, height, Style);
            Surface = Handle != null
                ? new SoftwareSurface(Handle)
                : throw new StartException($"cannot open a window: {SDL_GetError()}");
        }

        SDL_SetWindowMinimumSize(Handle, Options.SmallestSide, Options.SmallestSide);
        SDL_ShowWindow(Handle);
    }

    public IWindowSurface Surface { get; }

    public SKSizeI Pixels
    {
        get
        {
            int width, height;
            SDL_GetWindowSizeInPixels(Handle, &width, &height);
            return new SKSizeI(Math.Max(1, width), Math.Max(1, height));
        }
    }

    /// <summary>Minimised or wholly covered. Some desktops say only the second of a minimised window.</summary>
    public bool IsOutOfSight =>
        (SDL_GetWindowFlags(Handle) & (SDL_WindowFlags.SDL_WINDOW_MINIMIZED | SDL_WindowFlags.SDL_WINDOW_OCCLUDED)) != 0;

    /// <summary>Pixels per unit of the coordinates in which the system reports the pointer.</summary>
    public float PixelDensity => SDL_GetWindowPixelDensity(Handle);

    public float DisplayScale => SDL_GetWindowDisplayScale(Handle) is > 0 and var scale ? scale : 1;

    public float RefreshRate
    {
        get
        {
            var mode = SDL_GetCurrentDisplayMode(SDL_GetDisplayForWindow(Handle));
            return mode != null && mode->refresh_rate >= 30 ? mode->refresh_rate : UsualRefreshRate;
        }
    }

    internal SDL_Window* Handle { get; }

    public void SetIcon(SKImage icon)
    {
        var picture = SDL_CreateSurface(icon.Width, icon.Height, SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888);
        var format = new SKImageInfo(icon.Width, icon.Height, SKColorType.Bgra8888, SKAlphaType.Unpremul);
        if (picture != null && icon.ReadPixels(format, picture->pixels, picture->pitch))
            SDL_SetWindowIcon(Handle, picture);
        SDL_DestroySurface(picture);
    }

    public void Minimise() => SDL_MinimizeWindow(Handle);

    public void AskForAttention() => SDL_FlashWindow(Handle, SDL_FlashOperation.SDL_FLASH_UNTIL_FOCUSED);

    /// <summary>Typing is asked for only while a text entry wants it, because it may bring up a keyboard on the screen.</summary>
    public void AcceptTyping(bool wanted)
    {
        if (wanted != SDL_TextInputActive(Handle))
            _ = wanted ? SDL_StartTextInput(Handle) : SDL_StopTextInput(Handle);
    }

    public void Dispose()
    {
        Surface.Dispose();
        SDL_DestroyWindow(Handle);
        SDL_Quit();
    }

    static void StartVideo()
    {
        SDL_SetAppMetadata(Title, typeof(GameWindow).Assembly.GetName().Version?.ToString(3), "mirewell");
        SDL_SetHint(SDL_HINT_NO_SIGNAL_HANDLERS, "1");
        SDL_SetHint(SDL_HINT_MOUSE_FOCUS_CLICKTHROUGH, "1");
        SDL_SetHint(SDL_HINT_VIDEO_ALLOW_SCREENSAVER, "1");
        SDL_SetHint(SDL_HINT_VIDEO_X11_NET_WM_BYPASS_COMPOSITOR, "0");

        // A window manager that takes a click to focus the window and then passes it on would have SDL report it twice, once
        // from the X input extension and once from the core events, and one press of an arrow would step two languages.
        SDL_SetHint("SDL_VIDEO_X11_XINPUT2", "0");

        // Left to choose, SDL would settle for a driver that shows nothing. The environment can still overrule this.
        if (OperatingSystem.IsLinux())
            SDL_SetHint(SDL_HINT_VIDEO_DRIVER, HasVariable("WAYLAND_DISPLAY") ? "wayland,x11" : "x11");
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO))
            throw new StartException($"there is no display to open a window on ({SDL_GetError()})");

        static bool HasVariable(string name) => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(name));
    }

    static (int, int) ComfortableSize()
    {
        const int UsualDisplayHeight = 1080;
        SDL_Rect room;
        var available = SDL_GetDisplayUsableBounds(SDL_GetPrimaryDisplay(), &room) ? room.h : UsualDisplayHeight;
        var height = available * ShareOfDisplayHeight;
        return ((int)(height * PortraitShape), (int)height);
    }
}
