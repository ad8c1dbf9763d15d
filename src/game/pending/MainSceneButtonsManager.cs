/*
 * Places the game screen's buttons and handles presses on the pack-unlocked screen. AddTo wires
 * the book, restart and hint buttons straight to the MainGameManager and shares the created nodes
 * through fields on both objects. The unlock handlers pass on to the same manager, while the share
 * handler does nothing.
 */
namespace Mirewell.Game.Shell;

public sealed partial class MainSceneButtonsManager(MainGameManager game) : Component
{
    public bool levelFinishedCantPress;
    /// <summary>
    /// Null until AddTo fills them, so create this component through AddTo.
    /// </summary>
    public Node restartButton = null!, restartButtonContainer = null!, homebookButton = null!;

    // Set by the pack-unlocked screen's builder.
    public Node drop = null!;
    public Label sharingHintsOnDrop = null!, shareText = null!;

    public bool ShowingUnlockLevelScreen { get; set; }

    /// <summary>Adds the buttons, and sets the game manager's buttonsManager, hintButton and blackRestartPanel.</summary>
    public static void AddTo(SceneFrame frame, MainGameManager game)
    {
        // Comes first because the calls below store their nodes in this object's fields.
        var buttons = game.buttonsManager = frame.MainCanvas.Add(new MainSceneButtonsManager(game));
        frame.MainCanvas.With(
            Kit.RoundButton("Book", game.StopLevel).Dock(Corner.TopLeft, 20).As(out buttons.homebookButton),
            new Node("RestartContainer") { new Animator(), Kit.RoundButton("Restart", game.RestartLevel).As(out buttons.restartButton) }
                .Sized(Kit.RoundButtonSize).Dock(Corner.BottomLeft, Kit.Margin).As(out buttons.restartButtonContainer),
            Kit.RoundButton("Potion", game.HintButtonPressed).Named("HintsButton").Dock(Corner.BottomRight, Kit.Margin)
                .With(game.hintButton = new HintsButtonManagerUI()),
            new Node("BlackRestartPanel").Inactive().As(out game.blackRestartPanel));
    }

    public void UpdateHintsButtonNumber() { }

    public void HideButtonsForWinScreen() { }

    /// <summary>
    /// Needs both labels assigned beforehand. With ShareHints at 5 the drop reads "+5", and the
    /// same count picks the noun form in the share text.
    /// </summary>
    public void UpdateUnlockLevelScreenSharingAwardStatus()
    {
        var hints = Toolbox.State.ShareHints;
        sharingHintsOnDrop.Text = "+" + hints.ToText();
        shareText.Text = Texts.Get("Unlock/ShareBonus", ("HINTSFORSHARING", hints), ("HINT", Constants.HintsStringForNumber(hints)));
    }

    public void ContinueButtonPressedFromUnlock() => game.HideUnlockLevelScreen();

    public void LevelsButtonPressedFromUnlock() => game.StopLevel();

    public void ShareButtonPressedFromUnlock() { }
}

public sealed partial class HintsButtonManagerUI : Component
{
    /// <summary>
    /// Does nothing, so callers need not wait for an effect.
    /// </summary>
    public void ShowEffect() { }
}
