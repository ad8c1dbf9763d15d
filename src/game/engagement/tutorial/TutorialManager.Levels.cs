/*
 * Runs levels 1 to 5 as a chain of steps, each level starting from the win scene step of the one
 * before. Levels 1 to 3 hold the tiles back behind a bubble about the frames; when that bubble
 * goes, its event leads to ShowBones, which releases the tiles and speaks over them a little
 * later. Levels 4 and 5 speak over the tiles straight away. Level 5 then leads from the hint
 * button through the shop and back to the board, with SkipHintLesson as the way out when the
 * button can do no more.
 */
using static Mirewell.Game.Core.Constants.TutorialStep;

namespace Mirewell.Game.Engagement;

// The script of the first five levels. An operation that is called at any step but its own leaves the step alone.
public sealed partial class TutorialManager
{
    const float FirstTilesSeconds = 0.6f;
    const float TilesSeconds = 1;
    /// <summary>
    /// Sideways shift of the bubble over the tiles once a hint is used: 2.95 puts it to the right,
    /// -2.95 to the left.
    /// </summary>
    const float AsideOfHint = 2.95f;
    const int LevelsBeforeHints = 4;

    /// <summary>
    /// BeginLevel replaces this and _bonesWorld at every level start, even when the step does not
    /// match, so later bubbles land in the level now open.
    /// </summary>
    Node _framesScreen = null!;
    Node _bonesWorld = null!;
    Node _hintsButton = null!;

    public void StartLevel1_Phase1_ShowOpenedEmptyFrames(Node framesContainerScreen, Node bonesWorld)
    {
        BeginLevel(2, framesContainerScreen, bonesWorld);
        if (!Advance(FirstStartLevelsSceneFirstPackOnly))
            return;

        HideMovingHand();
        // Level 1 goes on at onStartCommentDestroy, while levels 2 and 3 wait for
        // onCommentDestroy.
        ShowFrames("Tutorial/Tutorial0").onStartCommentDestroy += StartLevel1Phase2Corutine;
        HoldBonesBack();
    }

    /// <summary>
    /// An event handler that runs straight through to ShowBones; despite its name it waits for
    /// nothing.
    /// </summary>
    public void StartLevel1Phase2Corutine() => StartLevel1_Phase2_ShowBones();

    public void StartLevel1_Phase3_CanSwipe() => Advance(Level_1_Phase2_RunShowBones);

    public void StartLevel1_WinScene() => Advance(Level_1_Phase3_CanSwipe);

    public void StartLevel2_Phase1_ShowOpenedEmptyFrames(Node framesContainerScreen, Node bonesWorld)
    {
        BeginLevel(3, framesContainerScreen, bonesWorld);
        if (Advance(Level_1_WinScene))
            ShowFrames("Tutorial/Tutorial7").onCommentDestroy += StartLevel2Phase2Corutine;
        HoldBonesBack();
    }

    public void StartLevel2Phase2Corutine() => StartLevel2_Phase2_ShowBones();

    public void StartLevel2_Phase3_CanSwipe() => Advance(Level_2_Phase2_RunShowBones);

    public void StartLevel2_WinScene() => Advance(Level_2_Phase3_CanSwipe);

    public void StartLevel3_Phase1_ShowFrames(Node framesContainerScreen, Node bonesWorld)
    {
        BeginLevel(4, framesContainerScreen, bonesWorld);
        if (Advance(Level_2_WinScene))
            ShowFrames("Tutorial/Tutorial4").onCommentDestroy += StartLevel3Phase2Corutine;
        HoldBonesBack();
    }

    public void StartLevel3Phase2Corutine() => StartLevel3_Phase2_ShowBones();

    public void StartLevel3_Phase3_CanSwipe() => Advance(Level_3_Phase2_RunShowBones);

    public void StartLevel3_WinScene() => Advance(Level_3_Phase3_CanSwipe);

    public void StartLevel4_Phase1_ShowShowFramesAndBones(Node framesContainerScreen, Node bonesWorld)
    {
        BeginLevel(5, framesContainerScreen, bonesWorld);
        if (Advance(Level_3_WinScene))
            SayOverTiles("Tutorial/Tutorial81");
    }

    public void StartLevel4_Phase2_CanSwipe() => Advance(Level_4_Phase1_RunShowFramesAndBones);

    public void StartLevel4_Phase3_AfterFirstWord()
    {
        if (Advance(Level_4_Phase2_CanSwipe))
            SayOverTiles("Tutorial/Tutorial8");
    }

    public void StartLevel4_WinScene() => Advance(Level_4_Phase3_AfterFirstWordSolved);

    public void StartLevel5_Phase1_ShowShowFramesAndBones(Node framesContainerScreen, Node bonesWorld)
    {
        BeginLevel(6, framesContainerScreen, bonesWorld);
        if (Advance(Level_4_WinScene))
            SayOverTiles("Tutorial/Tutorial1");
    }

    public void StartLevel5_Phase2_ShowHintButton(Node hintsButton)
    {
        // Kept for phase 5, which points at the same button after the shop has closed.
        _hintsButton = hintsButton;
        if (!Advance(Level_5_Phase1_RunShowFramesAndBones))
            return;

        // Destroyed and not just hidden, because the end of a touch shows a hidden hand again.
        StopMovingHand();
        hintsButton.Active = true;
        hintsButton.Get<ObjectAppear>().AnimateAppearNow();
        hintsButton.Get<HintsButtonManagerUI>().CurrentKolvo = State.NumberOfHints;
        SayOverControl(hintsButton, "Tutorial/Tutorial7hint", CommentDirection.LeftDown);
        PointAt(hintsButton);
    }

    public void StartLevel5_Phase3_HintsEndedShowShopBuyFreeHints(
        Node landscapeRow, Node portraitRow, Node landscapeButton, Node portraitButton)
    {
        LogStep(7);
        if (!Advance(Level_5_Phase2_ShowHintButton))
            return;

        var row = new GuideTarget(landscapeRow, portraitRow);
        // The light takes in the whole row while the hand taps on the button alone. Both targets
        // carry a landscape and a portrait copy.
        PointAt(new GuideTarget(landscapeButton, portraitButton), row);
        SayOverControl(row, "Tutorial/Tutorial03");
    }

    public void StartLevel5_Phase4_LightBackButton(Node backButton)
    {
        if (!Advance(Level_5_Phase3_BuyFreeHints))
            return;

        HideScreenComment();
        PointAt(GuideTarget.InBothCopies(backButton));
    }

    public void StartLevel5_Phase5_ShopClosedShowHintsButton()
    {
        if (!Advance(Level_5_Phase4_LightBackButton))
            return;

        // The player may leave the shop without a hint. Advance has by now reached one of the two
        // steps that SkipHintLesson accepts, so the lesson ends instead of lighting a button with
        // nothing to spend.
        if (State.NumberOfHints > 0)
            PointAt(_hintsButton);
        else
            SkipHintLesson();
    }

    public void StartLevel5_Phase6_HintUsedCanContinue(bool rightSideForComment)
    {
        if (!Advance(Level_5_Phase5_ShopClosedShowHintButton))
            return;

        HideGuides();
        SayOverTiles("Tutorial/Tutorial9", rightSideForComment ? AsideOfHint : -AsideOfHint);
    }

    /// <summary>Frees the board when the lit button can do no more: no hint to spend, or no letter to open.</summary>
    public void SkipHintLesson()
    {
        if (currentTutorialStep is not (Level_5_Phase2_ShowHintButton or Level_5_Phase5_ShopClosedShowHintButton))
            return;

        // Set outright because the distance differs: from phase 2 the script jumps over the shop,
        // from phase 5 it moves by one. StartLevel5_WinScene accepts only this step, so the level
        // can still end the script's first part.
        currentTutorialStep = Level_5_Phase6_HintUsedCanContinue;
        HideGuides();
    }

    public void StartLevel5_WinScene()
    {
        if (!Advance(Level_5_Phase6_HintUsedCanContinue))
            return;

        State.TutorialFinishedUntillMission = true;
        // Marks indices 0 to 3, the four levels before the hint lesson; index 4, the level just
        // won, is not marked here.
        for (var level = 0; level < LevelsBeforeHints; level++)
            State.SetLevelAsPassed(0, level);
    }

    /// <summary>Between the first levels the hand shows the way on: the win screen's Next, or the book's pack.</summary>
    public void PointAtNextLevel(Node wayOn)
    {
        // Reads the step without moving it, and shows the hand without the light, so other presses
        // are not swallowed.
        if (currentTutorialStep is Level_1_WinScene or Level_2_WinScene or Level_3_WinScene or Level_4_WinScene
            or Level_5_WinSceneBeforeLevel6)
            ShowIndefiniteHandAt(wayOn);
    }

    void StartLevel1_Phase2_ShowBones() =>
        ShowBones(Level_1_Phase1_RunShowOpenedEmptyFrames, FirstTilesSeconds, "Tutorial/Tutorial01");

    void StartLevel2_Phase2_ShowBones() =>
        ShowBones(Level_2_Phase1_RunShowOpenedEmptyFrames, TilesSeconds, "Tutorial/Tutorial2");

    void StartLevel3_Phase2_ShowBones() =>
        ShowBones(Level_3_Phase1_RunShowFrames, TilesSeconds, "Tutorial/Tutorial3");

    /// <summary>
    /// The logged number is the level plus one, from 2 for level 1 to 6 for level 5; 1 belongs to
    /// the level book and 7 to the shop.
    /// </summary>
    void BeginLevel(int loggedStep, Node frames, Node bones)
    {
        LogStep(loggedStep);
        (_framesScreen, _bonesWorld) = (frames, bones);
    }

    void HoldBonesBack()
    {
        // The board waits on this flag until ShowBones sets it again.
        canContinueToDeployBones = false;
        // The hand comes after three seconds, and only if the script is then still at a frames
        // step, so at other steps the timer runs out unseen.
        ShowHelpingHandForSlowPlayer();
    }

    /// <summary>
    /// Returns the bubble so that the caller can hang the next phase on its closing.
    /// </summary>
    CommentController ShowFrames(string term)
    {
        var comment = SayUnderFrames(term);
        comment.Dots = CommentController.DotsState.Dots;
        return comment;
    }

    void ShowBones(Constants.TutorialStep from, float seconds, string term)
    {
        // Comes before the step check, so a pending or visible helping hand goes even if the step
        // does not match.
        DismissHelpingHand();
        if (!Advance(from))
            return;

        canContinueToDeployBones = true;
        // The delay lets the tiles come first. SayOverTiles looks at the board again when it
        // fires, and says nothing if the board is gone, a word is being traced or no words are
        // left.
        After(seconds, () => SayOverTiles(term));
    }
}
