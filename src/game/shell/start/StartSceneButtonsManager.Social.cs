/*
 * Handles the sign-in button, the wait for a sign-in to finish, and the friends' requests shown to
 * a signed-in player. A press hides the interface and starts the login; cancel, error, timeout and
 * completed sync all lead to EndSignIn, which gives the interface back. The _waitingForFBConnect
 * flag links these steps and also blocks Play in the class's other half.
 */
namespace Mirewell.Game.Shell;

// Signing in to restore progress on a new device, and what friends have sent.
public sealed partial class StartSceneButtonsManager
{
    public Node fbConnectButton = null!;

    bool _waitingForFBConnect;

    public void RepositionNow()
    {
        if (Screen.IsLandscape)
            fbConnectButton.Active = false;
        else if (!Toolbox.State.TutorialFinishedAll && !Toolbox.Social.UserLoggedIn)
            fbConnectButton.Active = true;
    }

    public void FbConnectButtonPressed()
    {
        if (Toolbox.Social.UserLoggedIn || _waitingForFBConnect)
            return;

        Toolbox.Social.RegisterEventButtonStartFBConnectPressed();
        Toolbox.Sound.PlayButtonSound();
        // The flag and the hiding come before Login, so that even an immediate cancel or error
        // finds them and undoes them.
        _waitingForFBConnect = true;
        Toolbox.Switcher.HideAll();
        Toolbox.Social.Login();
    }

    static void CheckRequests()
    {
        var social = Toolbox.Social;
        if (!social.UserLoggedIn)
            return;

        social.UpdatePendingState();
        if (!social.PendingSendRequests && !social.PendingAskForRequests)
            return;

        var senders = social.GetFriendsSendIds(out var numberOfLeaves);
        Toolbox.Popups.ShowGotFriendsLeavesAndAskForPopupWhenPossible(senders, social.GetFriendsAskForIds(), numberOfLeaves);
    }

    // No sync follows when the friends list is refused, and none for long when a service is out of reach.
    void AwaitSync(bool firstSignIn) => After(Toolbox.State.ConnectTimeout, EndSignIn);

    void OnFBLoginCanceled() => EndSignIn();

    void OnFBLoginError() => EndSignIn();

    /// <summary>However a sign-in ends, the screen is given back.</summary>
    void EndSignIn()
    {
        // Drops the timeout set by AwaitSync, which could otherwise end a later sign-in too early.
        Cancel(EndSignIn);
        // Only a press on this screen's button hid the interface, so a login that began elsewhere,
        // or a second ending, must not unhide it.
        if (_waitingForFBConnect)
            Toolbox.Switcher.UnHideAll();
        _waitingForFBConnect = false;
        if (Toolbox.Social.UserLoggedIn)
            fbConnectButton.Active = false;
    }

    void OnSyncCompleted()
    {
        EndSignIn();
        fbConnectButton.Active = false;
        if (!Toolbox.State.TutorialFinishedAll)
            return;

        // Restored progress may be past the tutorial while this screen still shows its first-run
        // form, so the step moves on and the held-back buttons return.
        Toolbox.Tutorial.currentTutorialStep = Constants.TutorialStep.TutorialEnded;
        EnableTopButtons();
        if (downUIBlock.Active)
            return;

        downUIBlock.Active = true;
        SlideBarIn();
    }

    void OpenInbox()
    {
        if (!IsScreenOpen)
            OpenScreen(ShowInboxSwapScreen);
    }
}
