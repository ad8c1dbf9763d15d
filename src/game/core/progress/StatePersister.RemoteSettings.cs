/*
 * Gives the game its tunable values: each property looks its key up in the backend's configuration
 * and falls back to a default from the constants or the build settings. Setting does the lookup,
 * and the other helpers shape its result: AtLeastOne sets a floor, Numbers and TextList unpack
 * lists, and Table guarantees a minimum length. Hint rewards may also pass through ForSubscribers,
 * so their value depends on the subscription at the moment of reading. Since nothing is cached,
 * two reads can differ if the configuration or the subscription changes between them.
 */
using static Mirewell.Game.Core.Constants;

namespace Mirewell.Game.Core;

// The remote settings, looked up afresh at every read. Times are in seconds, and the lists are not to be changed.
public sealed partial class StatePersister
{
    public int MaxTimesToAskReviewPerYear => Setting(kMaxTimesToAskReviewPerYearKey, kMaxTimesToAskReviewPerYearDefaultValue);
    /// <summary>
    /// The floor of 1 applies to the default as well as to the remote value, so a configured 0 or a
    /// negative number reads as 1.
    /// </summary>
    public int DiscountWaitGameTime => AtLeastOne(kDiscountWaitGameTimeKey, kDiscountWaitGameTimeDefaultValue);
    public int DiscountActiveRealTime => AtLeastOne(kDiscountActiveRealTimeKey, kDiscountActiveRealTimeDefaultValue);
    public string FBFollowUsURL => Setting(kFollowUsURLKey, BuildSettings.Current.FollowUsUrl);
    public int FBFollowUsHints => Setting(kFollowUsHintsKey, kFollowUsHintsDefaultValue);
    public string ShareFBURL => Setting(kShareFBURLKey, kShareFBURLDefaultValue);
    public string ShareIosURL => Setting(kShareiOSURLKey, BuildSettings.Current.ShareIosUrl);
    public string ShareAndroidURL => Setting(kShareAndroidURLKey, BuildSettings.Current.ShareAndroidUrl);
    public int LevelPacksMaxIndex => Setting(kLevelPacksMaxIndexKey, kLevelPacksMaxIndexDefaultValue);
    /// <summary>
    /// RemindOfDailyPuzzle measures the wait for the next puzzle with this period, so a remote
    /// change also moves the reminder.
    /// </summary>
    public int DailyPuzzlePeriodTime => AtLeastOne(kDailyPuzzleBonusTimeKey, kDailyPuzzleBonusTimeDefaultValue);
    /// <summary>
    /// Built on Numbers and not on Table, so a short remote list stays short; check its length
    /// before reading by position.
    /// </summary>
    public int[] VideoADHints => ForSubscribers(Numbers(kVideoHintsNumberArrayKey, kVideoHintsNumberArrayDefaultValue));
    public int SubscriptionHintMultFactor => Setting(kSubscriptionHintMultFactorKey, kSubscriptionHintMultFactorDefaultValue);
    public int ShareHints => ForSubscribers(Setting(kShareBonusHintsKey, kShareBonusHintsDefaultValue));
    public int ShareHintsTime => AtLeastOne(kShareBonusTimeKey, kShareBonusTimeDefaultValue);
    public int BagHints => ForSubscribers(Setting(kBagHintsKey, kBagHintsDefaultValue));
    public int BagAvailTime => AtLeastOne(kBagTimeKey, kBagTimeDefaultValue);
    public int FBLoginBonusHints => ForSubscribers(Setting(kFBLoginBonusHintsKey, kFBLoginBonusHintsDefaultValue));
    public bool RateUsCanShowStars => Setting(kRateUsCanShowStarsKey, kRateUsCanShowStarsDefaultValue);
    public bool FBLoginShowStars => Setting(kFBLoginCanShowStarsKey, kFBLoginCanShowStarsDefaultValue);
    /// <summary>
    /// RemindOfDailyPuzzle reads this by day number. The table is completed first and multiplied
    /// afterwards, so entries filled in from the defaults get the subscriber's factor too.
    /// </summary>
    public int[] DailyPuzzleRewards => ForSubscribers(Table(kDailyPuzzleBonusHintsKey, kDailyPuzzleBonusHintsDefaultValue));
    /// <summary>
    /// The first entry is the tutorial offer until the tutorial is finished, so the same position
    /// can change its value during a session.
    /// </summary>
    public int[] ShopValues => WithTutorialOffer(Table(kShopElementsHintsValuesKey, kShopElementsHintsValuesDefaultValue));
    public int ShopHintsForTutorial => Setting(kShopHintsForTutorialKey, kShopHintsForTutorialDefaultValue);
    public int ShopSpinsValue => Setting(kShopSpinsValueKey, kShopSpinsValueDefaultValue);
    public int WeekLastPuzzleDoubleScoreTimeReward =>
        AtLeastOne(kDoubleScoreTimeForWeekLastPuzzleKey, kDoubleScoreTimeForWeekLastPuzzleDefaultValue);
    public int TimeToSolveDailyPuzzle => AtLeastOne(kTimeToSolveDailyPuzzleKey, kTimeToSolveDailyPuzzleDefaultValue);
    public int WhichLaunchOfferFB => AtLeastOne(kWhichLaunchToOfferFBKey, kWhichLaunchToOfferFBDefaultValue);
    public int VideoAdsPeriodTime => AtLeastOne(kVideoAdsPeriodTimeKey, kVideoAdsPeriodTimeDefaultValue);
    public int VIPPopupShowPacksPeriod => AtLeastOne(kVIPPopupShowPacksPeriodKey, kVIPPopupShowPacksPeriodDefaultValue);
    /// <summary>
    /// Unlike the daily puzzle rewards, these are not multiplied for subscribers.
    /// </summary>
    public int[] MissionsRewardHints => Table(kMissionRewardsHintsKey, kMissionRewardsHintsDefaultValue);
    public int BombFloorOffsetTime => Setting(kBombFloorOffsetTimeKey, kBombFloorOffsetTimeDefaultValue);
    public float SubscriptionDiscount => Setting(kSubscriptionDiscountKey, kSubscriptionDiscountDefaultValue);
    public string SupportEmail => Setting(kSupportEmailKey, BuildSettings.Current.SupportEmail);
    public bool RewardForSharingEnabled => Setting(kRewardForSharingEnabledKey, kRewardForSharingEnabledDefaultValue);
    public string ITunesCT => Setting(kITunesCTKey, kITunesCTDefaultValue);
    public string ITunesDefURL => Setting(kITunesDefURLKey, BuildSettings.Current.IosStoreLinkTemplate);
    public string[] ITunesAppIDs => TextList(kITunesAppIDsKey, BuildSettings.Current.MoreGamesIosIds);
    public string GooglePlayCT => Setting(kGooglePlayCTKey, kGooglePlayCTDefaultValue);
    public string GooglePlayDefURL => Setting(kGooglePlayDefURLKey, kGooglePlayDefURLDefaultValue);
    public string IosReviewURL => Setting(kIOSReviewURLKey, BuildSettings.Current.IosReviewUrl);
    public string GooglePlayIconDefURL => Setting(kGooglePlayIconDefURLKey, BuildSettings.Current.MoreGamesIconsAddress);
    public string[] GooglePlayAppIDs => TextList(kGooglePlayAppIDsKey, BuildSettings.Current.MoreGamesIds);
    public string[] GooglePlayAppNames => TextList(kGooglePlayAppNamesKey, BuildSettings.Current.MoreGamesNames);
    public int PackToStartShowingRateUs => Setting(kPackToStartShowingRateUsKey, kPackToStartShowingRateUsDefaultValue);
    public int LeavesToHint => AtLeastOne(kWordPointsToHintKey, kWordPointsToHintDefaultValue);
    /// <summary>
    /// Clamped here because AtLeastOne handles whole numbers only: 0.5 becomes 1, while 2.5 stays
    /// as it is.
    /// </summary>
    public float ConnectTimeout => Math.Max(1, Setting(kConnectTimeoutKey, kConnectTimeoutDefaultValue));
    public int LeavesToSend => Setting(kLeavesToSendKey, kLeavesToSendDefaultValue);
    /// <summary>
    /// CheckNewsMessage treats 0 or less as no message, and otherwise builds the key of the text
    /// from this number.
    /// </summary>
    public int CurrentMessageIndex => Setting(kCurrentMessageKey, kCurrentMessageDefaultValue);
    public bool ShowPurchaseRemoveADS => Setting(kShowPurchaseRemoveADSAndroidKey, kShowPurchaseRemoveADSAndroidDefaultValue);
    public int RouletteTokenSpins1 => Setting(kRouletteTokenSpins1Key, kRouletteTokenSpins1DefaultValue);
    public int RouletteTokenSpins2 => Setting(kRouletteTokenSpins1Key, kRouletteTokenSpins2DefaultValue);
    public int RouletteDaySpins => Setting(kRouletteDaySpinsKey, kRouletteDaySpinsDefaultValue);
    public int RouletteTimeToAddSpins => AtLeastOne(kRouletteTimeToAddSpinsKey, kRouletteTimeToAddSpinsDefaultValue);
    public int SpinsPerDayForSubscribe => Setting(kSpinsPerDayForSubscribeKey, kSpinsPerDayForSubscribeDefaultValue);
    public int SubscriptionSpinsPeriodTime =>
        AtLeastOne(kSubscriptionSpinsPeriodTimeKey, kSubscriptionSpinsPeriodTimeDefaultValue);
    public int SubscriptionSpinsForFriends => Setting(kSubscriptionSpinsForFriendsKey, kSubscriptionSpinsForFriendsDefaultValue);
    public float LogPurchaseFactor => Setting(kLogPurchaseFactorKey, kLogPurchaseFactorDefaultValue);

    /// <summary>
    /// The default is returned whenever TryGet does not deliver a value of type T under the key.
    /// </summary>
    static T Setting<T>(string key, T defaultValue) =>
        Toolbox.Backend.config.TryGet<T>(key, out var value) ? value : defaultValue;

    /// <summary>For periods and divisors.</summary>
    static int AtLeastOne(string key, int defaultValue) => Math.Max(1, Setting(key, defaultValue));

    /// <summary>
    /// Entries that are not text are dropped. The defaults replace only a missing list, so a remote
    /// list that is empty gives an empty result.
    /// </summary>
    static string[] TextList(string key, string[] defaults) =>
        Setting<IReadOnlyList<object?>?>(key, null) is { } list ? [.. list.OfType<string>()] : defaults;

    /// <summary>
    /// Only entries held as long are kept. Any other kind is dropped without leaving a gap, which
    /// moves later numbers forward. Without a remote list the caller receives the defaults array
    /// itself, and writing to it would alter the default for later reads.
    /// </summary>
    static int[] Numbers(string key, int[] defaults) =>
        Setting<IReadOnlyList<object?>?>(key, null) is { } list ? [.. list.OfType<long>().Select(whole => (int)whole)] : defaults;

    /// <summary>For lists that are read by position: a short one is completed from the defaults.</summary>
    static int[] Table(string key, int[] defaults)
    {
        // Remote 10, 20 over defaults 1, 2, 3, 4 gives 10, 20, 3, 4. A longer remote list is kept
        // whole, so the result is never shorter than the defaults.
        var numbers = Numbers(key, defaults);
        return numbers.Length < defaults.Length ? [.. numbers, .. defaults[numbers.Length..]] : numbers;
    }

    /// <summary>
    /// With a factor of 2, a reward of 5 reads as 10 during a subscription and as 5 without one.
    /// </summary>
    int ForSubscribers(int hints) => MonthlySubscriptionActive ? hints * SubscriptionHintMultFactor : hints;

    /// <summary>
    /// ConvertAll fills a new array, which leaves the source untouched; that matters because the
    /// source can be the shared defaults. Without a subscription the source itself is returned.
    /// </summary>
    int[] ForSubscribers(int[] hints) => MonthlySubscriptionActive ? Array.ConvertAll(hints, ForSubscribers) : hints;

    /// <summary>
    /// An offer of 30 turns 10, 50, 120 into 30, 50, 120 in a new array. The slice from 1 needs at
    /// least one entry, which Table provides as long as the defaults are not empty.
    /// </summary>
    int[] WithTutorialOffer(int[] shopValues) => TutorialFinishedAll ? shopValues : [ShopHintsForTutorial, .. shopValues[1..]];
}
