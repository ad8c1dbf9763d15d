/*
 * Puts together a dimmer, a body of rays, scroll, title and buttons, and the animator that brings
 * them in. Build makes the body first, because the orientation callback and the entrance clip both
 * work on its nodes. Choices also fills three fields of the buttons manager, which gives the
 * manager its hold on the drop and the two texts.
 */
namespace Mirewell.Game.Puzzle;

/// <summary>Builds the screen that announces the pack which a keyword has opened.</summary>
public static class UnlockLevelScreen
{
    const float ButtonWidth = 620;
    /// <summary>
    /// With these delays the dimmer fades from 0.35 to 0.65, the body grows from 0.55 to 0.9 and
    /// the buttons fade in from 1.1 to 1.35. The dimmer starts 0.2 before the body, so this value
    /// must not go below 0.2.
    /// </summary>
    const float BodyDelay = 0.55f;
    const float ChoicesDelay = 1.1f;

    public static Node Build(MainSceneButtonsManager buttons)
    {
        var body = new Node("Body")
        {
            Kit.Rays(1250).As(out var rays),
            ScrollAnimator.Build().As(out var scroll),
            Kit.Ribbon("Unlock/Title", 940).As(out var title),
            Choices(buttons).As(out var choices),
        };
        var arrangement = new ByOrientation((_, wide) =>
        {
            title.At(0, wide ? 440 : 720);
            scroll.At(wide ? new Vector2(-400, -70) : new Vector2(0, 210));
            // Has to come after the scroll is placed, since the rays copy its position: (-400,
            // -70) when wide, (0, 210) otherwise.
            rays.At(scroll.AnchoredPosition);
            choices.At(wide ? new Vector2(430, -50) : new Vector2(0, -520));
        });
        var dimmer = Kit.Dimmer(opacity: 0.86f);
        // The body starts inactive and the clip switches it on at BodyDelay; otherwise it would
        // already show while the dimmer is still clear.
        return Kit.Canvas("UnlockLevelScreen", SortingLayer.Screens, -1)
            .With(new UnlockLevelScreenController(), arrangement, Entrance(dimmer, body, choices))
            .With(dimmer, body.Inactive());
    }

    // The keyword is seen to land first, and the buttons come last, so that a tap meant for the next tile cannot hit one.
    static Animator Entrance(Node dimmer, Node body, Node choices) => new Animator().Clip("Appear", clip => clip
        .At(BodyDelay - 0.2f, dimmer.Faded(0).FadeTo(1, 0.3f))
        .At(BodyDelay, () => (choices.Active, body.Active) = (false, true))
        .At(BodyDelay, body.Scaled(0.6f).ScaleTo(1, 0.35f).Eased(Ease.OutBack))
        .At(ChoicesDelay, () => choices.Active = true)
        .At(ChoicesDelay, choices.Faded(0).FadeTo(1, 0.25f))).StartingWith("Appear");

    /// <summary>
    /// Places are relative to the group, which Build moves as a whole for each orientation.
    /// </summary>
    static Node Choices(MainSceneButtonsManager buttons) => new("Choices")
    {
        Kit.TextButton("Unlock/Continue", buttons.ContinueButtonPressedFromUnlock, ButtonColor.Green, ButtonWidth, icon: "Play")
            .Named("UnlockContinueButton").At(0, 220),
        Kit.TextButton("Unlock/ToBook", buttons.LevelsButtonPressedFromUnlock, ButtonColor.Wood, ButtonWidth, icon: "Book")
            .Named("UnlockLevelsButton").At(0, 66),
        Kit.TextButton("Unlock/Share", buttons.ShareButtonPressedFromUnlock, ButtonColor.Blue, ButtonWidth, icon: "Share")
            .Named("UnlockShareButton").At(0, -88),
        Kit.RoundButton("Mail", buttons.ShareTwiButtonPressed, 110).Named("UnlockPostButton").At(-70, -350),
        Kit.RoundButton("Friends", buttons.ShareFBButtonPressed, 110).Named("UnlockTellFriendsButton").At(70, -350),
        new Node("Drop")
        {
            Kit.Icon("Potion", 120).At(ButtonWidth / 2, -70).Bobbing(8)
                .With(Kit.Text("", Styles.Gold with { Size = 50 }).At(34, -44).Taking(out buttons.sharingHintsOnDrop)),
            Kit.Text("", Styles.Light with { Size = 38 }, 760, 110).At(0, -230).Taking(out buttons.shareTextLocManager),
        }.As(out buttons.drop),
    };
}
