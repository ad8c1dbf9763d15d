/*
 * Handles the bookmark's buttons, which open a screen of the book, the platform's leaderboard or
 * the share dialog. Sharing ends in FinishedSharing, which grants the reward and restarts its
 * conditions.
 */
namespace Mirewell.Game.Book;

// The buttons on the open bookmark.
public sealed partial class LevelsSceneButtonsManager
{
    public void FBLeadersButtonPressed()
    {
        Toolbox.Social.RegisterEventBookmarkLeadersFB();
        OpenFromBookmark(ShowFBLeaderboardScreen);
    }

    /// <summary>
    /// Also raised by Toolbox.Popups.OnNeedToOpenInbox, when the bookmark may be closed;
    /// MoveStartPointNow then does nothing.
    /// </summary>
    public void InboxSwapButtonPressed()
    {
        Toolbox.Social.RegisterEventButtonSwap();
        OpenFromBookmark(ShowInboxSwapScreen);
    }

    public void GCButtonPressed()
    {
        Toolbox.Sound.PlayButtonSound();
        bookmarkDown.MoveStartPointNow();
        Toolbox.Social.RegisterEventBookmarkLeadersGC();
        Launch.Online.GameServices.ShowLeaderboard(
            Constants.kGlobalLeaderBoardName, error => MyDebug.Log("Closed leaderboard UI: " + error));
    }

    public void PublishButtonPressed()
    {
        Toolbox.Sound.PlayButtonSound();
        ShareDialog.ShowScore(FinishedSharing);
    }

    void FinishedSharing(ShareResult result)
    {
        if (result != ShareResult.Copied)
        {
            Toolbox.Popups.ShowNothingSharedPopup();
            return;
        }

        // A copied score earns hints only if CanShare still holds when the dialog ends; otherwise
        // it finishes without a popup.
        if (!BookmarkMovingBlockController.CanShare())
            return;

        // The score and the time stamp are stored before the block is updated and the reward popup
        // appears.
        State.BonusHintsLastSharePoints = State.AllScore;
        Toolbox.Timers.ResetTimeStampForKey(Constants.kTMShareTimerKey, 0);
        movingBlockCtrl.UpdateStatus();
        Toolbox.Popups.ShowSharingScoreHintsPopup();
    }

    void ShowFBLeaderboardScreen() => ShowSpecialScreen(_ => LeaderboardScreen.Build());

    void OpenFromBookmark(Action show)
    {
        Toolbox.Sound.PlayButtonSound();
        OpenScreen(show);
        bookmarkDown.MoveStartPointNow();
    }
}
