/*
 * Tests world points against shapes by taking each point into the node's own units, so a shape
 * follows its node's placement, turn and scale.
 */
namespace Mirewell.Platform.Scenes;

/// <summary>A shape in a node's own units against which points of the world are tested.</summary>
public abstract class Collider : Component
{
    public Vector2 Offset { get; set; }

    /// <summary>
    /// False while the component is not running, or when the world matrix has no inverse, as at
    /// zero scale.
    /// </summary>
    public bool Contains(Vector2 worldPoint) =>
        IsRunning && Matrix3x2.Invert(Node.WorldMatrix, out var inverse)
        && Covers(Vector2.Transform(worldPoint, inverse) - Offset);

    protected abstract bool Covers(Vector2 point);
}

public sealed class BoxCollider : Collider
{
    public Vector2 Size { get; set; } = Vector2.One;

    protected override bool Covers(Vector2 point) => Rect.Around(Vector2.Zero, Size).Contains(point);
}

public sealed class CircleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    protected override bool Covers(Vector2 point) => point.Length() <= Radius;
}
