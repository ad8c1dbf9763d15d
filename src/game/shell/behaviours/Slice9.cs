namespace Mirewell.Game.Shell;

/// <summary>
/// Replaces its node's world sprite with a sliced picture, whose borders keep their size when the node is resized.
/// </summary>
public sealed class Slice9 : Component
{
    public void AddUIImage()
    {
        var sprite = Node.Get<SpriteView>();
        sprite.Enabled = false;
        Node.Add(new Image(sprite.Sprite) { BorderScale = 1 / Sprite.PixelsPerUnit });
    }

    protected override void OnCreate() => AddUIImage();
}
