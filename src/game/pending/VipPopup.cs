/*
 * Builds a bare dialog closed through Toolbox.Popups, ignoring both arguments.
 */
namespace Mirewell.Game.Engagement;

public static partial class VipPopup
{
    public static Node Build(DownUIBlockController? bar, Node? rouletteButton) =>
        Kit.Dialog(null, new(900, 900), Toolbox.Popups.PopupClosePressed, out _);
}
