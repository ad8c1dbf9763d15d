namespace Mirewell.Game.Shell;

public sealed class ShopCanvasController : SpecialScreen
{
    public Node GetFirstElementTransform() => Node;

    public Node GetFirstElementButtonTransform() => Node;
}
