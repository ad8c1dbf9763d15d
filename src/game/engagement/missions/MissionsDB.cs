namespace Mirewell.Game.Engagement;

/// <summary>The catalogue of missions. Every list is made of fresh records, since a record carries its progress.</summary>
public static partial class MissionsDB
{
    public enum MissionRewardType { Hint, Spin }

    public enum MissionTaskType
    {
        OpenNewLevelPack,
        CompleteTutorial,
        LoginToFB,
        CompleteDaylyPuzzle,
        CompleteWeekly,
        ScoreNPoints,
        OpenLevelPackN,
        SpinWheelOfFortNTimes,
        GetAllStarsInNLevels,
        OpenFreeBag,
        UseHints,
        SolveWOHints,
    }

    public static IEnumerable<MissionStruct> onetimeMissions =>
    [
        new("MissionCompleteTutor", "Missions/CompleteTutorial", MissionTaskType.CompleteTutorial,
            MissionRewardType.Spin, 1, 1, 0),
        new("MissionLoginFB", "Missions/LoginFB", MissionTaskType.LoginToFB, MissionRewardType.Hint, 5, 1, 0),
        new("MissionCompleteWeekly", "Missions/CompleteWeeklyChallenge", MissionTaskType.CompleteWeekly,
            MissionRewardType.Spin, 1, 1, 0),
    ];

    public static IEnumerable<MissionStruct> multiMissions =>
        from cycle in Enumerable.Range(0, Tiers[0].Targets.Length)
        from tier in Tiers
        select tier.Picked(cycle);

    public static IEnumerable<MissionStruct> GeneratedMissions =>
        from cycle in Enumerable.Range(0, Tiers.Max(tier => tier.GeneratedCount))
        from tier in Tiers
        where cycle < tier.GeneratedCount
        select tier.Generated(cycle);

    /// <summary>Fills a slot when nothing is left to offer.</summary>
    public static MissionStruct Placeholder() =>
        new("LastMissionID", "Score 10000000 points", MissionTaskType.ScoreNPoints, MissionRewardType.Hint, 1, 10_000_000, 0);

    /// <summary>A kind's position among the tiered kinds, or -1 for a one-time kind.</summary>
    public static int TierOf(MissionTaskType kind) => Array.FindIndex(Tiers, tier => tier.Kind == kind);

    /// <summary>One mission, shared by the catalogue, the current list and the card that shows it.</summary>
    public sealed class MissionStruct(
        string id, string description, MissionTaskType taskType, MissionRewardType rewardType, int rewardValue, int targetValue,
        float currentProgress)
    {
        public readonly string id = id;
        public readonly string description = description;
        public readonly int targetValue = targetValue;
        public readonly MissionRewardType rewardType = rewardType;
        public int rewardValue = rewardValue;
        public readonly MissionTaskType taskType = taskType;
        public float currentProgress = currentProgress;

        public bool IsComplete => currentProgress >= 1;

        /// <summary>The task, in the current language.</summary>
        public string TaskText => Texts.Get(
            description, ("M_POINTS", targetValue.ToText()), ("TIMES", Constants.TimesStringForNumber(targetValue)),
            ("HINT", Constants.HintsStringForNumber(targetValue)), ("POINT", Constants.PointsStringForNumber(targetValue)),
            ("PACK", Constants.PacksStringForNumber(targetValue)));
    }
}
