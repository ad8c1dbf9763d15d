using static Mirewell.Game.Engagement.MissionsDB;

namespace Mirewell.Game.Engagement;

// Measuring the current missions against the counters of the progress store.
public sealed partial class MissionsManager
{
    const int DaysInWeek = 7;

    /// <summary>A check has found a mission that can be claimed.</summary>
    public bool NewMissionsSolved { get; private set; }

    /// <param name="quick">Leaves out the count of fully passed packs.</param>
    public void CheckMissionsForCompletition(bool quick)
    {
        foreach (var mission in currentShowingMissionsList)
        {
            mission.currentProgress = Measure(mission, quick);
            NewMissionsSolved |= mission.IsComplete;
        }
    }

    static float Measure(MissionStruct mission, bool quick)
    {
        return mission.taskType switch
        {
            MissionTaskType.OpenNewLevelPack => Once(State.MissionNewLevelPackOpened),
            MissionTaskType.CompleteTutorial => Once(State.TutorialFinishedUntillMission),
            MissionTaskType.LoginToFB => Once(State.FBLoginAchieved),
            MissionTaskType.CompleteDaylyPuzzle => Once(State.MissionCompleteDailyPuzzle),
            MissionTaskType.SolveWOHints => Once(State.MissionSolvedWOHints),
            MissionTaskType.CompleteWeekly =>
                State.MissionCompleteWeeklyChallenge ? 1 : (float)State.DailyPuzzleDayToPlay / DaysInWeek,
            MissionTaskType.ScoreNPoints => Share(State.AllScore),
            MissionTaskType.OpenLevelPackN => Share(State.LastOpenedLevelPack + 1),
            MissionTaskType.SpinWheelOfFortNTimes => Share(State.MissionSpinsPerformedNumber),
            MissionTaskType.GetAllStarsInNLevels when !quick => Share(State.FullyPassedPacks),
            MissionTaskType.OpenFreeBag => Share(State.MissionOpenFreeBagNumber),
            MissionTaskType.UseHints => Share(State.MissionHintsUsedNumber),
            _ => mission.currentProgress,
        };

        float Once(bool done) => done ? 1 : mission.currentProgress;

        float Share(float count) => count / mission.targetValue;
    }

    // The badge must not stay lit for a mission that has left the list.
    void RecheckAfresh()
    {
        NewMissionsSolved = false;
        CheckMissionsForCompletition(false);
    }
}
