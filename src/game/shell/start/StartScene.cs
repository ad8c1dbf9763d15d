/*
 * Assembles the start screen's node tree and hands its nodes to the buttons manager, which answers
 * the presses. Each orientation's canvas gets a logo of its own, while the frog, Play and the
 * other controls exist once, on the main canvas, and move when the layout changes. Entrance plays
 * the opening and tells the manager when Play has settled. RoundTheWell owns the positions of the
 * frog and Play, so the entrance animates only their scale.
 */
namespace Mirewell.Game.Shell;

/// <summary>Builds the start screen: the logo over the well, the frog beside it, and the buttons.</summary>
public static class StartScene
{
    const float TopButtonSize = 136;

    public static Node Build()
    {
        var frame = new SceneFrame(GameScenes.Start, Backdrop.Well);
        var buttons = new StartSceneButtonsManager(frame);
        frame.PortraitCanvas.With(Logo.Build(wide: false).Anchor(new Vector2(0.5f, 0.77f), 0, 0).Scaled(0.86f));
        frame.LandscapeCanvas.With(Logo.Build(wide: true).Anchor(new Vector2(0.5f, 0.8f), 0, 6).Scaled(0.92f));

        var top = TopButtons(buttons);
        var play = PlayButton(buttons);
        var frog = Frog.Build(360).With(new RoundTheWell(play));
        // Starts hidden; the manager's RepositionNow decides whether to show it, first when Play
        // has finished its entrance.
        var signIn = Kit.TextButton("UI/FacebookConnect", buttons.FbConnectButtonPressed, ButtonColor.Blue, 440, 116, "SignIn")
            .Named("SignInButton").Anchor(Corner.Bottom, 0, 190).Inactive().As(out buttons.fbConnectButton);
        buttons.downUIBlock = BottomBar.Build(buttons.ShopButtonPressed);

        var controls = new Node("Controls") { top, play, signIn }.Stretch();
        controls.Add(Entrance(buttons, frog, top, play));
        frame.MainCanvas.With(frog, controls, buttons.downUIBlock).With(HubButtonsManager.ControlsAnimator(controls));
        frame.Rotation.repositionTargets.Add(frame.Root);
        // The manager joins the tree last, when its node fields are filled: its OnEnable may
        // switch the top buttons off, and its OnStart passes one of them on.
        return frame.Root.With(buttons);
    }

    /// <summary>
    /// The entrance scales this outer node from zero, while the breathing belongs to the button
    /// inside, so the two do not compete for one scale.
    /// </summary>
    static Node PlayButton(StartSceneButtonsManager buttons) => new("Play")
    {
        Kit.Glow(100, Palette.Gold.WithAlpha(0.5f)).Sized(900, 400),
        Kit.TextButton("Start/Play", buttons.PlayButtonPressed, ButtonColor.Green, 560, 190, "Play")
            .Named("PlayButton").Breathing(1.04f),
    };

    static Node TopButtons(StartSceneButtonsManager buttons) => new Node("TopButtons")
    {
        TopButton("Settings", buttons.SettingsButtonPressed, Corner.TopLeft, 0).As(out buttons.settingsButton),
        TopButton("Info", buttons.InfoButtonPressed, Corner.TopLeft, 1).Named("AboutButton").As(out buttons.infoButton),
        TopButton("Wheel", buttons.RouletteButtonPressed, Corner.TopRight, 0).As(out buttons.rouletteButton)
            .With(RouletteButtonIndicator.Build()),
        TopButton("Scroll", buttons.MissionButtonPressed, Corner.TopRight, 1).Named("MissionsButton")
            .As(out buttons.missionsButton).With(MissionsButtonIndicator.Build()),
    }.Stretch().Inactive();

    /// <summary>The buttons of a corner run along the top of a tall window, and down the side of a wide one.</summary>
    static Node TopButton(string icon, Action onPress, Vector2 corner, int place) =>
        Kit.RoundButton(icon, onPress, TopButtonSize).With(new ByOrientation((node, wide) =>
        {
            // In a tall window the step points inward: corner.X is 0 at the left, giving +1, and 1
            // at the right, giving -1. Place 1 thus lies 136 + 20 = 156 from place 0, sideways or,
            // in a wide window, downward.
            var along = wide ? -Vector2.UnitY : new Vector2(1 - 2 * corner.X, 0);
            node.Dock(corner, Kit.Margin).AnchoredPosition += along * place * (TopButtonSize + 20);
        }));

    // The other buttons arrive as Play settles, which is when they begin to answer.
    static Animator Entrance(StartSceneButtonsManager buttons, Node frog, Node top, Node play) => new Animator()
        .Clip("Appear", clip =>
        {
            play.Scale = frog.Scale = Vector2.Zero;
            clip.At(0, frog.ScaleTo(1, 0.35f).Eased(Ease.OutBack))
                .At(0.35f, play.ScaleTo(1, 0.45f).Eased(Ease.OutBack))
                .Call(() => top.Active = true)
                .Call(buttons.PlayFinishedAnimating)
                .Call(() => frog.Get<Figure>().Play(Frog.Wave))
                .At(0.6f, buttons.SlideBarIn);
            // The start time matches the end of Play's growth, 0.35 + 0.45 = 0.8, when the
            // container of these buttons becomes active.
            foreach (var button in top)
                clip.At(0.8f, button.Scaled(0.3f).ScaleTo(1, 0.3f).Eased(Ease.OutBack));
        })
        .StartingWith("Appear");

    /// <summary>Keeps its node beside the well and Play clear of it, as the backdrop grows to cover the window.</summary>
    sealed class RoundTheWell(Node play) : Component
    {
        const float PlayBelowBank = 138, LowestPlay = 362;

        static readonly Vector2 TallSpot = new(265, -250), WideSpot = new(-330, -130), WidePlay = new(0.78f, 0.38f);

        protected override void OnLayout()
        {
            var (well, wide) = (WellPlace.In(Node.Parent!.Size), Screen.IsLandscape);
            Node.AnchoredPosition = (wide ? WideSpot : TallSpot) * well.Growth + new Vector2(0, well.Lift);
            // In a tall window Play sits 138 below the top of the bank, but no lower than 362: a
            // bank of 600 gives 462, and one of 450 would give 312, so 362 is used.
            play.Anchor(wide ? WidePlay : Corner.Bottom, 0, wide ? 0 : Math.Max(LowestPlay, well.BankHeight - PlayBelowBank));
        }
    }
}
