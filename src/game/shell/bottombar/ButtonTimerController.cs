namespace Mirewell.Game.Shell;

/// <summary>A button of the bottom bar that is either counting down, or ready and lit.</summary>
/// <param name="countdown">On the plate shown while the button waits.</param>
/// <param name="redLine">The plate shown while it is ready.</param>
public sealed class ButtonTimerController(Countdown countdown, Node redLine, ButtonHighlight highlight) : Component
{
    /// <summary>The countdown has run out by itself.</summary>
    public Action? OnFinished { get; set; }

    public int TimeLeft => countdown.SecondsLeft;

    /// <summary>While false the button stays calm even when it is ready.</summary>
    public bool HasSomethingToGive
    {
        get;
        set
        {
            field = value;
            Show();
        }
    } = true;

    public void StartTimerWithTime(int startTime)
    {
        countdown.StartFrom(startTime);
        Show();
    }

    public void StopTimer()
    {
        countdown.Stop();
        Show();
    }

    protected override void OnCreate() => countdown.OnFinished = () =>
    {
        Show();
        OnFinished?.Invoke();
    };

    void Show()
    {
        countdown.Node.Active = countdown.IsCounting;
        redLine.Active = !countdown.IsCounting;
        highlight.IsLit = !countdown.IsCounting && HasSomethingToGive;
    }
}
