namespace Mirewell.Game.Core;

/// <summary>A wreath of leaves that closes over the window like an iris, and takes the pointer while any of it shows.</summary>
public sealed class LeafCover : Component
{
    // The leaves lie like a sunflower's seeds, which fills a disc evenly. The disc reaches the corners of a 21:9 window.
    const int LeafCount = 80;
    const float GoldenAngle = 137.50776f;
    const float InnerRadius = 130;
    const float OuterRadius = 1430;
    const float HalfLeafLength = 360;
    const float SwirlDegrees = 38;

    /// <summary>The share of the closing by which the innermost leaf lags the outermost.</summary>
    const float Stagger = 0.3f;

    static readonly string[] Kinds =
        ["Alder", "Lime", "Birch", "Willow", "Alder", "Lime", "Willow", "Birch", "Lime", "Amber", "Willow"];
    static readonly Color Undergrowth = Color.Hex(0x0B2A22);

    readonly Leaf[] _leaves = [.. Enumerable.Range(0, LeafCount).Select(MakeLeaf)];
    readonly Node _backing = new Node("Undergrowth").Stretch().With(new Solid { Color = Undergrowth });
    readonly Node _emblem;

    LeafCover(Node emblem) => _emblem = emblem;

    /// <summary>From 0, when nothing shows, to 1, when the window is hidden.</summary>
    public float Closed
    {
        get;
        set
        {
            if (value == field)
                return;
            field = value;
            Node.Active = value > 0;
            Pose();
        }
    }

    /// <param name="emblem">Appears in the middle as the leaves meet.</param>
    public static Node Build(Node emblem)
    {
        var cover = new LeafCover(emblem);
        // Leaves of a kind are drawn one after another, which the graphics card does in one go. As they lie at random, the
        // order does not show.
        var leaves = cover._leaves.OrderBy(leaf => leaf.Kind).Select(leaf => leaf.Node);
        return new Node("Leaves") { cover, new PointerArea(), cover._backing, leaves, emblem }
            .Stretch().Inactive();
    }

    static Leaf MakeLeaf(int index)
    {
        // Sines of the index stand in for chance, so the wreath is the same every time.
        var outward = MathF.Sqrt(index / (LeafCount - 1f));
        var kind = Kinds[index % Kinds.Length];
        var node = Kit.Picture("Cover/Leaf" + kind, 440 + 40 * MathF.Sin(index * 2.1f));
        return new(node, kind, outward, index * GoldenAngle, 24 + 20 * MathF.Sin(index * 5.3f));
    }

    void Pose()
    {
        var outOfSight = Node.Size.Length() / 2 + HalfLeafLength;
        foreach (var leaf in _leaves)
        {
            var start = Stagger * (1 - leaf.Outward);
            var away = 1 - Ease.OutQuad.At(Share(start, start + 1 - Stagger));
            var bearing = leaf.Bearing + SwirlDegrees * away;
            var (sine, cosine) = MathF.SinCos(float.DegreesToRadians(bearing));
            var rest = float.Lerp(InnerRadius, OuterRadius, leaf.Outward);
            var radius = float.Lerp(rest, Math.Max(rest, outOfSight), away);
            leaf.Node.At(cosine * radius, sine * radius).Turned(bearing + 90 + leaf.Lean + SwirlDegrees * away);
        }

        _backing.Alpha = Share(0.55f, 0.9f);
        _emblem.Alpha = Share(0.7f, 0.9f);
        _emblem.Scaled(float.Lerp(0.6f, 1, Ease.OutBack.At(Share(0.7f, 1))));
    }

    /// <summary>How far the closing has come through one stretch of it.</summary>
    float Share(float from, float to) => Math.Clamp((Closed - from) / (to - from), 0, 1);

    readonly record struct Leaf(Node Node, string Kind, float Outward, float Bearing, float Lean);
}
