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
    public Label todayText = null!, tomorrowText = null!, lastDayText = null!;
    public Countdown soonTimer = null!;
    public Animator boxAnimator = null!;

    bool _closing;

    static StatePersister State => Toolbox.State;

    int LastDay => elementControllers.Length - 1;

    public void ShowAsNewPuzzleSoon()
    {
        var day = Toolbox.Popups.dayForDaily;
        ShowWeek(day, State.PlayingDailyPuzzleDayNumber, withAnimation: false);
        if (day == LastDay)
            boxAnimator.SetTrigger(GiftBox.BoomedIdle);
        backButton.Active = soonContainer.Active = soonButton.Active = true;
        StartTimer();
    }

    public void ShowAsPuzzleSolved(int dayForDaily)
    {
        var lastDay = dayForDaily == LastDay;
        var reward = State.DailyPuzzleRewards[dayForDaily];
        ShowWeek(dayForDaily, lastDay ? 0 : dayForDaily + 1, withAnimation: true);
        (backButton.Active, okButton.Active, solvedContainer.Active, lastDayContainer.Active) = (false, true, !lastDay, lastDay);
        todayText.Text = Texts.Get("UI/YouWinHintsToday", ("WINHINTSTODAY", reward), Plural(reward));
        if (!lastDay)
            return;

        var hours = State.WeekLastPuzzleDoubleScoreTimeReward / SecondsInHour;
        lastDayText.Text = Texts.Get("UI/WeekGift", ("HINTSFORGIFT", reward), ("TIMEFORDOUBLESCORE", hours), Plural(reward));
        boxAnimator.SetTrigger(GiftBox.Boom);
        if (Node.ActiveInTree)
            Toolbox.Sound.PlayBoxOpenedSound();
    }

    public void ShowAsTimeForNewPuzzle() => (soonButton.Active, soonOkButton.Active) = (false, true);

    public void OkButtonPressed() => Close(Toolbox.Popups.PopupDailyPuzzleClose);

    public void BackButtonPressed() => Close(Toolbox.Popups.PopupClosePressed);

    /// <summary>The back key never forfeits a reward.</summary>
    public void BackKeyPressed() => (okButton.Active ? OkButtonPressed : (Action)BackButtonPressed)();

    protected override void OnPause(bool paused)
    {
        if (!paused && soonContainer.Active)
            StartTimer();
    }

    static (string, object) Plural(int hints) => ("HINT", Constants.HintsStringForNumber(hints));

    void StartTimer() =>
        soonTimer.StartFrom(Toolbox.Timers.FireTimeWithTimeInterval(State.DailyPuzzlePeriodTime, State.NextDailyPuzzleTimer));

    void ShowWeek(int solvedDay, int nextDay, bool withAnimation)
    {
        var rewards = State.DailyPuzzleRewards;
        foreach (var (day, cell) in elementControllers.Index())
        {
            var animated = withAnimation && day == solvedDay;
            cell.dropText.Text = "+" + rewards[day].ToText();
            if (day <= solvedDay)
                cell.SwitchToOpened(TodayDelay, animated, animated);
        }

        var term = solvedDay == LastDay ? NewWeekTerm : "UI/YouWinHintsTomorrow";
        tomorrowText.Text = Texts.Get(term, ("WINHINTSTOMORROW", rewards[nextDay]), Plural(rewards[nextDay]));
    }

    void Close(Action report)
    {
        if (_closing)
            return;

        _closing = true;
        Toolbox.Sound.PlayButtonSound();
        Node.Get<Animator>().SetFlag("Disappear", true);
        After(CloseSeconds, () =>
        {
            if (!State.MissionCompleteDailyPuzzle || !State.MissionCompleteWeeklyChallenge)
                Toolbox.Missions.CheckMissionsForCompletition(false);
            report();
        });
    }
}
