namespace Mirewell.Game.Book;

/// <summary>Pulls the bookmark down and lets it back up.</summary>
/// <param name="downPos">Where its node is anchored when open; it is built closed.</param>
public sealed class TouchMover(BookmarkController whoToNotify, Vector2 downPos) : Component
{
    public const string kMoveActionName = "MoveBookmark";

    public float moveTime = 0.1f;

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

        OnGoingStart();
        Move(_defLocalStartPos, Ease.InBack, OnReachedStart);
    }

    public void MoveDownPointNow()
    {
        OnGoingDown();
        Move(downPos, Ease.OutBack, OnReachedDown);
    }

    public void StopMoveAction() => Node.KillTweens(kMoveActionName);

    protected override void OnCreate() => _defLocalStartPos = Node.AnchoredPosition;

    void OnGoingStart()
    {
        _opened = false;
        whoToNotify.GoingStart();
    }

    void OnGoingDown()
    {
        _opened = true;
        whoToNotify.GoingDown();
    }

    void OnReachedStart() => whoToNotify.BMUp();

    void OnReachedDown() => whoToNotify.BMDown();

    void Move(Vector2 target, Ease ease, Action reached)
    {
        StopMoveAction();
        if (Node.AnchoredPosition == target)
            reached();
        else
            Node.MoveAnchoredTo(target, moveTime).Eased(ease).WithId(kMoveActionName).OnComplete(reached);
    }
}
