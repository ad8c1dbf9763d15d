/*
 * Chooses which catalogue missions are on offer, prices them and replaces them once they are paid.
 * A claim takes two calls: MarkMissionAsRewarded records the id while the mission keeps its slot,
 * then ChangeMissionAsSolvedToNext puts another one there. New missions come from OpenMissions,
 * which leaves out the rewarded and the current ones. After a sync, Retire marks missions as
 * rewarded in bulk and fills the slots again.
 */
using static Mirewell.Game.Engagement.MissionsDB;

namespace Mirewell.Game.Engagement;

/// <summary>Keeps six missions of the catalogue on offer, and remembers those that have been rewarded.</summary>
public sealed partial class MissionsManager : Component
{
    /// <summary>
    /// Also the number of ids that a saved list must have to be restored, and the number of cards
    /// that MissionsScreen builds.
    /// </summary>
    public const int kMaxMissionInCurrent = 6;

    /// <summary>Slot by slot, as the missions screen shows them. Empty during the first frame of a launch.</summary>
    public readonly List<MissionStruct> currentShowingMissionsList = [];

    List<MissionStruct> _allMissionsList = [];
    List<string> _rewardedMissionIDs = [];

    public IReadOnlyList<MissionStruct> AllMissions => _allMissionsList;

    static StatePersister State => Toolbox.State;

    static bool TutorialPassed => State.TutorialFinishedAll || State.IfLevelPassed(0, 4);

    /// <summary>
    /// Evaluated afresh on each use, so a mission put in a slot or marked as rewarded is missing
    /// from the next query.
    /// </summary>
    IEnumerable<MissionStruct> OpenMissions => _allMissionsList.Where(mission => !IsRewarded(mission) && !IsCurrent(mission.id));

    public bool IsRewarded(MissionStruct mission) => _rewardedMissionIDs.Contains(mission.id);

    public void MarkMissionAsRewarded(string idToMark, bool checkAllMissions)
    {
        Toolbox.Social.RegisterEventMissionsClaim(idToMark);
        // Only a mission that still holds a slot is recorded, so an id that has already been
        // exchanged adds nothing to the list.
        if (!IsCurrent(idToMark))
            return;

        _rewardedMissionIDs.Add(idToMark);
        SaveRewardedMissions();
        NewMissionsSolved = false;
    }

    public void ChangeMissionAsSolvedToNext(int missionIndex)
    {
        currentShowingMissionsList[missionIndex] = GetNextMissionLikeThis(currentShowingMissionsList[missionIndex].taskType);
        // The check below can only raise the flag, so it is lowered first and lights again if some
        // slot is complete.
        NewMissionsSolved = false;
        UpdatePricesInCurrentMissions();
        SaveCurrentMissions();
        CheckMissionsForCompletition(false);
    }

    /// <summary>
    /// rewardValue is a copy of a price that depends on the subscription, so it goes stale until it
    /// is computed again here.
    /// </summary>
    public void UpdatePricesInCurrentMissions() =>
        currentShowingMissionsList.ForEach(mission => mission.rewardValue = GetRewardForMissionType(mission.taskType));

    /// <summary>Retires, without pay, the missions that the player's progress on another device has left behind.</summary>
    /// <param name="lolp">The highest last opened pack of all languages.</param>
    public void MarkMissionsProgressAfterFBSync(int lolp) => Retire("progress", mission => mission.taskType switch
    {
        MissionTaskType.OpenLevelPackN => mission.targetValue < lolp,
        MissionTaskType.CompleteTutorial => State.TutorialFinishedAll,
        _ => false,
    });

    /// <summary>
    /// The bound is inclusive here and exclusive for packs: a score of 1000 retires a target of
    /// 1000, while a lolp of 5 retires a target of 4 and keeps 5.
    /// </summary>
    public void MarkMissionsScoreAfterFBSync() =>
        Retire("score", mission => mission.taskType == MissionTaskType.ScoreNPoints && mission.targetValue <= State.AllScore);

    protected override void OnCreate() => Toolbox.Registry.missionsManager = this;

    protected override void OnStart() => RecreateAllMissions(withClear: false);

    static int GetRewardForMissionType(MissionTaskType kind)
    {
        if (kind == MissionTaskType.LoginToFB)
            return State.FBLoginBonusHints;

        var factor = State.MonthlySubscriptionActive ? State.SubscriptionHintMultFactor : 1;
        // A one-time kind has no tier and pays the bare factor. With a factor of 2, a tier worth 3
        // hints pays 6 and a one-time kind pays 2.
        return TierOf(kind) is >= 0 and var tier ? factor * State.MissionsRewardHints[tier] : factor;
    }

    static bool CanBeOffered(MissionStruct mission) => mission.taskType != MissionTaskType.CompleteTutorial || !TutorialPassed;

    bool IsCurrent(string id) => currentShowingMissionsList.Exists(mission => mission.id == id);

    void CreateAllMissionsList()
    {
        _allMissionsList = [.. onetimeMissions, .. multiMissions, .. GeneratedMissions];
        _allMissionsList.First(mission => mission.taskType == MissionTaskType.LoginToFB).rewardValue = State.FBLoginBonusHints;
        MyDebug.Log($"MissionsManager: Mission created - {_allMissionsList.Count} items");
    }

    void PrepareCurrentMissions()
    {
        // Each mission added drops out of OpenMissions, so the next round finds another. The loop
        // also ends when nothing can be offered, leaving fewer than six.
        while (currentShowingMissionsList.Count < kMaxMissionInCurrent
            && OpenMissions.FirstOrDefault(CanBeOffered) is { } mission)
        {
            mission.rewardValue = GetRewardForMissionType(mission.taskType);
            currentShowingMissionsList.Add(mission);
        }

        SaveCurrentMissions();
    }

    MissionStruct GetNextMissionLikeThis(MissionTaskType kind) =>
        OpenMissions.FirstOrDefault(mission => mission.taskType == kind) ?? OpenMissions.FirstOrDefault() ?? Placeholder();

    void Retire(string what, Func<MissionStruct, bool> isLeftBehind)
    {
        // Searches the whole catalogue and not just the slots, so that a mission left behind is
        // not offered later either.
        var ids = _allMissionsList.FindAll(row => !IsRewarded(row) && isLeftBehind(row)).ConvertAll(row => row.id);
        if (ids.Count == 0)
            return;

        _rewardedMissionIDs.AddRange(ids);
        // With the flag still set, a later load would erase the ids just added.
        clearRewardedMissionsAfterLoad = false;
        MyDebug.Log($"MissionsManager: {ids.Count} {what} missions marked auto");
        SaveRewardedMissions();
        currentShowingMissionsList.Clear();
        PrepareCurrentMissions();
        RecheckAfresh();
    }
}
