/*
 * Carries a popup type; its two press handlers do nothing.
 */
namespace Mirewell.Game.Shell;

public sealed partial class PopupController : Component
{
    public PopupManager.PopupType popupType;

    public void YesPressed() { }

    public void ClosePressed() { }
}
