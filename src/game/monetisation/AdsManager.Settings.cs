namespace Mirewell.Game.Monetisation;

// Fetching the settings file, and creating the networks that it names.
public sealed partial class AdsManager
{
    public const string kAdsSettingsSavedMD5 = "am.kAdsSettingsSavedMD5";

    const string ProductName = "Mirewell";

    static readonly (char Mark, int Seconds)[] TimeUnits = [('d', 86_400), ('h', 3600), ('m', 60), ('s', 1)];

    IAdClients Clients => field ??= Node.Add(new SampleAds(new SampleAdPanels()));

    /// <summary>
    /// While the networks of new settings are set up, a place would throw away the tickets of those still missing.
    /// </summary>
    bool IsSettingUp { get; set; }

    public static bool IsDigitsOnly(string str) => str.All(char.IsAsciiDigit);

    /// <summary>Reads a time such as 1d2h3m4s, of which any part may be missing.</summary>
    public static string FormattedTimeToSecconds(string fString)
    {
        var total = 0L;
        foreach (var (mark, seconds) in TimeUnits)
        {
            if (fString.Split(mark, 2) is [var amount, var rest])
                (total, fString) = (total + (long)StringExt.ToInt(amount) * seconds, rest);
        }

        return int.CreateSaturating(total).ToText();
    }

    public void UpdateSettings() => Run(DownloadAndParceSettings());

    /// <summary>Code is compiled once a process, so only its first launch rehearses.</summary>
    static int rehearsed;

    /// <summary>The settings come a second or two after the start: the code that reads them is made ready meanwhile.</summary>
    protected override void OnCreate()
    {
        if (Interlocked.Exchange(ref rehearsed, 1) != 0)
            return;

        var log = Launch.Log;
        Task.Run(AdsSettings.Rehearse).ContinueWith(
            failed => log.Error($"Ads: the settings reader fails on its own sample: {failed.Exception?.GetBaseException()}"),
            TaskContinuationOptions.OnlyOnFaulted);
    }

    /// <returns>False, with nothing changed, when the signature does not hold.</returns>
    public bool ParseAdsSettingsWithFileContent(string? text)
    {
        if (text == null || StringExt.VerifySignature(text) is not { } digest)
            return false;

        var isNew = digest != Launch.Preferences.GetString(kAdsSettingsSavedMD5);
        Launch.Preferences.SetString(kAdsSettingsSavedMD5, digest);
        Settings.Parse(text, isNew);
        DebugLog($"Read the settings {digest}");
        return true;
    }

    public void InitAdsSources()
    {
        foreach (var create in NetworkCreations())
            create();
    }

    IEnumerable<Action> NetworkCreations() =>
    [
        () => Create(AdNetworkName.videoService, sources => new NetworkVideoService(Clients.Placements, sources)),
        () => Create(AdNetworkName.facebook, sources => new NetworkFacebook(Clients.Units, sources)),
        () => Create(AdNetworkName.google, sources => new NetworkGoogle(Clients.Units, sources)),
        () => Create(AdNetworkName.adColony, sources => new NetworkAdColony3(Clients.Zones, sources)),
        () => Create(AdNetworkName.quill, sources => new NetworkQuillfern(Settings.qfSettings, Settings.qfData, sources)),
        () => Create(AdNetworkName.appsFlyer, sources => new NetworkAppsFlyer(Launch.Online.Attribution, sources)),
    ];

    IEnumerable<Wait> DownloadAndParceSettings()
    {
        // The time service, which asks for the settings, has more to do in the frame in which it reports.
        yield return Wait.Frame;
        var headers = new Dictionary<string, string> { ["User-Agent"] = $"{ProductName}-android/{Launch.AppVersion}" };
        var request = Launch.Http.Get(kAdsSettingsUrl, headers);
        yield return Wait.Until(() => request.IsDone);

        // An answer that is not the studio's, such as a hotel's login page, is as good as none.
        if (request.Error == null && ParseAdsSettingsWithFileContent(request.Text))
            SaveFileAtPath(request, kAdsSettingsName, saveAsText: true);
        else
            ParseAdsSettingsWithFileContent(AdCache.ReadSettings());

        // Setting up a network can take some milliseconds, so each has a frame of its own.
        IsSettingUp = true;
        try
        {
            foreach (var create in NetworkCreations())
            {
                yield return Wait.Frame;
                create();
            }
        }
        finally
        {
            IsSettingUp = false;
        }
    }

    void Create(string keyword, Func<NetworkParams[], AdNetwork> create)
    {
        if (Settings.SourcesOf(keyword) is not [_, ..] sources)
            return;

        var network = networks[keyword] = create(sources);
        network.OnAdFinished += AdFinished;
        network.OnAdBannerChanged += AdBannerChanged;
    }
}
