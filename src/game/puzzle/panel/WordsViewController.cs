using static Mirewell.Game.Core.Constants;
using Frame = Mirewell.Game.Puzzle.EmptyFrameControllerUIVer1_1;

namespace Mirewell.Game.Puzzle;

/// <summary>
/// The words panel: the target words of the floor as rows of frames. It shows what the game manager has decided.
/// </summary>
public sealed class WordsViewController(Node movingContainer) : Component
{
    const float TimeToHide = 0.32f;
    const float TimeToPauseHide = 0.6f;
    const float NarrowestPanel = 560;

    // The panel's picture has its shadow below, so its paper lies above the middle.
    const float PaperRise = 11;

    readonly List<Node> _frameContainers = [];
    IReadOnlyList<FloorWord> _words = [];
    IReadOnlyList<FloorWord> _shownWords = [];
    BoardLayout? _layout;
    Tween? _slide;

    public event Action? OnWordsShowAnimationEnded;

    Vector2 OffScreenLeft => new(-(Node.Parent!.Width + Node.Width) / 2, 0);

    public static Node Build()
    {
        var paper = Kit.Picture("Board/WordsPanel").Named("MovingContainer").Stretch().Inactive();
        return new Node("WordsView") { new WordsViewController(paper), paper };
    }

    /// <summary>Slides the words in: at once at the start of a level, and otherwise after the old floor's have left.</summary>
    public void InitWithWords(IReadOnlyList<FloorWord> wordsOnFloor, bool firstAnimation)
    {
        MyDebug.Log("WVC: Init with words");
        _words = wordsOnFloor;
        if (firstAnimation)
            AnimateShow();
        else
            AnimateHide(AnimateShow);
    }

    public void HideNowLastWord() => AnimateHide(ClearAll);

    public void ClearAll()
    {
        _slide?.Kill();
        _frameContainers.Clear();
        _shownWords = [];
        movingContainer.DestroyChildren();
        movingContainer.Active = false;
    }

    public void RepositionNow(BoardLayout layout)
    {
        _layout = layout;
        var frames = layout.FramesFor([.. _shownWords.Select(word => word.Text.Length)]);
        var size = Vector2.Max(frames.Size + BoardLayout.PanelPadding, new Vector2(NarrowestPanel, 0));
        Node.Sized(size).At(0, layout.PanelTop - size.Y / 2);
        foreach (var (word, container) in _frameContainers.Index())
            container.At(frames.WordCentres[word] + new Vector2(0, PaperRise)).Scaled(frames.Pitch / Frame.Pitch);
    }

    /// <summary>The frames of one of the floor's words. A player who is quicker than the slide cuts it short.</summary>
    public List<Frame> FramesOf(int wordIndex)
    {
        if (_shownWords != _words)
        {
            AnimateShow();
            _slide?.Complete();
        }

        return _frameContainers[wordIndex].GetAll<Frame>();
    }

    /// <summary>Fills a found word's frames after a delay, in which its tiles fly there.</summary>
    public void OpenWord(int wordIndex, float delay)
    {
        var frames = FramesOf(wordIndex);
        var word = frames[0].Node.Parent!;
        frames[0].After(delay, () =>
        {
            frames.ForEach(frame => frame.Fill());
            word.ScaleTo(kScrollContainerBulbingScale, kScrollContainerBulbingTime).BackAndForth(2);
            word.Parent!.SetSiblingIndex(int.MaxValue);
        });
    }

    /// <summary>Brings the ice on the frames into step with the words.</summary>
    public void IceChars() => movingContainer.GetAll<Frame>().ForEach(frame => frame.UpdateIce());

    void UpdateWords()
    {
        ClearAll();
        _shownWords = _words;
        foreach (var word in _words)
        {
            var frames = new Node("Word") { Enumerable.Range(0, word.Text.Length).Select(letter => Frame.Build(word, letter)) };
            _frameContainers.Add(movingContainer.Add(new Node("WordContainer") { frames }));
        }

        movingContainer.Active = true;
        RepositionNow(_layout!);
    }

    void AnimateShow()
    {
        UpdateWords();
        _slide = movingContainer.At(OffScreenLeft).MoveAnchoredTo(Vector2.Zero, TimeToHide).Eased(Ease.OutBack)
            .OnComplete(() => OnWordsShowAnimationEnded?.Invoke());
    }

    void AnimateHide(Action then)
    {
        _slide?.Kill();
        _slide = movingContainer.MoveAnchoredTo(OffScreenLeft, TimeToHide).Delayed(TimeToPauseHide).Eased(Ease.InBack)
            .OnComplete(then);
    }
}
