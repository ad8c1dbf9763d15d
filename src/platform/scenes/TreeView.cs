using System.Runtime.InteropServices;

namespace Mirewell.Platform.Scenes;

/// <summary>
/// The visible components of one kind, back to front, each with its place in the world. Reused from frame to frame.
/// </summary>
sealed class TreeView<T>(bool asDrawn) where T : Component
{
    static readonly Comparison<Entry> BackToFront = (a, b) => a.Place.Rank != b.Place.Rank
        ? a.Place.Rank.CompareTo(b.Place.Rank)
        : a.Index.CompareTo(b.Index);

    readonly List<Entry> _entries = [];

    /// <summary>As last collected.</summary>
    public ReadOnlySpan<Entry> Entries => CollectionsMarshal.AsSpan(_entries);

    public ReadOnlySpan<Entry> Collect(Launch launch)
    {
        var camera = launch.Camera;
        var shake = asDrawn
            ? Matrix3x2.CreateRotation(float.DegreesToRadians(camera.ShakeDegrees), camera.Position)
                * Matrix3x2.CreateTranslation(camera.ShakeOffset)
            : Matrix3x2.Identity;
        _entries.Clear();
        Visit(launch.Scenes.Tree, new Placement(shake, default, Rect.Everything, 1, new Sorting(SortingLayer.Default).Rank, -1, -1));
        var entries = CollectionsMarshal.AsSpan(_entries);
        entries.Sort(BackToFront);
        return entries;
    }

    void Visit(Node node, in Placement parent)
    {
        var alpha = parent.Alpha * Math.Clamp(node.Alpha, 0, 1);
        if (!node.Active || node.IsDestroyed || (asDrawn && alpha <= 0))
            return;

        var rect = node.RectWithin(parent.Rect);
        var matrix = node.Canvas?.Matrix ?? node.LocalMatrix(parent.Rect) * parent.Matrix;
        if (asDrawn && node.DrawnScale != 1)
            matrix = Matrix3x2.CreateScale(node.DrawnScale, rect.Center) * matrix;

        var place = new Placement(matrix, rect, parent.Clip, alpha, node.Sorting?.Rank ?? parent.Rank,
            Math.Max(parent.Stirred, node.StirredFrame), Math.Max(parent.Moved, node.MovedFrame));
        foreach (var component in node.ComponentList)
        {
            if (component is T { Enabled: true } wanted)
                _entries.Add(new Entry(wanted, place, _entries.Count));
            else if (component is Clip { Enabled: true })
                place = place with { Clip = place.Clip.Intersect(rect.Transformed(matrix)) };
        }

        foreach (var child in node.ChildList)
            Visit(child, place);
    }

    public readonly record struct Entry(T Component, Placement Place, int Index);
}

/// <summary>
/// What a node inherits from the tree above it. The clip is in world units, the rectangle in the node's own. The frames are
/// the last in which ambience, and other motion, changed the node or one above it.
/// </summary>
readonly record struct Placement(Matrix3x2 Matrix, Rect Rect, Rect Clip, float Alpha, long Rank, long Stirred, long Moved)
{
    /// <summary>Whether the place is the same, whatever moved it.</summary>
    public bool SameAs(in Placement other) => Matrix == other.Matrix && Rect == other.Rect && Clip == other.Clip
        && Alpha == other.Alpha && Rank == other.Rank;
}
