/*
 * Builds a bare dialog that closes through Toolbox.Popups.
 */
namespace Mirewell.Game.Shell;

public static partial class LanguagePopup
{
    public static Node Build() =>
        Kit.Dialog(null, new(900, 900), Toolbox.Popups.PopupClosePressed, out _);
}
