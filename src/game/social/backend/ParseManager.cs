namespace Mirewell.Game.Social;

/// <summary>The game's client of the backend: the account, the progress object, scores, friends' progress and settings.</summary>
public sealed partial class ParseManager : Component
{
    public const string kFBIDParseKey = "FBID";
    public const string kScoreParseKey = "Score";
    public const string kOpenedLevelPackParseKey = "OpenedLevelPack";
    public const string kPayStateParseKey = "UserPayState";
    public const string kIfvParseKey = "Ifv";
    public const string kDeviceParseKey = "Device";
    public const string kOneSignalUserIDParseKey = "OneSignalUserID";
    public const string kPushTokenParseKey = "PushToken";
    public const string kHintsNumberParseKey = "HintsNumber";
    public const string kPurchasesParseKey = "Purchases";

    public bool trackAppOpen = true;
    public bool anonLoginAtStart;
    public string progressClassName = "FBProgress";
    public string anonUserPassword = BuildSettings.Current.AnonymousPassword;

    public string userId = "";
    public BackendObject? progressObject;
    public RemoteConfig config = RemoteConfig.Empty;
    public string? oneSignalUserID;
    public string? oneSignalPushToken;

    /// <summary>The pictures downloaded in this run, by their tag.</summary>
    public readonly Dictionary<string, byte[]> userPicCache = [];

    bool _fetchingConfig;
    bool _gotConfing;

    public event Action? onProgressObjectUpdated;

    public event Action? onScoreUpdated;

    public event Action? onFriendsDataUpdated;

    public event Action? onPageNumberUpdated;

    static IBackend Service => Launch.Online.Backend;

    static Wait RetryDelay => Wait.Seconds(Toolbox.State.ConnectTimeout);

    public void NotifyProgressObjectUpdated() => onProgressObjectUpdated?.Invoke();

    public void NotifyScoreUpdated() => onScoreUpdated?.Invoke();

    public void NotifyFriendsDataUpdated() => onFriendsDataUpdated?.Invoke();

    public void NotifyPageNumbersUpdated() => onPageNumberUpdated?.Invoke();

    public void UpdateParseConfigFromServer()
    {
        if (_fetchingConfig || !IsSignedIn)
            return;

        _fetchingConfig = true;
        MyDebug.LogGreen("PM: Trying to fetch config");
        Run(FetchParseConfigRoutine());
    }

    protected override void OnCreate()
    {
        Toolbox.Registry.parseManager = this;
        config = Service.KeptConfig;
    }

    protected override void OnStart()
    {
        if (trackAppOpen)
            Service.TrackAppOpen();
        if (anonLoginAtStart)
            LoginAsAnonUser();
        _playersByPage = ArrayPrefs.GetIntArray(kParseUsersOnPagesCacheKey, 0, NumberOfPages);
        LoadFriendsDataFromCache();
    }

    IEnumerable<Wait> FetchParseConfigRoutine() =>
        UntilDone(Service.FetchConfig, "PM: Game config object load error! ", fetched =>
        {
            MyDebug.LogGreen("PM: Game config object loaded");
            (config, _fetchingConfig, _gotConfing) = (fetched.Result, false, true);
        });

    /// <summary>Makes a call again and again, with the retry delay between, until it succeeds.</summary>
    static IEnumerable<Wait> UntilDone<T>(Func<T> call, string failureLog, Action<T> onDone) where T : Task
    {
        while (true)
        {
            var task = call();
            yield return Wait.For(task);
            if (Succeeded(task, failureLog))
            {
                onDone(task);
                yield break;
            }

            yield return RetryDelay;
        }
    }

    static bool Succeeded(Task task, string failureLog)
    {
        if (task.IsFaulted && ServiceException.Of(task) is var error)
            MyDebug.LogRed($"{failureLog}{error.Message} code:{error.Code}");
        return !task.IsFaulted;
    }
}
