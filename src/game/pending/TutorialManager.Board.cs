/*
 * Answers the board's tutorial calls, mostly by doing nothing. What the board can observe is two
 * flags: the opening steps of levels 1 to 3 set canContinueToDeployBones, and ShowComment sets
 * canContinueRewardPotTutorial. No method here sets either flag back to false.
 */
namespace Mirewell.Game.Engagement;

// What the board asks of the tutorial.
public sealed partial class TutorialManager
{
    /// <summary>
    /// Starts false. The opening steps of levels 4 and 5 leave it as it was, so after them it still
    /// holds the value from before.
    /// </summary>
    public bool canContinueToDeployBones;
    public bool canContinueRewardPotTutorial = true;

    public enum CommentDirection { RightUp, RightDown, LeftUp, LeftDown, Up, Down }

    public enum CommentParent { World, Screen }

    public bool TutorialLightAnimatorActive => false;

    public bool AnyCommentVisible => false;

    /// <summary>
    /// Adds a new inactive comment under parent on each call and returns its controller, so
    /// repeated calls pile up nodes. The position, texts and direction have no effect: the comment
    /// is built with Hvost.Down even when LeftUp is asked for.
    /// </summary>
    public CommentController ShowComment(
        Vector2 position, string[] texts, CommentDirection direction, CommentParent parentKind, Node parent, bool single,
        bool error, bool rebuilLayParent)
    {
        canContinueRewardPotTutorial = true;
        // Inactive before it is added, so the comment never joins the parent in an active state.
        return parent.Add(CommentController.Build(CommentController.Hvost.Down).Inactive()).Get<CommentController>();
    }

    public void UpdateCommentsToNextStrings() { }

    public void PrepareAndStartMovingHandInWorldByPoints(Vector2[] localPoints, float time, Node parent) { }

    public void StopMovingHand() { }

    public void StartLevel1_Phase1_ShowOpenedEmptyFrames(Node frames, Node bones) => canContinueToDeployBones = true;

    public void StartLevel2_Phase1_ShowOpenedEmptyFrames(Node frames, Node bones) => canContinueToDeployBones = true;

    public void StartLevel3_Phase1_ShowFrames(Node frames, Node bones) => canContinueToDeployBones = true;

    public void StartLevel4_Phase1_ShowShowFramesAndBones(Node frames, Node bones) { }

    public void StartLevel5_Phase1_ShowShowFramesAndBones(Node frames, Node bones) { }

    public void StartLevel1_Phase3_CanSwipe() { }

    public void StartLevel2_Phase3_CanSwipe() { }

    public void StartLevel3_Phase3_CanSwipe() { }

    public void StartLevel4_Phase2_CanSwipe() { }

    public void StartLevel4_Phase3_AfterFirstWord() { }

    public void StartLevel5_Phase2_ShowHintButton(Node hintsButton) { }

    public void StartLevel5_Phase6_HintUsedCanContinue(bool rightSideForComment) { }

    public void StartLevel6_LightHomeBookButton(Node homebookButton) { }

    public void StartLevel1_WinScene() { }

    public void StartLevel2_WinScene() { }

    public void StartLevel3_WinScene() { }

    public void StartLevel4_WinScene() { }

    public void ShowFirstUserHimselfLevelTutorial(Node bones) { }

    public void ShowTutorialForIceBones(Node bones) { }
}
