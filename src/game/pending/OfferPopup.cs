/*
 * Builds a bare dialog closed through Toolbox.Popups, ignoring bar.
 */
namespace Mirewell.Game.Engagement;

public static partial class OfferPopup
{
    public static Node Build(DownUIBlockController? bar) =>
        Kit.Dialog(null, new(900, 900), Toolbox.Popups.PopupClosePressed, out _);
}
