using static Mirewell.Game.Shell.CommentController;

namespace Mirewell.Game.Engagement;

// The speech bubbles. Every touch turns their pages.
public sealed partial class TutorialManager
{
    static readonly Color _errorCommentColor = Color.Hex(0xFFC9BC);

    readonly List<CommentController> _commentObjects = [];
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
            (comment.CommentColor, comment.TextColor) = (_errorCommentColor, Palette.Berry);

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

    public void UpdateCommentsToNextStrings()
    {
        _commentObjects.RemoveAll(comment => !comment.IsAlive());
        foreach (var comment in (CommentController?[])[_unMovebleScreenComment, .. _commentObjects, _singleComment])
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

    /// <summary>A bubble on the tutorial's own layer, out of reach of a list's clipping, that stays with its target.</summary>
    void ShowOneUnMovebleScreenCommentInOverlay(
        GuideTarget target, string term, CommentDirection direction = CommentDirection.Down)
    {
        HideScreenComment();
        var comment = _unMovebleScreenComment = GetNewComment([Texts.Upper(term)], direction);
        comment.Dots = DotsState.Cross;
        _layer.Add(new Node("Perch") { new BubblePerch(target, comment), comment.Node });
    }

    void HideScreenComment()
    {
        if (_unMovebleScreenComment.IsAlive())
            _unMovebleScreenComment.Hide();
    }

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
        if (_bonesWorld.IsDestroyed)
            return;

        _commentObjects.FindAll(comment => comment.IsAlive()).ForEach(comment => comment.Hide());
        var comment = ShowComment(
            default, [Texts.Upper(term)], CommentDirection.Down, CommentParent.World, _bonesWorld, false, false, false);
        comment.Dots = DotsState.Cross;
        comment.Node.Add(new BoardPerch(Launch.Scenes.Find<MainGameManager>()!, comment, x));
    }
}
