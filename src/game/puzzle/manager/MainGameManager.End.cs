/*
 * Brings a solved level to its close and shows the unlock screen in the middle of play.
 * LevelSolvedActions freezes the board through EndPlay, books the win in the store as a pack level
 * or a daily puzzle, moves the tutorial on, and then shows the win screen or leaves for the level
 * book. IsSolved keeps that booking from running twice. The unlock screen is a pause with its own
 * state: closing it clears the debt in the store, gives the turn back and checks the board.
 */
using static Mirewell.Game.Core.Constants;

namespace Mirewell.Game.Puzzle;

// The score, the keyword's screen, and the ways in which a level ends.
public sealed partial class MainGameManager
{
    /// <summary>
    /// Days are counted from 0, so a week runs from 0 to 6.
    /// </summary>
    const int LastDayOfWeek = 6;
    const int LeavesForTesting = 10;

    /// <summary>
    /// While this is set, TakesTouches refuses the board and the solvability check after a word is
    /// put off. ShowOwedUnlockScreen clears it.
    /// </summary>
    bool _needToShowUnlockScreenFlag;

    /// <summary>The level has been counted as solved.</summary>
    public bool IsSolved { get; private set; }

    public void HideUnlockLevelScreen()
    {
        Store.PackUnlockScreenOwed = UnlockScreenOwed.None;
        ShowUnlockScreen(false);
        SetState(GameState.WaitingTurn);
        // OnWordOpenedAndBulbingFlyingCompleted skips this check while the screen is pending. It
        // must follow SetState, because a board with no solution moves the state on to
        // WaitingRestart.
        CheckLevelForSolving();
    }

    /// <summary>Leaves for the level book, if <see cref="CanLeave"/>.</summary>
    public void StopLevel()
    {
        if (!CanLeave)
            return;

        StopAllBombsTimers();
        Toolbox.Sound.PlayStartScreenMusic();
        Tutorial.UpdateCommentsToNextStrings();
        Toolbox.Switcher.SwitchToLevelsScene(true);
    }

    public void SolveLevelNow() => LevelSolvedActions();

    public void EnableDoubleScore() => Store.doubleScoreEnabled = true;

    public void AddLeafs()
    {
        Store.AllLeaves += LeavesForTesting;
        _potCtrl.UpdateKolvoText();
    }

    public void LevelSolvedActions()
    {
        // Both the delayed call after the last word and SolveLevelNow lead here; a second pass
        // would book the score and rewards again.
        if (IsSolved)
            return;

        IsSolved = true;
        EndPlay();
        if (!_hintsUsed && Level.Pack > 0)
            Store.MissionSolvedWOHints = true;

        if (Level.Daily)
            DailyPuzzleSolved();
        else
            PackLevelSolved();

        AdvanceTutorialAfterWin();
        if (Level.Daily)
            StopLevel();
        else
            ShowWinLevelScene();
    }

    void PrepareAndAnimateLightings(FloorWord fromWord)
    {
        scoreLightingsController.startPointObjects = wordsView.GetPositionsOfWord(fromWord);
        scoreLightingsController.endPointObject = score.Star;
        scoreLightingsController.ShowLightings();
    }

    void OnScoreLightingFlyEnded(bool last)
    {
        Toolbox.Sound.PlayLightingSound();
        // A pack level that was passed before adds nothing to the score when replayed, so its
        // flashes do not count either. For a daily puzzle the flag is false.
        score.CatchFlash(counts: !_levelWasPassedEarlier, last);
    }

    /// <summary>
    /// The debt lives in the store, so it outlasts a daily puzzle and is paid in a pack level.
    /// </summary>
    bool OwesUnlockScreen => !Level.Daily && Store.PackUnlockScreenOwed != UnlockScreenOwed.None;

    void ShowOwedUnlockScreen()
    {
        _needToShowUnlockScreenFlag = false;
        SetState(GameState.ShowingUnlockLevelScreen);
        ShowUnlockScreenNow();
    }

    void ShowUnlockScreenNow()
    {
        scoreLightingsController.HideAllLightings();
        Toolbox.Sound.PlayPopupSound();
        buttonsManager.UpdateUnlockLevelScreenSharingAwardStatus();
        ShowUnlockScreen(true);
    }

    void ShowUnlockScreen(bool shown)
    {
        unlockLevelScreen.Active = buttonsManager.ShowingUnlockLevelScreen = shown;
        buttonsManager.restartButtonContainer.Active = !shown;
        score.SetShown(!shown);
    }

    static void BulbFlyingBonesAndHideThem(List<BoneController> bones) => bones.ForEach(bone => bone.CringeAndDestroy());

    void LockControls()
    {
        _potCtrl.Enabled = false;
        buttonsManager.levelFinishedCantPress = true;
    }

    // The debugging button solves a level at any moment, with the board still in full swing.
    void EndPlay()
    {
        LockControls();
        Cancel();
        StopRoutines();
        StopAllBombsTimers();
        // The selected tiles are lowered while their list still exists and before the board is
        // emptied below.
        DropSelection();
        _wordsOnLevelLeft = 0;
        _currentFloorBoneControllersCache.Clear();
        BulbFlyingBonesAndHideThem(_bonesOnGameField);
        _bonesOnGameField.Clear();
        Store.gameState = _playState = GameState.WaitingTurn;
    }

    void PackLevelSolved()
    {
        Store.CheckIfNeedToDisableBlackRestartScreen();
        // Asked before SetLevelAsPassed below; after it, a first win would look like a repeat and
        // earn neither score nor a finished pack.
        if (!Store.IfLevelPassed(Level.Pack, Level.Level))
        {
            IncrementScore(Level.NumberOfAllChars);
            if (Level.Level == kNumberOfLevelsInPack - 1)
                Store.FullyPassedPacks++;
        }

        Store.SetLevelAsPassed(Level.Pack, Level.Level);
        Store.RemoveLevelData(Level.Pack, Level.Level, Store.currentLanguage, false);
        Toolbox.Social.RegisterEventLevelFinished(Level.Pack, Level.Level);
    }

    void DailyPuzzleSolved()
    {
        // Read once at the top, because the stored number moves on below while the event, the
        // popup and the reward need the day just played.
        var day = Store.PlayingDailyPuzzleDayNumber;
        Toolbox.Social.RegisterEventLevelDailyFinished(day);
        Store.MissionCompleteDailyPuzzle = true;
        Store.RemoveDailyPuzzleLevelData();
        Toolbox.Timers.ResetTimeStampForKey(Store.LanguageStr + kTMDailyPuzzleTimerNextPuzzleKey, 0);
        IncrementScore(Level.NumberOfAllChars);
        Toolbox.Popups.dayForDaily = day;
        if (day >= LastDayOfWeek)
        {
            Store.MissionCompleteWeeklyChallenge = true;
            Store.StartDoubleCoins();
        }

        // The day's hints are the player's as the streak moves on: both go to the disk together, and the popup only shows them.
        Store.AddHint(Store.DailyPuzzleRewards[day]);
        // Day 3 is followed by 4, and day 6 by 0, which starts the week again.
        Store.PlayingDailyPuzzleDayNumber = day >= LastDayOfWeek ? 0 : day + 1;
        Store.dailyLevelJustSolved = true;
    }

    void IncrementScore(int addScore)
    {
        Store.AddScore(addScore * ScoreDisplay.PointsPerLetter);
        score.UpdateScoreOnScreenForStart(0);
    }

    void ShowWinLevelScene()
    {
        buttonsManager.HideButtonsForWinScreen();
        score.Node.Active = wordsView.Node.Active = _blackRestartPanel.Active = false;
        winLevelScreen.Active = true;
    }
}
