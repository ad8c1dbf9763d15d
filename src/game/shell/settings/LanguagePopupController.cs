namespace Mirewell.Game.Shell;

/// <summary>OK keeps the language that is shown; closing puts back the one that the popup opened with.</summary>
public sealed class LanguagePopupController(LanguagePicker picker) : PopupController
{
    Constants.Languages _languageIndexAtStart;

    public void RestoreLanguage() => picker.Choose(_languageIndexAtStart);

    protected override void OnStart()
    {
        base.OnStart();
        _languageIndexAtStart = Toolbox.State.LanguageIndex;
        onAppear += Toolbox.Social.RegisterEventPopupLangSelectionShow;
    }

    protected override void OnDisappeared(Result result)
    {
        if (result == Result.OkPressed)
            return;

        Toolbox.Social.RegisterEventButtonPressedStartLanguageClosed();
        RestoreLanguage();
    }
}
