using Frame = Mirewell.Game.Puzzle.EmptyFrameControllerUIVer1_1;

namespace Mirewell.Game.Puzzle;

/// <summary>
/// The words panel: the target words of the floor as rows of frames. It shows what the game manager has decided.
/// </summary>
public sealed partial class WordsViewController(MainGameManager _mainGameManager, Node _movingContainer) : Component
{
    const float _timeToHide = 0.32f;
    const float _timeToPauseHide = 0.6f;
    const float NarrowestPanel = 560;

    // The panel's picture has its shadow below, so its paper lies above the middle.
    const float PaperRise = 11;

    // While the panel slides out, these are still the rows of the floor before.
    readonly List<WordFrameControllerVer1_1> _frameContainers = [];
    List<FloorWord> _words = [];
    BoardLayout? _layout;
    bool _updateInAnimation;
    Tween? _movConAnimTweener;

    public event Action? OnWordsShowAnimationEnded;

    Vector2 OffScreenLeft => new(-(Node.Parent!.Width + Node.Width) / 2, 0);

    public static Node Build(MainGameManager game)
    {
        var paper = Kit.Picture("Board/WordsPanel").Named("MovingContainer").Stretch().Inactive();
        return new Node("WordsView") { new WordsViewController(game, paper), paper };
    }

    /// <summary>Slides the words in: at once at the start of a level, and otherwise after the old floor's have left.</summary>
    public void InitWithWords(List<FloorWord> wordsOnFloor, bool firstAnimation)
    {
        MyDebug.Log("WVC: Init with words");
        _words = wordsOnFloor;
        if (_mainGameManager.saveAndLoadHints && OpenSavedHints())
            _mainGameManager.SetHintsUsed();

        _updateInAnimation = !firstAnimation;
        if (firstAnimation)
            AnimateShow();
        else
            HideNow();
    }

    /// <summary>Slides the panel out, and in again if a new floor's words are waiting.</summary>
    public void HideNow() => AnimateHide(_updateInAnimation ? AnimateShow : () => { });

    public void HideNowLastWord() => AnimateHide(ClearAll);

    public void ClearAll()
    {
        _movConAnimTweener?.Kill();
        if (_frameContainers.Count > 0)
            MyDebug.Log("WVC: Clearing words");

        _frameContainers.Clear();
        _movingContainer.DestroyChildren();
        _movingContainer.Active = false;
    }

    public void RepositionNow(BoardLayout layout)
    {
        _layout = layout;
        RebuildLayout();
    }

    public void AnimateBulb()
    {
        if (_words.Count > 0)
            Node.Scaled(1).ScaleTo(1.05f, 0.05f).BackAndForth(2);
    }

    /// <summary>The frames of one of the floor's words, at rest: a player who is quicker than the slide cuts it short.</summary>
    public List<Frame> FramesOf(int wordIndex)
    {
        FinishSlide();
        return _frameContainers[wordIndex].Frames;
    }

    /// <summary>Fills a found word's frames after a delay, in which its tiles fly there.</summary>
    /// <returns>The word's index on the floor, or -1.</returns>
    public int OpenWord(FloorWord wordToOpen, out List<Frame> frames, float delay)
    {
        var index = _words.IndexOf(wordToOpen);
        frames = index < 0 ? [] : FramesOf(index);
        if (index >= 0)
            _frameContainers[index].Run(OpenWordCorutine(_frameContainers[index], delay));
        return index;
    }

    public int GetWordIndexByString(string word) => _words.FindIndex(candidate => candidate.Text == word);

    public int GetFloorIndexOfWord(string word) => GetWordIndexByString(word);

    /// <summary>Where the word's frames are in the world; null for a word of another floor.</summary>
    public List<Vector2>? GetPositionsOfWord(FloorWord word) => _words.IndexOf(word) is var index and >= 0
        ? [.. word.Text.Select((_, letter) => CharToWorldPosition(index, letter))]
        : null;

    public Vector2 CharToWorldPosition(int wordNumber, int charNumber) => FramesOf(wordNumber)[charNumber].Node.Position;

    static IEnumerable<Wait> OpenWordCorutine(WordFrameControllerVer1_1 word, float delay)
    {
        yield return Wait.Seconds(delay);
        word.Fill();
    }

    void FinishSlide()
    {
        if (_updateInAnimation)
            AnimateShow();
        if (_movConAnimTweener is { IsPlaying: true, Id: nameof(AnimateShow) } slideIn)
            slideIn.Complete();
    }

    void UpdateWords()
    {
        ClearAll();
        MyDebug.Log("WVC: Updating words");
        _frameContainers.AddRange(
            _words.Select(word => _movingContainer.Add(WordFrameControllerVer1_1.Build(word)).Get<WordFrameControllerVer1_1>()));
        foreach (var container in _frameContainers.Where(container => container.Word.Found))
            container.Frames.ForEach(frame => frame.ShowFilled());
        _movingContainer.Active = true;
        RebuildLayout();
        ShowIceOnFrames(quick: true, viaZAlpha: false);
    }

    void RebuildLayout()
    {
        var frames = _layout!.FramesFor([.. _frameContainers.Select(container => container.Frames.Count)]);
        var size = Vector2.Max(frames.Size + BoardLayout.PanelPadding, new Vector2(NarrowestPanel, 0));
        Node.Sized(size).At(0, _layout.PanelTop - size.Y / 2);
        foreach (var (word, container) in _frameContainers.Index())
        {
            container.Node.At(frames.WordCentres[word] + new Vector2(0, PaperRise));
            container.UpdateLayoutSize(frames.Pitch);
        }
    }

    void AnimateShow()
    {
        _updateInAnimation = false;
        UpdateWords();
        _movConAnimTweener = _movingContainer.At(OffScreenLeft).MoveAnchoredTo(Vector2.Zero, _timeToHide).Eased(Ease.OutBack)
            .WithId(nameof(AnimateShow)).OnComplete(() =>
            {
                _movConAnimTweener = null;
                OnWordsShowAnimationEnded?.Invoke();
            });
    }

    void AnimateHide(Action then)
    {
        _movConAnimTweener?.Kill();
        _movConAnimTweener = _movingContainer.MoveAnchoredTo(OffScreenLeft, _timeToHide).Delayed(_timeToPauseHide)
            .Eased(Ease.InBack).OnComplete(then);
    }
}
