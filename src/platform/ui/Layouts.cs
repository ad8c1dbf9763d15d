using System.Runtime.CompilerServices;

namespace Mirewell.Platform.UI;

/// <summary>
/// Places its node's active children by their sizes. It moves them only when those or its own size change, so that a child
/// can be tweened in between.
/// </summary>
public abstract class LayoutGroup : Component
{
    readonly List<Node> _items = [];
    (int First, int Count, Vector2 Size)[] _rows = [];
    int _arrangedAs;

    public float Spacing { get; set; }

    /// <summary>Kept free on both sides, across and up.</summary>
    public Vector2 Padding { get; set; }

    /// <summary>The <see cref="Corner"/> towards which the children gather.</summary>
    public Vector2 Alignment { get; set; } = Corner.Center;

    /// <summary>Gives the node the size of its content, along the axes on which it is not stretched.</summary>
    public bool SizesNode { get; set; }

    /// <summary>The size of the children together, with the padding.</summary>
    public Vector2 ContentSize { get; private set; }

    protected abstract int Columns(int count);

    protected override void OnLayout()
    {
        _items.Clear();
        foreach (var child in Node.ChildList)
        {
            if (child is { Active: true, IsDestroyed: false })
                _items.Add(child);
        }

        if (Signature() == _arrangedAs)
            return;

        Place();
        _arrangedAs = Signature();
    }

    int Signature()
    {
        var hash = Mix(Mix(Mix(Mix(Columns(_items.Count), Node.Size), Padding), Alignment), new Vector2(Spacing));
        foreach (var item in _items)
            hash = Mix(unchecked(hash * 31 + RuntimeHelpers.GetHashCode(item)), item.Size);
        return hash;

        static int Mix(int hash, Vector2 value) =>
            unchecked((hash * 31 + BitConverter.SingleToInt32Bits(value.X)) * 31 + BitConverter.SingleToInt32Bits(value.Y));
    }

    // Plain loops and arrays: queries or lists of tuples would have the first screen with a layout wait for the compiler.
    void Place()
    {
        var columns = Math.Max(1, Columns(_items.Count));
        var rows = (_items.Count + columns - 1) / columns;
        if (_rows.Length < rows)
            _rows = new (int, int, Vector2)[rows];

        var content = Vector2.Zero;
        for (var row = 0; row < rows; row++)
        {
            var first = row * columns;
            var (count, width, height) = (Math.Min(columns, _items.Count - first), -Spacing, 0f);
            for (var i = first; i < first + count; i++)
                (width, height) = (width + _items[i].Width + Spacing, Math.Max(height, _items[i].Height));

            _rows[row] = (first, count, new Vector2(Math.Max(0, width), height));
            content = new Vector2(Math.Max(content.X, _rows[row].Size.X), content.Y + height + Spacing);
        }

        content.Y = Math.Max(0, content.Y - Spacing);
        ContentSize = content + 2 * Padding;
        if (SizesNode && Node.AnchorMin.X == Node.AnchorMax.X)
            Node.Width = ContentSize.X;
        if (SizesNode && Node.AnchorMin.Y == Node.AnchorMax.Y)
            Node.Height = ContentSize.Y;

        var room = new Rect(Node.Rect.Min + Padding, Node.Rect.Max - Padding);
        var top = room.Max.Y - (room.Height - content.Y) * (1 - Alignment.Y);
        for (var row = 0; row < rows; row++)
        {
            var (first, count, size) = _rows[row];
            var left = room.Min.X + (room.Width - size.X) * Alignment.X;
            for (var i = first; i < first + count; i++)
            {
                var item = _items[i];
                var bottom = top - size.Y + (size.Y - item.Height) * Alignment.Y;
                item.LocalPosition = new Vector2(left, bottom) + item.Size * item.Pivot;
                left += item.Width + Spacing;
            }

            top -= size.Y + Spacing;
        }
    }
}

/// <summary>Children from left to right.</summary>
public sealed class Row : LayoutGroup
{
    protected override int Columns(int count) => count;
}

/// <summary>Children from top to bottom.</summary>
public sealed class Column : LayoutGroup
{
    protected override int Columns(int count) => 1;
}

/// <summary>Children in rows of a fixed count, like lines of text.</summary>
public sealed class Grid(int columns) : LayoutGroup
{
    public int ColumnCount { get; set; } = columns;

    protected override int Columns(int count) => ColumnCount;
}

/// <summary>Scales its node so that it fits inside its parent, less a margin.</summary>
public sealed class ScaleToFit : Component
{
    public float Margin { get; set; }

    public float MaxScale { get; set; } = 1;

    protected override void OnLayout()
    {
        var ratio = (Node.Parent!.Size - new Vector2(2 * Margin)) / Vector2.Max(Node.Size, new Vector2(1e-3f));
        Node.Scale = new Vector2(Math.Clamp(Math.Min(ratio.X, ratio.Y), 0, MaxScale));
    }
}

/// <summary>Calls back with whether the window is wide: when created, and whenever that changes.</summary>
public sealed class ByOrientation(Action<Node, bool> apply) : Component
{
    bool _landscape;

    protected override void OnCreate() => apply(Node, _landscape = Screen.IsLandscape);

    protected override void OnLayout()
    {
        if (_landscape == Screen.IsLandscape || !IsRunning)
            return;

        apply(Node, _landscape = Screen.IsLandscape);
        Node.UpdateLayout();
    }
}
