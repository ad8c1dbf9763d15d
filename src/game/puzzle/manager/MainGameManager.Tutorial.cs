/*
 * Ties the scripted lessons to play on the board and sends the pointing hand along the tiles of a
 * word. The state the methods share is the tutorial step: TutorialOpening starts the lesson that
 * follows from it and can hold the tiles back, and ShowTutorialMessagesAndAnimation sends the hand
 * on its first pass. MoveTutorialHandOnCurrentWord then opens the matching CanSwipe phase. From
 * there, found words, wrong tries and the win each call their own method, which brings the hand
 * back or moves the lesson on.
 */
using static Mirewell.Game.Core.Constants.TutorialStep;

namespace Mirewell.Game.Puzzle;

// The board's part in the tutorial's script, and the helping hand.
public sealed partial class MainGameManager
{
    const float HandPassSeconds = 1.5f;
    const float TutorialPause = 0.5f;
    /// <summary>
    /// Lesson numbers count from 0, the very first start being lesson 0, so 4 is the fifth lesson.
    /// </summary>
    const int FirstLessonWithHelpingHand = 4;
    const int FirstLessonAlone = 5;
    const int LessonWithLastWordFirst = 7;

    /// <summary>
    /// Wrong tries since the last found word, which sets it back to 0 in TakeFoundWord. A rewarded
    /// extra word can count too, because it also ends through EndWrongTry.
    /// </summary>
    int _numberOfWrongTryes;

    /// <summary>All that the tiles cover, in the units of their container.</summary>
    public Rect TilesBox => Rect.Around(
        (_board.Center - bonesContainer.AnchoredPosition) / bonesContainer.Scale, _board.Size / bonesContainer.Scale);

    /// <summary>False when the tiles reach up to the words panel.</summary>
    public bool HasRoomAboveTiles { get; private set; }

    /// <summary>
    /// Two separate grounds for a lock: the tutorial's light animator is active while the tutorial
    /// has not ended, or the step is one of those listed, whether or not the light is active.
    /// </summary>
    static bool TutorialLocksBoard => (Step != TutorialEnded && Tutorial.TutorialLightAnimatorActive)
        || Step is Level_1_Phase1_RunShowOpenedEmptyFrames or Level_1_Phase2_RunShowBones
            or Level_2_Phase1_RunShowOpenedEmptyFrames or Level_2_Phase2_RunShowBones
            or Level_3_Phase2_RunShowBones or Level_4_Phase1_RunShowFramesAndBones
            or Level_5_Phase2_ShowHintButton or Level_5_Phase5_ShopClosedShowHintButton or Level_6_LightLevelsButton;

    /// <summary>
    /// The first level's CanSwipe step is left out, so there the hand does not return after a found
    /// word. OfferHandAfterWrongTry names that step itself, so it does return after a wrong try.
    /// </summary>
    static bool HandLeadsEveryWord =>
        Step is Level_2_Phase3_CanSwipe or Level_3_Phase3_CanSwipe or Level_4_Phase2_CanSwipe
            or Level_4_Phase3_AfterFirstWordSolved;

    /// <summary>What happens between the words panel's arrival and the tiles'.</summary>
    IEnumerable<Wait> TutorialOpening()
    {
        // The first lesson starts the script over whatever step was stored. The flag is cleared
        // here because a value left true would end the wait at the bottom at once and let the
        // tiles in early.
        if (Level.Lesson == 0)
        {
            Tutorial.currentTutorialStep = FirstStartLevelsSceneFirstPackOnly;
            Tutorial.canContinueToDeployBones = false;
        }

        // Settled before the switch, because the calls inside it may move the step on, and the
        // last line still needs to know where the opening began.
        var framesComeFirst = Step is FirstStartLevelsSceneFirstPackOnly or Level_1_WinScene or Level_2_WinScene;
        switch (Step)
        {
            case FirstStartLevelsSceneFirstPackOnly:
                wordsView.OpenAllHints();
                yield return Wait.Seconds(TutorialPause);
                Tutorial.StartLevel1_Phase1_ShowOpenedEmptyFrames(wordsView.Node, bonesContainer);
                break;
            case Level_1_WinScene:
                wordsView.OpenAllHints();
                Tutorial.StartLevel2_Phase1_ShowOpenedEmptyFrames(wordsView.Node, bonesContainer);
                break;
            case Level_2_WinScene:
                Tutorial.StartLevel3_Phase1_ShowFrames(wordsView.Node, bonesContainer);
                break;
            case Level_3_WinScene:
                Tutorial.StartLevel4_Phase1_ShowShowFramesAndBones(wordsView.Node, bonesContainer);
                break;
            case Level_4_WinScene:
                Tutorial.StartLevel5_Phase1_ShowShowFramesAndBones(wordsView.Node, bonesContainer);
                break;
            case Level_5_WinSceneBeforeLevel6:
                Tutorial.StartLevel6_LightHomeBookButton(buttonsManager.homebookButton);
                break;
            case TutorialEnded when Level.Lesson == FirstLessonAlone:
                Tutorial.ShowFirstUserHimselfLevelTutorial(bonesContainer);
                break;
        }

        // In the first three lessons the tiles stay away until the tutorial sets the flag; every
        // other opening gives up just one frame.
        yield return framesComeFirst ? Wait.Until(() => Tutorial.canContinueToDeployBones) : Wait.Frame;
    }

    void ShowTutorialMessagesAndAnimation()
    {
        // The word is chosen when the pause is over, not now, so the hand goes by the words and
        // tiles of that moment.
        if (Step is Level_1_Phase2_RunShowBones or Level_2_Phase2_RunShowBones or Level_3_Phase2_RunShowBones
            or Level_4_Phase1_RunShowFramesAndBones || HandLeadsEveryWord)
            After(TutorialPause, MoveTutorialHandOnCurrentWord);
    }

    void AdvanceTutorialAfterWord()
    {
        // The lesson about hints refuses a restart, so it does not begin in a dead end.
        if (Step == Level_5_Phase1_RunShowFramesAndBones && _wordsOnFloorLeft == 1 && !Store.TutorialFinishedAll
            && FloorSolver.CanBeSolved(_wordsOnFloor, _currentFloorBoneControllersCache))
            Tutorial.StartLevel5_Phase2_ShowHintButton(hintButton.Node);
        else if (Step == Level_4_Phase2_CanSwipe)
            Tutorial.StartLevel4_Phase3_AfterFirstWord();

        // Tested after the step may have moved. In the fourth level both the step before the first
        // word and the one after it qualify, so the hand goes on to the next word either way.
        if (HandLeadsEveryWord)
            MoveTutorialHandOnCurrentWord();
    }

    static void AdvanceTutorialAfterWin()
    {
        // The comments go at any win, but only the four steps below lead to a win scene step. In
        // any other step the switch gives null and the step stays as it is.
        Tutorial.HideCommentsOverTiles();
        Action? next = Step switch
        {
            Level_1_Phase3_CanSwipe => Tutorial.StartLevel1_WinScene,
            Level_2_Phase3_CanSwipe => Tutorial.StartLevel2_WinScene,
            Level_3_Phase3_CanSwipe => Tutorial.StartLevel3_WinScene,
            Level_4_Phase3_AfterFirstWordSolved => Tutorial.StartLevel4_WinScene,
            _ => null,
        };
        next?.Invoke();
    }

    void OfferHandAfterWrongTry()
    {
        // The count stands last, so it rises only when the tests before it fail and the lesson is
        // 4 or later. The comparison is strict: with a limit of 3, the fourth wrong try brings the
        // hand, and so does each one after it until a word is found.
        if (Step == Level_1_Phase3_CanSwipe || HandLeadsEveryWord
            || (Level.Lesson >= FirstLessonWithHelpingHand && ++_numberOfWrongTryes > Constants.kNumberOfWrongTrayesToShowHand))
            MoveTutorialHandOnCurrentWord();
    }

    int GetFirstNonSolvedWordOnCurrentFloorIndex() => WordsForHand().FirstOrDefault();

    int GetLastNonSolvedWordOnCurrentFloorIndex() => WordsForHand().LastOrDefault();

    /// <summary>The level indexes of the floor's words that are neither found nor under ice.</summary>
    IEnumerable<int> WordsForHand() => UnfoundWords.Select(word => word.LevelIndex).Where(word => !IfWordUnderIce(word));

    void MoveTutorialHandOnCurrentWord()
    {
        var index = Step == Level_5_Phase1_RunShowFramesAndBones || Level.Lesson == LessonWithLastWordFirst
            ? GetLastNonSolvedWordOnCurrentFloorIndex()
            : GetFirstNonSolvedWordOnCurrentFloorIndex();
        // Without a word or a way to trace it there is no hand, and the return also skips the
        // switch below. A step that waits for its first showing therefore stays put and can be
        // tried again.
        if (_wordsOnFloor.Find(word => word.LevelIndex == index) is not { } shown
            || FloorSolver.BestTracing(shown, _currentFloorBoneControllersCache) is not { } tracing)
            return;

        Tutorial.PrepareAndStartMovingHandInWorldByPoints(
            [.. tracing.Select(bone => bone.StartLocalPos)], HandPassSeconds, bonesContainer);
        // Only the first pass of a lesson moves the step. Later passes find a CanSwipe step or a
        // later one, get null and leave it alone.
        Action? next = Step switch
        {
            Level_1_Phase2_RunShowBones => Tutorial.StartLevel1_Phase3_CanSwipe,
            Level_2_Phase2_RunShowBones => Tutorial.StartLevel2_Phase3_CanSwipe,
            Level_3_Phase2_RunShowBones => Tutorial.StartLevel3_Phase3_CanSwipe,
            Level_4_Phase1_RunShowFramesAndBones => Tutorial.StartLevel4_Phase2_CanSwipe,
            _ => null,
        };
        next?.Invoke();
    }
}
