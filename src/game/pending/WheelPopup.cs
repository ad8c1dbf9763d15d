/*
 * Builds a dialog closed through Toolbox.Popups with a PopupRouletteController attached, ignoring
 * rouletteButton.
 */
namespace Mirewell.Game.Engagement;

public static partial class WheelPopup
{
    public static Node Build(Node? rouletteButton) =>
        Kit.Dialog(null, new(900, 900), Toolbox.Popups.PopupClosePressed, out _).With(new PopupRouletteController());
}

public sealed partial class PopupRouletteController : Component;
