using System.Collections.Concurrent;
using System.Diagnostics;

namespace Mirewell.Game.Monetisation;

/// <summary>Shows ads at named places, by the rules of the downloaded settings file. Screens never name a network.</summary>
public sealed partial class AdsManager : Singleton<AdsManager>
{
    /// <summary>By keyword, in the order of their creation.</summary>
    public readonly OrderedDictionary<string, AdNetwork> networks = [];

    // Networks may report from any thread.
    readonly ConcurrentQueue<string> adPlacesFinished = new();
    readonly ConcurrentQueue<AdNetwork> _bannerChanges = new();

    /// <summary>A full-screen ad has started at that place.</summary>
    public event Action<string>? OnPlaceStarted;

    /// <summary>The ad of that place has closed. Raised on the main thread, at most once a frame.</summary>
    public event Action<string>? OnPlaceFinished;

    public AdsSettings Settings { get; } = new();

    /// <summary>The network whose banner is on screen.</summary>
    public AdNetwork? bannerNetwork { get; private set; }

    /// <summary>The side of the screen that is laid out for a banner: 1 the top, -1 the bottom, 0 neither.</summary>
    public int bannerState { get; private set; }

    /// <summary>The trace of the ads, left out of every build that does not define ADS_TRACE.</summary>
    [Conditional("ADS_TRACE")]
    public static void DebugLog(string text) => Launch.Log.Info("Ads: " + text);

    /// <summary>Closes the studio's own pictures and badges. Outside ads and banners stay.</summary>
    public void CancelAllAds()
    {
        foreach (var network in networks.Values)
            network.CancelAds();
    }

    public void CancelBanner() => bannerNetwork?.CancelBanner();

    public void AdFinished(string placeId) => adPlacesFinished.Enqueue(placeId);

    public void AdBannerChanged(AdNetwork network) => _bannerChanges.Enqueue(network);

    protected override void OnUpdate()
    {
        if (adPlacesFinished.TryDequeue(out var place))
            OnPlaceFinished?.Invoke(place);
        if (_bannerChanges.TryDequeue(out var network))
            LayOutAround(network);
    }

    void LayOutAround(AdNetwork network)
    {
        bannerState = network.bannerState;
        bannerNetwork = bannerState == 0 ? null : network;
        Screen.BannerBand = bannerState * IBannerAd.HeightInPoints * DeviceInfo.screenScaleFactor;
    }
}
