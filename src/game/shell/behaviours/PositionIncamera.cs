/*
 * Sets the node's world position on each call of RepositionNow, which OnStart schedules after
 * posDelay if useAutoPos is set. The target is a viewport point chosen by orientation or, with
 * useNormalizedPos off, a place measured from a corner; a locked axis keeps its present
 * coordinate.
 */
namespace Mirewell.Game.Shell;

/// <summary>Places its node at a point of the view, or at a distance from one of its corners.</summary>
public sealed class PositionIncamera : Component
{
    public bool useNormalizedPos = true;
    public Vector2 normPosInLanscape;
    public Vector2 normPosInPortrait;
    public Vector2 leftUpOffsetPx;
    public Vector2 leftDownOffsetPx;
    public Vector2 rightUpOffsetPx;
    public Vector2 rightDownOffsetPx;
    public bool lockX;
    public bool lockY;
    public bool useAutoPos;
    public float posDelay;

    public event Action? OnRepositionEnd;

    public void RepositionNow()
    {
        if (!Enabled)
            return;

        var point = Screen.IsLandscape ? normPosInLanscape : normPosInPortrait;
        var target = useNormalizedPos ? Camera.ViewportToWorld(point) : InCorner();
        Node.Position = new Vector2(lockX ? Node.Position.X : target.X, lockY ? Node.Position.Y : target.Y);
        OnRepositionEnd?.Invoke();
    }

    protected override void OnStart()
    {
        if (useAutoPos)
            After(posDelay, RepositionNow);
    }

    Vector2 InCorner()
    {
        (Vector2 Offset, Vector2 Sign)[] corners =
        [
            (leftUpOffsetPx, new(-1, 1)), (leftDownOffsetPx, new(-1, -1)),
            (rightUpOffsetPx, new(1, 1)), (rightDownOffsetPx, new(1, -1)),
        ];
        // The first corner with a non-zero offset wins. If none has one, Find returns a default
        // pair whose sign is zero, and the target becomes the origin.
        var (offset, sign) = Array.Find(corners, corner => corner.Offset != Vector2.Zero);
        // For the upper left, a half size of (5, 10) and an offset of (1, 2) give (-4, 8).
        return (Camera.View.Size / 2 - offset) * sign;
    }
}
