/*
 * Builds the inbox's node tree and hands its live parts to a new InboxCanvasController, which runs
 * the screen from then on. Build makes the controller first, because the top bar, the list and the
 * two action blocks fill its fields through out arguments and bind its methods as handlers. One
 * set of nodes serves wide and tall windows, and a ByOrientation callback only places them anew.
 * Cell is called later, by the controller, for each friend it lists.
 */
namespace Mirewell.Game.Social;

/// <summary>Builds the gifts inbox: one tree for both shapes of window, to go under any canvas.</summary>
public static class InboxScreen
{
    const float ButtonWidth = 416, TopBarHeight = 120, SideColumn = 470;

    public static Node Build()
    {
        var inbox = new InboxCanvasController();
        var screen = SocialKit.Screen(inbox, inbox.FBConnectButtonPressed, "Social/Gifts", "Social/InboxOffer", "Gift")
            .Named("InboxScreen");
        var grid = new Node("Friends")
        {
            TopBar(inbox).StretchAcross(1, -TopBarHeight / 2, TopBarHeight),
            SocialKit.ListWell(out inbox._scrollContent).Stretch(0, TopBarHeight + 10, 0, 0).With(
                Kit.Spinner().As(out inbox.loadingSpinner),
                SocialKit.EmptyNote("Social/NoFriends").As(out inbox.noFriendsNote)),
        };
        var send = Action("Social/Send", inbox.SendButtonPressed, ButtonColor.Green, "Gift", "SendButton", out inbox.send);
        var ask = Action("Social/Ask", inbox.AskButtonPressed, ButtonColor.Blue, "Leaf", "AskButton", out inbox.ask);
        var invite = SocialKit.InviteButton(inbox, ButtonWidth);
        inbox.friendsView.With(grid, send, ask, invite).With(new ByOrientation((_, wide) =>
        {
            inbox._scrollContent.Get<Grid>().ColumnCount = wide ? 4 : 3;
            // Wide, the grid leaves 470 units on the right for the 416-wide buttons. Tall, it
            // leaves 370 at the bottom, where send and ask stand at -220 and 220: 440 between
            // centres, so a gap of 24.
            grid.Stretch(0, 0, wide ? SideColumn : 0, wide ? 0 : 370);
            if (wide)
            {
                send.Anchor(Corner.TopRight, -ButtonWidth / 2, -130);
                ask.Anchor(Corner.TopRight, -ButtonWidth / 2, -350);
                invite.Dock(Corner.BottomRight);
            }
            else
            {
                send.Anchor(Corner.Bottom, -220, 280);
                ask.Anchor(Corner.Bottom, 220, 280);
                invite.Dock(Corner.Bottom);
            }
        }));
        return screen;
    }

    public static Node Cell(string name)
    {
        var cell = Kit.Card(256, 270).Named("Friend " + name).With(
            SocialKit.Avatar(170).At(0, 34).Taking(out AsyncImageLoader loader),
            SocialKit.PlayerText(name, Styles.Body with { Size = 38 }, 216, 68).At(0, -84),
            Kit.CheckBox(false, null).Scaled(0.85f).At(82, 88).Taking(out Toggle toggle));
        // A tap on the card goes to Tapped, which flips the check box and reports the change. The
        // box is built with no handler, since the controller sets its OnChanged in OnCreate.
        var controller = new ScrollFBUserSendLeavesController(loader, toggle);
        return cell.With(controller, new Button { OnClick = controller.Tapped });
    }

    static Node TopBar(InboxCanvasController inbox) => new("TopBar")
    {
        Kit.Pill("", 200, height: 72).Anchor(Corner.Left, 190).Taking(out inbox._kettleText),
        Kit.Icon("Pot", 120).Dock(Corner.Left),
        Kit.Term("Social/SelectAll", Styles.Body, 380, 70).Aligned(Corner.Right).Dock(Corner.Right, 110),
        Kit.CheckBox(false, inbox.SelectAllButtonPressed).Named("SelectAllButton").Dock(Corner.Right, 10),
    };

    /// <summary>
    /// Returns the block to be placed, so the hint moves along with its button, and gives out the
    /// pair that UpdateButton later enables and fills with text.
    /// </summary>
    static Node Action(string term, Action onPress, ButtonColor color, string icon, string name, out InboxAction action)
    {
        var node = new Node(name + "Block")
        {
            Kit.TextButton(term, onPress, color, ButtonWidth, icon: icon).Named(name).Taking(out Button button),
            Kit.Text("", Styles.Note with { Size = 30 }, ButtonWidth, 44).At(0, -90).Taking(out Label hint),
        };
        action = new InboxAction(button, hint);
        return node;
    }
}
