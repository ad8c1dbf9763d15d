namespace Mirewell.Game.Shell;

/// <summary>Owns the one popup on screen, the queue of those that wait, and the reward popup above them.</summary>
public sealed partial class PopupManager : Component
{
    const string AppStartCounterKey = "AppStartCounterKey";
    const int LastDayOfWeek = 6;

    // Each scene hands these over. What a scene left behind is destroyed, and counts as absent.
    public Node? mainCanvas;
    public Node? portraitCanvas;
    public Node? landscapeCanvas;
    public Node? currentRouletteButton;
    public DownUIBlockController? downUIBlockController;

    /// <summary>The day of the daily week, from 0, whose reward the daily popup shows and grants.</summary>
    public int dayForDaily;

    /// <summary>Set by a friends' popup that wants the inbox opened once it has closed.</summary>
    public bool needToOpenInbox;

    Node? _currentPopup;
    Node? _currentPopupLandscape;
    int _appStartCounter;
    bool _showingDailyPuzzleSoon;

    public event Action? OnDailyQuestRewardScreenClosed;

    public event Action? OnNeedToOpenInbox;

    /// <summary>A popup other than the reward popup is on screen, and the queue waits for it.</summary>
    public bool PopupActive => _currentPopup.IsAlive();

    static StatePersister State => Toolbox.State;

    DownUIBlockController? Bar => downUIBlockController.IsAlive() ? downUIBlockController : null;

    public void UpdateDayForDaily() =>
        dayForDaily = State.PlayingDailyPuzzleDayNumber is var next and not 0 ? next - 1 : LastDayOfWeek;

    /// <summary>A popup has left the screen after its OK. What lay under a reward, such as the wheel, stays.</summary>
    public void PopupYesPressed(PopupType popupType)
    {
        RunOkAction(popupType);
        if (popupType == PopupType.Pot)
            CloseCurrentPopup(showNext: false);
        else if (needToOpenInbox && popupType is PopupType.GotFriendsLeaves or PopupType.GotFriendsAskFor)
            CloseForInbox();
        else if (popupType != PopupType.NewHints)
            CloseCurrentPopup(showNext: true);
        else
            ShowNextPopupFromQueue();
        Toolbox.Sound.PlayPopupSound();
    }

    /// <summary>A popup has left the screen after its close button. A reward that opened over it meanwhile stays.</summary>
    public void PopupClosePressed()
    {
        if (needToOpenInbox)
            CloseForInbox();
        else if (PopupActive)
            CloseCurrentPopup(showNext: true);
    }

    public void CloseCurrentPopup(bool showNext)
    {
        if (_currentPopup.IsAlive() && _currentPopup.GetInChildren<PotPopupController>() != null)
            State.gameState = Constants.GameState.WaitingTurn;

        _currentPopup?.Destroy();
        _currentPopupLandscape?.Destroy();
        _currentPopup = _currentPopupLandscape = null;
        if (_showingDailyPuzzleSoon)
        {
            _showingDailyPuzzleSoon = false;
            OnDailyQuestRewardScreenClosed?.Invoke();
        }

        if (Toolbox.Tutorial.currentTutorialStep == Constants.TutorialStep.ShowRouletteTutorial_Phase2_PerformRoulette)
            Toolbox.Tutorial.LevelsSceneShowFirstPackOnly();
        if (showNext)
            ShowNextPopupFromQueue();
    }

    protected override void OnCreate() => Toolbox.Registry.popupManager = this;

    protected override void OnStart()
    {
        UpdateDayForDaily();
        if (State.TutorialFinishedAll)
            IncrementAppStartCounter();
    }

    void IncrementAppStartCounter()
    {
        _appStartCounter = EncryptedPrefs.GetInt(AppStartCounterKey) + 1;
        EncryptedPrefs.SetInt(AppStartCounterKey, _appStartCounter);
    }

    void CloseForInbox()
    {
        CloseCurrentPopup(showNext: false);
        needToOpenInbox = false;
        OnNeedToOpenInbox?.Invoke();
    }

    void RunOkAction(PopupType popupType)
    {
        var social = Toolbox.Social;
        switch (popupType)
        {
            case PopupType.Notification:
                State.AskForNotificationsPermission();
                break;
            case PopupType.Rate:
                social.RegisterEventPopupRateUsPressedYes();
                State.ShowRateUs();
                break;
            case PopupType.FacebookSignIn:
                social.RegisterEventPopupFacebookPressedYes();
                social.Login();
                break;
            case PopupType.NewHints:
                CloseCurrentPopupNewHints();
                NewHintsPressedYes();
                break;
            case PopupType.VIP:
                social.RegisterEventPopupVIPSubscrPressedYes();
                break;
            case PopupType.GotFriendsLeaves:
                social.RegisterEventButtonGotLeavesPressed();
                break;
            case PopupType.GotFriendsAskFor:
                social.RegisterEventButtonSendFromAskForPressed();
                break;
            case PopupType.GotFriendsLeavesAndAskFor:
                social.RegisterEventButtonGotAndAskLeavesPressed();
                break;
            case PopupType.Language:
                social.RegisterEventButtonPressedStartLanguageSelected();
                break;
            case PopupType.ResetProgress:
                State.DeleteAllProgress();
                break;
        }
    }
}
