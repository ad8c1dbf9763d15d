using System.Text.Json.Nodes;

namespace Mirewell.Platform.Online;

/// <summary>
/// The backend's client: accounts and configuration. Objects are in the other part of this class. When the server has ended
/// a session, the client signs in again as it did before, and sends the call once more. The session is kept across launches
/// with the name it was opened for, and a sign-in with that name tries it first, since the server's password check is slow
/// on purpose and a launch has no need of it while its session lasts.
/// </summary>
sealed partial class HttpBackend : IBackend
{
    const string SignInKey = "BackendSignIn", ConfigKey = "BackendConfig";

    readonly Http _http;
    readonly Preferences _kept;
    readonly SecretStore _secrets;
    SignedIn? _signedIn;
    int _signInCount;
    int _unsentAppOpens;

    public HttpBackend(Http http, Preferences kept, SecretStore secrets)
    {
        (_http, _kept, _secrets) = (http, kept, secrets);
        _signedIn = ServiceReply.ReadKept(secrets.Get(SignInKey), ReadSignIn);
        KeptConfig = ServiceReply.ReadKept(kept.GetString(ConfigKey), ReadConfig) ?? RemoteConfig.Empty;
    }

    public event Action? SessionOpened;

    public BackendObject? CurrentUser => _signedIn?.User;

    public RemoteConfig KeptConfig { get; private set; }

    /// <summary>The session of the signed-in user, which the game services ask for too.</summary>
    public string? Session => _signedIn?.Session;

    public Task<BackendObject> SignIn(string userName, string password)
    {
        ServiceCall WithPassword() =>
            new("/backend/sessions", new() { ["userName"] = userName, ["password"] = password });
        return _signedIn is { } kept && kept.UserName == userName
            ? Resume(kept, WithPassword)
            : OpenSession(WithPassword, userName);
    }

    public Task SignUp(string userName, string password) =>
        new ServiceCall("/backend/users", new() { ["userName"] = userName, ["password"] = password }).Send(_http);

    public Task<BackendObject> SignInWithSocial(string socialUserId, string accessToken) => OpenSession(
        () => new ServiceCall("/backend/social-sessions", new() { ["userId"] = socialUserId, ["token"] = accessToken }),
        userName: null);

    public void SignOut()
    {
        _signInCount++;
        if (Session != null)
            new ServiceCall(HttpMethod.Delete, "/backend/sessions/current") { Token = Session }.Send(_http);
        _signedIn = null;
        _secrets.Set(SignInKey, "");
    }

    public Task<RemoteConfig> FetchConfig() => new ServiceCall(HttpMethod.Get, "/backend/config").Send(_http, reply =>
    {
        KeptConfig = ReadConfig(reply);
        _kept.SetString(ConfigKey, reply.ToText());
        _kept.Flush();
        return KeptConfig;
    });

    public void TrackAppOpen() => new ServiceCall("/backend/app-opens", []).Send(_http, sent =>
    {
        if (sent.IsFaulted)
            _unsentAppOpens++;
    });

    /// <summary>Reports again the app opens that did not get through.</summary>
    public void CatchUp()
    {
        for (; _unsentAppOpens > 0; _unsentAppOpens--)
            TrackAppOpen();
    }

    /// <param name="userName">The name that signs in with a password; none for a social sign-in.</param>
    Task<BackendObject> OpenSession(Func<ServiceCall> signIn, string? userName)
    {
        var number = ++_signInCount;
        return signIn().Send(_http, reply =>
        {
            // Answers can overtake each other; the account asked for last is the one that counts.
            if (number != _signInCount)
                throw Overtaken();

            _signedIn = ReadSignIn(reply);
            (_signedIn.UserName, _signedIn.SignInAgain) = (userName, signIn);
            Keep(_signedIn, reply);
            return _signedIn.User;
        }, opened =>
        {
            if (opened.IsCompletedSuccessfully)
                SessionOpened?.Invoke();
        });
    }

    /// <summary>
    /// Sends a call of another service that the account's session opens, such as the leaderboards' sign-in, renewing the
    /// session when the server has ended it.
    /// </summary>
    public Task<T> SendWithSession<T>(Func<string?, ServiceCall> call, Func<ServiceReply, T> read) => Send(_signedIn, call, read);

    /// <summary>
    /// Goes on with the kept session if the server still knows it, with one cheap call for the user, and else signs in with
    /// the password. Whatever goes wrong with the check, the password's sign-in is what the caller gets.
    /// </summary>
    Task<BackendObject> Resume(SignedIn kept, Func<ServiceCall> withPassword)
    {
        var number = ++_signInCount;
        var done = new TaskCompletionSource<BackendObject>();
        new ServiceCall(HttpMethod.Get, "/backend/users/current") { Token = kept.Session }.Send(_http, reply =>
        {
            if (number != _signInCount)
                throw Overtaken();
            var user = ReadObject(BackendObject.UserClass, reply.Child("user"));
            if (user.ObjectId != kept.User.ObjectId)
                throw ServiceReply.Senseless();

            _signedIn = new SignedIn(kept.Session, user) { UserName = kept.UserName, SignInAgain = withPassword };
            Keep(_signedIn, reply);
            return user;
        }, check =>
        {
            if (check.IsCompletedSuccessfully)
            {
                done.SetResult(check.Result);
                SessionOpened?.Invoke();
            }
            else if (number != _signInCount)
            {
                done.SetFromTask(check);
            }
            else
            {
                OpenSession(withPassword, kept.UserName).ContinueWith(
                    done.SetFromTask, TaskContinuationOptions.ExecuteSynchronously);
            }
        });
        return done.Task;
    }

    /// <summary>Keeps the account's session, its user as the reply gave it, and the name it signed in with.</summary>
    void Keep(SignedIn account, ServiceReply reply)
    {
        var kept = new Dictionary<string, object?> { ["session"] = account.Session, ["user"] = reply.Child("user").Members };
        if (account.UserName != null)
            kept["userName"] = account.UserName;
        _secrets.Set(SignInKey, new ServiceReply(kept).ToText());
    }

    /// <summary>Sends a call that needs the account's session, and renews the session when the server has ended it.</summary>
    Task<T> Send<T>(SignedIn? account, Func<string?, ServiceCall> call, Func<ServiceReply, T> read)
    {
        var done = new TaskCompletionSource<T>();
        var sent = account?.Session;
        call(sent).Send(_http, read, first =>
        {
            var ended = first.IsFaulted && ServiceException.Of(first).Code == ServiceException.NotSignedIn;
            if (account?.SignInAgain == null || !ended)
                done.SetFromTask(first);
            else if (account.Session != sent)
                call(account.Session).Send(_http, read, done.SetFromTask);
            else
                Renew(account, renewed => (renewed ? call(account.Session).Send(_http, read) : first).ContinueWith(
                    done.SetFromTask, TaskContinuationOptions.ExecuteSynchronously));
        });
        return done.Task;
    }

    /// <summary>Signs in again as the account did, once for all the calls that find its session ended at once.</summary>
    void Renew(SignedIn account, Action<bool> onDone)
    {
        if (account.Renewals is { } waiting)
        {
            waiting.Add(onDone);
            return;
        }

        account.Renewals = [onDone];
        account.SignInAgain!().Send(_http, reply => (SignIn: ReadSignIn(reply), Reply: reply), renewal =>
        {
            var renewed = renewal.IsCompletedSuccessfully && renewal.Result.SignIn.User.ObjectId == account.User.ObjectId;
            if (renewed)
            {
                account.Session = renewal.Result.SignIn.Session;
                if (account == _signedIn)
                    Keep(account, renewal.Result.Reply);
            }
            else if (renewal.IsFaulted && ServiceException.Of(renewal).Code == ServiceException.NotSignedIn)
            {
                // The social token has ended too: only the player can sign in now.
                account.SignInAgain = null;
            }

            var callers = account.Renewals;
            account.Renewals = null;
            callers.ForEach(caller => caller(renewed));
        });
    }

    static SignedIn ReadSignIn(ServiceReply reply) =>
        new(reply.Token("session"), ReadObject(BackendObject.UserClass, reply.Child("user")))
        {
            UserName = reply.Optional<string>("userName"),
        };

    static ServiceException Overtaken() =>
        new(ServiceException.ConnectionFailed, "A later sign-in took this one's place.");

    static RemoteConfig ReadConfig(ServiceReply reply) => new((JsonObject)FieldValue.ToJson(reply.Child("values").Members)!);

    sealed class SignedIn(string session, BackendObject user)
    {
        public string Session { get; set; } = session;

        public BackendObject User { get; } = user;

        /// <summary>The name of a password's sign-in, whose next launch may go on with the session.</summary>
        public string? UserName { get; set; }

        /// <summary>The sign-in of this run that opened the session; none for one kept from an earlier run.</summary>
        public Func<ServiceCall>? SignInAgain { get; set; }

        public List<Action<bool>>? Renewals { get; set; }
    }
}
