namespace Mirewell.Platform.Scenes;

// All nodes share one space, the world, with y pointing up. A canvas only scales its subtree and holds it to the camera.
public sealed partial class Node
{
    /// <summary>Where the pivot lies relative to the anchors, in the parent's units.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>The lower left anchor, as a share of the parent's rectangle.</summary>
    public Vector2 AnchorMin { get; set; } = Corner.Center;

    public Vector2 AnchorMax { get; set; } = Corner.Center;

    /// <summary>The point of the own rectangle, as a share of it, that is placed, scaled and turned about.</summary>
    public Vector2 Pivot { get; set; } = Corner.Center;

    /// <summary>How much larger the rectangle is than the span of its anchors.</summary>
    public Vector2 SizeDelta { get; set; }

    public Vector2 Scale { get; set; } = Vector2.One;

    /// <summary>Degrees, counter-clockwise.</summary>
    public float Rotation { get; set; }

    public Vector2 Size
    {
        get => Canvas?.Size ?? AnchorSpan + SizeDelta;
        set => SizeDelta = value - AnchorSpan;
    }

    public float Width
    {
        get => Size.X;
        set => Size = Size with { X = value };
    }

    public float Height
    {
        get => Size.Y;
        set => Size = Size with { Y = value };
    }

    /// <summary>The rectangle in the node's own units, with the pivot at the origin.</summary>
    public Rect Rect => RectOf(Size);

    /// <summary>The lower left corner relative to the lower left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set => SetOffsets(value, OffsetMax);
    }

    /// <summary>The upper right corner relative to the upper right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set => SetOffsets(OffsetMin, value);
    }

    /// <summary>The pivot relative to the parent's pivot.</summary>
    public Vector2 LocalPosition
    {
        get => AnchorPoint(ParentRect) + AnchoredPosition;
        set => AnchoredPosition = value - AnchorPoint(ParentRect);
    }

    /// <summary>The pivot in the world.</summary>
    public Vector2 Position
    {
        get => WorldMatrix.Translation;
        set => LocalPosition = Parent?.ToLocal(value) ?? value;
    }

    /// <summary>World units to one of the node's own.</summary>
    public Vector2 WorldScale => WorldMatrix.AxisLengths();

    /// <summary>The upright box round the rectangle, in the world.</summary>
    public Rect WorldBounds => Rect.Transformed(WorldMatrix);

    public Matrix3x2 WorldMatrix =>
        Canvas?.Matrix ?? (Parent is null ? LocalMatrix(default) : LocalMatrix(Parent.Rect) * Parent.WorldMatrix);

    internal Canvas? Canvas { get; set; }

    /// <summary>
    /// A scale that is only drawn, so that a button's pressed look disturbs neither its tweens nor its hit area.
    /// </summary>
    internal float DrawnScale { get; set; } = 1;

    Rect ParentRect => Parent?.Rect ?? default;

    Vector2 AnchorSpan => AnchorMin == AnchorMax ? Vector2.Zero : (AnchorMax - AnchorMin) * ParentRect.Size;

    public Vector2 ToWorld(Vector2 localPoint) => Vector2.Transform(localPoint, WorldMatrix);

    public Vector2 ToLocal(Vector2 worldPoint) =>
        Matrix3x2.Invert(WorldMatrix, out var inverse) ? Vector2.Transform(worldPoint, inverse) : Vector2.Zero;

    /// <summary>An offset along the node's turned axes, in the parent's units.</summary>
    public Vector2 AlongOwnAxes(Vector2 offset) =>
        Vector2.Transform(offset, Matrix3x2.CreateRotation(float.DegreesToRadians(Rotation)));

    public bool Contains(Vector2 worldPoint) =>
        Matrix3x2.Invert(WorldMatrix, out var inverse) && Rect.Contains(Vector2.Transform(worldPoint, inverse));

    /// <summary>Runs the layouts in this subtree now, innermost first, instead of at the end of the frame.</summary>
    public void UpdateLayout()
    {
        for (var i = 0; i < _children.Count; i++)
        {
            if (_children[i]._active)
                _children[i].UpdateLayout();
        }

        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i].Enabled)
                _components[i].Arrange();
        }
    }

    internal Rect RectWithin(Rect parent) => RectOf(Canvas?.Size ?? (AnchorMax - AnchorMin) * parent.Size + SizeDelta);

    internal Matrix3x2 LocalMatrix(Rect parent)
    {
        var matrix = Matrix3x2.CreateScale(Scale);
        if (Rotation != 0)
            matrix *= Matrix3x2.CreateRotation(float.DegreesToRadians(Rotation));
        matrix.Translation = AnchorPoint(parent) + AnchoredPosition;
        return matrix;
    }

    Rect RectOf(Vector2 size) => new(-size * Pivot, size * (Vector2.One - Pivot));

    Vector2 AnchorPoint(Rect parent) => parent.Min + parent.Size * (AnchorMin + (AnchorMax - AnchorMin) * Pivot);

    void SetOffsets(Vector2 min, Vector2 max)
    {
        SizeDelta = max - min;
        AnchoredPosition = min + SizeDelta * Pivot;
    }

    void SetWorldMatrix(Matrix3x2 world)
    {
        if (!Matrix3x2.Invert(Parent!.WorldMatrix, out var toParent))
            return;

        var local = world * toParent;
        Scale = local.AxisLengths() * new Vector2(1, local.GetDeterminant() < 0 ? -1 : 1);
        Rotation = float.RadiansToDegrees(MathF.Atan2(local.M12, local.M11));
        LocalPosition = local.Translation;
    }
}
