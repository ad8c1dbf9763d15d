using static Mirewell.Game.Engagement.TutorialManager;

namespace Mirewell.Game.Puzzle;

// The speech bubbles that the board brings up by itself.
public sealed partial class MainGameManager
{
    CommentController? _hintComment;

    void ShowFloorTips()
    {
        // One bubble at a time: a tip that has to wait comes after the next word.
        if (!CheckIfNeedShowIceTutorial() && !CheckIfNeedShowBombTutorial())
            CheckIfNeedShowMultiboneTutorial();
    }

    bool CheckIfNeedShowIceTutorial()
    {
        if (!Level.IntroducesIce || _wordsOnFloorLeft <= 1)
            return false;

        Tutorial.ShowTutorialForIceBones(bonesContainer);
        return true;
    }

    void CheckIfNeedShowMultiboneTutorial()
    {
        var stacked = _currentFloorBoneControllersCache.Where(bone => bone.Kolvo > 1)
            .MinBy(bone => (bone.gameFieldCoords.x, bone.gameFieldCoords.y));
        if (stacked is null || Store.TutorialMultiboneShowed)
            return;

        Store.TutorialMultiboneShowed = true;
        PointAtBone(stacked, "Tutorial/TutorialMultibone");
    }

    bool CheckIfNeedShowBombTutorial()
    {
        var bones = _currentFloorBoneControllersCache;
        if (!bones.Exists(bone => bone.BoneColor == Constants.BoneColor.BlackBomb) || Store.TutorialBombShowed)
            return false;

        // Above the floor, so that it hides no tile while the clock runs.
        Store.TutorialBombShowed = true;
        var top = bones.Max(bone => bone.StartLocalPos.Y) + 1;
        CommentOnBoard(new Vector2(0, top), "Tutorial/TutorialBombs", CommentDirection.Down);
        return true;
    }

    /// <summary>The bubble opens towards the middle of the board.</summary>
    void PointAtBone(BoneController bone, string term)
    {
        var fromBelow = bone.gameFieldCoords.y >= BoardGeometry.CentreCell;
        var direction = bone.gameFieldCoords.x switch
        {
            <= 4 => fromBelow ? CommentDirection.RightUp : CommentDirection.RightDown,
            <= 7 => fromBelow ? CommentDirection.Up : CommentDirection.Down,
            _ => fromBelow ? CommentDirection.LeftUp : CommentDirection.LeftDown,
        };
        CommentOnBoard(bone.StartLocalPos + new Vector2(0, fromBelow ? -1 : 1), term, direction);
    }

    void CommentOnBoard(Vector2 position, string term, CommentDirection direction) =>
        Tutorial.ShowComment(position, [Texts.Upper(term)], direction, CommentParent.World, bonesContainer, false, false, false);

    void OfferRestart(string term, bool single)
    {
        // The first levels hide the button until it is the only way on.
        buttonsManager.restartButton.Active = true;
        PulseRestartButton(true);
        CommentOn(buttonsManager.restartButton, term, CommentDirection.RightDown, single);
    }

    void TimeToShowHintComment()
    {
        if (!Store.TutorialFinishedAll)
            return;

        _hintComment = CommentOn(hintButton.Node, "Tutorial/Tutorial7hint", CommentDirection.LeftDown, single: false);
        _hintComment.Node.Add(new CornerPerch(_hintComment));
    }

    void HideHintComment()
    {
        if (_hintComment.IsAlive())
            _hintComment.Hide();
    }

    void ShowRewardPotPopup1()
    {
        Tutorial.canContinueRewardPotTutorial = false;
        CommentOn(wordsView.Node, "ExtraWord", CommentDirection.Up, single: true).Dots = CommentController.DotsState.Dots;
    }

    void ShowRewardPotPopup2()
    {
        Toolbox.Social.RegisterEventBonusPotEnabled();
        var direction = Screen.IsLandscape ? CommentDirection.LeftDown : CommentDirection.Down;
        CommentOn(_potTr, "ExtraWordsKettle", direction, single: false).Dots = CommentController.DotsState.Cross;
    }

    /// <summary>A bubble whose tail touches a control's upper edge, or its lower one when the tail points up.</summary>
    static CommentController CommentOn(Node control, string term, CommentDirection direction, bool single)
    {
        var edge = new Vector2(0, control.Height / 2 * (direction == CommentDirection.Up ? -1 : 1));
        return Tutorial.ShowComment(edge, [Texts.Upper(term)], direction, CommentParent.Screen, control, single, false, false);
    }
}
