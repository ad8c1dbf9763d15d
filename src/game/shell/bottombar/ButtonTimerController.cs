namespace Mirewell.Game.Shell;

/// <summary>A button of the bottom bar that is either counting down, or ready and lit.</summary>
/// <param name="countdown">On the plate shown while the button waits.</param>
/// <param name="redLine">The plate shown while it is ready.</param>
public sealed class ButtonTimerController(Countdown countdown, Node redLine, ButtonHighlight highlight) : Component
{
    bool _allowAnimation = true;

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

    /// <param name="needToNotifyAndAnimation">Reports <see cref="OnFinished"/>, if the button was waiting.</param>
    /// <param name="allowAnimation">False leaves the button ready but unlit.</param>
    public void StopTimerWithNotify(bool needToNotifyAndAnimation, bool allowAnimation)
    {
        var wasWaiting = countdown.Node.Active;
        _allowAnimation = allowAnimation;
        countdown.Stop();
        Show();
        if (wasWaiting && needToNotifyAndAnimation)
            OnFinished?.Invoke();
    }

    protected override void OnCreate() => countdown.OnFinished = () => StopTimerWithNotify(true, allowAnimation: true);

    void Show()
    {
        countdown.Node.Active = countdown.IsCounting;
        redLine.Active = !countdown.IsCounting;
        highlight.IsLit = !countdown.IsCounting && _allowAnimation && HasSomethingToGive;
    }
}
