/*
 * Builds the offer dialog and stores its labels in an OfferPopupController, which writes the texts
 * later. The controller is created first because the dialog and the buy button call its methods.
 */
namespace Mirewell.Game.Engagement;

/// <summary>Builds the popup of the running special offer.</summary>
public static class OfferPopup
{
    public static Node Build(DownUIBlockController? bar)
    {
        var offer = new OfferPopupController { popupType = PopupManager.PopupType.Offer, dowunUIBlockController = bar };
        var dialog = OfferParts.Dialog("Offer", offer, out var panel);
        panel.With(
            OfferParts.Stage("Rewards/Potions4", out offer._discountText),
            Kit.Row(
                24,
                OfferParts.Amount("Potion", () => Texts.Upper("Hints5"), out offer._numberOfHintsText, out _),
                OfferParts.Amount("Gift", () => Texts.Upper("Offers/Free"), out offer._plusText, out _)).At(0, -188),
            Kit.Pill("", 290, red: true, height: 72).Named("OfferTimer").At(0, -44).Taking(out Label time)
                .With(offer._timerController = new TimerController(time))
                .With(Kit.Icon("Clock", 88).Anchor(Corner.Left, 6, 0)),
            OfferParts.BuyButton(offer.BuyButtonPressed, out offer._buyButtonText));
        // Has to follow panel.With, whose arguments create the timer controller; until then the
        // field is null.
        offer._timerController.onTimerZero += offer.OnTimerEnded;
        offer._plusText.Color = Palette.Berry;
        return dialog;
    }
}
