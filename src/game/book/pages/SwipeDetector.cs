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

    public event Action? OnSwipeLeftHandler;

    public event Action? OnSwipeRightHandler;

    /// <summary>The latest press became a swipe to the left or right, and so is no tap.</summary>
    public bool SwipedSideways { get; private set; }

    protected override void OnUpdate()
    {
        if (Pointer.WentDown)
        {
            SwipedSideways = false;
            _startPoint = Node.Contains(Pointer.Position) && !Pointer.IsTakenFrom(Node) ? Pointer.ScreenPosition : null;
        }

        if (Pointer.ScreenPosition - _startPoint is { } way && way.LengthSquared() > squareDistToDrag)
            Swipe(way);
        if (!Pointer.IsDown)
            _startPoint = null;
    }

    void Swipe(Vector2 way)
    {
        _startPoint = null;
        SwipedSideways = Math.Abs(way.X) > Math.Abs(way.Y);
        if (SwipedSideways)
            (way.X > 0 ? OnSwipeRightHandler : OnSwipeLeftHandler)?.Invoke();
    }
}
