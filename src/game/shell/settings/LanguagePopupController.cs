namespace Mirewell.Game.Shell;

/// <summary>OK keeps the language that is shown; closing puts back the one that the popup opened with.</summary>
public sealed class LanguagePopupController : PopupController
{
    public LanguagePicker picker = null!;

    Constants.Languages _languageIndexAtStart;

    public void LeftButtonPressed() => picker.StepBy(-1);

    public void RightButtonPressed() => picker.StepBy(1);

    public void RestoreLanguage() => picker.Choose(_languageIndexAtStart);

    protected override void OnStart()
    {
        base.OnStart();
        _languageIndexAtStart = Toolbox.State.LanguageIndex;
        onAppear += Toolbox.Social.RegisterEventPopupLangSelectionShow;
    }

    protected override void OnAnswered(Result result)
    {
        if (result == Result.ClosePressed)
            Toolbox.Social.RegisterEventButtonPressedStartLanguageClosed();
    }

    protected override void OnDisappeared(Result result)
    {
        // A language that was only confirmed is stored too.
        if (result == Result.OkPressed)
            picker.Choose(Toolbox.State.LanguageIndex);
        else
            RestoreLanguage();
    }
}
