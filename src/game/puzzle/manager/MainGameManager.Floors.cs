/*
 * Moves the board on after a found word and decides whether play can continue. Once a word's
 * letters have landed, OnWordOpenedAndBulbingFlyingCompleted either schedules the win or
 * recomputes the top floor from the tiles that remain. A new floor brings new words, ice and bomb
 * timers, while an unchanged one has a step of its ice melted. The top-floor tile cache and the
 * floor's word list must be refreshed before ice, glints or the solvability check use them.
 */
using static Mirewell.Game.Core.Constants;

namespace Mirewell.Game.Puzzle;

// The board after a found word: the floor on top, and whether it can still be solved.
public sealed partial class MainGameManager
{
    const float IdleGlintPeriod = 7;
    const float GlintSecondsPerCell = 0.03f;

    /// <summary>
    /// The tiles of the top floor, rebuilt after each found word. Touch, ice, glints and the
    /// solvability check work on this list, so tiles on lower floors stay out of their reach.
    /// </summary>
    readonly List<BoneController> _currentFloorBoneControllersCache = [];
    /// <summary>
    /// Words found on the current floor, by their index in the level and the cells they took. A
    /// change of floor empties it, and a resumed level fills it from the save.
    /// </summary>
    readonly List<(int Word, List<SerializableVector3> Cells)> _foundOnFloor = [];
    List<FloorWord> _wordsOnFloor = [];

    /// <summary>
    /// Whether the floor reached and the words found on it are kept, so that the level is resumed where it was left. The
    /// tutorial's levels are always played from their start.
    /// </summary>
    bool SavesPlayOnFloors => Store.TutorialFinishedAll && saveAndLoadLevels && saveAndLoadFloors;

    IEnumerable<FloorWord> UnfoundWords => _wordsOnFloor.Where(word => !word.Found);

    int _wordsOnFloorLeft => UnfoundWords.Count();

    void OnWordOpenedAndBulbingFlyingCompleted(FloorWord solvedWord)
    {
        PrepareAndAnimateLightings(solvedWord);
        RestartIdleCountdown();
        if (WordsOnLevelLeft == 0)
        {
            StopBombTickSound();
            wordsView.HideNowLastWord();
            CelebrateClearedFloor();
            // The win waits for the flight time of the lightings and a little more, because
            // LevelSolvedActions stops routines and clears the board.
            After(scoreLightingsController.flyMediumTime + scoreLightingsController.flyTimeGap + 0.2f, LevelSolvedActions);
            SetState(GameState.WaitingTurn);
            return;
        }

        if (OwesUnlockScreen)
            _needToShowUnlockScreenFlag = true;

        wordsView.OpenColorFramesIfNeeded();
        UpdateCurrentFloorAndCheckTutorialConditions(firstTime: false);
        SetState(GameState.WaitingTurn);
        AdvanceTutorialAfterWord();
        // With the unlock screen pending, HideUnlockLevelScreen makes this check instead, so that
        // the restart offer does not compete with that screen.
        if (!_needToShowUnlockScreenFlag)
            CheckLevelForSolving();
    }

    void UpdateCurrentFloorAndCheckTutorialConditions(bool firstTime)
    {
        StopBombTickSound();
        var previousFloor = CurrentFloor;
        // Needs at least one tile, since Max throws on an empty list. With tiles left on floors 0
        // and 1 after floor 2 is cleared, the result is 1.
        _currentFloor = _bonesOnGameField.Max(bone => bone.Floor);
        _currentFloorBoneControllersCache.Clear();
        _currentFloorBoneControllersCache.AddRange(_bonesOnGameField.Where(bone => bone.Floor == CurrentFloor));
        UpdateBonesFogStatus();

        if (CurrentFloor != previousFloor)
        {
            _foundOnFloor.Clear();
            if (SavesPlayOnFloors)
            {
                Store.SaveFloorNumberData(Level.Pack, Level.Level, CurrentFloor, Level.Daily);
                // Saved words belong to the floor just left; kept, they would be taken as found on
                // the new one after a resume.
                Store.SaveFoundWords(Level.Pack, Level.Level, Level.Daily, []);
            }

            UpdateWordViewAfterFloorChanged(firstTime: false);
            CelebrateClearedFloor();
        }

        if (firstTime || CurrentFloor != previousFloor)
        {
            // Laying ice reads both the tile cache and _wordsOnFloor, so it comes after they are
            // up to date.
            FillCurrentFloorWithIce();
            // Ice is saved as it was first laid. A resumed floor therefore repeats one melting
            // step per word found before: two found words give two steps.
            if (firstTime)
                Level.FoundOnStartFloor.ForEach(_ => ClearIceOnWordIfNeeded());
            StartCurrentFloorBombTimersAndTick();
        }
        else
        {
            StartCurrentFloorBombTickIfNeeded();
            ClearIceOnWordIfNeeded();
        }

        // A bomb may have gone off while the word was in flight.
        if (!_banging)
            ShowFloorTips();
    }

    /// <summary>A lost attempt, or one given up, is not resumed: the floor reached is played again from its start.</summary>
    void ForgetWordsFoundOnFloor()
    {
        if (SavesPlayOnFloors)
            Store.SaveFoundWords(Level.Pack, Level.Level, Level.Daily, []);
    }

    /// <summary>
    /// Fog grows with depth: with floor 2 on top, its tiles get 0 and those of floor 0 get 2.
    /// </summary>
    void UpdateBonesFogStatus() => _bonesOnGameField.ForEach(bone => bone.SetFog(CurrentFloor - bone.Floor));

    void UpdateWordViewAfterFloorChanged(bool firstTime)
    {
        _wordsOnFloor = Level.WordsOn(CurrentFloor);
        if (firstTime)
        {
            _foundOnFloor.Clear();
            _foundOnFloor.AddRange(Level.FoundOnStartFloor);
            // Found words stay in the list with their flag set, so UnfoundWords leaves them out
            // while their places in the list do not shift.
            _wordsOnFloor.ForEach(word => word.Found = _foundOnFloor.Exists(found => found.Word == word.LevelIndex));
        }

        wordsView.InitWithWords(_wordsOnFloor, firstTime);
    }

    void OnWordsShowAnimationEnded()
    {
        // During the reveal the frames are left alone, as SetAfterRevealGameState opens them when
        // the tiles are in place.
        if (_playState != GameState.RevealingBones && openColorFramesAtLevelStart)
            wordsView.OpenColorFramesIfNeeded();
    }

    void CheckLevelForSolving()
    {
        // A board already waiting for a restart is not judged again, which would register the same
        // failure twice.
        if (_playState != GameState.WaitingRestart && !FloorSolver.CanBeSolved(_wordsOnFloor, _currentFloorBoneControllersCache))
            LevelCannotBeSolvedActions();
    }

    public void LevelCannotBeSolvedActions()
    {
        // The saved words go first, so that leaving the game at this point does not resume a board
        // that has no solution.
        ForgetWordsFoundOnFloor();
        SetState(GameState.WaitingRestart);
        StopAllBombsTimers();
        Toolbox.Social.RegisterEventLevelCannonBeSolved(Level.Pack, Level.Level);
        if (!Store.NoNeedToShowBlackRestartScreen)
        {
            Store.AddNonSolveCurrentLevel();
            _blackRestartPanel.Active = true;
        }

        OfferRestart("Tutorial/TutorialRestart0", single: true);
    }

    void PulseRestartButton(bool pulse) => buttonsManager.restartButtonContainer.Get<Animator>().SetFlag("Pulse", pulse);

    void CelebrateClearedFloor()
    {
        var middle = bonesContainer.Parent!.Add(new Node("FloorCleared").At(_board.Center));
        middle.Emit(BoardEffects.Ripple(900, Palette.Gold.WithAlpha(0.6f), 0.5f));
        middle.Emit(Kit.Burst(240, 30).Sized(_board.Size * 0.7f));
        middle.Destroy();
        Glint(hop: true);
    }

    void GlintWhenIdle()
    {
        if (Store.gameState == GameState.WaitingTurn)
            Glint(hop: false);
    }

    /// <summary>Sends a wave of light across the top floor, from its upper left corner.</summary>
    void Glint(bool hop)
    {
        var bones = _currentFloorBoneControllersCache;
        // The smallest x - y marks the upper left and starts at once. If that is -4, a tile at x
        // 3, y 2 has 1 and waits 5 * 0.03 = 0.15 seconds. DefaultIfEmpty keeps Min from throwing
        // when the floor has no tiles.
        var first = bones.Select(Diagonal).DefaultIfEmpty().Min();
        bones.ForEach(bone => bone.Glint((Diagonal(bone) - first) * GlintSecondsPerCell, hop));

        static float Diagonal(BoneController bone) => bone.gameFieldCoords.x - bone.gameFieldCoords.y;
    }
}
