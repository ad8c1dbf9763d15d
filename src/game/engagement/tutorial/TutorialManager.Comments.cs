using static Mirewell.Game.Shell.CommentController;

namespace Mirewell.Game.Engagement;

// The speech bubbles. Every touch turns their pages.
public sealed partial class TutorialManager
{
    static readonly Color _errorCommentColor = Color.Hex(0xFFC9BC);
    static readonly Color _errorTextColor = Palette.Berry;

    readonly List<CommentController> _commentObjects = [];
    readonly List<CommentController> _overlayCommentObjects = [];
    CommentController? _singleComment;
    CommentController? _unMovebleScreenComment;

    /// <summary>Where the body lies from the tail, and which way the tail points.</summary>
    public enum CommentDirection { RightUp, RightDown, LeftUp, LeftDown, Up, Down }

    public enum CommentParent { World, Screen }

    /// <summary>A listed bubble counts until the first touch after it has gone.</summary>
    public bool AnyCommentVisible => _commentObjects.Count > 0;

    /// <param name="single">The bubble replaces the previous single one, and is not listed.</param>
    /// <param name="rebuilLayParent">The parent is laid out first.</param>
    public CommentController ShowComment(
        Vector2 position, string[] texts, CommentDirection direction, CommentParent parentKind, Node parent, bool single,
        bool error, bool rebuilLayParent)
    {
        var comment = GetNewComment(texts, direction);
        parent.Add(comment.Node);
        if (rebuilLayParent)
            parent.UpdateLayout();

        if (parentKind == CommentParent.Screen)
            comment.Node.AnchoredPosition = position;
        else
            comment.Node.LocalPosition = position;

        if (error)
            (comment.CommentColor, comment.TextColor) = (_errorCommentColor, _errorTextColor);

        if (single)
        {
            _singleComment?.Node.Destroy();
            _singleComment = comment;
        }
        else
        {
            _commentObjects.Add(comment);
        }

        return comment;
    }

    /// <summary>A bubble on the tutorial's own layer that follows something in the world.</summary>
    public CommentController ShowCommentInOverlay(Node target, string[] texts, CommentDirection direction)
    {
        _overlayCommentObjects.Add(PerchOn(target, texts, direction));
        return _overlayCommentObjects[^1];
    }

    /// <summary>The one bubble on a control. On the tutorial's own layer it is out of reach of a list's clipping.</summary>
    public CommentController ShowOneUnMovebleScreenCommentInOverlay(
        GuideTarget target, string[] texts, CommentDirection direction)
    {
        HideScreenComment();
        return _unMovebleScreenComment = PerchOn(target, texts, direction);
    }

    public void UpdateCommentsToNextStrings()
    {
        _commentObjects.RemoveAll(comment => !comment.IsAlive());
        _overlayCommentObjects.RemoveAll(comment => !comment.IsAlive());
        CommentController?[] comments = [_unMovebleScreenComment, .. _commentObjects, .. _overlayCommentObjects, _singleComment];
        foreach (var comment in comments)
        {
            if (comment.IsAlive())
                comment.ShowNextString();
        }
    }

    static CommentController GetNewComment(string[] texts, CommentDirection direction)
    {
        var tail = direction is CommentDirection.RightUp or CommentDirection.LeftUp or CommentDirection.Up
            ? Hvost.Up
            : Hvost.Down;
        var side = direction switch
        {
            CommentDirection.RightUp or CommentDirection.RightDown => Side.Right,
            CommentDirection.LeftUp or CommentDirection.LeftDown => Side.Left,
            _ => Side.Center,
        };
        var comment = CommentController.Build(tail, side).Get<CommentController>();
        comment.MultistringText = texts;
        return comment;
    }

    CommentController PerchOn(GuideTarget target, string[] texts, CommentDirection direction)
    {
        var comment = GetNewComment(texts, direction);
        _layer.Add(new Node("Perch") { new BubblePerch(target, comment), comment.Node });
        return comment;
    }

    void SayOverControl(GuideTarget target, string term, CommentDirection direction = CommentDirection.Down) =>
        ShowOneUnMovebleScreenCommentInOverlay(target, [Texts.Upper(term)], direction).Dots = DotsState.Cross;

    void HideScreenComment()
    {
        if (_unMovebleScreenComment.IsAlive())
            _unMovebleScreenComment.Hide();
    }

    /// <summary>Sends away what was said over the board, as its level ends. A touch while a bubble fades in is lost.</summary>
    public void HideCommentsOverTiles() =>
        _commentObjects.FindAll(comment => comment.IsAlive()).ForEach(comment => comment.Hide());

    CommentController SayUnderFrames(string term, bool error = false)
    {
        var comment = ShowComment(
            default, [Texts.Upper(term)], CommentDirection.Up, CommentParent.Screen, _framesScreen, true, error, true);
        comment.Node.Anchor(Corner.Bottom);
        return comment;
    }

    /// <summary>Takes the place of whatever was said over the board before.</summary>
    void SayOverTiles(string term, float x = 0)
    {
        // A quick player may be tracing already, or have found every word, while the bubble waited its turn. It would
        // then stay until the next touch, over the win screen.
        if (_bonesWorld.IsDestroyed
            || Launch.Scenes.Find<MainGameManager>() is not { WordsOnLevelLeft: > 0, SelectedBones: [] } board)
            return;

        HideCommentsOverTiles();
        var comment = ShowComment(
            default, [Texts.Upper(term)], CommentDirection.Down, CommentParent.World, _bonesWorld, false, false, false);
        comment.Dots = DotsState.Cross;
        comment.Node.Add(new BoardPerch(board, comment, x));
    }
}
