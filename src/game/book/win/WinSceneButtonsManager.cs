/*
 * Drives the win screen from its start until a button press is accepted. OnStart settles the
 * tutorial and pack state, fills in the texts, plays the sound, asks for ads and sets a timer for
 * the pointing hand. The three button handlers all pass through Accept, which lets one press
 * through and clears the hand, its timer and the ads before the scene switches. After a pack's
 * last level OnStart has already moved State.CurrentLevelPack on, so _solvedPack keeps the pack
 * just played for a replay. WinScreen must fill the three public fields before OnStart runs.
 */
using static Mirewell.Game.Core.Constants;

namespace Mirewell.Game.Book;

/// <summary>Runs the win screen: it moves on from a finished pack, cheers, asks for ads and offers three ways on.</summary>
public sealed class WinSceneButtonsManager : Component
{
    public const int CheerWords = 12;

    const float SecondsToCheer = 1.5f;
    const int LastLevel = kNumberOfLevelsInPack - 1;

    public WinScreenCheerWordController royallyObject = null!;
    public Label textLevelsInPack = null!;
    public Node nextButton = null!;

    int _solvedPack;
    bool _buttonPressed;

    static StatePersister State => Toolbox.State;

    static TutorialManager Tutorial => Toolbox.Tutorial;

    public void UpdateTutorialState()
    {
        if (Tutorial.currentTutorialStep == TutorialStep.Level_5_Phase6_HintUsedCanContinue)
            Tutorial.StartLevel5_WinScene();
    }

    public void UpdatePacksState()
    {
        // Stored before the early return, since a replay compares against it after any level. Left
        // at 0, it would send a replay in pack 3 back to pack 0.
        _solvedPack = State.CurrentLevelPack;
        if (State.CurrentLevel != LastLevel)
            return;

        if (_solvedPack == State.LastOpenedLevelPack)
        {
            // After the last pack none opens, and the book has no new pack to move to.
            State.UnlockNewLevelPack();
            // True only if the unlock really raised the last opened pack.
            // WinSceneLevelsButtonIndicator reads it a second after its start to show the badge.
            State.needToSelectNextLevelPackOnLevelsScene = State.LastOpenedLevelPack > _solvedPack;
        }

        // Kept within the downloaded packs: with 180 of them, pack 178 leads to 179, and 179 stays
        // at 179.
        State.CurrentLevelPack = Math.Min(_solvedPack + 1, State.NumberOfAllDownloadedLevelPacks - 1);
    }

    public void UpdateRoyallyWord(int cheerUpWordsNumber)
    {
        // The text is set before the bullets move, because their offset is measured from the new
        // word.
        royallyObject.Word.Text = Texts.Get("CheerUp/Ch" + Random.Next(1, cheerUpWordsNumber + 1).ToText());
        royallyObject.UpdateBulletOffset();
    }

    public void LevelsButtonPressed()
    {
        if (Accept(Toolbox.Social.RegisterEventButtonWinMap))
            LeaveForBook();
    }

    public void OneMoreTimeButtonPressed()
    {
        if (!Accept(Toolbox.Social.RegisterEventButtonWinRestart))
            return;

        // Must be tested before the switch below, which replaces the step it looks for.
        if (Tutorial.currentTutorialStep == TutorialStep.Level_1_WinScene)
            Tutorial.canContinueToDeployBones = false;
        // Steps back to the state that led into the level just won, so that its script can play
        // again. Other steps stay as they are.
        Tutorial.currentTutorialStep = Tutorial.currentTutorialStep switch
        {
            TutorialStep.Level_1_WinScene => TutorialStep.FirstStartLevelsSceneFirstPackOnly,
            TutorialStep.Level_2_WinScene => TutorialStep.Level_1_WinScene,
            TutorialStep.Level_3_WinScene => TutorialStep.Level_2_WinScene,
            TutorialStep.Level_4_WinScene => TutorialStep.Level_3_WinScene,
            var other => other,
        };

        // After a last level the current pack has already moved on.
        if (State.CurrentLevelPack != _solvedPack)
            State.CurrentLevelPack = _solvedPack;
        Toolbox.Switcher.SwitchToMainScene(true);
    }

    public void NextLevelButtonPressed()
    {
        if (!Accept(Toolbox.Social.RegisterEventButtonWinNext))
            return;

        if (State.CurrentLevel < LastLevel)
        {
            State.CurrentLevel++;
            Toolbox.Switcher.SwitchToMainScene(true);
            return;
        }

        LeaveForBook();
    }

    // A replay of the first levels must not carry their script into another pack.
    static void LeaveForBook()
    {
        if (State.TutorialFinishedAll)
            Tutorial.currentTutorialStep = TutorialStep.TutorialEnded;
        Toolbox.Switcher.SwitchToLevelsScene(true);
    }

    protected override void OnStart()
    {
        UpdateTutorialState();
        After(SecondsToCheer, PointAtNextLevel);
        UpdatePacksState();
        // Levels count from 0, so index 9 reads as 10/10.
        var solved = State.CurrentLevel + 1;
        textLevelsInPack.Text = $"{solved.ToText()}/{kNumberOfLevelsInPack} {Texts.Upper("LevelsOfPackCompleted")}";
        UpdateRoyallyWord(CheerWords);
        Toolbox.Sound.PlayWinScreenSound();
        HubButtonsManager.StartAds(AdPlace.cornerGameOver, AdPlace.gameOver);
    }

    void PointAtNextLevel() => Tutorial.PointAtNextLevel(nextButton);

    /// <summary>
    /// Returns true for the first press on any of the three buttons and false for later ones, as
    /// the flag is not reset here. That keeps a double tap from raising the level twice or
    /// switching scenes twice.
    /// </summary>
    bool Accept(Action logEvent)
    {
        if (_buttonPressed)
            return false;

        _buttonPressed = true;
        // A press within the first 1.5 seconds would otherwise leave the timer to bring up the
        // hand afterwards.
        Cancel(PointAtNextLevel);
        Tutorial.HideIndefiniteHand(quick: false);
        Toolbox.Sound.PlayButtonSound();
        Toolbox.Ads.CancelAllAds();
        logEvent();
        return true;
    }
}
