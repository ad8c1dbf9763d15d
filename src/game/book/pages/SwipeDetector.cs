namespace Mirewell.Game.Book;

/// <summary>
/// Turns a drag that begins in its node's rectangle into one swipe at most. It only watches, so taps reach the
/// medallions.
/// </summary>
public sealed class SwipeDetector : Component
{
    /// <summary>In pixels, squared.</summary>
    public float squareDistToDrag = 400;

    Vector2? _startPoint;

    public event Action<Node>? OnSwipeLeftHandler;

    public event Action<Node>? OnSwipeRightHandler;

    public event Action<Node>? OnSwipeDownHandler;

    public event Action<Node>? OnSwipeUpHandler;

    /// <summary>The latest press became a swipe to the left or right, and so is no tap.</summary>
    public bool SwipedSideways { get; private set; }

    public void OnDragStart()
    {
        SwipedSideways = false;
        _startPoint = Node.Contains(Pointer.Position) && !Pointer.IsTakenFrom(Node) ? Pointer.ScreenPosition : null;
    }

    public void OnDragContinue()
    {
        if (Pointer.ScreenPosition - _startPoint is not { } way || way.LengthSquared() <= squareDistToDrag)
            return;

        _startPoint = null;
        SwipedSideways = Math.Abs(way.X) > Math.Abs(way.Y);
        if (SwipedSideways)
            (way.X > 0 ? OnSwipeRightHandler : OnSwipeLeftHandler)?.Invoke(Node);
        else
            (way.Y > 0 ? OnSwipeUpHandler : OnSwipeDownHandler)?.Invoke(Node);
    }

    public void OnDragEnd()
    {
        OnDragContinue();
        _startPoint = null;
    }

    protected override void OnUpdate()
    {
        if (Pointer.WentDown)
            OnDragStart();
        if (Pointer.IsDown)
            OnDragContinue();
        else
            OnDragEnd();
    }
}
