/*
 * Carries the script from the level book through the first mission and the wheel to the end, where
 * State.TutorialFinishedAll is set. The screens call in, and Advance moves the script only if the
 * current step is the one a call names. It then takes the next value of TutorialStep, so the order
 * of that enum is part of the script. The wheel runs on events instead: phase 2 subscribes to
 * them, and LevelsSceneShowFirstPackOnly closes the phase.
 */
using static Mirewell.Game.Core.Constants.TutorialStep;

namespace Mirewell.Game.Engagement;

// The script from the sixth level on: the level book, the first mission and the wheel.
public sealed partial class TutorialManager
{
    /// <summary>
    /// Null until phase 2 has opened the popup. The handlers that read it with ! are subscribed
    /// only after that.
    /// </summary>
    PopupRouletteController? _rouletteController;

    public bool ShowingRouletteTutorial { get; private set; }

    public void StartLevelsSceneFirstPackOnlyStep(Node firstLevelPackWorld)
    {
        Toolbox.Social.RegisterEventTutorialStarted();
        LogStep(1);
        if (Advance(FirstStartPlayButtonOnly))
            ShowTutorialLightAtWorldPos(firstLevelPackWorld, blocks: true);
    }

    public void StartLevel6_LightHomeBookButton(Node homeBookButton)
    {
        // Signing in has brought a finished tutorial, for which the book would not carry the script on.
        if (currentTutorialStep == Level_5_WinSceneBeforeLevel6 && State.TutorialFinishedAll)
            currentTutorialStep = TutorialEnded;
        else if (Advance(Level_5_WinSceneBeforeLevel6))
            PointAt(homeBookButton);
    }

    public void StartLevelsSceneShowMissionsButton(Node missionsButton)
    {
        LogStep(8);
        if (Advance(Level_6_LightLevelsButton))
            PointAt(missionsButton);
    }

    public void MissionsSceneShowMission(MissionsCanvasController portraitMissCanvas, MissionsCanvasController landMissCanvas)
    {
        if (!Advance(ShowLevelsSceneForMission))
            return;

        MissionsCanvasController[] copies = [portraitMissCanvas, landMissCanvas];
        // The larger index of the two copies wins, so -1 and 2 give 2. Only when both are negative
        // is there no card to light; the two calls below then take one step each, and the back
        // button is lit at once.
        var index = copies.Max(copy => copy.GetSolvedElementIndex());
        if (index < 0)
        {
            MissionsSceneShowGreenScreenForTutorialEnd();
            MissionsSceneLightBackButtonAfterTutorialEnd(portraitMissCanvas.backButton);
            return;
        }

        var card = new GuideTarget([.. copies.Select(copy => copy.GetElementNumber(index))]);
        PointAt(new GuideTarget([.. copies.Select(copy => copy.GetElementButtonNumber(index))]), card);
        SayOverControl(card, "Tutorial/Tutorial5");
    }

    public void MissionsSceneShowGreenScreenForTutorialEnd()
    {
        if (Advance(ShowMissionsAndTakeTutorialEnd))
            HideGuides();
    }

    public void MissionsSceneLightBackButtonAfterTutorialEnd(Node backButton)
    {
        if (Advance(ShowHintGreenScreen))
            PointAt(GuideTarget.InBothCopies(backButton));
    }

    public void ShowRouletteTutorial_Phase1(Node rouletteButton)
    {
        LogStep(9);
        if (!Advance(ShowMissionsLightBackButtonAfterTutorialEnd))
            return;

        ShowingRouletteTutorial = true;
        PointAt(rouletteButton);
    }

    public void ShowRouletteTutorial_Phase2()
    {
        if (!Advance(ShowRouletteTutorial_Phase1_ShowRouletteButton))
            return;

        HideGuides();
        // Advance has just reached the step that LevelsSceneShowFirstPackOnly expects, so without
        // a popup the script passes over the wheel and goes straight to the first pack.
        if ((_rouletteController = Toolbox.Popups.ShowRoulettePopupNow()) is not { } wheel)
        {
            LevelsSceneShowFirstPackOnly();
            return;
        }

        wheel.onAppear += ShowRouletteTutorial_Phase2_Part2;
        wheel.onSpinStarted += RouletteSpinStarted;
        Toolbox.Popups.OnNewHintsForRouletteScreenClosed += PointAtWheelExit;
    }

    public void LevelsSceneShowFirstPackOnly()
    {
        // Cleared ahead of the step check, so the flag falls at whatever step the call comes.
        ShowingRouletteTutorial = false;
        LogStep(10);
        if (!Advance(ShowRouletteTutorial_Phase2_PerformRoulette))
            return;

        // Pairs with the subscription in phase 2. If no wheel was shown nothing was added, and
        // removing an absent handler does nothing.
        Toolbox.Popups.OnNewHintsForRouletteScreenClosed -= PointAtWheelExit;
        PointAt(Launch.Scenes.Find<LevelsSceneManager>()!.GetFirstPackForTutorial());
    }

    public void LevelsSceneEndFirstPartOfTutorial()
    {
        Toolbox.Social.RegisterEventTutorialFinished();
        if (!Advance(ShowLevelsSceneFirstPackOnlyAfterRoulette))
            return;

        State.TutorialFinishedAll = true;
        HideGuides();
    }

    void ShowRouletteTutorial_Phase2_Part2()
    {
        if (State.NumberOfSpins > 0)
            PointAt(_rouletteController!.spinButton.Node);
        else
            PointAtWheelExit();
    }

    void RouletteSpinStarted()
    {
        // Detaches itself, so only the first spin puts the guides away.
        _rouletteController!.onSpinStarted -= RouletteSpinStarted;
        HideGuides();
    }

    void PointAtWheelExit() => PointAt(_rouletteController!.closeButton);
}
