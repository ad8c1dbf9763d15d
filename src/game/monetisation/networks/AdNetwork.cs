using System.Diagnostics;

namespace Mirewell.Game.Monetisation;

/// <summary>What the ads manager asks of any network. By itself it never has an ad.</summary>
public abstract class AdNetwork
{
    /// <summary>Handed to the outside services as their test, debug or logging switch.</summary>
    protected readonly bool enableTestMode;

    /// <summary>The place whose full-screen ad is showing.</summary>
    protected string? startedPlaceId;

    /// <summary>Where the banner that was asked for last is to stand.</summary>
    protected int _bannerPosition;

    protected AdNetwork() { }

    /// <summary>The sources are read before a subclass's constructor body runs, so its fields need initialisers.</summary>
    protected AdNetwork(NetworkParams[] parameters) => Initialize(parameters);

    public event Action<string>? OnAdFinished;

    public event Action<AdNetwork>? OnAdBannerChanged;

    /// <summary>1 while its banner shows at the top, -1 at the bottom, and otherwise 0.</summary>
    public int bannerState { get; private set; }

    [Conditional("ADS_TRACE")]
    public void DebugLog(string text) => AdsManager.DebugLog($"{GetType().Name}: {text}");

    public virtual bool IsAdAvailable(string placeId, string adType, bool incrementRuns) => false;

    /// <param name="parameters">The place's settings: its position, offset and animation, where it has them.</param>
    public virtual bool PlayAd(string placeId, string adType, IReadOnlyDictionary<string, string> parameters) => false;

    public virtual void CancelBanner() { }

    public virtual void CancelAds() { }

    protected virtual void InitImage(string[] parameters) { }

    protected virtual void InitVideo(string[] parameters) { }

    protected virtual void InitBanner(string[] parameters) { }

    protected virtual void InitCorner(string[] parameters) { }

    protected virtual void InitTracking(string[] parameters) { }

    protected void Initialize(NetworkParams[] parameters)
    {
        foreach (var (type, words) in parameters)
        {
            Action<string[]>? init = type switch
            {
                AdType.image => InitImage,
                AdType.video => InitVideo,
                AdType.banner => InitBanner,
                AdType.corner => InitCorner,
                AdType.tracking => InitTracking,
                _ => null,
            };
            init?.Invoke(words);
        }
    }

    protected void AdFinished(string placeId)
    {
        DebugLog($"{placeId} has finished");
        OnAdFinished?.Invoke(placeId);
    }

    /// <summary>Reports the place whose ad was showing, however that ad ended.</summary>
    protected void ReportClose()
    {
        if (Interlocked.Exchange(ref startedPlaceId, null) is { } placeId)
            AdFinished(placeId);
    }

    protected void AdBannerShown(int bPosition) => ChangeBanner(bPosition == BannerPosition.top ? 1 : -1);

    protected void AdBannerHidden() => ChangeBanner(0);

    void ChangeBanner(int state)
    {
        if (state == bannerState)
            return;

        bannerState = state;
        OnAdBannerChanged?.Invoke(this);
    }
}
