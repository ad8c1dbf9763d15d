/*
 * Supplies the nodes that the tutorial points at.
 */
namespace Mirewell.Game.Engagement;

public sealed partial class MissionsCanvasController
{
    /// <summary>
    /// Reports -1 for no solved element; the two lookups below ignore their index and return this
    /// component's own node.
    /// </summary>
    public int GetSolvedElementIndex() => -1;

    public Node GetElementNumber(int index) => Node;

    public Node GetElementButtonNumber(int index) => Node;
}

public sealed partial class PopupRouletteController
{
    public Button spinButton = null!;
    public Node closeButton = null!;
    public Action? onSpinStarted;
    public Action? onAppear;
}
