using static Mirewell.Game.Core.Constants;

namespace Mirewell.Game.Core;

// Opened packs and passed levels, in the current language.
public sealed partial class StatePersister
{
    /// <summary>Behind a language code, this names a stored key and a field of the backend's progress object alike.</summary>
    public const string kLastOpenedLevelPackPrefsKey = "LastOpenedLevelPack";

    static readonly LanguageKey LastOpenedKey = new(kLastOpenedLevelPackPrefsKey);
    static readonly LanguageKey UnlockScreenOwedKey = new("PackUnlockScreenOwed");
    static readonly LanguageKey UnlockScreenPackKey = new("PackUnlockScreenOwedFor");

    /// <summary>The share of levels passed, from 0 to 1, as <see cref="CalcProcentOfLevelsCompleted"/> last found it.</summary>
    public float procentOfLevelsComplited;

    public int LastOpenedLevelPack
    {
        get => LastOpenedIn(currentLanguage);
        set
        {
            var key = LastOpenedKey[currentLanguage];
            if (ServerCopy is { } copy && (!copy.TryGet<int>(key, out var held) || held < value))
                copy.Set(key, value);
            StoreAndSave(key, value);
        }
    }

    int LastLevelPack => NumberOfAllDownloadedLevelPacks - 1;

    public void UnlockNewLevelPack()
    {
        if (LastOpenedLevelPack >= LastLevelPack)
            return;

        MissionNewLevelPackOpened = true;
        LastOpenedLevelPack++;
        Toolbox.Social.RegisterEventLevelPackUnlocked(LastOpenedLevelPack);
    }

    /// <summary>
    /// The pack-unlocked screen that a keyword has earned and the player has not yet closed, in the current language. It is
    /// stored with the unlock itself, so that a game that ends before the screen shows, or while it shows, shows it again.
    /// </summary>
    public UnlockScreenOwed PackUnlockScreenOwed
    {
        get => EncryptedPrefs.GetInt(UnlockScreenOwedKey[currentLanguage]) switch
        {
            (int)UnlockScreenOwed.WithShareBonus => UnlockScreenOwed.WithShareBonus,
            (int)UnlockScreenOwed.Shared => UnlockScreenOwed.Shared,
            _ => UnlockScreenOwed.None,
        };
        set => StoreAndSave(UnlockScreenOwedKey[currentLanguage], (int)value);
    }

    /// <summary>
    /// The pack whose keyword earned the screen that is owed, in the current language. The screen names the pack after it,
    /// whichever level it comes back in.
    /// </summary>
    public int PackOfOwedUnlockScreen => EncryptedPrefs.GetInt(UnlockScreenPackKey[currentLanguage], CurrentLevelPack);

    /// <summary>Opens the next pack for a keyword found in <paramref name="pack"/>, and owes its screen, share bonus and all.</summary>
    public void UnlockNewLevelPackForKeyword(int pack)
    {
        UnlockNewLevelPack();
        Store(UnlockScreenPackKey[currentLanguage], pack);
        PackUnlockScreenOwed = UnlockScreenOwed.WithShareBonus;
    }

    public void SetLevelAsPassed(int levelPack, int level)
    {
        if (PassedLevels(levelPack).Length == 0)
            MyDebug.Log($"Saving levelPack{levelPack} for the first time");

        var key = PassedLevelsKey(currentLanguage, levelPack);
        var passed = WholePack(ArrayPrefs.GetBoolArray(key));
        passed[level] = true;
        ArrayPrefs.SetBoolArray(key, passed);
        _dirty = true;
    }

    public bool IfLevelPassed(int levelPack, int level) => PassedLevels(levelPack).ElementAtOrDefault(level);

    public bool CurrentLevelPassed() => IfLevelPassed(CurrentLevelPack, CurrentLevel);

    public bool IfLevelPackPassed(int levelPack) => PassedLevels(levelPack) is { Length: > 0 } passed && !passed.Contains(false);

    /// <summary>The first level that is not passed, or 0 when all are.</summary>
    public int GetLastNonPassedLevel(int levelPack) => Math.Max(0, Array.IndexOf(PassedLevels(levelPack), false));

    public void SetLastNonPassedLevel() => CurrentLevel = GetLastNonPassedLevel(CurrentLevelPack);

    public void ClearPackPassedStatus(int levelPack)
    {
        if (PassedLevels(levelPack).Length > 0)
            ArrayPrefs.SetBoolArray(PassedLevelsKey(currentLanguage, levelPack), new bool[kNumberOfLevelsInPack]);
    }

    /// <summary>The current level's index among the built-in tutorial levels, or -1.</summary>
    public int TutorialLevelIndex()
    {
        var levels = DifficaltTemplates.tutorLevelsList;
        var (pack, level) = (CurrentLevelPack, CurrentLevel);
        for (var i = 0; i < levels.Count && !playingDailyPuzzle; i++)
            if (levels[i]["LevelPack"] == pack && levels[i]["LevelNumber"] == level)
                return i;
        return -1;
    }

    /// <summary>Counts one pack a frame, up to the first that was never played.</summary>
    public IEnumerable<Wait> CalcProcentOfLevelsCompleted()
    {
        var all = NumberOfAllDownloadedLevelPacks * kNumberOfLevelsInPack;
        var passed = 0;
        for (var pack = 0; pack <= LastOpenedLevelPack && PassedLevels(pack) is { Length: > 0 } levels; pack++)
        {
            passed += levels.Count(level => level);
            yield return Wait.Frame;
        }

        procentOfLevelsComplited = MathF.Round((float)passed / all * 100) / 100;
    }

    int LastOpenedIn(Languages language) => Math.Clamp(EncryptedPrefs.GetInt(LastOpenedKey[language]), 0, LastLevelPack);

    bool[] PassedLevels(int levelPack) => ArrayPrefs.GetBoolArray(PassedLevelsKey(currentLanguage, levelPack));

    static string PassedLevelsKey(Languages language, int levelPack) => FormattableString.Invariant($"{language}LP_{levelPack}");

    /// <summary>Exactly one flag for each level; those that are missing are false.</summary>
    static bool[] WholePack(bool[] flags)
    {
        Array.Resize(ref flags, kNumberOfLevelsInPack);
        return flags;
    }
}
