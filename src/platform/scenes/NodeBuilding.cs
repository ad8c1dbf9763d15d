using System.Diagnostics.CodeAnalysis;

namespace Mirewell.Platform.Scenes;

/// <summary>Chained setters, so that a screen reads as the tree it builds.</summary>
public static class NodeBuilding
{
    public static bool IsAlive([NotNullWhen(true)] this Node? node) => node is { IsDestroyed: false };

    public static bool IsAlive([NotNullWhen(true)] this Component? component) => component is { IsDestroyed: false };

    public static Node At(this Node node, float x, float y) => node.At(new Vector2(x, y));

    public static Node At(this Node node, Vector2 anchoredPosition)
    {
        node.AnchoredPosition = anchoredPosition;
        return node;
    }

    public static Node Sized(this Node node, float width, float height) => node.Sized(new Vector2(width, height));

    public static Node Sized(this Node node, float side) => node.Sized(new Vector2(side));

    public static Node Sized(this Node node, Vector2 size)
    {
        node.SizeDelta = size;
        return node;
    }

    /// <summary>Holds the node's pivot at an offset from a point of the parent's rectangle.</summary>
    public static Node Anchor(this Node node, Vector2 corner, float x = 0, float y = 0)
    {
        node.AnchorMin = node.AnchorMax = corner;
        return node.At(x, y);
    }

    /// <summary>Puts a sized node into a corner or against an edge of its parent, a margin away from it.</summary>
    public static Node Dock(this Node node, Vector2 corner, float margin = 0)
    {
        var offset = (Vector2.One - 2 * corner) * margin + (node.Pivot - corner) * node.SizeDelta;
        return node.Anchor(corner, offset.X, offset.Y);
    }

    public static Node Stretch(this Node node, float margin = 0) => node.Stretch(margin, margin, margin, margin);

    /// <summary>Fills the parent, less the margins.</summary>
    public static Node Stretch(this Node node, float left, float top, float right, float bottom)
    {
        node.AnchorMin = Vector2.Zero;
        node.AnchorMax = Vector2.One;
        node.OffsetMin = new Vector2(left, bottom);
        node.OffsetMax = new Vector2(-right, -top);
        return node;
    }

    /// <summary>Fills the parent's width, with the pivot <paramref name="y"/> above the given share of its height.</summary>
    public static Node StretchAcross(this Node node, float anchorY, float y, float height, float sideMargin = 0)
    {
        node.AnchorMin = new Vector2(0, anchorY);
        node.AnchorMax = new Vector2(1, anchorY);
        return node.Sized(-2 * sideMargin, height).At(0, y);
    }

    public static Node Pivoted(this Node node, Vector2 pivot)
    {
        node.Pivot = pivot;
        return node;
    }

    public static Node Scaled(this Node node, float scale) => node.Scaled(scale, scale);

    public static Node Scaled(this Node node, float x, float y)
    {
        node.Scale = new Vector2(x, y);
        return node;
    }

    public static Node Turned(this Node node, float degrees)
    {
        node.Rotation = degrees;
        return node;
    }

    public static Node Faded(this Node node, float alpha)
    {
        node.Alpha = alpha;
        return node;
    }

    public static Node Sorted(this Node node, SortingLayer layer, int order = 0)
    {
        node.Sorting = new Sorting(layer, order);
        return node;
    }

    public static Node Named(this Node node, string name)
    {
        node.Name = name;
        return node;
    }

    public static Node Inactive(this Node node)
    {
        node.Active = false;
        return node;
    }

    public static Node With(this Node node, params Node[] children)
    {
        node.Add(children);
        return node;
    }

    public static Node With(this Node node, params Component[] components)
    {
        foreach (var component in components)
            node.Add(component);
        return node;
    }

    /// <summary>Keeps a reference to a node in the middle of a tree.</summary>
    public static Node As(this Node node, out Node reference) => reference = node;

    /// <summary>Keeps a reference to the first such component in a node's subtree.</summary>
    public static Node Taking<T>(this Node node, out T component) where T : class
    {
        component = node.GetInChildren<T>() ?? throw new InvalidOperationException($"{node} holds no {typeof(T).Name}.");
        return node;
    }
}
