using static Mirewell.Game.Core.Constants;

namespace Mirewell.Game.Puzzle;

// Letters opened by a potion, by their colour or by the tutorial.
public sealed partial class MainGameManager
{
    bool _hintsUsed;
    float _currentTimeToShowHintComment = kStartTimeToShowHintComment;
    float _maxTimeToShowHintComment = kStartTimeToShowHintComment;

    /// <summary>Spends a hint on the next closed letter. With none to open, nothing is spent.</summary>
    public void HintButtonPressed()
    {
        RestartIdleCountdown();
        if (!ClosedLetters().Any())
            Tutorial.SkipHintLesson();
        if (Store.gameState != GameState.WaitingTurn || Store.NumberOfHints <= 0
            || WordRules.GetWordWithFirstUnopenedChar(_wordsOnFloor) is not var (word, letter))
            return;

        var frame = SaveHints(word, letter);
        frame.OpenHint(kTimeToAnimateWaterdrop);
        _hintsUsed = true;
        Store.NumberOfHints--;
        Store.MissionHintsUsedNumber++;
        UpdateHintsNumberAndButton();
        hintButton.ShowEffect();
        AnimateHintWaterdrop(frame.Node);
        Toolbox.Social.RegisterEventHintUsed(Level.Pack, Level.Level);
        if (Step == TutorialStep.Level_5_Phase5_ShopClosedShowHintButton)
            Tutorial.StartLevel5_Phase6_HintUsedCanContinue(frame.Node.Position.X < 0);
    }

    void UpdateHintsNumberAndButton() => buttonsManager.UpdateHintsButtonNumber();

    void AnimateHintWaterdrop(Node frame)
    {
        var (from, to) = (mainCanvas.ToLocal(hintButton.Node.Position), mainCanvas.ToLocal(frame.Position));
        var drop = mainCanvas.Add(
            new Node("Waterdrop") { BoardEffects.Trail(Palette.Water), Kit.Picture("Board/Waterdrop", 76) });
        Vector2[] path = [from + new Vector2(Launch.Decoration.Between(-150, 50), 200), to + new Vector2(0, 130), to];
        drop.At(from).Sorted(SortingLayer.Effects)
            .FollowLocalPath(path, kTimeToAnimateWaterdrop, curved: true).Eased(Ease.InOutSine).OnComplete(drop.Destroy);
    }

    /// <summary>A colour that only one tile of the floor has gives its letter away.</summary>
    void OpenColorFramesIfNeeded()
    {
        foreach (var (word, letter) in ClosedLetters())
        {
            var color = _wordsOnFloor[word].Colors[letter];
            if (color == BoneColor.StoneColor || _currentFloorBoneControllersCache.Count(bone => bone.BoneColor == color) != 1)
                continue;

            Toolbox.Sound.PlayUsingHintSound();
            SaveHints(word, letter).OpenHint(0);
        }
    }

    void OpenAllHints()
    {
        foreach (var (word, letter) in ClosedLetters())
            SaveHints(word, letter).OpenHintNow();
    }

    IEnumerable<(int Word, int Letter)> ClosedLetters() =>
        from word in Enumerable.Range(0, _wordsOnFloor.Count)
        where !_wordsOnFloor[word].Found
        from letter in Enumerable.Range(0, _wordsOnFloor[word].Text.Length)
        where !_wordsOnFloor[word].Hinted[letter]
        select (word, letter);

    /// <summary>Records a letter as opened, and returns the frame that is to show it.</summary>
    EmptyFrameControllerUIVer1_1 SaveHints(int word, int letter)
    {
        var frame = wordsView.FramesOf(word)[letter];
        _wordsOnFloor[word].Hinted[letter] = true;
        Store.SaveHint(letter, _wordsOnFloor[word].LevelIndex, Level.Level, Level.Pack, Level.Daily);
        return frame;
    }

    void RestoreHints(FloorWord word)
    {
        foreach (var letter in Store.RestoreHints(word.LevelIndex, Level.Level, Level.Pack, Level.Daily))
        {
            _hintsUsed = true;
            if (letter >= 0 && letter < word.Hinted.Length)
                word.Hinted[letter] = true;
        }
    }

    void RestartIdleCountdown() => _currentTimeToShowHintComment = _maxTimeToShowHintComment;

    void CountDownToHintComment()
    {
        if (Store.gameState != GameState.WaitingTurn || WordsOnLevelLeft == 0 || Tutorial.AnyCommentVisible)
            return;

        _currentTimeToShowHintComment -= Time.Delta;
        if (_currentTimeToShowHintComment > 0)
            return;

        _maxTimeToShowHintComment *= 2;
        RestartIdleCountdown();
        TimeToShowHintComment();
    }
}
