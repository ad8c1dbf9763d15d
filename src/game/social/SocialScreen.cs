/*
 * Shows either the sign-in page or the friends' page, by whether the user is logged in. Enabling
 * the screen subscribes to the social events and draws it once; each event then leads to
 * RefreshView, which calls the subclass's ShowFriends.
 */
namespace Mirewell.Game.Social;

/// <summary>A screen about friends: it offers the sign-in, with its bonus, until the player is signed in.</summary>
public abstract class SocialScreen : SpecialScreen
{
    /// <summary>
    /// The builder must set this and friendsView before the screen is enabled, as RefreshView uses
    /// them at once.
    /// </summary>
    public Node _connectCanvas = null!;
    public Node friendsView = null!;
    public Node fbConnectButtonRedLine = null!;
    public Label fbHintsText = null!;

    protected static FacebookManager Social => Toolbox.Social;

    public void InviteMoreFriendsButtonPressed()
    {
        Toolbox.Sound.PlayButtonSound();
        Social.InviteFriends();
    }

    protected static void Connect()
    {
        Toolbox.Sound.PlayButtonSound();
        Social.Login();
    }

    /// <summary>
    /// Runs on enabling and again on events while logged in, so it has to cope with a page that is
    /// already filled.
    /// </summary>
    protected abstract void ShowFriends();

    protected override void OnEnable()
    {
        Social.onLogin += SignedIn;
        Social.onLogout += RefreshView;
        Social.onGotFriendsData += RefreshView;
        RefreshView();
    }

    protected override void OnDisable()
    {
        Social.onLogin -= SignedIn;
        Social.onLogout -= RefreshView;
        Social.onGotFriendsData -= RefreshView;
    }

    protected override void OnStart()
    {
        var state = Toolbox.State;
        fbHintsText.Text = $"+{state.FBLoginBonusHints.ToText()} {Constants.HintsStringForNumber(state.FBLoginBonusHints)}";
        fbConnectButtonRedLine.Active = !state.FBLoginAchieved && state.FBLoginShowStars;
    }

    void SignedIn(bool firstTime) => RefreshView();

    void RefreshView()
    {
        (_connectCanvas.Active, friendsView.Active) = (!Social.UserLoggedIn, Social.UserLoggedIn);
        if (Social.UserLoggedIn)
            ShowFriends();
    }
}
