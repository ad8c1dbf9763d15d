using static Mirewell.Game.Core.Constants;

namespace Mirewell.Game.Engagement;

/// <summary>
/// The first-run tutorial: a script of steps that the screens move on, and the guides that show the player what to do. The
/// step is never stored, but settled at each launch.
/// </summary>
public sealed partial class TutorialManager : Component
{
    const float SlowPlayerSeconds = 3;

    public TutorialStep currentTutorialStep;

    /// <summary>The first three levels lay their tiles out only after the bubble about the frames.</summary>
    public bool canContinueToDeployBones;

    /// <summary>Cleared by the board while its bubble about extra words waits for a touch.</summary>
    public bool canContinueRewardPotTutorial = true;

    /// <summary>Honoured in debug builds only.</summary>
    public bool _skipTutorial;

    readonly Node _layer;
    readonly Node _tapAnywhere = new Node("TapAnywhere").At(0, -170);
    readonly TutorialLight _tutorialLight;
    PressingHand? _indefiniteHand;
    TutorialMovingHandController? _movingHand;
    bool _showingHelpingHand;

    public TutorialManager() =>
        _layer = Kit.Canvas("TutorialLayer", SortingLayer.Guides).With(TutorialLight.Build(out _tutorialLight), _tapAnywhere);

    public bool TutorialLightAnimatorActive => _tutorialLight.IsShown;

    static StatePersister State => Toolbox.State;

    bool FramesBubbleWaits => currentTutorialStep is TutorialStep.Level_1_Phase1_RunShowOpenedEmptyFrames
        or TutorialStep.Level_2_Phase1_RunShowOpenedEmptyFrames or TutorialStep.Level_3_Phase1_RunShowFrames;

    /// <summary>Settles the step of a launch. It runs before the progress store wipes an unfinished tutorial.</summary>
    public void InitTutorialManager() =>
        currentTutorialStep = _skipTutorial && MyDebug.IsDebugBuild ? TutorialStep.TutorialEnded : State.TutorialStepAtLaunch;

    /// <param name="blocks">Whether presses beside the target are swallowed.</param>
    public void ShowTutorialLightAtWorldPos(Node target, bool blocks) => _tutorialLight.Show(target, blocks);

    /// <summary>Lights a control, in whichever of its copies is on screen. Nothing else can be pressed meanwhile.</summary>
    public void ShowTutorialLightAtScreenPos(GuideTarget target) => _tutorialLight.Show(target, blocks: true);

    public void HideTutorialLight()
    {
        _tutorialLight.Hide();
        ShowingBagTutorial = false;
    }

    public void ShowIndefiniteHandAt(GuideTarget target)
    {
        HideIndefiniteHand(quick: true);
        _indefiniteHand = _layer.Add(PressingHand.Build(target)).Get<PressingHand>();
    }

    public void HideIndefiniteHand(bool quick)
    {
        if (quick)
            _indefiniteHand?.Node.Destroy();
        else if (_indefiniteHand.IsAlive())
            _indefiniteHand.Hide();
        _indefiniteHand = null;
    }

    public void PrepareAndStartMovingHandInWorldByPoints(Vector2[] localPoints, float time, Node parent)
    {
        StopMovingHand();
        _movingHand = parent.Add(TutorialMovingHandController.Build(localPoints, time)).Get<TutorialMovingHandController>();
        ShowMovingHandFromStartPoint();
    }

    public void HideMovingHand()
    {
        if (_movingHand.IsAlive())
            _movingHand.Hide();
    }

    public void StopMovingHand() => _movingHand?.Node.Destroy();

    protected override void OnAttach() => Node.Add(_layer);

    protected override void OnCreate() => Toolbox.Registry.tutorialManager = this;

    protected override void OnEnable() => State.onSpecialScreenClosed += SkipStepsOfClosedScreen;

    protected override void OnDisable() => State.onSpecialScreenClosed -= SkipStepsOfClosedScreen;

    protected override void OnUpdate()
    {
        if (Pointer.WentDown)
            ProcessTouchStart();
        else if (Pointer.WentUp)
            ProcessTouchEnd();
    }

    /// <summary>Takes the step after <paramref name="from"/>, if that is the current one.</summary>
    bool Advance(TutorialStep from)
    {
        if (currentTutorialStep != from)
            return false;

        currentTutorialStep++;
        return true;
    }

    static void LogStep(int number) => Toolbox.Social.RegisterEventTutorialStepStarted(number);

    /// <summary>Lights a control, or the row that holds it, and taps on it.</summary>
    void PointAt(GuideTarget control, GuideTarget? row = null)
    {
        ShowTutorialLightAtScreenPos(row ?? control);
        ShowIndefiniteHandAt(control);
    }

    void HideGuides()
    {
        HideTutorialLight();
        HideIndefiniteHand(quick: false);
        HideScreenComment();
    }

    // A screen that closes early counts as seen through, so that its scene, which hears of it next, carries on.
    void SkipStepsOfClosedScreen() => currentTutorialStep = currentTutorialStep switch
    {
        TutorialStep.Level_5_Phase3_BuyFreeHints => TutorialStep.Level_5_Phase4_LightBackButton,
        TutorialStep.ShowMissionsAndTakeTutorialEnd or TutorialStep.ShowHintGreenScreen =>
            TutorialStep.ShowMissionsLightBackButtonAfterTutorialEnd,
        var other => other,
    };

    void ProcessTouchStart()
    {
        canContinueRewardPotTutorial = true;
        HideMovingHand();
        UpdateCommentsToNextStrings();
        DismissHelpingHand();

        // The touch came while the bubble was still fading in, and another is needed.
        if (FramesBubbleWaits && _singleComment is { IsHiding: false })
            ShowHelpingHandForSlowPlayer();
    }

    void ProcessTouchEnd()
    {
        if (!FramesBubbleWaits)
            ShowMovingHandFromStartPoint();
    }

    void ShowMovingHandFromStartPoint()
    {
        if (_movingHand.IsAlive())
            _movingHand.Show();
    }

    void ShowHelpingHandForSlowPlayer()
    {
        DismissHelpingHand();
        After(SlowPlayerSeconds, ShowHelpingHandNow);
    }

    void ShowHelpingHandNow()
    {
        _showingHelpingHand = FramesBubbleWaits;
        if (_showingHelpingHand)
            ShowIndefiniteHandAt(_tapAnywhere);
    }

    void DismissHelpingHand()
    {
        Cancel(ShowHelpingHandNow);
        if (_showingHelpingHand)
            HideIndefiniteHand(quick: false);
        _showingHelpingHand = false;
    }
}
