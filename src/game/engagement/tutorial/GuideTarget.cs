namespace Mirewell.Game.Engagement;

/// <summary>What a guide points at: a node, or its copies for the two orientations, of which one shows at a time.</summary>
public sealed class GuideTarget(params Node?[] copies)
{
    /// <summary>The copy on screen.</summary>
    public Node? Showing => Array.Find(copies, static copy => copy is { ActiveInTree: true, IsDestroyed: false });

    public bool IsGone => !Array.Exists(copies, static copy => copy.IsAlive());

    /// <summary>The copy on screen, unless a popup, a dialog or the scene cover lies over it.</summary>
    public Node? Reachable
    {
        get
        {
            if (Showing is not { } node)
                return null;

            var above = Launch.Current.Pointer.AreaAt(node.WorldBounds.Center)?.Node;
            var covered = above != null && above.EffectiveSorting.Layer != SortingLayer.Guides && !above.IsWithin(node)
                && above.EffectiveSorting.Layer > node.EffectiveSorting.Layer;
            return covered ? null : node;
        }
    }

    public static implicit operator GuideTarget(Node node) => new(node);

    /// <summary>A control of a special screen together with its namesake in the screen's other copy.</summary>
    public static GuideTarget InBothCopies(Node control) =>
        new([control, .. Launch.Current.Scenes.Root.GetAll<SpecialScreen>().Select(screen => screen.Node.Find(control.Name))]);

    /// <summary>The box round a node, in the units of the layer that a guide lives on.</summary>
    public static Rect BoundsOn(Node layer, Node target) =>
        new(layer.ToLocal(target.WorldBounds.Min), layer.ToLocal(target.WorldBounds.Max));
}
