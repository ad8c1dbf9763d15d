/*
 * Holds the shared values as compile-time constants, which other classes can use unqualified
 * through a static using, as the win screen's manager does. Related values are mostly separate
 * literals, so a change to one does not carry over to the others. Level and pack indexes count
 * from 0. The exception to the constants is kParseAnonPass, which is read from the build settings
 * at run time.
 */
namespace Mirewell.Game.Core;

/// <summary>The numbers, names and enums that the whole game shares.</summary>
public static partial class Constants
{
    // Packs and levels.
    public const int kNumberOfLevelPacksInBundle = 180;
    /// <summary>
    /// The win screen takes its last level index, progress text and star spacing from this. It must
    /// be at least 2, since the spacing divides by one less.
    /// </summary>
    public const int kNumberOfLevelsInPack = 10;
    public const int kDaylyPuzzleLevelPacksInResourcesOffset = 1000;
    public const int kLPViewsPerPage = 6;

    // The board.
    public const int kMaxFloors = 10;
    /// <summary>
    /// Twice kGameFieldMaxSize as the numbers stand, but not computed from it.
    /// </summary>
    public const int kTemplateBaseSize = 14;
    public const int kGameFieldMaxSize = 7;
    public const int kMaxBonesDistance = 2;
    public const int minWordSize = 3;
    public const int maxWordSize = 7;
    /// <summary>
    /// BoneColor has five values; this matches the four before BlackBomb, numbered 0 to 3.
    /// </summary>
    public const int maxColorsForBones = 4;
    public const int kChanceDivider = 2;

    // A new player's first levels.
    public const int kNumberOfWrongTrayesToShowHand = 3;
    public const int kStartNumberOfHints = 0;
    public const int kStartNumberOfSpinTokens = 0;
    public const int kLevelPackToStartShowHintsButton = 0;
    /// <summary>
    /// An index, so 7 is a pack's eighth level.
    /// </summary>
    public const int kLevelToStartShowHintsButton = 7;
    public const int kLevelPackToPayForHintsButton = 1;
    public const int kLevelToPayForHintsButton = 0;
    public const int kTutorialLevelIndexToShowBottomButtons = 9;
    /// <summary>
    /// Lies below the first level index, 0, so no level is at or under it.
    /// </summary>
    public const int kMaxTutorialLevel = -1;

    /// <summary>
    /// The first use of the settings loads settings.json, and throws if the file is missing or
    /// incomplete.
    /// </summary>
    public static string kParseAnonPass => BuildSettings.Current.AnonymousPassword;

    // Stored keys and leaderboard ids.
    public const string kUpdateMessagePrefix = "UpdateMessage";
    public const string kLastGameVersionNumberKey = "LastGameVersionNumber";
    public const string kGlobalLeaderBoardName = "SCORE_LEADERBOARD";
    public const string kLanguageLeaderBoardNamePrefix = "SCORE_LEADERBOARD_";

    // Timer names. The two daily-puzzle timers take the language code in front.
    public const string kTMDailyPuzzleTimerNextPuzzleKey = "DailyTimerTimer";
    /// <summary>
    /// Begins with the whole of the key above, so the two must be compared in full, not by prefix.
    /// </summary>
    public const string kTMDailyPuzzleTimerLeftToSolveKey = "DailyTimerTimerLeftToSolve";
    public const string kTMShareTimerKey = "ShareForHintsTimer";
    public const string kTMBagTimerKey = "BagTimerTimer";
    public const string kTMVideoADKey = "VideoADTimer";
    public const string kTMRouletteCanAddSpinsKey = "RouletteCanAddSpinsTimer";
    public const string kTMDoubleScoreDailyKey = "DoubleScoreDailyTimer";
    public const string kTMCheckSubcriptionLastTimeKey = "CheckSubcriptionLastTime";

    // Sorting orders.
    public const int kOrderInLayerFloorFactor = 5;
    /// <summary>
    /// Ten floors at a factor of 5 span 50 orders, so this and the shadow's 300 lie well above
    /// them.
    /// </summary>
    public const int kMaxOrderInLayerForFly = 500;
    public const int kSortOrderBigShadowInGetUp = 300;

    // Timings, in seconds.
    public const float kTimeToMoveBoneToEmptyFrame = 0.15f;
    public const float kTimeToGetUpBone = 0.15f;
    public const float kAddTimeToPutHintBone = 0.2f;
    public const float kTimeToShiftScrollFrames = 0;
    public const float kTimeToMovePageList = 0.25f;
    public const float kTimeToFadeViewBlocks = 0.1f;
    public const float kBoneHotspotsAnimationPeriod = 1;
    public const float kScrollContainerBulbingTime = 0.2f;
    public const float kWordsScrollMoveTime = 0.6f;
    public const float kTimeToAnimateWaterdrop = 1;
    public const float kMageAppearAnimationTime = 0.5f;
    public const float kCanvasesAppearAnimationTime = 0.5f;
    public const float kStartTimeToShowHintComment = 120;
    public const float kTimeToChangeFogOpacity = 0.4f;
    /// <summary>
    /// The name of a curve, not a time: it starts fast and slows to a stop.
    /// </summary>
    public const string kBoneGetUpEasing = "easeOutQuad";

    // Opacities.
    public const float kDownShadowOpacity = 1;
    public const float kGetUpBigShadowOpacity = 0.3f;
    public const float kUpShadowOpacity = 1;
    public const float kShadowOpacityWhenGetUp = 0;
    public const float kFogOpacity = 0.6f;
    public const float kDisabledPackInBokOpacity = 0.3f;

    // Sizes and scales.
    public const int kMaxLPBlockFontSize = 60;
    public const float kScrollContainerBulbingScale = 1.2f;
    /// <summary>
    /// The scale falls as the bones grow in number, which keeps a row under five full-size bones
    /// wide, gaps aside: 7 at 0.7 make 4.9, 6 at 0.8 make 4.8 and 5 at 0.9 make 4.5.
    /// </summary>
    public const float kScaleBoneContainer7Bones = 0.7f;
    public const float kScaleBoneContainer7BonesSmaller = 0.6f;
    public const float kScaleBoneContainer6Bones = 0.8f;
    public const float kScaleBoneContainer6BonesSmaller = 0.65f;
    public const float kScaleBoneContainer5Bones = 0.9f;
    public const float kScaleBoneContainer5BonesSmaller = 0.8f;
    public const float kScaleBoneContainer4BonesSmaller = 0.9f;
    public const float kScaleBoneContainerOtherBones = 1;
}
