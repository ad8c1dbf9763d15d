namespace Mirewell.Game.Shell;

/// <summary>Builds the shop screen.</summary>
public static class ShopScreen
{
    public static Node Build(bool wide)
    {
        var screen = new ShopCanvasController();
        return Kit.Dialog(null, wide ? new(1500, 900) : new(960, 1500), screen.BackButtonPressed, out _).With(screen);
    }
}
