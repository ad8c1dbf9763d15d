using static Mirewell.Game.Core.Constants;

namespace Mirewell.Game.Puzzle;

// The start of a level and of every further attempt at it.
public sealed partial class MainGameManager
{
    const float SlowestBoneDelay = 0.1f;
    const float FastestBoneDelay = 0.05f;
    const int FewBones = 3;
    const int ManyBones = 50;

    readonly List<BoneController> _bonesOnGameField = [];
    float _boneAppearDelay = SlowestBoneDelay;
    bool _levelWasPassedEarlier;

    /// <summary>Starts again from the level's snapshot: on the floor reached, with its ice and hints.</summary>
    public void RestartLevel()
    {
        if (Store.gameState is not (GameState.WaitingTurn or GameState.WaitingRestart))
            return;

        _banging = _blackRestartPanel.Active = false;
        PulseRestartButton(false);
        StopBombTickSound();
        StopRoutines();
        Cancel(MoveTutorialHandOnCurrentWord);

        // The hand shows a move on the tiles as they were; the next touch must not bring it back over the new ones.
        Tutorial.StopMovingHand();
        scoreLightingsController.HideAllLightings();
        score.UpdateScoreOnScreenForStart(0);
        wordsView.ClearAll();
        ForgetWordsFoundOnFloor();
        CleanBonesAndStartLevel();
    }

    public void SetBoneAppearDelay(int bonesNumber) => _boneAppearDelay = float.Lerp(
        SlowestBoneDelay, FastestBoneDelay, Math.Clamp((bonesNumber - FewBones) / (float)(ManyBones - FewBones), 0, 1));

    void StartNewGame()
    {
        if (useCustomGamePackAndLevel)
            (Store.CurrentLevel, Store.CurrentLevelPack) = (customGameLevel, customGameLevelPack);
        if (Store.playingDailyPuzzle)
            MyDebug.Log("MainGameManager: Starting Daily puzzle, day " + Store.PlayingDailyPuzzleDayNumber.ToText());

        CleanBonesAndStartLevel();
    }

    void CleanBonesAndStartLevel()
    {
        _bonesOnGameField.ForEach(bone => bone.Node.Destroy());
        _bonesOnGameField.Clear();
        _currentFloorBoneControllersCache.Clear();
        SetState(GameState.RevealingBones);
        MyDebug.Log($"Loading pack {Store.CurrentLevelPack.ToText()} level {Store.CurrentLevel.ToText()}");
        Run(FillGameFieldModelMultiBones() ? StartLevel() : ReturnToBook());
    }

    /// <returns>False when the level cannot be built.</returns>
    bool FillGameFieldModelMultiBones()
    {
        if (LevelInPlay.Load(saveAndLoadLevels) is not { } level)
            return false;

        Level = level;
        _currentFloor = level.StartFloor;
        _wordsOnLevelLeft = level.Model.Positions.Count(cells => cells[0].z <= _currentFloor) - level.FoundOnStartFloor.Count;
        _levelWasPassedEarlier = !level.Daily && Store.CurrentLevelPassed();
        _rewardedWords = Store.RetrieveRewardedWords(level.Level, level.Pack, Store.currentLanguage, level.Daily);
        return true;
    }

    IEnumerable<Wait> StartLevel()
    {
        _hintsUsed = false;
        _maxTimeToShowHintComment = kStartTimeToShowHintComment;

        // A pack that opened in a game that ended before its screen was closed shows it as play begins.
        _needToShowUnlockScreenFlag = OwesUnlockScreen;
        UpdateHintsNumberAndButton();
        RepositionNow();
        UpdateWordViewAfterFloorChanged(firstTime: true);

        foreach (var wait in TutorialOpening())
            yield return wait;

        FillGameFieldViewMultiBones();
    }

    // The switch that brought this scene may not have ended yet, and would swallow another.
    IEnumerable<Wait> ReturnToBook()
    {
        Launch.Log.Error("MGM: The level cannot be built, returning to the level book");
        yield return Wait.Until(() => !Toolbox.Switcher.IsSwitching);
        SetState(GameState.WaitingTurn);
        StopLevel();
    }

    void FillGameFieldViewMultiBones()
    {
        SetBoneAppearDelay(Level.NumberOfAllChars);

        // A tile that the words found before took whole is not made, but keeps its number, under which ice is saved.
        var index = 0;
        for (var floor = 0; floor <= CurrentFloor; floor++)
        {
            foreach (var (cell, content) in Level.TilesOn(floor))
            {
                var letters = content.numberOf - (floor == CurrentFloor ? Level.LettersTakenFrom(cell) : 0);
                if (letters <= 0)
                {
                    index++;
                    continue;
                }

                var bone = new BoneController(content.symbol, content.color, letters, cell)
                {
                    index = index++,
                    numberOfBonesAtStart = Level.NumberOfAllChars,
                };
                bone.Banged += BangNow;
                bone.BangOver += BangEnded;
                bonesContainer.Add(bone.Build());
                bone.AnimateRevealWithDelay(bone.index * _boneAppearDelay, CurrentFloor - floor);
                _bonesOnGameField.Add(bone);
            }
        }

        After(index * _boneAppearDelay, SetAfterRevealGameState);
    }

    void SetAfterRevealGameState()
    {
        // The game ended between a level's last word and its win, which comes now.
        if (_wordsOnLevelLeft == 0)
        {
            LevelSolvedActions();
            return;
        }

        var lettersFound = Level.FoundOnStartFloor.Sum(found => found.Cells.Count);
        score.UpdateScoreOnScreenForStart(Level.Layout.Skip(CurrentFloor + 1).Sum(floor => floor.Count) + lettersFound);
        UpdateCurrentFloorAndCheckTutorialConditions(firstTime: true);
        if (openColorFramesAtLevelStart)
            wordsView.OpenColorFramesIfNeeded();

        SetState(GameState.WaitingTurn);
        ShowTutorialMessagesAndAnimation();
    }
}
