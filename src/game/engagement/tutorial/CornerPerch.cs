namespace Mirewell.Game.Engagement;

/// <summary>Keeps a bubble above the lower right button, or beside it in a tall window, clear of the tiles.</summary>
public sealed class CornerPerch(CommentController bubble) : Component
{
    protected override void OnStart() => OnUpdate();

    protected override void OnUpdate()
    {
        bubble.Sideways = !Screen.IsLandscape;
        Node.AnchoredPosition = Node.Parent!.Size / 2 * (bubble.Sideways ? -Vector2.UnitX : Vector2.UnitY);
    }
}
