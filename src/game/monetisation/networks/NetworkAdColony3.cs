/*
 * The base constructor passes the sources to InitVideo and InitTracking, and the first one with an
 * app id configures the service. After a video source the service's events drive the requests: a
 * completed configuration, a closed ad and an expiring ad each lead to RequestAd, which asks the
 * next zone. The answer fills Ad, the single video that PlayAd can show.
 */
namespace Mirewell.Game.Monetisation;

/// <summary>
/// Videos requested from a list of zones in turn; the service's own list replaces the file's once it is configured. Only the
/// first source configures the service.
/// </summary>
public sealed class NetworkAdColony3(IZoneAds client, NetworkParams[] sources) : AdNetwork(sources)
{
    string[] _zones = [];
    int zoneIndex;
    bool configured;
    IZoneAd? Ad;

    /// <summary>The retries that are left for the whole launch.</summary>
    int failsCount = 2;

    public override bool IsAdAvailable(string placeId, string adType, bool incrementRuns) =>
        adType == AdType.video && Ad is { Expired: false };

    public override bool PlayAd(string placeId, string adType, IReadOnlyDictionary<string, string> parameters)
    {
        if (Ad is not { } ad || !IsAdAvailable(placeId, adType, false))
            return false;

        startedPlaceId = placeId;
        ad.Show();
        return true;
    }

    protected override void InitVideo(string[] parameters)
    {
        if (configured || parameters is not [{ Length: > 0 } appId, ..])
            return;

        _zones = parameters[1..];
        // The handlers go on before Configure, so an event raised during that call is not missed.
        client.ConfigurationCompleted += ConfigurationCompleted;
        client.InterstitialReady += ad => Ad = ad;
        client.RequestFailed += RequestFailed;
        client.AdClosed += ReportClose;
        client.AdClosed += RequestAd;
        client.AdExpiring += RequestAd;
        Configure(appId);
    }

    protected override void InitTracking(string[] parameters)
    {
        if (!configured && parameters is [{ Length: > 0 } appId, ..])
            Configure(appId);
    }

    void Configure(string appId)
    {
        configured = true;
        client.Configure(appId, _zones, logging: enableTestMode);
    }

    void ConfigurationCompleted(IReadOnlyList<string> zones)
    {
        if (zones.Count == 0)
            return;

        // A list of nothing but empty names leaves the current zones in use.
        if (zones.Where(zone => zone.Length > 0).ToArray() is [_, ..] named)
            _zones = named;
        zoneIndex = 0;
        RequestAd();
    }

    void RequestAd()
    {
        Ad = null;
        if (_zones.Length == 0)
            return;

        var zone = _zones[zoneIndex];
        // The index moves on before the answer comes, so a retry asks the next zone: with three
        // zones, 0, 1, 2, 0.
        zoneIndex = (zoneIndex + 1) % _zones.Length;
        client.RequestInterstitial(zone);
    }

    void RequestFailed()
    {
        // From 2, the first two failures retry and the third does not; a success refills nothing.
        if (failsCount-- > 0)
            RequestAd();
    }
}
