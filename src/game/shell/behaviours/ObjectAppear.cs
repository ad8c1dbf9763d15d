/*
 * Slides a node between a rest position and a target by tweening its anchored position. OnCreate
 * notes the rest in _defPos; AnimateAppearNow works out _newPos and goes there, and
 * AnimateDisappearNow heads back. Arrival, by tween or by the jump in RepositionNow, leads to
 * OnAnimationgComplete, which raises onAppearEnd and then has whatToEnable enabled, after a bounce
 * of innerSprite if one is wanted.
 */
namespace Mirewell.Game.Shell;

/// <summary>Slides its node between where it rests, out of sight, and a target for the present orientation.</summary>
public sealed class ObjectAppear : Component
{
    const float BounceHeight = 0.2f;
    const float BounceSeconds = 0.1f;

    public bool appearAtStart;
    public float timeToMove = 0.5f;
    public Vector2 normPosInLanscape;
    public Vector2 normPosInPortrait;

    /// <summary>The target of an anchored node, which stays right in any window; it replaces the two viewport points.</summary>
    public Vector2? anchoredTarget;

    public bool lockX;
    public bool lockY;
    public bool easeBackOut;
    public bool jumpXBeforeY;
    public bool jumpYBeforeX;
    public bool _moveFromStartPos;
    public Vector2 _startPos;
    public Node? innerSprite;
    public bool easeBackOutInnerSpr;
    public Component[] whatToEnable = [];
    public bool _finishOnRotaion;

    // Both are anchored positions, so that they hold when the window changes.
    Vector2 _newPos;
    Vector2 _defPos;

    public event Action? onAppearEnd;

    /// <summary>
    /// Makes the node's present place its target, and puts it to rest <paramref name="offset"/> away from there.
    /// </summary>
    public static Node From(Vector2 offset, Node node, ObjectAppear? appear = null)
    {
        appear ??= new ObjectAppear();
        appear.anchoredTarget = node.AnchoredPosition;
        // The shift comes before With attaches the component, so OnCreate finds the node already
        // moved and keeps that place as its rest.
        return node.At(node.AnchoredPosition + offset).With(appear);
    }

    public void AnimateAppearNow()
    {
        if (!Node.Active)
            return;

        if (_moveFromStartPos)
            Node.AnchoredPosition = _defPos;
        Node.KillTweens();
        FindTarget();
        // With jumpXBeforeY the node takes the target's x at once and only y is tweened;
        // jumpYBeforeX does the reverse. With neither flag the node stays where it is.
        Node.AnchoredPosition = Keeping(jumpXBeforeY, jumpYBeforeX, _newPos, Node.AnchoredPosition);
        Node.MoveAnchoredTo(_newPos, timeToMove)
            .Eased(easeBackOutInnerSpr ? Ease.Linear : easeBackOut ? Ease.OutBack : Ease.OutExpo)
            .OnComplete(OnAnimationgComplete);
    }

    public void AnimateDisappearNow()
    {
        if (!Node.Active)
            return;

        Node.KillTweens();
        // The flagged coordinate stays as it is, so a node that came in along y alone also leaves
        // along y alone.
        Node.MoveAnchoredTo(Keeping(jumpXBeforeY, jumpYBeforeX, Node.AnchoredPosition, _defPos), timeToMove).Eased(Ease.OutExpo);
    }

    public void RepositionNow()
    {
        if (!_finishOnRotaion)
            return;

        Node.KillTweens();
        FindTarget();
        Node.AnchoredPosition = _newPos;
        OnAnimationgComplete();
    }

    public void OnAnimationgComplete()
    {
        onAppearEnd?.Invoke();
        // Without an inner bounce the components are enabled right away; otherwise the last step
        // of the bounce does it, 0.2 seconds later.
        if (!easeBackOutInnerSpr || innerSprite is null)
        {
            EnableScripts();
            return;
        }

        innerSprite.Sequence()
            .Then(innerSprite.MoveBy(new Vector2(0, BounceHeight), BounceSeconds))
            .Then(innerSprite.MoveBy(new Vector2(0, -BounceHeight), BounceSeconds).Eased(Ease.InQuad))
            .Call(DisableAnimatingFlag);
    }

    public void DisableAnimatingFlag() => EnableScripts();

    public void EnableScripts() => Array.ForEach(whatToEnable, component => component.Enabled = true);

    protected override void OnCreate() => _defPos = _moveFromStartPos ? AnchoredAt(_startPos) : Node.AnchoredPosition;

    protected override void OnStart()
    {
        if (appearAtStart)
            AnimateAppearNow();
    }

    static Vector2 Keeping(bool x, bool y, Vector2 kept, Vector2 other) => new(x ? kept.X : other.X, y ? kept.Y : other.Y);

    void FindTarget() => _newPos = anchoredTarget ?? AnchoredAt(Screen.IsLandscape ? normPosInLanscape : normPosInPortrait);

    Vector2 AnchoredAt(Vector2 viewportPoint)
    {
        var world = Keeping(lockX, lockY, Node.Position, Camera.ViewportToWorld(viewportPoint));
        // The point in the parent's space minus the local position is the distance still to go,
        // which is added to the anchored position. With a local x of 10 and a point at 25, the
        // anchored x grows by 15. The node must have a parent.
        return Node.AnchoredPosition + Node.Parent!.ToLocal(world) - Node.LocalPosition;
    }
}
