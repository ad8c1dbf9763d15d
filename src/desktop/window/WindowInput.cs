/*
 * Drains the SDL event queue and turns what it finds into calls on the launch: pointer moves,
 * presses and scrolls, keys, typed text, focus and quitting. Pump is the way in and passes events
 * one by one to Handle, which leaves the left button to SetHeld and the keys to Press. The last
 * pointer position and the held flag outlive a pump, because a press and its release often come in
 * different ones.
 */
using System.Runtime.InteropServices;

namespace Mirewell.Desktop;

/// <summary>Hands the window's events to a launch. A touch arrives as the mouse.</summary>
sealed unsafe class WindowInput(GameWindow window, Launch launch)
{
    /// <summary>
    /// Both coordinates are -10,000, far off the picture, so a pointer put here is over nothing.
    /// </summary>
    static readonly Vector2 Outside = new(-10_000);

    /// <summary>
    /// In pixels, not window units: with a pixel density of 2, a motion to (100, 50) is stored as
    /// (200, 100).
    /// </summary>
    Vector2 position;
    bool held;

    /// <summary>The window has lost its picture, or shows it anew, since the events were last pumped.</summary>
    public bool PictureLost { get; private set; }

    public void Pump()
    {
        // The flag covers one pump only, so it has to be read before the next call.
        PictureLost = false;
        SDL_Event next;
        while (SDL_PollEvent(&next))
            Handle(next);
    }

    void Handle(in SDL_Event next)
    {
        switch (next.Type)
        {
            case SDL_EventType.SDL_EVENT_QUIT:
                launch.QuitRequested = true;
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_EXPOSED or SDL_EventType.SDL_EVENT_WINDOW_SHOWN
                or SDL_EventType.SDL_EVENT_WINDOW_RESTORED or SDL_EventType.SDL_EVENT_WINDOW_MAXIMIZED
                or SDL_EventType.SDL_EVENT_WINDOW_RESIZED or SDL_EventType.SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED
                or SDL_EventType.SDL_EVENT_WINDOW_DISPLAY_CHANGED:
                PictureLost = true;
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED:
                launch.SetFocus(true);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST:
                // The button's release may now go to another window.
                launch.Pointer.CancelPress(held ? position : Outside);
                // With this cleared, a button-up that still arrives later finds nothing held, and
                // no Release follows the cancelled press.
                held = false;
                launch.SetFocus(false);
                break;
            // While the button is held the leave matches no case, so a drag over the window's edge
            // keeps its last position.
            case SDL_EventType.SDL_EVENT_WINDOW_MOUSE_LEAVE when !held:
                launch.Pointer.Move(Outside);
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION:
                position = new Vector2(next.motion.x, next.motion.y) * window.PixelDensity;
                launch.Pointer.Move(position);
                break;
            // The condition covers both events, so other buttons change neither the position nor
            // the held flag.
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN or SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP
                when next.button.Button == SDLButton.SDL_BUTTON_LEFT:
                position = new Vector2(next.button.x, next.button.y) * window.PixelDensity;
                SetHeld(next.button.down);
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_WHEEL:
                // Vertical movement wins. Sideways movement counts only when y is 0, with its sign
                // turned: an x of 2 scrolls by -2.
                launch.Pointer.Scroll(next.wheel.y != 0 ? next.wheel.y : -next.wheel.x);
                break;
            case SDL_EventType.SDL_EVENT_KEY_DOWN:
                Press(next.key);
                break;
            case SDL_EventType.SDL_EVENT_TEXT_INPUT:
                launch.Keyboard.Type(Marshal.PtrToStringUTF8((nint)next.text.text) ?? "");
                break;
        }
    }

    void SetHeld(bool down)
    {
        // Only a change of state is passed on: a second down in a row, or an up after a cancelled
        // press, does nothing.
        if (down && !held)
            launch.Pointer.Press(position);
        else if (!down && held)
            launch.Pointer.Release(position);
        held = down;
    }

    void Press(SDL_KeyboardEvent key)
    {
        switch (key.key)
        {
            case SDL_Keycode.SDLK_BACKSPACE:
                launch.Keyboard.Press(Key.Backspace);
                break;
            // The order of the cases matters. Backspace stands above this one, so holding it goes
            // on deleting, while the keys below act once for each press.
            case var _ when key.repeat:
                break;
            case SDL_Keycode.SDLK_ESCAPE or SDL_Keycode.SDLK_AC_BACK:
                launch.Keyboard.Press(Key.Back);
                break;
            case SDL_Keycode.SDLK_RETURN or SDL_Keycode.SDLK_KP_ENTER:
                launch.Keyboard.Press(Key.Enter);
                break;
            case SDL_Keycode.SDLK_TAB:
                launch.Keyboard.Press(Key.Tab);
                break;
            case SDL_Keycode.SDLK_V when (key.mod & (SDL_Keymod.SDL_KMOD_CTRL | SDL_Keymod.SDL_KMOD_GUI)) != 0:
                // Line breaks are dropped to keep the pasted text on one line: "ab", a break and
                // "cd" are typed as "abcd".
                launch.Keyboard.Type(launch.Device.ReadClipboard().ReplaceLineEndings(""));
                break;
        }
    }
}
