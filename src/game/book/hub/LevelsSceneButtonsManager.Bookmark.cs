using System.Globalization;

namespace Mirewell.Game.Book;

// The buttons on the open bookmark.
public sealed partial class LevelsSceneButtonsManager
{
    public void FBLeadersButtonPressed()
    {
        Toolbox.Social.RegisterEventBookmarkLeadersFB();
        OpenFromBookmark(ShowFBLeaderboardScreen);
    }

    public void InboxSwapButtonPressed()
    {
        Toolbox.Social.RegisterEventButtonSwap();
        OpenFromBookmark(ShowInboxSwapScreen);
    }

    public void GCButtonPressed()
    {
        bookmarkDown.MoveStartPointNow();
        Toolbox.Social.RegisterEventBookmarkLeadersGC();
        Launch.Online.GameServices.ShowLeaderboard(
            Constants.kGlobalLeaderBoardName, error => MyDebug.Log("Closed leaderboard UI: " + error));
    }

    public void PublishButtonPressed() => ShareDialog.ShowSheet(
        string.Format(CultureInfo.InvariantCulture, Texts.Get("Sharing/TwiShare"), State.AllScore),
        State.ShareAndroidURL, FinishedSharing);

    void FinishedSharing(ShareResult _)
    {
        if (!BookmarkMovingBlockController.CanShare())
            return;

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
