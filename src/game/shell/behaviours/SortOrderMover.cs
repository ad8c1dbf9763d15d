/*
 * Copies the layer and order of a reference, raised by sortingOrderPlus, to the node at start and
 * on each later call of UpdateSoringOrderNow.
 */
namespace Mirewell.Game.Shell;

/// <summary>Draws its node just above another, by default its parent.</summary>
public sealed class SortOrderMover : Component
{
    public int sortingOrderPlus = 1;
    public Node? parentObject;
    public bool useCustomSorting;
    public SortingLayer customSortingLayer = SortingLayer.Default;
    public int customSortingOrder;

    public void UpdateSoringOrderNow()
    {
        var reference =
            useCustomSorting ? new Sorting(customSortingLayer, customSortingOrder) : SortingOf(parentObject ?? Node.Parent);
        // Without custom sorting and without a reference node this is null, and the node keeps its
        // sorting.
        if (reference is var (layer, order))
            Node.Sorted(layer, order + sortingOrderPlus);
    }

    protected override void OnStart() => UpdateSoringOrderNow();

    static Sorting? SortingOf(Node? node) => node?.TryGet<Graphic>() is null ? node?.Sorting : node.EffectiveSorting;
}
