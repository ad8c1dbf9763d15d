namespace Mirewell.Game.Engagement;

/// <summary>The countdown of the offer popup.</summary>
public sealed class TimerController : Countdown
{
    public TimerController(Label _timerText) : base(_timerText) => OnFinished = () => onTimerZero?.Invoke();

    public event Action? onTimerZero;

    /// <summary>With no time left it only stops, and raises nothing.</summary>
    public void StartTimerFrom(int timeLeft)
    {
        if (timeLeft > 0)
            StartFrom(timeLeft);
        else
            Stop();
    }
}
