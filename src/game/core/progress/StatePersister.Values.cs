/*
 * Properties built on a LanguageKey follow currentLanguage, so switching language switches the
 * value they read and write; those with a plain key are common to all languages. Ranges are
 * applied on reading, by Math.Clamp or GetBalance, while setters store what they are given.
 * Properties that read with a bare GetInt return the stored number unchecked. The level, pack and
 * daily puzzle setters save at once, and the others wait for the next SaveData.
 */
using static Mirewell.Game.Core.EncryptedPrefs;

namespace Mirewell.Game.Core;

// Where the player is in the current language, and the balances and rewards that all languages share. What is read
// is kept within its range, since a stored value may have been meddled with.
public sealed partial class StatePersister
{
    /// <summary>Low enough for a sum of two balances not to wrap round.</summary>
    const int LargestBalance = 999_999_999;

    /// <summary>The numbers from here on belong to the daily packs.</summary>
    const int MostLevelPacks = Constants.kDaylyPuzzleLevelPacksInResourcesOffset;

    static readonly LanguageKey CurrentLevelPackKey = new("CurrentLevelPack");
    static readonly LanguageKey CurrentLevelKey = new("CurrentLevel");
    static readonly LanguageKey LastAnimatedLevelPackKey = new("LastAnimatedLevelPack");
    static readonly LanguageKey DailyLevelKey = new("DaylyPuzzleLevel");
    static readonly LanguageKey DailyDayKey = new("PlayingDayNumberPrefsKey");

    public int CurrentLevelPack
    {
        // Math.Clamp throws when its upper bound is below the lower one, so LastLevelPack must not
        // be negative.
        get => Math.Clamp(GetInt(CurrentLevelPackKey[currentLanguage]), 0, LastLevelPack);
        set => StoreAndSave(CurrentLevelPackKey[currentLanguage], value);
    }

    public int CurrentLevel
    {
        get => Math.Clamp(GetInt(CurrentLevelKey[currentLanguage]), 0, Constants.kNumberOfLevelsInPack - 1);
        set => StoreAndSave(CurrentLevelKey[currentLanguage], value);
    }

    public int LastSelectedAsNewLevelPack
    {
        // Pack numbers start at 0, so -1 stands for no pack yet.
        get => GetInt(LastAnimatedLevelPackKey[currentLanguage], -1);
        set => Store(LastAnimatedLevelPackKey[currentLanguage], value);
    }

    public int DaylyPuzzleLevel
    {
        get => GetInt(DailyLevelKey[currentLanguage]);
        set => StoreAndSave(DailyLevelKey[currentLanguage], value);
    }

    public int PlayingDailyPuzzleDayNumber
    {
        // The upper bound is the last index of the bonus hints table, so the day is a valid index
        // into it and a longer streak stays on the last entry.
        get => Math.Clamp(GetInt(DailyDayKey[currentLanguage]), 0, Constants.kDailyPuzzleBonusHintsDefaultValue.Length - 1);
        set => StoreAndSave(DailyDayKey[currentLanguage], value);
    }

    public int NumberOfHints
    {
        get => GetBalance("NumberOfHints", Constants.kStartNumberOfHints);
        set => Store("NumberOfHints", value);
    }

    public int NumberOfSpins
    {
        get => GetBalance("NumberOfSpinTokens", Constants.kStartNumberOfSpinTokens);
        set => Store("NumberOfSpinTokens", value);
    }

    public int AllLeaves { get => GetBalance("WordRewardsPoints"); set => Store("WordRewardsPoints", value); }

    public int NumberOfAllDownloadedLevelPacks
    {
        // Nothing stored reads as 0 and is raised to the bundled count, so the packs shipped with
        // the game are counted before any download.
        get => Math.Clamp(GetInt("NumberOfAllLevelPacks"), Constants.kNumberOfLevelPacksInBundle, MostLevelPacks);
        set => Store("NumberOfAllLevelPacks", value);
    }

    public int BonusHintsLastSharePoints
    {
        get => GetInt("BonusHintsLastSharePoints");
        set => Store("BonusHintsLastSharePoints", value);
    }

    public int VideoAdsDailyNumber { get => GetBalance("VideoADsNumberPrefsKey"); set => Store("VideoADsNumberPrefsKey", value); }

    public int LastPackVipPopupShowed { get => GetInt("LastTimeVIPPopupShowed"); set => Store("LastTimeVIPPopupShowed", value); }

    public int ReviewAskedThisYear { get => GetInt("ReviewAskedThisYear"); set => Store("ReviewAskedThisYear", value); }

    public bool FBLoginAchieved { get => GetBool("FBLoginAchieved"); set => Store("FBLoginAchieved", value); }

    public bool RateUsAchieved { get => GetBool("RateUsAchieved"); set => Store("RateUsAchieved", value); }

    public bool FollowUsAchieved { get => GetBool("FollowUsAchieved"); set => Store("FollowUsAchieved", value); }

    public bool MonthlySubscriptionActive
    {
        // While false, CheckSubscription returns at once and offers no spins.
        get => GetBool("MonthlySubscriptionBought");
        set => Store("MonthlySubscriptionBought", value);
    }

    /// <summary>
    /// With 3 hints, AddHint(-5) stores -2 and the next read gives 0. Two balances at the limit add
    /// up to 1,999,999,998, which still fits an int; a higher limit could break the sums in
    /// AddScore and PayUnfinishedSpin.
    /// </summary>
    static int GetBalance(string key, int atStart = 0) => Math.Clamp(GetInt(key, atStart), 0, LargestBalance);
}
