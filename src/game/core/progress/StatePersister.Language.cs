using static Mirewell.Game.Core.Constants;

namespace Mirewell.Game.Core;

// The language being played. Each language has its own progress.
public sealed partial class StatePersister
{
    const string LanguagePrefsKey = "Language";

    static readonly Languages[] AllLanguages = Enum.GetValues<Languages>();

    public Languages currentLanguage;

    public string LanguageStr => GetLangCodeByIndex((int)currentLanguage);

    public Languages LanguageIndex { get => currentLanguage; set => currentLanguage = value; }

    /// <summary>How often the language has been chosen at this launch, whether or not it ended where it began.</summary>
    public int LanguageChoices { get; private set; }

    /// <summary>Takes the stored language, else the system's when the game has it, else English.</summary>
    public void InitLanguage()
    {
        var code = EncryptedPrefs.GetString(LanguagePrefsKey, Launch.Device.SystemLanguage);
        ChangeLanguageTo(AllLanguages.FirstOrDefault(language => GetLangCodeByIndex((int)language) == code, currentLanguage));
    }

    /// <summary>Raises no event: call <see cref="LanguageChanged"/> when the screens are to follow.</summary>
    public void ChangeLanguageTo(Languages lang)
    {
        currentLanguage = lang;
        LanguageChoices++;
        Launch.Localisation.Language = LanguageStr;
        SaveCurrentLanguage();
        _dirty = true;
    }

    public void SaveCurrentLanguage() => EncryptedPrefs.SetString(LanguagePrefsKey, LanguageStr);

    public void LanguageChanged()
    {
        onLanguageChanged?.Invoke();
        Toolbox.Popups.UpdateDayForDaily();
    }
}
