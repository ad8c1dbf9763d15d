namespace Mirewell.Game.Shell;

/// <summary>One pack of the shop: its texts, and the countdown of a discount on it.</summary>
public sealed class ShopTableElementController : Component
{
    public Label hintsNumberText = null!, hintsText = null!, priceText = null!, discountText = null!;
    public Label specialOfferHintsNumberText = null!, specialOfferTimerText = null!;
    public Node specialOfferBlock = null!;

    /// <summary>A marking, on some packs, that a bonus replaces.</summary>
    public Node? centerElement;

    int _timeLeft;

    public event Action? TimerZero;

    /// <summary>Shows the potions that come on top of the pack's own, or with 0 the plain pack.</summary>
    public void ShowBonus(int hints)
    {
        Cancel();
        specialOfferBlock.Active = hints > 0;
        centerElement?.Active = hints <= 0;
        specialOfferHintsNumberText.Text = "+" + hints.ToText();
        specialOfferTimerText.Node.Parent!.Active = false;
    }

    public void StartTimerFrom(int timeLeft)
    {
        _timeLeft = timeLeft;
        Cancel();
        if (timeLeft <= 0)
            return;

        specialOfferTimerText.Node.Parent!.Active = true;
        specialOfferTimerText.Text = Countdown.Text(timeLeft);
        Every(1, 1, UpdateTimer);
    }

    void UpdateTimer()
    {
        specialOfferTimerText.Text = Countdown.Text(--_timeLeft);
        if (_timeLeft > 0)
            return;

        Cancel();
        TimerZero?.Invoke();
    }
}
