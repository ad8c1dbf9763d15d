using static Mirewell.Game.Core.Constants;

namespace Mirewell.Game.Core;

// Rewards that follow the clock: free spins, double score, the daily puzzle's streak and the subscribers' spins.
public sealed partial class StatePersister
{
    const int DoubleScoreCheckSeconds = 1;

    static readonly LanguageKey NextPuzzleTimerKey = new(kTMDailyPuzzleTimerNextPuzzleKey);
    static readonly LanguageKey LeftToSolveTimerKey = new(kTMDailyPuzzleTimerLeftToSolveKey);

    /// <summary>The name of the current language's timer until the next daily puzzle.</summary>
    public string NextDailyPuzzleTimer => NextPuzzleTimerKey[currentLanguage];

    /// <summary>The name of the current language's timer for solving the daily puzzle.</summary>
    public string DailyPuzzleLeftToSolveTimer => LeftToSolveTimerKey[currentLanguage];

    public int SecondsToFreeSpins => Toolbox.Timers.FireTimeWithTimeInterval(RouletteTimeToAddSpins, kTMRouletteCanAddSpinsKey);

    /// <summary>True when it has just added the free spins.</summary>
    public bool CheckIfNeedToAddNewSpins()
    {
        if (!TutorialFinishedAll || SecondsToFreeSpins > 0)
            return false;

        AddNewDailyRouletteSpinsAndResetTimer();
        return true;
    }

    public void AddNewDailyRouletteSpinsAndResetTimer()
    {
        NumberOfSpins += RouletteDaySpins;
        Toolbox.Timers.ResetTimeStampForKey(kTMRouletteCanAddSpinsKey, 0);
    }

    public void StartDoubleCoins()
    {
        Toolbox.Timers.ResetTimeStampForKey(kTMDoubleScoreDailyKey, 0);
        CheckIfNeedToDisableEnableDoubleScore();
    }

    public void CheckIfNeedToDisableEnableDoubleScore()
    {
        var left = Toolbox.Timers.FireTimeWithTimeInterval(WeekLastPuzzleDoubleScoreTimeReward, kTMDoubleScoreDailyKey);
        doubleScoreEnabled = left > 0;
        Cancel(CheckIfNeedToDisableEnableDoubleScore);

        // Its end is on the clock, which goes on while the game is minimised and its own time stands still.
        if (doubleScoreEnabled)
            After(Math.Min(left, DoubleScoreCheckSeconds), CheckIfNeedToDisableEnableDoubleScore);
    }

    public void StartDPLevelTimerToSolve() => Toolbox.Timers.ResetTimeStampForKey(DailyPuzzleLeftToSolveTimer, 0);

    /// <summary>Ends the streak when a daily puzzle was left unsolved, or unopened, for too long.</summary>
    public void CheckDailyPuzzleTimersAndRemoveIfNeeded()
    {
        if (!DailyStreakHasLapsed)
            return;

        if (IfDaylyPuzzleLevelSaved())
        {
            MyDebug.Log("SP: Time to solve daily puzzle is ended, resetting day and save data");
            RemoveDailyPuzzleLevelData();
        }

        PlayingDailyPuzzleDayNumber = 0;
    }

    /// <summary>The day of the streak that the daily puzzle opens now: the first once the streak has lapsed.</summary>
    public int DailyPuzzleDayToPlay => DailyStreakHasLapsed ? 0 : PlayingDailyPuzzleDayNumber;

    bool DailyStreakHasLapsed => IfDaylyPuzzleLevelSaved()
        ? Toolbox.Timers.ElapsedTimeForKey(DailyPuzzleLeftToSolveTimer) >= TimeToSolveDailyPuzzle
        : Toolbox.Timers.ElapsedTimeForKey(NextDailyPuzzleTimer) >= (long)DailyPuzzlePeriodTime + TimeToSolveDailyPuzzle;

    /// <summary>Offers a subscriber the spins of every whole period that has passed.</summary>
    public void CheckSubscription()
    {
        if (!MonthlySubscriptionActive)
            return;

        Toolbox.Missions.UpdatePricesInCurrentMissions();
        if (!Toolbox.Timers.HasKey(kTMCheckSubcriptionLastTimeKey))
            Toolbox.Timers.ResetTimeStampForKey(kTMCheckSubcriptionLastTimeKey, 0);

        var period = SubscriptionSpinsPeriodTime;
        var (periods, rest) = Math.DivRem(Toolbox.Timers.ElapsedTimeForKey(kTMCheckSubcriptionLastTimeKey), period);
        MyDebug.Log($"SP: {periods} subscription periods passed");
        MyDebug.Log($"SP: {rest} seconds from last period and {period - rest} to next");
        if (periods > 0)
            Toolbox.Popups.ShowSubscriptionSpinsPopupWhenPossible(SpinsPerDayForSubscribe * periods, rest);
    }
}
