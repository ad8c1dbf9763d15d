/*
 * Builds the leaderboard's node tree around a new FBLeaderboardCanvasController and fills the
 * controller's podium, list and note fields on the way. Names, scores and pictures stay empty
 * here, until the controller's UpdateTopList sets them. A ByOrientation callback places the podium
 * to the left of the list in a wide window and above it in a tall one.
 */
namespace Mirewell.Game.Social;

/// <summary>Builds the friends' leaderboard: one tree for both shapes of window, to go under any canvas.</summary>
public static class LeaderboardScreen
{
    const float PodiumHeight = 580, StepWidth = 280;

    public static Node Build()
    {
        var board = new FBLeaderboardCanvasController();
        var screen = SocialKit.Screen(board, board.FbConnectButtonPressed, "Social/Friends", "Social/LeaderboardOffer", "Trophy")
            .Named("FriendsLeaderboard");
        // Step appends to board.podium, so the calls must run in the order 1, 2, 3: UpdateTopList
        // puts friend i on entry i. Where the steps stand on screen is settled separately, below.
        var (first, second, third) = (Step(board, 1, 250), Step(board, 2, 210), Step(board, 3, 180));
        var podium = new Node("Podium") { Kit.Rays(560).At(0, 50), second.At(-StepWidth, 0), third.At(StepWidth, 0), first };
        // The note goes into the well and not into the scroll content, whose children
        // UpdateTopList destroys at each update.
        var list = SocialKit.ListWell(out board.scrollContentTopList)
            .With(SocialKit.EmptyNote("Social/MoreFriends").As(out board.noRowsNote));
        var invite = SocialKit.InviteButton(board, 460);
        board.friendsView.With(podium.Sized(3 * StepWidth, PodiumHeight), list, invite).With(new ByOrientation((_, wide) =>
        {
            const float leftMiddle = 355;
            // Wide, the podium measures 3 × 280 × 0.85 = 714, so centred on 355 it ends at about
            // 712, just short of the list, which starts at 730.
            podium.Scaled(wide ? 0.85f : 1)
                .Anchor(wide ? Corner.TopLeft : Corner.Top, wide ? leftMiddle : 0, -PodiumHeight / 2 - 10);
            invite.Anchor(wide ? Corner.BottomLeft : Corner.Bottom, wide ? leftMiddle : 0, Kit.ButtonHeight / 2);
            list.Stretch(wide ? 730 : 0, wide ? 0 : PodiumHeight + 30, 0, wide ? 0 : Kit.ButtonHeight + 20);
        }));
        return screen;
    }

    static Node Step(FBLeaderboardCanvasController board, int place, float height)
    {
        var avatarSize = place == 1 ? 230 : 196;
        // The offset makes an avatar of either size dip 40 units below the stump's top: at 230 its
        // centre is 75 above the top and its lower edge 75 - 115 = -40; at 196 it is 58 - 98 =
        // -40.
        var avatar = SocialKit.Avatar(avatarSize).Anchor(Corner.Top, 0, avatarSize / 2 - 40).Taking(out AsyncImageLoader picture);
        avatar.Add(SocialKit.Medal(place, 76).Anchor(Corner.BottomRight, -24, 30));
        if (place == 1)
            avatar.Add(Kit.Icon("Crown", 120).Anchor(Corner.Top, 0, 30).Bobbing(8));

        var step = Kit.Picture("Social/Stump", StepWidth, height + 30).Named($"Place{place}");
        step.Pivoted(Corner.Bottom).Anchor(Corner.Bottom).With(
            avatar,
            SocialKit.PlayerText("", Styles.Light with { Size = 38 }, 220, 50).Anchor(Corner.Top, 0, -100).Taking(out Label name),
            Kit.Text("", Styles.Gold with { Size = 46 }, 200, 56).Anchor(Corner.Top, 0, -150).Taking(out Label score));
        board.podium.Add(new PodiumPlace(name, picture, score));
        return step;
    }
}
