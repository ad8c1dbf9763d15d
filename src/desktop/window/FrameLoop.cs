namespace Mirewell.Desktop;

/// <summary>
/// Runs a launch in a window, one frame at a time: events, a step, and a picture when one is needed. The game steps at the
/// display's rate; a frame in which nothing that shows has changed is not drawn, and while nothing at all goes on the loop
/// sleeps until an event or the next timer.
/// </summary>
public sealed class FrameLoop : IDisposable
{
    // After a hitch the game goes on from nearly where it was, rather than jumping to catch up.
    const float LongestStepSeconds = 0.1f;

    // While minimised the loop wakes only this often, for reminders and signals.
    const int RestMilliseconds = 250;

    // At rest it wakes at least this often, for whatever a component checks at every frame, such as a countdown.
    const double LongestSleepSeconds = LongestStepSeconds;

    readonly GameWindow window;
    readonly Launch launch;
    readonly WindowInput input;
    readonly Renderer renderer = new();
    readonly FramePacer pacer = new();
    readonly WindowCheck? check;

    /// <param name="check">Reads back what the window shows after each frame drawn, if any is given.</param>
    internal FrameLoop(GameWindow window, Launch launch, WindowCheck? check)
        : this(window, launch) => this.check = check;

    public FrameLoop(GameWindow window, Launch launch)
    {
        (this.window, this.launch, input) = (window, launch, new WindowInput(window, launch));
        renderer.WindowShowsParts = window.Surface.ShowsParts;
        launch.WakeUp = WakeUp;
    }

    public unsafe void RunFrame()
    {
        var seconds = Math.Min(pacer.BeginFrame(), LongestStepSeconds);
        input.Pump();
        var wasPaused = launch.IsPaused;
        launch.SetPaused(window.IsOutOfSight);
        if (input.PictureLost || (wasPaused && !launch.IsPaused))
            renderer.Invalidate();

        var pixels = window.Pixels;
        var size = new Vector2(pixels.Width, pixels.Height);
        if (launch.Screen.WindowSize != size)
            launch.Screen.WindowSize = size;

        launch.Step(seconds);
        if (launch.IsPaused)
        {
            SDL_WaitEventTimeout(null, RestMilliseconds);
            return;
        }

        window.AcceptTyping(launch.Keyboard.Focus != null);
        if (renderer.ShouldDraw(launch) && window.Surface.BeginFrame(pixels) is { } canvas)
        {
            renderer.Draw(launch, canvas);
            if (renderer.DrawnParts is { } parts)
                window.Surface.Present(parts);
            else
                window.Surface.Present();
            check?.AfterDrawn(window, launch, renderer, canvas);
        }
        else
        {
            // A frame held back is shown now, as no other follows it yet.
            window.Surface.ShowPresented();
        }

        if (renderer.Need == FrameNeed.Nothing && launch.SecondsUntilDue > 0)
            SDL_WaitEventTimeout(null, (int)Math.Ceiling(1000 * Math.Min(launch.SecondsUntilDue, LongestSleepSeconds)));
        else
            pacer.WaitForNextFrame(window.RefreshRate);
    }

    /// <inheritdoc cref="Renderer.Expect"/>
    public void Expect(Sprite sprite) => renderer.Expect(sprite, launch.Screen);

    /// <inheritdoc cref="Renderer.Rehearse"/>
    public void Rehearse()
    {
        // Its scribbles must not land on the frame that is still to be shown, and the next frame must cover them.
        window.Surface.ShowPresented();
        renderer.Invalidate();
        if (window.Surface.BeginFrame(window.Pixels) is { } canvas)
            renderer.Rehearse(canvas);
    }

    public void Dispose()
    {
        launch.WakeUp = null;
        renderer.Dispose();
    }

    // A reply posted from another thread ends the sleep at once, through an event of the game's own.
    static unsafe void WakeUp()
    {
        var wake = new SDL_Event { type = (uint)SDL_EventType.SDL_EVENT_USER };
        SDL_PushEvent(&wake);
    }
}
