namespace Mirewell.Game.Shell;

/// <summary>One pack of the shop: its texts, and the countdown of a discount on it.</summary>
public sealed class ShopTableElementController : Component
{
    public Label hintsNumberText = null!, hintsText = null!, priceText = null!, discountText = null!;
    public Label specialOfferHintsNumberText = null!;
    public Node specialOfferBlock = null!;
    public Countdown specialOfferTimerText = null!;

    /// <summary>A marking, on some packs, that a bonus replaces.</summary>
    public Node? centerElement;

    public event Action? TimerZero;

    public void ShowHints(int hints) =>
        (hintsNumberText.Text, hintsText.Text) = (hints.ToText(), Constants.HintsStringForNumber(hints).ToUpperText());

    /// <summary>Shows the potions that come on top of the pack's own, or with 0 the plain pack.</summary>
    public void ShowBonus(int hints)
    {
        specialOfferBlock.Active = hints > 0;
        centerElement?.Active = hints <= 0;
        specialOfferHintsNumberText.Text = "+" + hints.ToText();
        specialOfferTimerText.Node.Active = false;
    }

    public void StartTimerFrom(int timeLeft)
    {
        specialOfferTimerText.OnFinished = () => TimerZero?.Invoke();
        specialOfferTimerText.StartFrom(timeLeft);
        specialOfferTimerText.Node.Active = true;
    }
}
