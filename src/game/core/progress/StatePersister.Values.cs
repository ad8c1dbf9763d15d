using static Mirewell.Game.Core.EncryptedPrefs;

namespace Mirewell.Game.Core;

// Where the player is in the current language, and the balances and rewards that all languages share.
public sealed partial class StatePersister
{
    static readonly LanguageKey CurrentLevelPackKey = new("CurrentLevelPack");
    static readonly LanguageKey CurrentLevelKey = new("CurrentLevel");
    static readonly LanguageKey LastAnimatedLevelPackKey = new("LastAnimatedLevelPack");
    static readonly LanguageKey DailyLevelKey = new("DaylyPuzzleLevel");
    static readonly LanguageKey DailyDayKey = new("PlayingDayNumberPrefsKey");

    public int CurrentLevelPack
    {
        get => GetInt(CurrentLevelPackKey[currentLanguage]);
        set => StoreAndSave(CurrentLevelPackKey[currentLanguage], value);
    }

    public int CurrentLevel
    {
        get => GetInt(CurrentLevelKey[currentLanguage]);
        set => StoreAndSave(CurrentLevelKey[currentLanguage], value);
    }

    public int LastSelectedAsNewLevelPack
    {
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
        get => GetInt(DailyDayKey[currentLanguage]);
        set => StoreAndSave(DailyDayKey[currentLanguage], value);
    }

    public int NumberOfHints
    {
        get => GetInt("NumberOfHints", Constants.kStartNumberOfHints);
        set => Store("NumberOfHints", value);
    }

    public int NumberOfSpins
    {
        get => GetInt("NumberOfSpinTokens", Constants.kStartNumberOfSpinTokens);
        set => Store("NumberOfSpinTokens", value);
    }

    public int AllLeaves { get => GetInt("WordRewardsPoints"); set => Store("WordRewardsPoints", value); }

    public int NumberOfAllDownloadedLevelPacks
    {
        get => GetInt("NumberOfAllLevelPacks", Constants.kNumberOfLevelPacksInBundle);
        set => Store("NumberOfAllLevelPacks", value);
    }

    public int BonusHintsLastSharePoints
    {
        get => GetInt("BonusHintsLastSharePoints");
        set => Store("BonusHintsLastSharePoints", value);
    }

    public int VideoAdsDailyNumber { get => GetInt("VideoADsNumberPrefsKey"); set => Store("VideoADsNumberPrefsKey", value); }

    public int LastPackVipPopupShowed { get => GetInt("LastTimeVIPPopupShowed"); set => Store("LastTimeVIPPopupShowed", value); }

    public int ReviewAskedThisYear { get => GetInt("ReviewAskedThisYear"); set => Store("ReviewAskedThisYear", value); }

    public bool FBLoginAchieved { get => GetBool("FBLoginAchieved"); set => Store("FBLoginAchieved", value); }

    public bool RateUsAchieved { get => GetBool("RateUsAchieved"); set => Store("RateUsAchieved", value); }

    public bool FollowUsAchieved { get => GetBool("FollowUsAchieved"); set => Store("FollowUsAchieved", value); }

    public bool MonthlySubscriptionActive
    {
        get => GetBool("MonthlySubscriptionBought");
        set => Store("MonthlySubscriptionBought", value);
    }
}
