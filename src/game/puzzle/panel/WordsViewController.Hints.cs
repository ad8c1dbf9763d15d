using static Mirewell.Game.Core.Constants;

namespace Mirewell.Game.Puzzle;

// Letters opened by a potion, by their colour or by the tutorial.
public sealed partial class WordsViewController
{
    /// <summary>The letters of unfound words that no hint has opened, frozen ones included.</summary>
    public IEnumerable<(FloorWord Word, int Letter)> ClosedLetters =>
        from word in _words
        where !word.Found
        from letter in Enumerable.Range(0, word.Text.Length)
        where !word.Hinted[letter]
        select (word, letter);

    /// <summary>Opens the next letter, which shows when the water drop reaches it. False when there is none to open.</summary>
    public bool OpenCharByHintButtonPressed(out Vector2 framePosition)
    {
        // The end of a slide may open letters for nothing, and no hint is to be spent on those.
        FinishSlide();
        framePosition = Vector2.Zero;
        if (WordRules.GetWordWithFirstUnopenedChar(_words) is not var (word, letter))
            return false;

        var frame = FramesOf(word)[letter];
        frame.hintEnabled = true;
        frame.OpenHint(kTimeToAnimateWaterdrop);
        frame.ShowHintEffect(kTimeToAnimateWaterdrop);
        if (_mainGameManager.saveAndLoadHints)
            _mainGameManager.SaveHints(_words[word], letter);

        framePosition = frame.Node.Position;
        return true;
    }

    /// <summary>A colour that only one tile of the floor has gives its letter away.</summary>
    public void OpenColorFramesIfNeeded()
    {
        foreach (var (word, letter) in ClosedLetters)
        {
            if (word.Colors[letter] == BoneColor.StoneColor || !_mainGameManager.IfNeedToOpenColorChar(word.Colors[letter]))
                continue;

            Toolbox.Sound.PlayUsingHintSound();
            OpenOneHintCharByIndexInWord(word, letter, tutorial: false);
        }
    }

    /// <param name="tutorial">The letter just shows: it is not saved and makes no splash.</param>
    public void OpenOneHintCharByIndexInWord(FloorWord word, int charIndex, bool tutorial)
    {
        if (!_words.Contains(word) || word.Hinted[charIndex])
            return;

        // The frames of a floor that has yet to slide in are built with the letter showing.
        word.Hinted[charIndex] = true;
        var frame = _frameContainers.Find(container => container.Word == word)?.Frames[charIndex];
        frame?.OpenHintNow();
        if (tutorial)
            return;

        _mainGameManager.SaveHints(word, charIndex);
        frame?.ShowHintEffect(0);
    }

    public void OpenAllHints()
    {
        foreach (var (word, letter) in ClosedLetters)
        {
            OpenOneHintCharByIndexInWord(word, letter, tutorial: true);
            if (_mainGameManager.saveAndLoadHints)
                _mainGameManager.SaveHints(word, letter);
        }
    }

    public List<int> GetCharIndexesWithHintsOpened(int wordIndex) =>
        [.. Enumerable.Range(0, _words[wordIndex].Text.Length).Where(letter => _words[wordIndex].Hinted[letter])];

    /// <summary>Among the unfound words that still have a closed letter; -1 when there is none.</summary>
    public int GetWordWithMinimumHintsOpened() => ClosedLetters.Select(closed => _words.IndexOf(closed.Word))
        .OrderBy(word => GetCharIndexesWithHintsOpened(word).Count).FirstOrDefault(-1);

    /// <returns>Whether any word had saved letters.</returns>
    bool OpenSavedHints()
    {
        var saved = _words.SelectMany(_mainGameManager.RestoreHints, (word, letter) => (word, letter)).ToList();
        foreach (var (word, letter) in saved.Where(hint => hint.letter >= 0 && hint.letter < hint.word.Text.Length))
            word.Hinted[letter] = true;
        return saved.Count > 0;
    }
}
