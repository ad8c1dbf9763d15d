/*
 * Registers itself on creation and holds canvases and a day number that other code assigns. Its
 * show methods return at once and queue nothing.
 */
namespace Mirewell.Game.Shell;

public sealed partial class PopupManager : Component
{
    public Node? mainCanvas, portraitCanvas, landscapeCanvas, currentRouletteButton;

    public int dayForDaily;

    public void UpdateDayForDaily() { }

    public void ShowNewsPopupWhenPossible(int messageIndex) { }

    public void ShowSubscriptionSpinsPopupWhenPossible(int spinsNumber, int timePassedFromLastPeriod) { }

    /// <summary>
    /// The numbers are plain values, not flags: 7 | 10 is 15, not 11. An unset field holds 0, which
    /// matches none of the names.
    /// </summary>
    public enum PopupType { GotFriendsLeaves = 7, GotFriendsAskFor = 10, GotFriendsLeavesAndAskFor = 11 }

    public void ShowFriendsSendPopup() { }

    public void ShowFriendsNotSendPopup() { }

    public void ShowFriendsSendWhenPossible() { }

    public void ShowFriendsNotSendWhenPossible() { }

    public void ShowFailedToConnectPopupWhenPossible() { }

    public void ShowNextPopupFromQueue() { }

    public void ShowGotFriendsLeavesAndAskForPopupWhenPossible(string[] friendSendIDs, string[] friendAskIDs, int numberOfLeaves) { }

    protected override void OnCreate() => Toolbox.Registry.popupManager = this;
}
