/*
 * Moves the node by jumpDistance along its own up axis, and on completion tweens it back to where
 * the jump began.
 */
namespace Mirewell.Game.Shell;

/// <summary>Hops its node along its own upward axis and lets it return.</summary>
public sealed class JumpAndBack : Component
{
    public float jumpTime;
    public float returnTime = 1;
    public float jumpDistance = 1;
    public Ease jumpEase;
    public Ease returnEase;
    public bool jumpOnEnable;

    Vector2 _defLocalPos;

    public void Jump()
    {
        // Noted before the move starts, because ReturnBack aims here; the node may be placed
        // elsewhere between jumps.
        _defLocalPos = Node.LocalPosition;
        Node.MoveBy(Node.AlongOwnAxes(new Vector2(0, jumpDistance)), jumpTime).Eased(jumpEase).OnComplete(ReturnBack);
    }

    public void ReturnBack() => Node.MoveLocalTo(_defLocalPos, returnTime).Eased(returnEase);

    protected override void OnStart()
    {
        if (jumpOnEnable)
            Jump();
    }
}
