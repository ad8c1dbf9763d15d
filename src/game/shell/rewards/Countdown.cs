namespace Mirewell.Game.Shell;

/// <summary>
/// Shows the time left until a moment on a label. It goes by the clock, so it is right again as soon as a hidden copy of a
/// screen is shown or the game returns from a pause.
/// </summary>
public class Countdown(Label label) : Component
{
    DateTimeOffset _end;
    int _shown = -1;

    /// <summary>1:02:05 unless set.</summary>
    public Func<int, string> Format { get; init; } = Constants.ConvertSecondsToString;

    /// <summary>Zero was reached. On an inactive node this waits until the node is shown.</summary>
    public Action? OnFinished { get; set; }

    public bool IsCounting { get; private set; }

    /// <summary>Rounded up, and 0 when stopped.</summary>
    public int SecondsLeft => IsCounting ? (int)Math.Max(0, Math.Ceiling((_end - Launch.Clock.GetUtcNow()).TotalSeconds)) : 0;

    public void StartFrom(int seconds)
    {
        _end = Launch.Clock.GetUtcNow().AddSeconds(seconds);
        IsCounting = true;
        UpdateTimer();
    }

    /// <summary>Shows zero, without <see cref="OnFinished"/>.</summary>
    public void Stop()
    {
        IsCounting = false;
        UpdateTimer();
    }

    protected override void OnEnable()
    {
        if (IsCounting)
            UpdateTimer();
    }

    protected override void OnUpdate()
    {
        if (!IsCounting)
            return;

        UpdateTimer();
        if (_shown > 0)
            return;

        IsCounting = false;
        OnFinished?.Invoke();
    }

    void UpdateTimer()
    {
        var seconds = SecondsLeft;
        if (seconds != _shown)
            label.Text = Format(_shown = seconds);
    }
}
