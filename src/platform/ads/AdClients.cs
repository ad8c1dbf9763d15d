namespace Mirewell.Platform.Ads;

public enum AdFormat { Picture, Video, RewardedVideo }

/// <summary>The clients of the outside ad services. Any of them may call back on another thread.</summary>
public interface IAdClients
{
    IUnitAds Units { get; }

    IZoneAds Zones { get; }

    IPlacementAds Placements { get; }
}

/// <summary>A service that makes an object for each ad, by the id of its ad unit.</summary>
public interface IUnitAds
{
    IFullScreenAd CreateFullScreenAd(string unitId, AdFormat format);

    IBannerAd CreateBanner(string unitId);
}

/// <summary>An ad that reports each load as one of its two events. Once disposed it reports nothing.</summary>
public interface ILoadableAd : IDisposable
{
    event Action? Loaded;

    event Action? FailedToLoad;

    /// <param name="testMode">Marks this device as a developer's.</param>
    void Load(bool testMode);
}

/// <summary>Shown once for each load.</summary>
public interface IFullScreenAd : ILoadableAd
{
    event Action? Closed;

    bool IsLoaded { get; }

    void Show();
}

/// <summary>A strip along the top or the bottom of the screen, until it is disposed.</summary>
public interface IBannerAd : ILoadableAd
{
    const float HeightInPoints = 50;

    void Show(bool atTop);
}

/// <summary>A service whose videos are requested by zone and go stale. Its events are global: they name no request.</summary>
public interface IZoneAds
{
    /// <summary>With the zones that the service knows.</summary>
    event Action<IReadOnlyList<string>>? ConfigurationCompleted;

    event Action<IZoneAd>? InterstitialReady;

    event Action? RequestFailed;

    event Action? AdClosed;

    event Action? AdExpiring;

    void Configure(string appId, IReadOnlyList<string> zoneIds, bool logging);

    void RequestInterstitial(string zoneId);
}

/// <summary>A video that a zone has made ready.</summary>
public interface IZoneAd
{
    /// <summary>It went stale, or has been shown.</summary>
    bool Expired { get; }

    void Show();
}

/// <summary>A service that keeps a rewarded video ready for each placement by itself. Null is its default placement.</summary>
public interface IPlacementAds
{
    bool IsSupported { get; }

    bool IsInitialized { get; }

    void Initialize(string gameId, bool testMode);

    bool IsReady(string? placementId);

    /// <param name="onResult">Called when the video is over, whether it was finished, skipped or failed.</param>
    void Show(string? placementId, Action onResult);
}
