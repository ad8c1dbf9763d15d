using System.Text.Json.Nodes;

namespace Mirewell.Platform.Online;

/// <summary>
/// The backend's client: accounts and configuration. Objects are in the other part of this class. When the server has ended
/// a session, the client signs in again as it did before, and sends the call once more.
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

    public Task<BackendObject> SignIn(string userName, string password) =>
        OpenSession(() => new ServiceCall("/backend/sessions", new() { ["userName"] = userName, ["password"] = password }));

    public Task SignUp(string userName, string password) =>
        new ServiceCall("/backend/users", new() { ["userName"] = userName, ["password"] = password }).Send(_http);

    public Task<BackendObject> SignInWithSocial(string socialUserId, string accessToken) => OpenSession(() =>
        new ServiceCall("/backend/social-sessions", new() { ["userId"] = socialUserId, ["token"] = accessToken }));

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

    Task<BackendObject> OpenSession(Func<ServiceCall> signIn)
    {
        var number = ++_signInCount;
        return signIn().Send(_http, reply =>
        {
            // Answers can overtake each other; the account asked for last is the one that counts.
            if (number != _signInCount)
                throw new ServiceException(ServiceException.ConnectionFailed, "A later sign-in took this one's place.");

            _signedIn = ReadSignIn(reply);
            _signedIn.SignInAgain = signIn;
            _secrets.Set(SignInKey, reply.ToText());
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
        account.SignInAgain!().Send(_http, reply => (SignIn: ReadSignIn(reply), Text: reply.ToText()), renewal =>
        {
            var renewed = renewal.IsCompletedSuccessfully && renewal.Result.SignIn.User.ObjectId == account.User.ObjectId;
            if (renewed)
            {
                account.Session = renewal.Result.SignIn.Session;
                if (account == _signedIn)
                    _secrets.Set(SignInKey, renewal.Result.Text);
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
        new(reply.Token("session"), ReadObject(BackendObject.UserClass, reply.Child("user")));

    static RemoteConfig ReadConfig(ServiceReply reply) => new((JsonObject)FieldValue.ToJson(reply.Child("values").Members)!);

    sealed class SignedIn(string session, BackendObject user)
    {
        public string Session { get; set; } = session;

        public BackendObject User { get; } = user;

        /// <summary>The sign-in of this run that opened the session; none for one kept from an earlier run.</summary>
        public Func<ServiceCall>? SignInAgain { get; set; }

        public List<Action<bool>>? Renewals { get; set; }
    }
}
