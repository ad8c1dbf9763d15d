namespace Mirewell.Game.Social;

// The anonymous account of the device, and the account linked to a social user.
public sealed partial class ParseManager
{
    readonly List<Job> _accountJobs = [];
    bool _tryingToLoginWithFB;
    string? _fbID;

    public bool LoggedAsAnon { get; private set; }

    public bool LoggedAsFB { get; private set; }

    bool IsSignedIn => LoggedAsAnon || LoggedAsFB;

    public string GetParseUserId() => IsSignedIn ? Service.CurrentUser?.ObjectId ?? "" : "";

    public string GetAnonUserName() => Launch.Device.UniqueId;

    public void LoginAsAnonUser()
    {
        MyDebug.LogGreen("PM: Trying to login anonymously");
        if (!LoggedAsFB && !_tryingToLoginWithFB)
            RunForAccount(LoginAsAnonUserRoutine());
    }

    public void LoginWithFacebookUser(string fbID, string accessToken, string userName)
    {
        if (LoggedAsAnon)
        {
            MyDebug.LogGreen("PM: Already logged as Anonymous user - logging out");
            Service.SignOut();
            LoggedAsAnon = false;
        }

        LeaveAccount();
        TryToUpdateFBFriendsFromCache();
        (_fbID, _tryingToLoginWithFB) = (fbID, true);
        RunForAccount(LoginWithFacebookUserRoutine(fbID, accessToken));
    }

    public void DisconnectFacebook()
    {
        // The linked account's session ends with the social one, and with it the device's place under the player's name.
        if (!LoggedAsAnon)
        {
            Service.SignOut();
            LeaveAccount();
        }

        fbFriends?.Clear();
    }

    /// <summary>Ends the work for the account, so that none of it lands on the next one to sign in.</summary>
    void LeaveAccount()
    {
        _accountJobs.ForEach(job => job.Kill());
        _accountJobs.Clear();
        progressObject = null;
        LoggedAsFB = GotProgress = _tryingToLoginWithFB = false;
        _fetchingProgress = _savingProgress = _savingScore = _updatingFriendsData = _updatingPageNumbers = false;
    }

    /// <summary>Starts a routine that ends with the account, and answers the wait for it.</summary>
    Wait RunForAccount(IEnumerable<Wait> routine)
    {
        var job = Run(routine);
        _accountJobs.RemoveAll(ended => !ended.IsPlaying);
        _accountJobs.Add(job);
        return Wait.For(job);
    }

    IEnumerable<Wait> LoginAsAnonUserRoutine()
    {
        while (!LoggedAsAnon)
        {
            MyDebug.LogGreen("PM: Starting login async task");
            var signIn = Service.SignIn(GetAnonUserName(), anonUserPassword);
            yield return Wait.For(signIn);
            MyDebug.LogGreen("PM: Ended login async task");
            if (Succeeded(signIn, "PM: Canonnot login with Anonymous user, trying SignUp: "))
                BecomeAnonymous(signIn.Result, "PM: Logged as Anonymous user");
            else
                yield return RunForAccount(SignUpAsAnonUser());

            if (!LoggedAsAnon)
                yield return RetryDelay;
        }

        UpdateParseConfigFromServer();
        yield return RunForAccount(UpdateStatsScoreAndOpenedPack());
        StartUpdatePlayersByPageFor();
    }

    IEnumerable<Wait> SignUpAsAnonUser()
    {
        var signUp = Service.SignUp(GetAnonUserName(), anonUserPassword);
        yield return Wait.For(signUp);
        if (signUp.IsFaulted)
        {
            Launch.Log.Info("PM: Cannot sign up with Anonymous user - " + ServiceException.Of(signUp).Message);
            yield break;
        }

        MyDebug.LogGreen("PM: Signed up as Anonymous user");
        var signIn = Service.SignIn(GetAnonUserName(), anonUserPassword);
        yield return Wait.For(signIn);
        if (signIn.IsFaulted)
            Launch.Log.Info("PM: Cannot login with Anonymous user after signup,- " + ServiceException.Of(signIn).Message);
        else
            BecomeAnonymous(signIn.Result, "PM: Logged as Anonymous user after signup");
    }

    void BecomeAnonymous(BackendObject user, string log)
    {
        MyDebug.LogGreen(log);
        (LoggedAsAnon, userId) = (true, user.ObjectId!);
    }

    IEnumerable<Wait> LoginWithFacebookUserRoutine(string fbID, string accessToken)
    {
        yield return RunForAccount(UntilDone(() => Service.SignInWithSocial(fbID, accessToken), "PM: FB login error: ", signIn =>
        {
            MyDebug.LogGreen("PM: Logged in with FB");
            (LoggedAsFB, _tryingToLoginWithFB, userId) = (true, false, signIn.Result.ObjectId!);
        }));

        var user = Service.CurrentUser!;
        if (user.Has(kFBIDParseKey))
        {
            MyDebug.LogGreen("PM: Existing FB user detected");
            progressObject = ProgressOf(user);
            yield return RunForAccount(
                progressObject == null ? CreateNewParseObjectCorutine(user) : FetchProgressObjectRoutine(user));
            UpdateExistingFBUserScoreData(user);
        }
        else
        {
            MyDebug.LogGreen("PM: New FB user created");
            AddNewUserData(user, fbID);
            yield return RunForAccount(CreateNewParseObjectCorutine(user));
        }

        yield return Wait.Frame;
        if (GotProgress)
            NotifyProgressObjectUpdated();
        if (!_gotConfing)
            UpdateParseConfigFromServer();
        yield return RunForAccount(UpdateStatsScoreAndOpenedPack());
        StartUpdatePlayersByPageFor();
        UpdateFBFriendsPositionsAndScoreFromServer();
    }

    void AddNewUserData(BackendObject user, string fbID)
    {
        user.Set(kFBIDParseKey, fbID);
        user.Set(kOpenedLevelPackParseKey, Toolbox.State.LastOpenedLevelPack);
        user.Set(kPayStateParseKey, kPayStateNotPaying);
        user.Set(kIfvParseKey, Launch.Device.UniqueId);
        if (Launch.Device.Model != "n/a")
            user.Set(kDeviceParseKey, Launch.Device.Model);
        SetScoreAndPushIds(user);
    }
}
