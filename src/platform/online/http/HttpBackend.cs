using System.Text.Json.Nodes;

namespace Mirewell.Platform.Online;

/// <summary>The backend's client: accounts and configuration. Objects are in the other part of this class.</summary>
sealed partial class HttpBackend : IBackend
{
    const string SignInKey = "BackendSignIn", ConfigKey = "BackendConfig";

    readonly Http _http;
    readonly Preferences _kept;
    readonly SecretStore _secrets;
    SignedIn? _signedIn;
    int _signInCount;

    public HttpBackend(Http http, Preferences kept, SecretStore secrets)
    {
        (_http, _kept, _secrets) = (http, kept, secrets);
        _signedIn = ServiceReply.ReadKept(secrets.Get(SignInKey), ReadSignIn);
        KeptConfig = ServiceReply.ReadKept(kept.GetString(ConfigKey), ReadConfig) ?? RemoteConfig.Empty;
    }

    public BackendObject? CurrentUser => _signedIn?.User;

    public RemoteConfig KeptConfig { get; private set; }

    string? Session => _signedIn?.Session;

    public Task<BackendObject> SignIn(string userName, string password) =>
        OpenSession(new ServiceCall("/backend/sessions", new() { ["userName"] = userName, ["password"] = password }));

    public Task SignUp(string userName, string password) =>
        new ServiceCall("/backend/users", new() { ["userName"] = userName, ["password"] = password }).Send(_http);

    public Task<BackendObject> SignInWithSocial(string socialUserId, string accessToken) =>
        OpenSession(new ServiceCall("/backend/social-sessions", new() { ["userId"] = socialUserId, ["token"] = accessToken }));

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

    public void TrackAppOpen() => new ServiceCall("/backend/app-opens", []).Send(_http);

    Task<BackendObject> OpenSession(ServiceCall call)
    {
        var number = ++_signInCount;
        return call.Send(_http, reply =>
        {
            // Answers can overtake each other; the account asked for last is the one that counts.
            if (number != _signInCount)
                throw new ServiceException(ServiceException.ConnectionFailed, "A later sign-in took this one's place.");

            _signedIn = ReadSignIn(reply);
            _secrets.Set(SignInKey, reply.ToText());
            return _signedIn.User;
        });
    }

    static SignedIn ReadSignIn(ServiceReply reply) =>
        new(reply.Token("session"), ReadObject(BackendObject.UserClass, reply.Child("user")));

    static RemoteConfig ReadConfig(ServiceReply reply) => new((JsonObject)FieldValue.ToJson(reply.Child("values").Members)!);

    sealed record SignedIn(string Session, BackendObject User);
}
