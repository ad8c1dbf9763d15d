/*
 * Turns presses on the home, restart and hints buttons into calls on the game manager, and shows
 * or hides the buttons as the level and the tutorial go on. Each handler first checks whether the
 * level can take the press, then moves the tutorial step if needed, and only then hands control
 * on. OnEnable decides which buttons exist at the current step, and OnStart slides them in and
 * fills in the count. The tutorial step and State.gameState are shared with the rest of the game,
 * so a change to either here is felt elsewhere.
 */
using static Mirewell.Game.Core.Constants;

namespace Mirewell.Game.Shell;

/// <summary>The buttons round the board, and those of the pack-unlocked screen.</summary>
public sealed partial class MainSceneButtonsManager(SceneFrame frame, MainGameManager mainGameManager)
    : SceneButtonsManager(frame)
{
    /// <summary>
    /// OnEnable hides the buttons at these steps, unless the whole tutorial is finished.
    /// </summary>
    static readonly TutorialStep[] StepsWithoutButtons =
    [
        TutorialStep.FirstStartLevelsSceneFirstPackOnly, TutorialStep.Level_1_Phase1_RunShowOpenedEmptyFrames,
        TutorialStep.Level_1_WinScene, TutorialStep.Level_2_Phase1_RunShowOpenedEmptyFrames, TutorialStep.Level_2_WinScene,
        TutorialStep.Level_3_WinScene, TutorialStep.Level_4_WinScene,
    ];

    public Node restartButton = null!;
    public Node restartButtonContainer = null!;
    public Node hintsButton = null!;
    public Node hintsButtonContainer = null!;
    public Node homebookButton = null!;

    /// <summary>Holds the home button, which the pack-unlocked screen hides.</summary>
    public Node unlockSceneBackButton = null!;

    /// <summary>
    /// Set only in debug builds, so it is null in others.
    /// </summary>
    public Node? solveButton;
    /// <summary>
    /// Read once, in OnStart, so clearing it later does not stop the slide.
    /// </summary>
    public bool sendAppearMessage = true;

    /// <summary>The last word has been found, and the buttons are dead for the rest of the scene.</summary>
    public bool levelFinishedCantPress;

    public Node mainSceneMainCanvas => Frame.MainCanvas;

    public bool ShowingUnlockLevelScreen
    {
        get;
        set
        {
            // Stored first, because UpdateBackButtonState reads this property back.
            field = value;
            UpdateBackButtonState();
            FadePot(shown: !value);
        }
    }

    static StatePersister State => Toolbox.State;

    static TutorialStep Step
    {
        get => Toolbox.Tutorial.currentTutorialStep;
        set => Toolbox.Tutorial.currentTutorialStep = value;
    }

    /// <summary>The level waits for the player, so it can be left or restarted.</summary>
    bool IsAtRest => !levelFinishedCantPress && !Toolbox.Switcher.IsSwitching
        && State.gameState is GameState.WaitingTurn or GameState.WaitingRestart;

    public void HomeBookButtonPressed()
    {
        if (!IsAtRest || ShowingUnlockLevelScreen)
            return;

        Toolbox.Sound.PlayButtonSound();
        // The home button is the one lit at this step, so the press also has to take down the
        // light and the hand.
        if (Step == TutorialStep.Level_6_LightLevelsButton)
        {
            Toolbox.Tutorial.HideTutorialLight();
            Toolbox.Tutorial.HideIndefiniteHand(false);
        }
        else if (State.TutorialFinishedAll)
        {
            Step = TutorialStep.TutorialEnded;
        }

        mainSceneMainCanvas.Active = false;
        mainGameManager.StopLevel();
    }

    public void RestartButtonPressed()
    {
        // At these two steps the tutorial points at the hints button or the home button, and a
        // restart would pull the level from under it.
        if (!IsAtRest || Step is TutorialStep.Level_5_Phase2_ShowHintButton or TutorialStep.Level_6_LightLevelsButton)
            return;

        if (State.playingDailyPuzzle)
            Toolbox.Social.RegisterRestartDailyLevelPressed(State.PlayingDailyPuzzleDayNumber);
        else
            Toolbox.Social.RegisterRestartLevelPressed(State.CurrentLevelPack, State.CurrentLevel);

        Toolbox.Sound.PlayButtonSound();
        // Steps back before RestartLevel, so that the level begins again with the tutorial at its
        // first phase and not at the one that follows a solved word.
        if (Step == TutorialStep.Level_4_Phase3_AfterFirstWordSolved)
            Step = TutorialStep.Level_4_Phase1_RunShowFramesAndBones;
        Toolbox.Tutorial.HideMovingHand();
        mainGameManager.RestartLevel();
    }

    public void HintsButtonPressed()
    {
        // This does not ask for IsAtRest: the game state and a running scene switch are not looked
        // at here, and the press goes on to the game manager.
        if (levelFinishedCantPress || Step == TutorialStep.Level_6_LightLevelsButton)
            return;

        Toolbox.Sound.PlayButtonSound();
        if (State.NumberOfHints > 0)
        {
            mainGameManager.HintButtonPressed();
            return;
        }

        Toolbox.Social.RegisterEventButtonInGameShopPressed();
        // With this state IsAtRest is false, so the home and restart buttons ignore presses while
        // the shop is open.
        State.gameState = GameState.SettingsScreen;
        ShowShopScreen();
        Run(CheckShopTutorial());
    }

    public void SolveButtonPressed()
    {
        if (!levelFinishedCantPress)
            mainGameManager.LevelSolvedActions();
    }

    public void ShowInboxCanvasScreen()
    {
        State.gameState = GameState.SettingsScreen;
        ShowInboxSwapScreen();
    }

    /// <summary>
    /// Copies the balance to the button, at the start and whenever the state reports a change.
    /// </summary>
    public void UpdateHintsButtonNumber() => hintsButton.Get<HintsButtonManagerUI>().CurrentKolvo = State.NumberOfHints;

    /// <summary>
    /// Switches the holder and not the home button inside it. The button has a switch of its own,
    /// used by OnEnable and the win screen, and it is seen only when both are on.
    /// </summary>
    public void UpdateBackButtonState() => unlockSceneBackButton.Active = !ShowingUnlockLevelScreen;

    public void HideButtonsForWinScreen()
    {
        // These are switched off at once, while HideButtons only starts a fade.
        hintsButtonContainer.Active = restartButtonContainer.Active = homebookButton.Active = false;
        FadePot(shown: false);
    }

    public void HideButtons(bool withBackButton)
    {
        // The flag fades the node that holds all the corner buttons, the home button included, so
        // with false this call does nothing.
        if (withBackButton)
            mainSceneMainCanvas.Get<Animator>().SetFlag("Hide", true);
    }

    public void ShowButtons(bool withBackButton)
    {
        if (withBackButton)
            mainSceneMainCanvas.Get<Animator>().SetFlag("Hide", false);
        // These two slide in on every call, whatever the argument; the home button only fades with
        // the rest.
        hintsButton.Get<ObjectAppear>().AnimateAppearNow();
        restartButtonContainer.Get<ObjectAppear>().AnimateAppearNow();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Offers the sharing bonus anew each time the scene's buttons are enabled.
        _bonusForSharing = true;
        State.onUpdateHintsButtonNumber += UpdateHintsButtonNumber;
        if (StepsWithoutButtons.Contains(Step) && !State.TutorialFinishedAll)
            unlockSceneBackButton.Active = restartButton.Active = hintsButton.Active = homebookButton.Active = false;
        else if (Step == TutorialStep.ShowLevelsSceneFirstPackOnlyAfterRoulette)
            Toolbox.Tutorial.LevelsSceneEndFirstPartOfTutorial();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        State.onUpdateHintsButtonNumber -= UpdateHintsButtonNumber;
    }

    protected override void OnStart()
    {
        if (sendAppearMessage)
            ShowButtons(withBackButton: false);
        UpdateHintsButtonNumber();
        HandCanvasesToPopups();
    }

    protected override void SpecialScreenClosed()
    {
        base.SpecialScreenClosed();
        mainGameManager.ResumePlay();
        if (Step == TutorialStep.Level_5_Phase4_LightBackButton)
            Toolbox.Tutorial.StartLevel5_Phase5_ShopClosedShowHintsButton();
    }

    // It stays active, since a leaf may still be on its way to it.
    void FadePot(bool shown)
    {
        var pot = mainGameManager.potAppear.Node;
        // A fade still running would fight the new one when the pot is hidden and shown in quick
        // succession.
        pot.KillTweens();
        pot.FadeTo(shown ? 1 : 0, Kit.DisappearSeconds);
    }

    IEnumerable<Wait> CheckShopTutorial()
    {
        // The step is read after this frame, so a change made meanwhile counts.
        yield return Wait.Frame;
        if (Step != TutorialStep.Level_5_Phase2_ShowHintButton)
            yield break;

        // Both layouts of the shop are passed, so the tutorial has its targets in either
        // orientation. Both canvases must exist by now.
        var (wide, tall) = (settCanvL!.Get<ShopCanvasController>(), settCanvP!.Get<ShopCanvasController>());
        Toolbox.Tutorial.StartLevel5_Phase3_HintsEndedShowShopBuyFreeHints(
            wide.GetFirstElementTransform(), tall.GetFirstElementTransform(),
            wide.GetFirstElementButtonTransform(), tall.GetFirstElementButtonTransform());
    }
}
