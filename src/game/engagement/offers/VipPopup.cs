/*
 * Creates the controller before its view, because the dialog and the buy button both need it; the
 * layout helpers then fill its label fields through out parameters.
 */
namespace Mirewell.Game.Engagement;

/// <summary>Builds the popup that offers the largest pack.</summary>
public static class VipPopup
{
    public static Node Build(Node? rouletteButton)
    {
        var vip = new VipPopupController { popupType = PopupManager.PopupType.VIP, rouletteButton = rouletteButton };
        var dialog = OfferParts.Dialog("Vip", vip, out var panel);
        // The spins get an empty caption here, since the controller's OnStart words it to suit
        // their number.
        panel.With(
            OfferParts.Stage("Rewards/VipChest", out vip.discountText),
            Kit.Row(
                24,
                OfferParts.Amount("Potion", () => Texts.Upper("Hints5"), out vip.hintsNumberText, out _),
                OfferParts.Amount("Spin", () => "", out vip.hints4spinsNumber, out vip.hints4spinsText)).At(0, -166),
            OfferParts.BuyButton(vip.YesPressed, out vip.yesButtonText));
        return dialog;
    }
}
