/*
 * Answers the start screen's buttons and decides what the player sees on arrival. OnEnable
 * subscribes to the services and holds back the top buttons on a first run; OnStart sets the game
 * state and prepares music, popups and ads. When the entrance reports through
 * PlayFinishedAnimating, the other buttons begin to answer, and either the language popup or the
 * returning player's messages follow. Play and missions first hide the interface and then move on.
 */
using static Mirewell.Game.Core.Constants;

namespace Mirewell.Game.Shell;

/// <summary>Runs the start screen: its buttons, the first-run language popup, and what greets a returning player.</summary>
public sealed partial class StartSceneButtonsManager(SceneFrame frame) : HubButtonsManager(frame)
{
    public Node infoButton = null!, settingsButton = null!, rouletteButton = null!, missionsButton = null!;

    bool _playFinishedAnimating;

    static bool IsFirstRun => Toolbox.Tutorial.currentTutorialStep == TutorialStep.FirstStartPlayButtonOnly;

    /// <summary>
    /// Guards the buttons that open something over the start screen: each press is dropped until
    /// Play has settled, and while another screen is open. Play does not use it and can be pressed
    /// during the entrance.
    /// </summary>
    bool CanOpenScreen => _playFinishedAnimating && !IsScreenOpen;

    public void PlayFinishedAnimating()
    {
        RepositionNow();
        // Set before the check for a hidden interface, so the buttons are unlocked even when no
        // greeting is shown.
        _playFinishedAnimating = true;

        // After a very quick Play, a popup would vanish unread with the scene.
        if (IsUIHidden)
            return;

        if (IsFirstRun)
            Toolbox.Popups.ShowLanguagePopup();
        else
            ProcessSubscription();
    }

    public void SlideBarIn()
    {
        // The entrance calls this on a fixed schedule, so a quick Play may already have hidden the
        // interface; the bar must not slide back in then.
        if (!IsUIHidden)
            downUIBlock.Get<ObjectAppear>().AnimateAppearNow();
    }

    public void PlayButtonPressed()
    {
        // Rejects a press when the game is not waiting for one, or while a sign-in is pending,
        // since leaving then would abandon the wait.
        if (Toolbox.State.gameState != GameState.WaitingTurn || _waitingForFBConnect)
            return;

        Toolbox.Social.RegisterEventButtonPlayPressed();
        Toolbox.Sound.PlayButtonSound();
        Toolbox.Ads.CancelAllAds();
        HideUIThen(SwitchSceneOnPlay);
    }

    public void SettingsButtonPressed()
    {
        if (CanOpenScreen)
            OpenSettings();
    }

    public void InfoButtonPressed()
    {
        if (!CanOpenScreen)
            return;

        Toolbox.Social.RegisterEventButtonAbout();
        Toolbox.Sound.PlayButtonSound();
        OpenScreen(ShowInfoScreen);
    }

    public void ShopButtonPressed()
    {
        if (!CanOpenScreen)
            return;

        OpenShop();
        Toolbox.SpecialOffer.CheckAndSwitchDiscountState();
    }

    public void RouletteButtonPressed()
    {
        if (!CanOpenScreen)
            return;

        Toolbox.Sound.PlayButtonSound();
        Toolbox.Popups.ShowRoulettePopupNow();
    }

    public void MissionButtonPressed()
    {
        if (!CanOpenScreen)
            return;

        Toolbox.Sound.PlayButtonSound();
        Toolbox.Social.RegisterEventMissionsOpened();
        HideUIThen(ShowMissionsScreen);
    }

    protected override void OnEnable()
    {
        // Each subscription below has its counterpart in OnDisable. Add and remove them in pairs,
        // or a departed screen will go on receiving calls.
        base.OnEnable();
        Toolbox.State.onDeleteAllProgress += ProgressReset;
        Toolbox.State.onSyncCompleted += OnSyncCompleted;
        Toolbox.Popups.OnNeedToOpenInbox += OpenInbox;
        Toolbox.Social.onLogin += AwaitSync;
        Toolbox.Social.onLoginCanceled += OnFBLoginCanceled;
        Toolbox.Social.onLoginError += OnFBLoginError;
        CheckTutorialState();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Toolbox.State.onDeleteAllProgress -= ProgressReset;
        Toolbox.State.onSyncCompleted -= OnSyncCompleted;
        Toolbox.Popups.OnNeedToOpenInbox -= OpenInbox;
        Toolbox.Social.onLogin -= AwaitSync;
        Toolbox.Social.onLoginCanceled -= OnFBLoginCanceled;
        Toolbox.Social.onLoginError -= OnFBLoginError;
    }

    protected override void OnStart()
    {
        // PlayButtonPressed and ProcessSubscription both return early in any other state, so
        // without this Play would not answer after a return from a game.
        Toolbox.State.gameState = GameState.WaitingTurn;
        HandCanvasesToPopups();
        Toolbox.Popups.currentRouletteButton = rouletteButton;
        // Only prepares the popup; PlayFinishedAnimating shows it once the entrance is over.
        if (IsFirstRun)
            Toolbox.Popups.PrepareLanguagePopup();
        Toolbox.Sound.PlayStartScreenMusic();
        Toolbox.Sound.PlayLogoSound();
        Toolbox.Missions.CheckMissionsForCompletition(false);
        StartAds(AdPlace.startup);
    }

    /// <summary>
    /// Runs once the interface is hidden. A player past the tutorial goes to the levels; anyone
    /// else goes straight into a game from pack 0, and the tutorial step moves on, so the next
    /// visit is no longer a first run.
    /// </summary>
    static void SwitchSceneOnPlay()
    {
        var state = Toolbox.State;
        if (state.TutorialFinishedAll)
        {
            Toolbox.Switcher.SwitchToLevelsScene(true);
            return;
        }

        Toolbox.Tutorial.currentTutorialStep = TutorialStep.FirstStartLevelsSceneFirstPackOnly;
        Toolbox.Ads.CancelAllAds();
        Toolbox.Sound.PlayMainGameMusic();
        state.playingDailyPuzzle = false;
        state.CurrentLevelPack = 0;
        state.SetLastNonPassedLevel();
        Toolbox.Switcher.SwitchToMainScene(true);
    }

    static void ProcessSubscription()
    {
        if (Toolbox.State.gameState != GameState.WaitingTurn)
            return;

        Toolbox.State.CheckNewsMessage();
        Toolbox.State.CheckSubscription();
        CheckRequests();
        // Comes after the checks, so that popups they have queued by then can take their turn.
        Toolbox.Popups.ShowNextPopupFromQueue();
    }

    static void ProgressReset()
    {
        // Loads the start scene again, so that the screen is rebuilt from the cleared progress
        // instead of being patched in place.
        Toolbox.Ads.CancelAllAds();
        Toolbox.Switcher.SwitchToStartScene(true);
    }

    void ShowInfoScreen() => ShowSpecialScreen(InfoScreen.Build);

    void CheckTutorialState()
    {
        if (IsFirstRun)
            DisableTopButtons();
    }

    void EnableTopButtons() => ShowTopButtons(true);

    void DisableTopButtons() => ShowTopButtons(false);

    /// <summary>
    /// Switches the buttons themselves, not the container that the entrance activates. On a first
    /// run the container can therefore become active while all four stay hidden.
    /// </summary>
    void ShowTopButtons(bool shown) =>
        infoButton.Active = settingsButton.Active = rouletteButton.Active = missionsButton.Active = shown;
}
