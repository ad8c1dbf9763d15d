/*
 * Lays out the language popup and ties its buttons, close action and back key to one
 * LanguagePopupController, which reaches the picker through its picker field.
 */
namespace Mirewell.Game.Shell;

/// <summary>Builds the popup in which a new player chooses a language.</summary>
public static class LanguagePopup
{
    public static Node Build()
    {
        var popup = new LanguagePopupController { popupType = PopupManager.PopupType.Language };
        var dialog = Kit.Dialog(() => Texts.Get("UI/Language"), new(920, 860), popup.ClosePressed, out var panel);
        var frog = Frog.Build(280);
        // Hooked to onAppear so that the frog waves when the popup is shown, not while it is being
        // built.
        popup.onAppear += () => frog.Get<Figure>().Play(Frog.Wave);
        panel.With(
            frog.At(-236, 170),
            Kit.Term("UI/ChooseLanguage", Styles.Body, 450, 220).At(146, 166),
            LanguagePicker.Build(760, popup.LeftButtonPressed, popup.RightButtonPressed).At(0, -76).Taking(out popup.picker),
            Kit.TextButton("UI/LanguageChosen", popup.YesPressed).Named("YesButton").Anchor(Corner.Bottom, 0, 150));
        return dialog.Named("LanguagePopup").With(popup, new BackKeyHandler(popup.ClosePressed));
    }
}
