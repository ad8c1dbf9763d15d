namespace Mirewell.Desktop;

/// <summary>Runs a launch in a window, one frame at a time: events, a step, a picture.</summary>
public sealed class FrameLoop(GameWindow window, Launch launch) : IDisposable
{
    // After a hitch the game goes on from nearly where it was, rather than jumping to catch up.
    const float LongestStepSeconds = 0.1f;

    // While minimised the loop wakes only this often, for reminders and signals.
    const int RestMilliseconds = 250;

    readonly WindowInput input = new(window, launch);
    readonly Renderer renderer = new();
    readonly FramePacer pacer = new();

    public unsafe void RunFrame()
    {
        var seconds = Math.Min(pacer.BeginFrame(), LongestStepSeconds);
        input.Pump();
        launch.SetPaused(window.IsOutOfSight);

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
        if (window.Surface.BeginFrame(pixels) is { } canvas)
        {
            renderer.Draw(launch, canvas);
            window.Surface.Present();
        }

        pacer.WaitForNextFrame(window.RefreshRate);
    }

    /// <inheritdoc cref="Renderer.Expect"/>
    public void Expect(Sprite sprite) => renderer.Expect(sprite, launch.Screen);

    /// <inheritdoc cref="Renderer.Rehearse"/>
    public void Rehearse()
    {
        // Its scribbles must not land on the frame that is still to be shown.
        window.Surface.ShowPresented();
        if (window.Surface.BeginFrame(window.Pixels) is { } canvas)
            renderer.Rehearse(canvas);
    }

    public void Dispose() => renderer.Dispose();
}
