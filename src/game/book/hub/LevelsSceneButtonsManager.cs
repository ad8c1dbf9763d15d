using static Mirewell.Game.Core.Constants;

namespace Mirewell.Game.Book;

/// <summary>The buttons round the book, the screens that they open, and the tutorial's steps among them.</summary>
public sealed partial class LevelsSceneButtonsManager(SceneFrame frame) : HubButtonsManager(frame)
{
    // Set by the builder.
    public LevelsSceneManager levelsSceneManager = null!;
    public Node rouletteButton = null!, missionsButton = null!;
    public TouchMover bookmarkDown = null!;
    public BookmarkMovingBlockController movingBlockCtrl = null!;

    /// <summary>
    /// Keeps the pointer from the book while the controls are away, so that no pack starts under an opening screen.
    /// </summary>
    public Node bookShield = null!;

    public bool sendAppearMessage = true;

    bool _closing;

    /// <summary>They are leaving, in a special screen, following a tip or collecting a reward: no time for a popup.</summary>
    public bool PlayerIsBusy => IsUIHidden || Toolbox.Switcher.IsSwitching || TutorialBusy || Toolbox.Popups.RewardPopupActive;

    static StatePersister State => Toolbox.State;

    static TutorialManager Tutorial => Toolbox.Tutorial;

    static TutorialStep Step => Tutorial.currentTutorialStep;

    static bool TutorialBusy => Tutorial.ShowingBagTutorial || Tutorial.ShowingRouletteTutorial;

    public static void HintsButtonPressed() => MyDebug.Log("Hints button pressed");

    public void BackButtonPressed()
    {
        if (!State.TutorialFinishedAll || TutorialBusy || _closing)
            return;

        Toolbox.Ads.CancelAllAds();
        _closing = true;
        bookmarkDown.MoveStartPointNow();
        Toolbox.Sound.PlayButtonSound();
        HideUIThen(SwitchToStartScene);
    }

    public void SettingsButtonPressed()
    {
        if (Step != TutorialStep.ShowRouletteTutorial_Phase1_ShowRouletteButton && !IsScreenOpen && !TutorialBusy)
            OpenSettings();
    }

    public void ShopButtonPressed()
    {
        if (!IsScreenOpen && !TutorialBusy)
            OpenShop();
    }

    public void MissionButtonPressed()
    {
        if (IsScreenOpen || TutorialBusy)
            return;

        Toolbox.Sound.PlayButtonSound();
        Toolbox.Social.RegisterEventMissionsOpened();
        if (Step != TutorialStep.ShowLevelsSceneForMission)
        {
            HideUIThen(ShowMissionsScreen);
            return;
        }

        Tutorial.HideTutorialLight();
        Tutorial.HideIndefiniteHand(false);
        ShowMissionsScreen();
        Run(CheckMissionsTutorial());
    }

    public void RouletteButtonPressed()
    {
        if (IsScreenOpen || Tutorial.ShowingBagTutorial)
            return;

        Toolbox.Sound.PlayButtonSound();
        if (Step == TutorialStep.ShowRouletteTutorial_Phase1_ShowRouletteButton)
            Tutorial.ShowRouletteTutorial_Phase2();
        else
            Toolbox.Popups.ShowRoulettePopupNow();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Toolbox.Popups.OnNeedToOpenInbox += InboxSwapButtonPressed;
        InitPageButtons();
    }

    protected override void OnStart()
    {
        HandCanvasesToPopups();
        Toolbox.Popups.currentRouletteButton = rouletteButton;
        var bar = downUIBlock.Get<ObjectAppear>();
        bar.onAppearEnd += DownUIBlockAppeared;
        if (sendAppearMessage)
            bar.AnimateAppearNow();
        Toolbox.Missions.CheckMissionsForCompletition(false);
        CheckTutorialSwitchState();
        StartAds(AdPlace.cornerMainMenu, AdPlace.mainMenu);
    }

    protected override void OnUpdate()
    {
        bookShield.Active = IsUIHidden;
        if (Keyboard.BackPressed && !IsUIHidden && !Toolbox.Popups.PopupActive)
            BackButtonPressed();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Toolbox.Popups.OnNeedToOpenInbox -= InboxSwapButtonPressed;
        UninitPageButtons();
    }

    protected override void SpecialScreenClosed()
    {
        base.SpecialScreenClosed();
        if (Step == TutorialStep.ShowMissionsLightBackButtonAfterTutorialEnd)
            Tutorial.ShowRouletteTutorial_Phase1(rouletteButton);
    }

    static void SwitchToStartScene() => Toolbox.Switcher.SwitchToStartScene(true);

    void CheckTutorialSwitchState()
    {
        if (Step != TutorialStep.Level_6_LightLevelsButton)
            return;

        // A sign-in during the sixth level may have brought a tutorial finished elsewhere. The book then shows no
        // missions step, and a step left at the home button would keep every board locked until the next launch.
        if (State.TutorialFinishedAll)
            Tutorial.currentTutorialStep = TutorialStep.TutorialEnded;
        else
            Tutorial.StartLevelsSceneShowMissionsButton(missionsButton);
    }

    void DownUIBlockAppeared()
    {
        if (State.TutorialBagPassed || Step != TutorialStep.TutorialEnded)
            return;

        Tutorial.ShowTutorialForBagButton(downUIBlock.Get<DownUIBlockController>().bagButton);
        State.TutorialBagPassed = true;
    }

    IEnumerable<Wait> CheckMissionsTutorial()
    {
        yield return Wait.Frame;
        if (Step == TutorialStep.ShowLevelsSceneForMission)
            Tutorial.MissionsSceneShowMission(
                settCanvP!.Get<MissionsCanvasController>(), settCanvL!.Get<MissionsCanvasController>());
    }
}
