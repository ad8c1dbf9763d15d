/*
 * Builds a dialog carrying a PotPopupController, without using the pot button or buttons manager
 * passed in.
 */
namespace Mirewell.Game.Engagement;

public static partial class PotPopup
{
    public static Node Build(PotButtonController potButton, MainSceneButtonsManager buttons) =>
        Kit.Dialog(null, new(900, 900), Toolbox.Popups.PopupClosePressed, out _).With(new PotPopupController());
}

public sealed partial class PotPopupController : Component;
