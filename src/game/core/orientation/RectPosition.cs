namespace Mirewell.Game.Core;

/// <summary>Where a rectangle lies in its parent. Its offsets follow from these.</summary>
public readonly record struct RectPosition(
    Vector2 anchoredPosition, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta)
{
    /// <summary>The placement of a node, which may be one made only to describe it.</summary>
    public static RectPosition Of(Node node) =>
        new(node.AnchoredPosition, node.AnchorMin, node.AnchorMax, node.Pivot, node.SizeDelta);

    public void ApplyTo(Node node) => (node.AnchoredPosition, node.AnchorMin, node.AnchorMax, node.Pivot, node.SizeDelta) = this;
}
