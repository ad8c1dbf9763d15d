using static Mirewell.Game.Core.Constants;

namespace Mirewell.Game.Puzzle;

// The tile under the pointer, lifted, put down, and leaving the board.
public sealed partial class BoneController
{
    const float LiftedScale = 1.05f;
    const float SmallestCollider = 0.1f;

    float _colliderSize = 1;
    float _flightScale = 1;
    Tween? _move;

    /// <summary>The middle of the touch area, which stays over the cell while the tile is lifted.</summary>
    public Node centerObject => Node;

    public bool IsTouching(Vector2 worldPos) =>
        Rect.Around(Vector2.Zero, BoardLayout.TilePitch * BoardLayout.UnitSize * _colliderSize).Contains(Node.ToLocal(worldPos));

    public void SetColliderNormalizedSize(float nSize) => _colliderSize = Math.Clamp(nSize, SmallestCollider, 1);

    public void GetUp()
    {
        DisconnectShadow();
        UpdateChildrenSortingOrder(lifted: true);
        Raise(BoardLayout.heightToGetUpBoneOnTouch * BoardLayout.UnitSize, LiftedScale, glow: 1).WithId("GettingUp");
        lightBox.Alpha = 1;
        _boneAnimator.SetTrigger("Touch");
        Flash(0.55f);
        Toolbox.Sound.PlayBoneUpSound();
    }

    /// <param name="needReveal">The tile has given up one of its stacked letters and turns over to show the next.</param>
    public void GetDown(bool needReveal)
    {
        UpdateChildrenSortingOrder(lifted: false);
        Raise(0, 1, glow: 0).WithId("GettingDown").OnComplete(ConnectShadow);
        Toolbox.Sound.PlayBoneDownSound();

        // Not at the end of the move, which a quick touch may cut short: the corner would never come back.
        if (needReveal)
            After(kTimeToGetUpBone, RevealNow);
    }

    public void PrepareOrderInLayerForFly()
    {
        Node.Sorted(SortingLayer.Effects, 1);
        UpdateChildrenSortingOrder(lifted: false);
    }

    /// <summary>Leaves the shadow to fade on the board.</summary>
    public void AnimateShadowDisappear()
    {
        shadow.KillTweens();
        shadow.SetParent(Node.Parent, keepWorldPlacement: true);
        shadow.FadeTo(0, kTimeToMoveBoneToEmptyFrame).OnComplete(shadow.Destroy);
    }

    // The tile makes no sound of its own: its word does, on landing.
    public void PlayFlySoundAndScaleDown(float share)
    {
        var sparks = TileLook.Of(BoneColor).Sparks;
        Node.Emit(BoardEffects.Ripple(300, sparks, 0.35f));
        Node.Emit(Kit.Burst(140, 5, sparks).Sized(110));
        lightBox.Active = false;
        Raise(0, 1, glow: 0);
        AnimateScaleDown(share);
    }

    public void AnimateScaleDown(float share)
    {
        _flightScale = share;
        _boneAnimator.SetTrigger("ScaleD");
    }

    public void AnimateScaleUp() => _boneAnimator.SetTrigger("ScaleU");

    /// <summary>Shrinks away in a puff.</summary>
    public void CringeAndDestroy()
    {
        ConnectShadow();
        Node.Emit(Kit.Burst(140, 5, TileLook.Of(BoneColor).Sparks));
        _boneAnimator.SetTrigger("Cringe");
        Node.DestroyAfter(CringeSeconds);
    }

    // Only the top floor casts a shadow: it sets that floor off, and a heap of shadows is slow to draw.
    void AnimateShadowAppear()
    {
        if (_fogPower == 0)
            shadow.FadeTo(1, TileFog.Seconds);
    }

    void DisconnectShadow() => shadow.SetParent(Node);

    void ConnectShadow() => shadow.SetParent(_lifter);

    void UpdateChildrenSortingOrder(bool lifted) =>
        _lifter.Sorting = lifted ? new Sorting(SortingLayer.Default, defBoneOrderInLayer + kMaxOrderInLayerForFly) : null;

    Tween Raise(float height, float scale, float glow)
    {
        _move?.Kill();
        return _move = Node.Sequence()
            .Then(_lifter.MoveAnchoredTo(new Vector2(0, height), kTimeToGetUpBone))
            .With(_lifter.ScaleTo(scale, kTimeToGetUpBone))
            .With(lightBox.FadeTo(glow, kTimeToGetUpBone));
    }
}
