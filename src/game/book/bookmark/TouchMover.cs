namespace Mirewell.Game.Book;

/// <summary>Pulls the bookmark down and lets it back up.</summary>
/// <param name="downPos">Where its node is anchored when open; it is built closed.</param>
public sealed class TouchMover(BookmarkController whoToNotify, Vector2 downPos) : Component
{
    public const string kMoveActionName = "MoveBookmark";

    public float moveTime = 0.35f;

    Vector2 _defLocalStartPos;

    // True from the moment it sets off, so that a page turned meanwhile still sends it back.
    bool _opened;

    public void Clicked()
    {
        if (Toolbox.Tutorial.currentTutorialStep != Constants.TutorialStep.TutorialEnded)
            return;

        if (_opened)
        {
            MoveStartPointNow();
            return;
        }

        MoveDownPointNow();
        Toolbox.Social.RegisterEventBookmarkOpened();
    }

    public void MoveStartPointNow()
    {
        if (!_opened)
            return;

        _opened = false;
        whoToNotify.GoingStart();
        Move(_defLocalStartPos, Ease.InBack, whoToNotify.BMUp);
    }

    public void MoveDownPointNow()
    {
        _opened = true;
        whoToNotify.GoingDown();
        Move(downPos, Ease.OutBack, whoToNotify.BMDown);
    }

    protected override void OnCreate() => _defLocalStartPos = Node.AnchoredPosition;

    void Move(Vector2 target, Ease ease, Action reached)
    {
        Node.KillTweens(kMoveActionName);
        Node.MoveAnchoredTo(target, moveTime).Eased(ease).WithId(kMoveActionName).OnComplete(reached);
    }
}
