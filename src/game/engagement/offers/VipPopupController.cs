namespace Mirewell.Game.Engagement;

/// <summary>Sells the largest pack, which comes with spins. The store credits both; the popup only shows them arrive.</summary>
public sealed class VipPopupController : PopupController
{
    public const int kHints4inappindex = 4;

    const int SpinsPerChip = 10;

    public Label discountText = null!;
    public Label hintsNumberText = null!;
    public Label yesButtonText = null!;
    public Label hints4spinsText = null!;
    public Label hints4spinsNumber = null!;

    /// <summary>The scene's wheel button, to which the spins fly.</summary>
    public Node? rouletteButton;

    /// <summary>Unlike other popups, this one stays open after its Yes.</summary>
    public void BuyButtonPressed()
    {
        if (IsAnswered)
            return;

        Toolbox.Sound.PlayButtonSound();
        Toolbox.Purchases.BuyHintsByInAppIndex(kHints4inappindex);
    }

    protected override void OnEnable() => Toolbox.Purchases.OnBoughtHints += BoughtHints;

    protected override void OnDisable() => Toolbox.Purchases.OnBoughtHints -= BoughtHints;

    protected override void OnStart()
    {
        base.OnStart();
        var (hints, spins) = (Toolbox.State.ShopValues[kHints4inappindex], Toolbox.State.ShopSpinsValue);
        hintsNumberText.Text = hints.ToText();
        discountText.Text = OfferParts.Saving(hints, kHints4inappindex);
        yesButtonText.Text = Toolbox.Purchases.GetPriceForHintsInApp(kHints4inappindex);
        hints4spinsNumber.Text = spins.ToText();
        hints4spinsText.Text = Constants.SpinsStringForNumber(spins).ToUpperText();
    }

    void BoughtHints(int inAppIndex, int hintsNumber)
    {
        var counter = rouletteButton.IsAlive() ? rouletteButton : hints4spinsNumber.Node;
        RewardFlight.Spins.Fly(Node, yesButtonText.Node.Position, counter, InAppManager.SpinsOnSale(inAppIndex) / SpinsPerChip);
        Toolbox.State.UpdateHintsButtonNumber();
    }
}
