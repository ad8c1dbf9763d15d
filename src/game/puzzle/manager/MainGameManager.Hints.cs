/*
 * Spends hints, stores the letters they open, and reminds an idle player that hints exist. A press
 * opens a letter through wordsView before the count drops, then starts the drop animation and may
 * move the tutorial on. The idle countdown runs only while the player can move, and doubles its
 * wait after each reminder.
 */
using static Mirewell.Game.Core.Constants;

namespace Mirewell.Game.Puzzle;

// The hints button, the saving of opened letters, and the reminder for an idle player.
public sealed partial class MainGameManager
{
    /// <summary>
    /// Set by a press here or through SetHintsUsed, and cleared by StartLevel; a win with it set
    /// does not fulfil the mission for solving without hints.
    /// </summary>
    bool _hintsUsed;
    float _currentTimeToShowHintComment = kStartTimeToShowHintComment;
    float _maxTimeToShowHintComment = kStartTimeToShowHintComment;

    /// <summary>Spends a hint on the next closed letter. With none to open, nothing is spent.</summary>
    public void HintButtonPressed()
    {
        RestartIdleCountdown();
        if (!wordsView.ClosedLetters.Any())
            Tutorial.SkipHintLesson();
        // Opening the letter is the last condition because it changes the board: it must not run
        // when it is not the player's turn or no hints are left.
        if (Store.gameState != GameState.WaitingTurn || Store.NumberOfHints <= 0
            || !wordsView.OpenCharByHintButtonPressed(out var framePosition))
            return;

        _hintsUsed = true;
        Store.NumberOfHints--;
        Store.MissionHintsUsedNumber++;
        UpdateHintsNumberAndButton();
        hintButton.ShowEffect();
        AnimateHintWaterdrop(hintButton.Node.Position, framePosition);
        Toolbox.Social.RegisterEventHintUsed(Level.Pack, Level.Level);
        if (Step == TutorialStep.Level_5_Phase5_ShopClosedShowHintButton)
            Tutorial.StartLevel5_Phase6_HintUsedCanContinue(framePosition.X < 0);
    }

    public void SaveHints(FloorWord word, int charIndex) =>
        Store.SaveHint(charIndex, word.LevelIndex, Level.Level, Level.Pack, Level.Daily);

    public IEnumerable<int> RestoreHints(FloorWord word) =>
        Store.RestoreHints(word.LevelIndex, Level.Level, Level.Pack, Level.Daily);

    public void SetHintsUsed() => _hintsUsed = true;

    /// <summary>
    /// True for exactly one tile of the colour; none or two give false.
    /// </summary>
    public bool IfNeedToOpenColorChar(BoneColor color) => HowManyColorOnFloor(color, CurrentFloor) == 1;

    /// <summary>
    /// Counts tiles, not letters: a tile that still holds three letters counts once.
    /// </summary>
    public int HowManyColorOnFloor(BoneColor color, int floor) =>
        _bonesOnGameField.Count(bone => bone.Floor == floor && bone.BoneColor == color);

    static void DestroyWaterdrop(Node wd) => wd.Destroy();

    void UpdateHintsNumberAndButton() => buttonsManager.UpdateHintsButtonNumber();

    void AnimateHintWaterdrop(Vector2 fromPos, Vector2 toPos)
    {
        // Both ends are converted to the canvas's own coordinates, in which the drop is placed and
        // its path is laid.
        var (from, to) = (mainCanvas.ToLocal(fromPos), mainCanvas.ToLocal(toPos));
        var drop = mainCanvas.Add(waterdropTemplate().At(from).Sorted(SortingLayer.Effects));
        Vector2[] path = [from + new Vector2(Launch.Decoration.Between(-150, 50), 200), to + new Vector2(0, 130), to];
        drop.FollowLocalPath(path, kTimeToAnimateWaterdrop, curved: true).Eased(Ease.InOutSine)
            .OnComplete(() => DestroyWaterdrop(drop));
    }

    void RestartIdleCountdown() => _currentTimeToShowHintComment = _maxTimeToShowHintComment;

    void CountDownToHintComment()
    {
        // The countdown is paused here, not restarted, so idle time before and after a comment
        // adds up.
        if (Store.gameState != GameState.WaitingTurn || WordsOnLevelLeft == 0 || Tutorial.AnyCommentVisible)
            return;

        _currentTimeToShowHintComment -= Time.Delta;
        if (_currentTimeToShowHintComment > 0)
            return;

        // A first wait of T seconds is followed by waits of 2T and 4T. The doubling precedes the
        // restart so that the new wait applies at once.
        _maxTimeToShowHintComment *= 2;
        RestartIdleCountdown();
        TimeToShowHintComment();
    }
}
