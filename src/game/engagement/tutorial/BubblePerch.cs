namespace Mirewell.Game.Engagement;

/// <summary>Keeps the bubble under its node on a target's upper edge, or on its lower one where there is no room above.</summary>
public sealed class BubblePerch(GuideTarget target, CommentController bubble) : Component
{
    const float Gap = 8;

    protected override void OnUpdate()
    {
        if (target.IsGone || !bubble.IsAlive())
            Node.Destroy();
        if (target.Showing is not { } node)
            return;

        var box = GuideTarget.BoundsOn(Node.Parent!, node).Grown(Gap);
        var above = box.Max.Y + bubble.Reach <= Node.Parent!.Rect.Max.Y;
        bubble.Tail = above ? CommentController.Hvost.Down : CommentController.Hvost.Up;
        Node.LocalPosition = box.Center with { Y = above ? box.Max.Y : box.Min.Y };
    }
}
