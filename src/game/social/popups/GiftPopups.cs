/*
 * Assembles the node trees of three gift popups around one shared frame. Each method creates the
 * popup component first, so that the builders can write labels, buttons and avatar rows straight
 * into its fields through out arguments. Those fields must be set before the popup starts, because
 * its Show writes to them.
 */
using static Mirewell.Game.Shell.PopupManager;

namespace Mirewell.Game.Social;

/// <summary>Builds the popups about friends' gifts and asks.</summary>
public static class GiftPopups
{
    public static Node GotLeavesAndAskFor()
    {
        var popup = new GotFriendsLeavesAndAskForController();
        var tallies = Kit.Row(
            24,
            Tally(PopupFBAvaController.SendBadge(110), "Social/LeavesForYou", out popup._sendNumber),
            Tally(PopupFBAvaController.AskBadge(100), "Social/AskingYou", out popup._askNumber));
        var avatars = FBPopupLeavesAvasContainerController.Build().Taking(out popup._avasContainerCtrl);
        // The Yes term is just a starting value here: Show replaces it according to which requests
        // there are.
        return Frame(popup, PopupType.GotFriendsLeavesAndAskFor, "Social/Take", avatars, tallies);
    }

    public static Node GotLeaves() => Single(new GotFriendsLeavesController(), PopupType.GotFriendsLeaves, "Social/Take");

    public static Node GotAskFor() => Single(new GotFriendsAskForController(), PopupType.GotFriendsAskFor, "Social/Send");

    /// <summary>
    /// Serves both single-kind popups; their Show leaves the Yes button alone, so the term given
    /// here is the one that stays.
    /// </summary>
    static Node Single(SingleGiftPopup popup, PopupType type, string yesTerm) => Frame(
        popup, type, yesTerm,
        FBPopupSpinsAvasContainerController.Build().Taking(out popup._avasContainerCtrl),
        Kit.Text("", Styles.Heading, 800, 220).Taking(out popup.youGotText));

    static Node Frame(GiftPopup popup, PopupType type, string yesTerm, Node avatars, Node middle)
    {
        var common = new PopupController { popupType = type };
        var dialog = Kit.Dialog(() => Texts.Get("Social/FromFriends"), new(1000, 900), common.ClosePressed, out var panel);
        // Kit.Dialog makes the close button, so it is found by name; a different name there would
        // make this line throw.
        popup._closeButton = panel.Find("CloseButton")!.Get<Button>();
        panel.With(
            avatars.Anchor(Corner.Top, 0, -250),
            middle.Anchor(Corner.Top, 0, -520),
            Kit.TextButton(yesTerm, popup.YesButtonPressed, width: 640, icon: "Leaf").Named("YesButton")
                .Dock(Corner.Bottom, Kit.PanelInset + 10).Taking(out popup._yesButton));
        return dialog.Named("GiftPopup").With(common, popup, new BackKeyHandler(common.ClosePressed));
    }

    /// <summary>
    /// The number must stay a direct child of the inset, because the popup's Show hides a tally
    /// with a zero count through the label's parent.
    /// </summary>
    static Node Tally(Node badge, string term, out Label number) => Kit.Inset(400, 250).With(
        badge.At(-75, 42),
        Kit.Text("", Styles.Gold with { Size = 96 }, 170, 120).At(70, 42).Taking(out number),
        Kit.Term(term, Styles.Body with { Size = 40 }, 350, 80).At(0, -66));
}
