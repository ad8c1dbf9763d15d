/*
 * Fills the labels once at the start, with amounts from the saved state and a price from the
 * purchases service. A press on Yes only asks for the purchase and leaves the popup unanswered.
 * The chips take off later, when the purchases service raises its event, which is heard only while
 * the popup is enabled.
 */
namespace Mirewell.Game.Engagement;

/// <summary>Sells the largest pack, which comes with spins. The store credits both; the popup only shows them arrive.</summary>
public sealed class VipPopupController : PopupController
{
    public const int kHints4inappindex = 4;

    /// <summary>
    /// The division by this is whole: 25 spins fly as 2 chips, and fewer than 10 give a count of 0.
    /// </summary>
    const int SpinsPerChip = 10;

    public Label discountText = null!;
    public Label hintsNumberText = null!;
    public Label yesButtonText = null!;
    public Label hints4spinsText = null!;
    public Label hints4spinsNumber = null!;

    /// <summary>The scene's wheel button, to which the spins fly.</summary>
    public Node? rouletteButton;

    public new enum Result { BuyPressed, ThanxPressed, ClosePressed }

    public override void YesPressed() => Press(Result.BuyPressed);

    /// <summary>The popup stays open after a purchase. Thanks close it as another popup's Yes does.</summary>
    public void Press(Result result)
    {
        switch (result)
        {
            // Once the popup is answered this case no longer matches, so a further press neither
            // clicks nor buys.
            case Result.BuyPressed when !IsAnswered:
                Toolbox.Sound.PlayButtonSound();
                Toolbox.Purchases.BuyHintsByInAppIndex(kHints4inappindex);
                break;
            case Result.ThanxPressed:
                base.YesPressed();
                break;
            case Result.ClosePressed:
                ClosePressed();
                break;
        }
    }

    /// <summary>
    /// Without a living wheel button the chips fly to the spin count inside the popup.
    /// </summary>
    public void FlyChipToChips(Vector2 start, int numberOfSpins) =>
        RewardFlight.Spins.Fly(Node, start, rouletteButton.IsAlive() ? rouletteButton : hints4spinsNumber.Node, numberOfSpins);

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

    /// <summary>
    /// Looks the spins up by the index that the event brings, then refreshes the count on the hints
    /// button.
    /// </summary>
    void BoughtHints(int inAppIndex, int hintsNumber)
    {
        FlyChipToChips(yesButtonText.Node.Position, InAppManager.SpinsOnSale(inAppIndex) / SpinsPerChip);
        Toolbox.State.UpdateHintsButtonNumber();
    }
}
