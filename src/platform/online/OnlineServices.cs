namespace Mirewell.Platform.Online;

/// <summary>The clients through which one launch reaches the online services.</summary>
public sealed class OnlineServices : IDisposable
{
    /// <summary>How often events are sent, and whatever failed without a caller to retry it is tried again.</summary>
    public const float CatchUpSeconds = 10;

    readonly Preferences _kept;
    readonly HttpSocialNetwork _social;
    readonly HttpAppEvents _events;
    readonly HttpGameServices _gameServices;
    readonly HttpPushService _push;
    readonly HttpBackend _backend;
    float _sinceCatchUp;

    /// <param name="folder">
    /// Where sign-ins are kept, apart from the game's preferences so that erasing progress keeps them.
    /// </param>
    public OnlineServices(Http http, string folder, string deviceId, Action<Action> post, Action<string> log)
    {
        CreatePrivateFolder(folder, log);
        _kept = new Preferences(folder, log, durable: false);
        var secrets = new SecretStore(_kept, deviceId);
        _backend = new HttpBackend(http, _kept, secrets);
        _social = new HttpSocialNetwork(http, secrets, post, RequireDialogs);
        _events = new HttpAppEvents(http, _kept);
        Attribution = new LoggedAttribution(_events);
        _gameServices = new HttpGameServices(http, deviceId, _social, _backend, RequireDialogs);
        _backend.SessionOpened += _gameServices.SignInAgain;
        _push = new HttpPushService(http, deviceId);
        _social.Activated += () => _events.Log("AppActivated");
    }

    public IBackend Backend => _backend;

    public ISocialNetwork Social => _social;

    public IAppEvents Events => _events;

    public IAttribution Attribution { get; }

    public IGameServices GameServices => _gameServices;

    public IPushService Push => _push;

    /// <summary>Set by the game before any service opens a dialog.</summary>
    public IServiceDialogs? Dialogs { get; set; }

    public void Step(float realSeconds)
    {
        _sinceCatchUp += realSeconds;
        if (_sinceCatchUp < CatchUpSeconds)
            return;

        _sinceCatchUp = 0;
        _events.Flush();
        _backend.CatchUp();
        _gameServices.CatchUp();
        _push.CatchUp();
    }

    public void Dispose()
    {
        _events.KeepUnsent();
        _kept.Dispose();
    }

    IServiceDialogs RequireDialogs() => Dialogs ?? throw new InvalidOperationException("The game has set no dialogs.");

    static void CreatePrivateFolder(string folder, Action<string> log)
    {
        try
        {
            if (!OperatingSystem.IsWindows())
                Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        catch (Exception error) when (AtomicFile.IsFileFailure(error))
        {
            log($"Online: sign-ins cannot be kept: {error.Message}");
        }
    }
}
