/*
 * Signs the player in through the social client and passes the outcome on to the backend and to
 * listeners. OnCreate starts the client; once that is up, a token leads to SignedIn, and no token
 * to an anonymous backend user. A sign-in dialog ends in SignInEnded, which joins the same path.
 * SignedIn raises onLogin and starts LoadFriends, whose replies lead to the backend login. Whether
 * someone is signed in is not stored here but read from the client's token each time.
 */
namespace Mirewell.Game.Social;

/// <summary>
/// The player's sign-in with the social network, the friends list, gifts between friends, and the analytics log.
/// </summary>
public sealed partial class FacebookManager : Component
{
    const string GameTitle = "Mirewell";
    const string FriendsPermission = "user_friends";

    /// <summary>
    /// When false, neither the anonymous path nor TakeFriends logs in to the backend, though
    /// TakeFriends still hands over the friends list.
    /// </summary>
    public bool loginToParse = true;

    readonly string[] _perms = ["public_profile", FriendsPermission];

    /// <summary>Told whether this is the first sign-in ever.</summary>
    public event Action<bool>? onLogin;

    public event Action? onLoginCanceled;

    public event Action? onLoginError;

    public event Action? onLogout;

    public bool UserLoggedIn => Client.Token != null;

    public string? UserID => Client.Token?.UserId;

    static ISocialNetwork Client => Launch.Online.Social;

    static ParseManager? parseManager => Toolbox.Registry.parseManager;

    public void Login()
    {
        if (!Client.IsInitialised)
            return;

        RegisterEventButtonFBConnected();
        Client.SignIn(_perms, SignInEnded);
    }

    public void Logout()
    {
        RegisterEventButtonFBDisconnected();
        if (!UserLoggedIn)
            return;

        Client.SignOut();
        SignedOut();
    }

    public void InviteFriends()
    {
        if (UserLoggedIn)
            Client.Invite(Texts.Get("UI/FBInviteMessage"), GameTitle, FBInviteCallback);
    }

    protected override void OnCreate()
    {
        Toolbox.Registry.facebookManager = this;
        Launch.Online.Dialogs = new ServiceDialogs();
        if (Client.IsInitialised)
            Client.ActivateApp();
        else
            Client.Initialise(Initialised, isGameShown => Time.Scale = isGameShown ? 1 : 0);
    }

    protected override void OnStart() => LoadRequestsCache();

    void Initialised()
    {
        Client.ActivateApp();
        if (UserLoggedIn)
            SignedIn();
        else
            SignInToBackendAnonymously();
    }

    void SignInToBackendAnonymously()
    {
        if (loginToParse)
            parseManager?.LoginAsAnonUser();
    }

    void SignInEnded(DialogResult result)
    {
        // The token decides, not the result's own flags; Cancelled matters only when there is no
        // token.
        if (UserLoggedIn)
        {
            MyDebug.Log("FacebookManager: fbID " + UserID);
            SignedIn();
        }
        else if (result.Cancelled)
        {
            MyDebug.Log("FacebookManager: User cancelled login: " + result.Error);
            onLoginCanceled?.Invoke();
        }
        else
        {
            onLoginError?.Invoke();
            Toolbox.Popups.ShowFailedToConnectPopupWhenPossible();
            Toolbox.Popups.ShowNextPopupFromQueue();
        }
    }

    void FBInviteCallback(DialogResult result)
    {
        MyDebug.Log(result.Succeeded ? "FB: Invite success" : "FB: Invite error!");
        if (result.Succeeded)
            RegisterEventFBInvited(result.Recipients.Count);
    }

    void SignedIn()
    {
        MyDebug.Log("FB: logged in");
        // Raised before the flag is set, so the first sign-in passes true and later ones false.
        // Setting the flag first would pass false every time.
        onLogin?.Invoke(!Toolbox.State.FBLoginAchieved);
        if (!Toolbox.State.FBLoginAchieved)
            Toolbox.State.FBLoginAchieved = true;
        LoadFriends();
    }

    void SignedOut()
    {
        // Drops a retry that LoadFriendsAgainLater has scheduled. A request already under way is
        // dealt with by the token check in AskGraph.
        Cancel(LoadFriends);
        parseManager?.DisconnectFacebook();
        MyDebug.Log("FB: logged out");
        onLogout?.Invoke();
    }

    /// <summary>Asks the graph, and drops an answer that comes after the player has signed out or changed accounts.</summary>
    void AskGraph(string path, Action<GraphResult> onResult)
    {
        // Kept to compare when the reply comes: after a sign-out the client's token differs, and
        // onResult is not called.
        var token = Client.Token;
        Client.Graph(path, HttpMethod.Get, result =>
        {
            if (token == Client.Token)
            {
                onResult(result);
            }
            else if (result.TokenWasRefused)
            {
                // Here the token is gone without Logout, so the same clean-up runs before the
                // backend falls back to an anonymous user.
                SignedOut();
                SignInToBackendAnonymously();
            }
        });
    }
}
