/*
 * Drives the popup through one of two states, entered by ShowAsNewPuzzleSoon or ShowAsPuzzleSolved
 * once the builder has set the fields. The waiting state runs a countdown, whose end swaps the
 * button through ShowAsTimeForNewPuzzle. Every way out goes through Close, which keeps the first
 * result, starts the closing animation and, after a delay, reports to Toolbox.Popups. Days are
 * zero-based and index both the cells and State.DailyPuzzleRewards.
 */
namespace Mirewell.Game.Book;

/// <summary>
/// One copy of the daily-puzzle popup: the week so far, and either the wait for the next puzzle or today's reward.
/// </summary>
public sealed class DailyPuzzleViewController : Component
{
    const float CloseSeconds = 0.25f, TodayDelay = 0.5f;
    const int SecondsInHour = 3600;
    const string NewWeekTerm = "UI/YouWinHints7thDay";

    // Set by the builder.
    public WeekElementController[] elementControllers = [];
    public Node backButton = null!, soonButton = null!, soonOkButton = null!, okButton = null!;
    public Node soonContainer = null!, solvedContainer = null!, lastDayContainer = null!;
    public Label solvedCaptionParams = null!, tomorrowText = null!, lastDayStringParams = null!;
    public Countdown soonTimerText = null!;
    public Animator boxAnimator = null!;

    /// <summary>
    /// Null until the first press that closes the popup; from then on it blocks further ones.
    /// </summary>
    Result? _result;

    public enum Result { OkPressed, ClosePressed }

    static StatePersister State => Toolbox.State;

    int LastDay => elementControllers.Length - 1;

    public void ShowAsNewPuzzleSoon()
    {
        // This is the day already solved, which decides the coloured cells, while the reward
        // promised comes from PlayingDailyPuzzleDayNumber.
        var day = Toolbox.Popups.dayForDaily;
        SetLocalizationParamsSoon(day, State.PlayingDailyPuzzleDayNumber);
        if (day == LastDay)
            boxAnimator.SetTrigger(GiftBox.BoomedIdle);
        ColorElements(day, withAnimation: false);
        backButton.Active = soonContainer.Active = soonButton.Active = true;
        StartTimer();
    }

    public void ShowAsPuzzleSolved(int dayForDaily)
    {
        var lastDay = dayForDaily == LastDay;
        SetLocalizationParamsSolved(dayForDaily);
        ColorElements(dayForDaily, withAnimation: true);
        (backButton.Active, okButton.Active, solvedContainer.Active, lastDayContainer.Active) = (false, true, !lastDay, lastDay);
        if (!lastDay)
            return;

        boxAnimator.SetTrigger(GiftBox.Boom);
        if (Node.ActiveInTree)
            Toolbox.Sound.PlayBoxOpenedSound();
    }

    /// <summary>
    /// Both buttons call BackButtonPressed, so the swap changes what the player sees but not the
    /// result.
    /// </summary>
    public void ShowAsTimeForNewPuzzle() => (soonButton.Active, soonOkButton.Active) = (false, true);

    /// <summary>
    /// The start value is worked out afresh from the saved timer, so a restart does not depend on
    /// where the label stood.
    /// </summary>
    public void StartTimer() =>
        soonTimerText.StartFrom(Toolbox.Timers.FireTimeWithTimeInterval(State.DailyPuzzlePeriodTime, State.NextDailyPuzzleTimer));

    public void StopTimer() => soonTimerText.Stop();

    public void OkButtonPressed() => Close(Result.OkPressed);

    public void BackButtonPressed() => Close(Result.ClosePressed);

    /// <summary>The back key never forfeits a reward.</summary>
    public void BackKeyPressed() => Close(okButton.Active ? Result.OkPressed : Result.ClosePressed);

    protected override void OnCreate() => UpdateRewards();

    protected override void OnPause(bool paused)
    {
        // On return from a pause the countdown is set again, but only if this copy is showing the
        // wait.
        if (!paused && soonContainer.Active)
            StartTimer();
    }

    static (string, object) Plural(int hints) => ("HINT", Constants.HintsStringForNumber(hints));

    void UpdateRewards()
    {
        // Zip stops at the shorter list, so a cell without a matching reward keeps its blank
        // label.
        foreach (var (cell, reward) in elementControllers.Zip(State.DailyPuzzleRewards))
            cell.dropText.Text = "+" + reward.ToText();
    }

    void ColorElements(int solvedDay, bool withAnimation)
    {
        // For solvedDay 2 this takes cells 0, 1 and 2. The first two open at once and silently;
        // only cell 2 swells with sound, after TodayDelay.
        foreach (var (day, cell) in elementControllers.Take(solvedDay + 1).Index())
        {
            var animated = withAnimation && day == solvedDay;
            cell.SwitchToOpened(TodayDelay, animated, animated);
        }
    }

    void SetLocalizationParamsSoon(int solvedDay, int nextDay)
    {
        var reward = State.DailyPuzzleRewards[nextDay];
        var term = solvedDay == LastDay ? NewWeekTerm : "UI/YouWinHintsTomorrow";
        tomorrowText.Text = Texts.Get(term, ("WINHINTSTOMORROW", reward), Plural(reward));
    }

    void SetLocalizationParamsSolved(int day)
    {
        // The double-score time is kept in seconds: 7200 is shown as 2 hours.
        var (reward, hours) = (State.DailyPuzzleRewards[day], State.WeekLastPuzzleDoubleScoreTimeReward / SecondsInHour);
        solvedCaptionParams.Text = Texts.Get("UI/YouWinHintsToday", ("WINHINTSTODAY", reward), Plural(reward));
        lastDayStringParams.Text =
            Texts.Get("UI/WeekGift", ("HINTSFORGIFT", reward), ("TIMEFORDOUBLESCORE", hours), Plural(reward));
        // Tomorrow's reward follows the solved day and wraps after the last: day 2 promises that
        // of day 3, day 6 that of day 0.
        SetLocalizationParamsSoon(day, day == LastDay ? 0 : day + 1);
    }

    void Close(Result result)
    {
        // A second press while the popup is disappearing must not play the sound or report the
        // close again.
        if (_result != null)
            return;

        _result = result;
        Toolbox.Sound.PlayButtonSound();
        ShowDisappearAnimation();
    }

    void ShowDisappearAnimation()
    {
        Node.Get<Animator>().SetFlag("Disappear", true);
        After(CloseSeconds, DisappearAnimationComplete);
    }

    void DisappearAnimationComplete()
    {
        // The check is skipped only when both missions are already complete, and it comes before
        // the popup is told to close.
        if (!State.MissionCompleteDailyPuzzle || !State.MissionCompleteWeeklyChallenge)
            Toolbox.Missions.CheckMissionsForCompletition(false);
        if (_result == Result.OkPressed)
            Toolbox.Popups.PopupDailyPuzzleClose();
        else
            Toolbox.Popups.PopupClosePressed();
    }
}
