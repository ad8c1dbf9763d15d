namespace Mirewell.Game.Shell;

/// <summary>Builds the buttons in the corners of the game screen.</summary>
public static class GameScreenControls
{
    const float ButtonSize = 164;
    const float HomeSize = 136;
    const float SlideSeconds = 0.6f;

    static readonly Vector2 BelowTheWindow = new(0, -260);

    public static void AddTo(SceneFrame frame, MainGameManager game)
    {
        var buttons = game.buttonsManager = new MainSceneButtonsManager(frame, game);
        buttons.homebookButton = Kit.RoundButton("Book", buttons.HomeBookButtonPressed, HomeSize).Named("HomeButton");
        buttons.unlockSceneBackButton = new Node("Back") { buttons.homebookButton }
            .Sized(HomeSize).Dock(Corner.TopLeft, Kit.Margin);

        buttons.restartButton = Kit.RoundButton("Restart", buttons.RestartButtonPressed, ButtonSize);
        buttons.restartButtonContainer = Sliding(
            new Node("RestartContainer") { Pulse(buttons.restartButton), buttons.restartButton }
                .Sized(ButtonSize).Dock(Corner.BottomLeft, Kit.Margin));

        buttons.hintsButton = Sliding(HintsButton(buttons.HintsButtonPressed)).Taking(out game.hintButton);
        buttons.hintsButtonContainer = new Node("HintsContainer") { buttons.hintsButton }
            .Sized(ButtonSize).Dock(Corner.BottomRight, Kit.Margin);

        var controls = new Node("Controls")
            .With(buttons.unlockSceneBackButton, buttons.restartButtonContainer, buttons.hintsButtonContainer)
            .Stretch().Sorted(SortingLayer.UI, BlackRestartPanel.SortingOrder + 1);
#if DEBUG
        buttons.solveButton = controls.Add(Kit.Pill((Toolbox.State.CurrentLevel + 1).ToText(), 80).Named("SolveButton")
            .With(new Button { OnClick = buttons.SolveButtonPressed }).Dock(Corner.TopRight));
#endif
        frame.MainCanvas.With(BlackRestartPanel.Build().As(out game._blackRestartPanel), controls).With(buttons, new Animator()
            .Clip("Hide", clip => clip.Then(controls.FadeTo(0, Kit.DisappearSeconds)))
            .Clip("Show", clip => clip.Then(controls.FadeTo(1, Kit.DisappearSeconds)))
            .OnFlag("Hide", "Hide", "Show"));
    }

    static Node Sliding(Node node) =>
        ObjectAppear.From(BelowTheWindow, node, new ObjectAppear { timeToMove = SlideSeconds, easeBackOut = true });

    static Animator Pulse(Node button) => new Animator()
        .Clip("Pulse", clip => clip.AsAmbience().Then(button.Scaled(1).ScaleTo(1.16f, 0.4f).Eased(Ease.InOutSine).BackAndForth()))
        .Clip("Rest", clip => clip.Then(button.ScaleTo(1, 0.2f)))
        .OnFlag("Pulse", "Pulse", "Rest");

    static Node HintsButton(Action onPress)
    {
        var button = Kit.RoundButton("Potion", onPress, ButtonSize).Named("HintsButton");
        var flask = button.Find("Icon")!.Sized(ButtonSize * 0.64f).Get<Image>();
        var bubbles = new ParticleEmitter("Kit/Sparkle")
        {
            PlayOnEnable = false,
            Burst = 14,
            Speed = (200, 520),
            Direction = (50, 170),
            Drag = 3,
            Size = (22, 48),
            Colors = [Palette.Water, Color.White],
        };
        button.With(
            Kit.Badge().Pivoted(Corner.Right).Anchor(Corner.TopRight, 6, -20).Taking<Label>(out var count),
            Kit.Picture("Kit/ButtonGreen", 62, 62).Named("PlusSign").Anchor(Corner.BottomLeft, 22, 26)
                .With(Kit.Icon("Plus", 32).At(0, 3)).Breathing(1.12f).As(out var plus),
            new Node("Bubbles") { bubbles });
        return button.With(new HintsButtonManagerUI(count, flask, ["Icons/PotionEmpty", "Icons/PotionLow", "Icons/Potion"])
        {
            particleToShow = bubbles,
            plusSign = plus,
        });
    }
}
