namespace Mirewell.Game.Engagement;

/// <summary>The hand that taps on a target. It follows the target, and reaches in from a side with room.</summary>
public sealed class PressingHand(GuideTarget target) : Component
{
    public const float HideSeconds = 0.3f;

    const float Reach = 270;

    /// <summary>How far the hand hangs below its target when it comes from below.</summary>
    const float Hang = 225;
    const float FromBelow = 28;
    const float FromBeside = 88;
    const float FromAbove = 142;

    /// <summary>The fingertip rests this share of the target's size from its middle, so its face stays readable.</summary>
    const float OffCentre = 0.29f;

    /// <summary>The same for a long button, whose caption reaches nearly to its ends.</summary>
    static readonly Vector2 OffCentreOfCaption = new(0.5f, OffCentre);

    Node _arm = null!;

    /// <summary>The node under the fingertip just now.</summary>
    public Node? Pointed { get; private set; }

    public static Node Build(GuideTarget target)
    {
        var hand = new PressingHand(target);
        var (glove, ripple) = (Glove(), Kit.Picture("Tutorial/Ripple", 150).Faded(0));
        var lifted = new Vector2(0, -46);
        var tapping = new Animator().Clip("Tap", clip => clip
                .Then(glove.At(lifted).MoveAnchoredTo(Vector2.Zero, 0.32f).Eased(Ease.InCubic)).With(glove.ScaleTo(0.9f, 0.32f))
                .Call(() => ripple.Scaled(0.3f).Faded(1))
                .Then(ripple.ScaleTo(1.2f, 0.6f)).With(ripple.FadeTo(0, 0.6f))
                .With(glove.MoveAnchoredTo(lifted, 0.5f).Delayed(0.15f).Eased(Ease.InOutSine))
                .With(glove.ScaleTo(1, 0.5f).Delayed(0.15f)))
            .StartingWith("Tap", loop: true);
        hand._arm = new Node("Arm") { tapping, ripple, glove }.Faded(0);
        return new Node("PressingHand") { hand, hand._arm }.Sorted(SortingLayer.Guides, 30);
    }

    /// <summary>The picture of a hand, held by its fingertip.</summary>
    public static Node Glove() => Kit.Picture("Tutorial/Hand", 165).Pivoted(new Vector2(0.367f, 0.95f));

    public void Hide() => Node.FadeTo(0, HideSeconds).OnComplete(Node.Destroy);

    protected override void OnUpdate() =>
        _arm.Alpha = Math.Clamp(_arm.Alpha + (Pointed is null ? -1 : 1) * Time.Delta / HideSeconds, 0, 1);

    protected override void OnLayout()
    {
        if (target.IsGone)
            Node.Destroy();
        if ((Pointed = target.Reachable) is null)
            return;

        var (box, window) = (GuideTarget.BoundsOn(Node.Parent!, Pointed), Node.Parent!.Rect);
        var isLong = box.Width > 2 * box.Height;
        var degrees = box.Center.Y - Hang >= window.Min.Y ? FromBelow : isLong ? FromAbove : FromBeside;

        // In a wide window the win screen has its progress line above the right end of the button.
        var side = box.Center.X + Reach > window.Max.X || (degrees == FromAbove && Screen.IsLandscape) ? -1 : 1;
        var (sine, cosine) = MathF.SinCos(float.DegreesToRadians(degrees));
        (Node.Scale, _arm.Rotation) = (new Vector2(side, 1), degrees);
        var offCentre = isLong ? OffCentreOfCaption : new Vector2(OffCentre);
        Node.LocalPosition = box.Center + new Vector2(side * sine, -cosine) * box.Size * offCentre;
    }
}
