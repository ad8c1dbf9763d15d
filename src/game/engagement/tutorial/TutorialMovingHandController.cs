/*
 * Moves a gloved hand along a list of points in a loop, laying disks of light behind it. Build
 * assembles the nodes with the hand invisible, and Show starts the loop. Phase one traces the path
 * and phase two brings the hand back, each starting the other on completion until FadeTo kills the
 * running tween.
 */
namespace Mirewell.Game.Engagement;

/// <summary>The hand that traces a word again and again, leaving a trail of light. It is measured in the board's units.</summary>
public sealed class TutorialMovingHandController : Component
{
    const float PassDelay = 0.5f;
    /// <summary>
    /// Shorter than PassDelay, so the light is on 0.1 seconds before the hand sets off.
    /// </summary>
    const float LightDelay = 0.4f;
    const float handMovePause = 0.5f;
    const float handTimeToMoveToStart = 0.5f;
    const float FadeSeconds = 0.2f;
    const float LiftedScale = 1.15f;
    const int MostDisks = 96;

    /// <summary>The fingertip runs under the letters, so that they can be read.</summary>
    static readonly Vector2 handOffset = new(0.1f, -0.45f);

    readonly Vector2[] _movingHandPoints;
    readonly float _movingHandTime;
    readonly NodePool lightDiskPool = new(LightDiskController.Build, MostDisks);
    readonly Node _movingHandLightDisk = Kit.Picture("Tutorial/LightDisk", 130).Inactive();
    readonly Node _glove = PressingHand.Glove().Turned(22);
    readonly Node _hand;
    Tween? _moveHandTween;

    TutorialMovingHandController(Vector2[] localPoints, float passSeconds)
    {
        // Shifted once here, so later code uses the points as they are: (1, 2) becomes (1.1,
        // 1.55). At least one point is needed, since Show reads the first.
        _movingHandPoints = Array.ConvertAll(localPoints, point => point + handOffset);
        _movingHandTime = passSeconds;
        _hand = new Node("Hand") { _movingHandLightDisk, _glove }.Scaled(1 / BoardLayout.UnitSize).Faded(0);
    }

    public bool IsShown { get; private set; }

    /// <summary>The points of the world that the fingertip passes.</summary>
    public IEnumerable<Vector2> Path => _movingHandPoints.Select(Node.ToWorld);

    public static Node Build(Vector2[] localPoints, float passSeconds)
    {
        var controller = new TutorialMovingHandController(localPoints, passSeconds);
        // The trail lies beside the hand and not under it, so laid disks do not travel along.
        return new Node("MovingHand") { controller, new Node("Trail") { controller.lightDiskPool }, controller._hand }
            .Sorted(SortingLayer.UI, 5);
    }

    /// <summary>Starts the demonstration from its first point.</summary>
    public void Show()
    {
        // Must come first: it kills tweens and timers, and would otherwise stop the pass begun
        // below. This also lets Show restart a running demonstration.
        FadeTo(shown: true);
        _hand.At(_movingHandPoints[0]);
        _glove.Scaled(LiftedScale);
        MoveHandPhaseOne();
    }

    public void Hide() => FadeTo(shown: false);

    void FadeTo(bool shown)
    {
        IsShown = shown;
        _moveHandTween?.Kill();
        _hand.KillTweens();
        // Drops a waiting EnableHandLightDisk, which would otherwise light the disk after hiding.
        Cancel();
        DisableHandLightDisk();
        _hand.FadeTo(shown ? 1 : 0, FadeSeconds);
    }

    void MoveHandPhaseOne()
    {
        After(LightDelay, EnableHandLightDisk);
        _glove.ScaleTo(1, LightDelay).Eased(Ease.InCubic);
        // Starts from the second point because the hand already stands on the first.
        _moveHandTween = _hand.FollowLocalPath(_movingHandPoints[1..], _movingHandTime).Delayed(PassDelay)
            .Eased(Ease.Linear).OnUpdate(HandMoving).OnComplete(MoveHandPhaseTwo);
    }

    void MoveHandPhaseTwo()
    {
        DisableHandLightDisk();
        _glove.ScaleTo(LiftedScale, FadeSeconds);
        _moveHandTween = _hand.MoveLocalTo(_movingHandPoints[0], handTimeToMoveToStart).Delayed(handMovePause)
            .Eased(Ease.Linear).OnComplete(MoveHandPhaseOne);
    }

    void HandMoving() => lightDiskPool.Take(_hand.Position);

    void EnableHandLightDisk() => _movingHandLightDisk.Active = true;

    void DisableHandLightDisk() => _movingHandLightDisk.Active = false;
}
