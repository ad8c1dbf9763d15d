/*
 * Describes the mission kinds whose targets follow a pattern and builds missions from them. Each
 * row of Tiers joins a short list of chosen targets with a start, a step and a maximum for
 * generated ones. Picked and Generated turn a cycle number into a mission, and both go through
 * Mission, which forms the id and makes hints the reward. GeneratedCount tells a caller how many
 * generated cycles fit under the maximum.
 */
namespace Mirewell.Game.Engagement;

// The kinds of mission that come back with ever higher targets.
public static partial class MissionsDB
{
    public const string kMissionScoreIdPrefix = "MissionScore_";
    public const string kScorePointsDescriptionId = "Missions/ScorePoints";
    /// <summary>
    /// Distance between generated targets only; the chosen ones stand in the Tiers row. The first
    /// generated score is 1000 + 5000 = 6000.
    /// </summary>
    public const int kScorePointsTargetAddition = 5000;
    /// <summary>
    /// An upper bound that need not be reached: (190000 - 1000) / 5000 gives 37 missions, the last
    /// at 186000.
    /// </summary>
    public const int kScorePointsMaxTarget = 190000;
    /// <summary>
    /// Paid for generated missions, while the chosen ones pay the row's Reward, here 1.
    /// </summary>
    public const int kScorePointsRewardValueDefaultValue = 2;

    public const string kMissionOpenLvlPackIdPrefix = "MissionOpenLvlPack_";
    public const string kOpenLvlPackDescriptionId = "Missions/OpenLvlPack";
    public const int kOpenLvlPackTargetAddition = 6;
    /// <summary>
    /// Reached exactly, as 31 + 24 * 6 = 175.
    /// </summary>
    public const int kOpenLvlPackMaxTarget = 175;
    public const int kOpenLvlPackRewardValueDefaultValue = 1;

    public const string kMissionSpinWheelIdPrefix = "MissionSpinWheelofFortune_";
    public const string kSpinWheelDescriptionId = "Missions/SpinWheelofFortune";
    public const int kSpinWheelTargetAddition = 10;
    public const int kSpinWheelMaxTarget = 420;
    public const int kSpinWheelRewardValueDefaultValue = 1;

    public const string kMissionGetAllStarsIdPrefix = "MissionGetAllStars_";
    public const string kGetAllStarsDescriptionId = "Missions/GetAllStars";
    public const int kGetAllStarsTargetAddition = 10;
    /// <summary>
    /// Allows 13 generated missions, from 60 to 180.
    /// </summary>
    public const int kGetAllStarsMaxTarget = 180;
    public const int kGetAllStarsRewardValueDefaultValue = 5;

    public const string kMissionOpenFreeBagIdPrefix = "MissionOpenFreeBag_";
    public const string kOpenFreeBagDescriptionId = "Missions/OpenChest";
    public const int kOpenFreeBagTargetAddition = 20;
    public const int kOpenFreeBagMaxTarget = 790;
    public const int kOpenFreeBagRewardValueDefaultValue = 1;

    public const string kMissionUseHintsIdPrefix = "MissionUseHints_";
    public const string kUseHintsDescriptionId = "Missions/UseHints";
    public const int kUseHintsTargetAddition = 50;
    /// <summary>
    /// Allows 133 generated missions, the last at 35 + 133 * 50 = 6685.
    /// </summary>
    public const int kUseHintsMaxTarget = 6700;
    public const int kUseHintsRewardValueDefaultValue = 1;

    /// <summary>In the order of the catalogue, which is also that of the remote list of rewards.</summary>
    static readonly Tier[] Tiers =
    [
        new(MissionTaskType.ScoreNPoints, kMissionScoreIdPrefix, kScorePointsDescriptionId,
            Targets: [100, 500, 1000, 2000, 5000], Reward: 1, GeneratorStart: 1000,
            kScorePointsTargetAddition, kScorePointsMaxTarget, kScorePointsRewardValueDefaultValue),
        new(MissionTaskType.OpenLevelPackN, kMissionOpenLvlPackIdPrefix, kOpenLvlPackDescriptionId,
            Targets: [7, 13, 19, 25, 31], Reward: 1, GeneratorStart: 31,
            kOpenLvlPackTargetAddition, kOpenLvlPackMaxTarget, kOpenLvlPackRewardValueDefaultValue),
        new(MissionTaskType.SpinWheelOfFortNTimes, kMissionSpinWheelIdPrefix, kSpinWheelDescriptionId,
            Targets: [10, 20, 30, 40, 50], Reward: 1, GeneratorStart: 30,
            kSpinWheelTargetAddition, kSpinWheelMaxTarget, kSpinWheelRewardValueDefaultValue),
        new(MissionTaskType.GetAllStarsInNLevels, kMissionGetAllStarsIdPrefix, kGetAllStarsDescriptionId,
            Targets: [10, 20, 30, 40, 50], Reward: 5, GeneratorStart: 50,
            kGetAllStarsTargetAddition, kGetAllStarsMaxTarget, kGetAllStarsRewardValueDefaultValue),
        new(MissionTaskType.OpenFreeBag, kMissionOpenFreeBagIdPrefix, kOpenFreeBagDescriptionId,
            Targets: [10, 20, 30, 40, 50], Reward: 1, GeneratorStart: 30,
            kOpenFreeBagTargetAddition, kOpenFreeBagMaxTarget, kOpenFreeBagRewardValueDefaultValue),
        new(MissionTaskType.UseHints, kMissionUseHintsIdPrefix, kUseHintsDescriptionId,
            Targets: [10, 25, 50, 100, 150], Reward: 1, GeneratorStart: 35,
            kUseHintsTargetAddition, kUseHintsMaxTarget, kUseHintsRewardValueDefaultValue),
    ];

    /// <summary>A kind's hand-picked first targets, and the rule that generates its later ones.</summary>
    sealed record Tier(
        MissionTaskType Kind, string IdPrefix, string Description, int[] Targets, int Reward,
        int GeneratorStart, int Step, int MaxTarget, int GeneratedReward)
    {
        /// <summary>
        /// Integer division drops a last partial step, which keeps the targets within the maximum.
        /// Step must not be 0. In a Tiers row Step, MaxTarget and GeneratedReward are unnamed ints,
        /// so swapping two of them would still compile.
        /// </summary>
        public int GeneratedCount => (MaxTarget - GeneratorStart) / Step;

        /// <summary>
        /// The cycle must be an index into Targets, 0 to 4 in the present rows; anything else
        /// throws.
        /// </summary>
        public MissionStruct Picked(int cycle) => Mission(Targets[cycle], Reward);

        /// <summary>
        /// Cycles count from 0 again here, and the start itself is skipped. The range is not
        /// checked, so callers must stay below GeneratedCount to respect the maximum.
        /// </summary>
        public MissionStruct Generated(int cycle) => Mission(GeneratorStart + (cycle + 1) * Step, GeneratedReward);

        /// <summary>
        /// The target is part of the id, by which a claimed mission is marked as rewarded, so
        /// changing a target, start or step changes ids as well.
        /// </summary>
        MissionStruct Mission(int target, int reward) =>
            new(IdPrefix + target.ToText(), Description, Kind, MissionRewardType.Hint, reward, target, 0);
    }
}
