/*
 * Keeps the bottom bar's buttons in step with timers, ads and the saved state, and decides what a
 * press on them leads to. OnEnable subscribes to the events that make the bar stale, and nearly
 * all of them end in UpdateButtonsTimers, which sets each countdown again and lets presses through
 * once more. A daily or bag press locks the bar, then looks at its own countdown: still running
 * brings a popup, run out starts the puzzle or opens the bag. The hint count goes its own way,
 * through UpdateHintsButtonNumber and the landing potions.
 */
namespace Mirewell.Game.Shell;

/// <summary>The bar along the bottom of the start screen and the book: daily puzzle, free bag, video and shop.</summary>
public sealed partial class DownUIBlockController : Component
{
    public const int kNumberOfButtons = 4;

    // Set by the builder.
    public Node bonusPuzzleButton = null!;
    public Node bagButton = null!;
    public Node videoADButton = null!;
    public Node buyHintsButton = null!;
    public Node videoAdButtonSign = null!;
    public Node sprToScale = null!;
    public Label dayText = null!;
    public Label videoRewardText = null!;
    public ButtonTimerController bonusPuzzleButtonTimer = null!;
    public ButtonTimerController bagButtonTimer = null!;
    public ButtonTimerController videoADButtonTimer = null!;

    // A timed button has acted, and none acts again until what it opened has closed.
    bool _buttonJustPressed;

    static StatePersister State => Toolbox.State;

    ShopHintsButtonController ShopButton => buyHintsButton.Get<ShopHintsButtonController>();

    /// <summary>
    /// The daily and video handlers also refuse while the bag tutorial shows, but the bag handler
    /// does not, so the bag is the one of the three that answers then.
    /// </summary>
    bool TakesPresses => !_buttonJustPressed && State.TutorialFinishedAll && !Toolbox.Tutorial.ShowingRouletteTutorial
        && State.gameState != Constants.GameState.SettingsScreen;

    public void EnableButtons() => SetButtonsEnabled(true);

    public void DisableButtons() => SetButtonsEnabled(false);

    /// <summary>The hints of a daily puzzle just solved are paid already, and are counted as their potions land.</summary>
    public void UpdateHintsButtonNumber() => ShopButton.CurrentKolvo =
        State.NumberOfHints - (State.dailyLevelJustSolved ? State.DailyPuzzleRewards[Toolbox.Popups.dayForDaily] : 0);

    public void UpdateButtonsTimers()
    {
        // A hidden bar skips the whole refresh, so the press lock keeps its value too.
        if (!Node.ActiveInTree)
            return;

        // Frees the lock that a daily or bag press has set. The closing of a screen gets here
        // through the events subscribed in OnEnable, so a press relies on them to make the buttons
        // work again.
        _buttonJustPressed = false;
        Follow(bagButtonTimer, State.BagAvailTime, Constants.kTMBagTimerKey);
        Follow(bonusPuzzleButtonTimer, State.DailyPuzzlePeriodTime, State.NextDailyPuzzleTimer);
        // Days are stored from 0 and shown from 1, so day 0 reads "1".
        dayText.Text = (State.DailyPuzzleDayToPlay + 1).ToText();
        // The video button does not use Follow, since it counts down only once its ladder is used
        // up.
        CheckVideosTimer();
    }

    public void BonusPuzzleButtonPressed()
    {
        if (!TakesPresses || Toolbox.Tutorial.ShowingBagTutorial)
            return;

        Toolbox.Sound.PlayButtonSound();
        Toolbox.Social.RegisterEventButtonDailyPressed();
        _buttonJustPressed = true;
        if (bonusPuzzleButtonTimer.TimeLeft > 0)
            Toolbox.Popups.ShowDailyPuzzlePopup(soon: true);
        else
            StartDailyPuzzle();
    }

    public void BagButtonPressed()
    {
        if (!TakesPresses)
            return;

        Toolbox.Sound.PlayButtonSound();
        Toolbox.Social.RegisterEventButtonBagPressed();
        // Set before either branch, so a second tap cannot open the bag or the popup again.
        _buttonJustPressed = true;
        if (bagButtonTimer.TimeLeft > 0)
            Toolbox.Popups.ShowNotAvailablePopupBag(bagButtonTimer.TimeLeft);
        else
            OpenBag();
    }

    // These two light up by themselves, and have no count to start again as the video button has.
    public void BonusPuzzleButtonTimerFinished() { }

    public void BagButtonTimerFinished() { }

    protected override void OnEnable()
    {
        // Ad availability is polled every half second, so the sign may be that late.
        Every(SignPeriod, SignPeriod, UpdateVideoADButtonSign);
        Toolbox.Timers.OnTimeManagerUpdated += TimeReported;
        State.onUpdateHintsButtonNumber += UpdateHintsButtonNumber;
        State.onLanguageChanged += UpdateButtonsTimers;
        State.onSpecialScreenClosed += UpdateButtonsTimers;
        Toolbox.Popups.OnNewHintsScreenClosed += UpdateButtonsTimers;
        Toolbox.Popups.OnDailyQuestRewardScreenClosed += UpdateButtonsTimers;
        Toolbox.Ads.OnPlaceFinished += OnAdPlaceFinished;
        Toolbox.Popups.downUIBlockController = this;
        if (!State.TutorialFinishedAll && Launch.Scenes.CurrentName == GameScenes.Start)
            Node.Active = false;
    }

    protected override void OnStart()
    {
        UpdateButtonsTimers();
        // While dailyLevelJustSolved is set this leaves the reward out: with a balance of 12 and a
        // reward of 5 it shows 7, and the potions bring the other 5.
        UpdateHintsButtonNumber();

        // A moment later the scene is sure to have handed its canvases to the popup service.
        if (State.dailyLevelJustSolved)
            After(0, ShowDailyReward);
    }

    protected override void OnDisable()
    {
        Cancel(UpdateVideoADButtonSign);
        Toolbox.Timers.OnTimeManagerUpdated -= TimeReported;
        State.onUpdateHintsButtonNumber -= UpdateHintsButtonNumber;
        State.onLanguageChanged -= UpdateButtonsTimers;
        State.onSpecialScreenClosed -= UpdateButtonsTimers;
        Toolbox.Popups.OnNewHintsScreenClosed -= UpdateButtonsTimers;
        Toolbox.Popups.OnDailyQuestRewardScreenClosed -= UpdateButtonsTimers;
        Toolbox.Ads.OnPlaceFinished -= OnAdPlaceFinished;
        // Another bar may have registered itself in the meantime, and its reference must survive
        // this one's end.
        if (Toolbox.Popups.downUIBlockController == this)
            Toolbox.Popups.downUIBlockController = null;
    }

    protected override void OnFocus(bool focused)
    {
        // Time has gone by while the player was away, so the countdowns are worked out afresh from
        // their stamps.
        if (focused)
            UpdateButtonsTimers();
    }

    protected override void OnPause(bool paused) => OnFocus(!paused);

    /// <summary>
    /// Sets a countdown from its stamp and not from what the timer last showed. With a period of
    /// 3600 and a stamp 600 seconds old, it runs for 3000; at 0 or below it is stopped, with false
    /// passed for the notice.
    /// </summary>
    static void Follow(ButtonTimerController timer, int period, string stamp)
    {
        if (Toolbox.Timers.FireTimeWithTimeInterval(period, stamp) is var left and > 0)
            timer.StartTimerWithTime(left);
        else
            timer.StopTimerWithNotify(false, allowAnimation: true);
    }

    void ShowDailyReward()
    {
        // Cleared before the count can be refreshed below, or the reward would be subtracted again
        // and stay missing from the button.
        State.dailyLevelJustSolved = false;
        Toolbox.Popups.ShowDailyPuzzlePopup(soon: false);

        // With no popup to fly them, the hints already paid are counted at once.
        if (!Toolbox.Popups.PopupActive)
            UpdateHintsButtonNumber();
    }

    static void StartDailyPuzzle()
    {
        Toolbox.Sound.PlayDailyGameMusic();
        // Set before the scene switch, because the game screen reads it, for instance to log a
        // restart under the day and not the level.
        State.playingDailyPuzzle = true;
        Toolbox.Switcher.SwitchToMainScene(true);
    }

    void TimeReported(TimeManager _) => UpdateButtonsTimers();

    void SetButtonsEnabled(bool enabled) => Node.GetAll<Button>().ForEach(button => button.Interactable = enabled);

    void OpenBag()
    {
        // The countdown and the stamp must start together. With an old stamp, the next
        // UpdateButtonsTimers would find the period over and stop the countdown just begun.
        bagButtonTimer.StartTimerWithTime(State.BagAvailTime);
        Toolbox.Timers.ResetTimeStampForKey(Constants.kTMBagTimerKey, 0);
        Toolbox.Popups.PayBag();
        // The request waits here until a potion lands, when AskForNotificationsIfNeeded takes it.
        // The |= keeps an earlier request that has not been taken yet.
        _needToShowAskNotifyPopup |= !State.NotificationPermissionsAsked;
        // Runs while ShowingBagTutorial still has its value from before the press; that is cleared
        // only at the end.
        Toolbox.Tutorial.CheckIfNeedToFinishBagTutorial();
        State.TutorialBagPassed = true;
        Toolbox.Popups.ShowBagHintsPopup();
        Toolbox.Tutorial.ShowingBagTutorial = false;
    }
}
