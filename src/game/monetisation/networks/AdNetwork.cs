namespace Mirewell.Game.Monetisation;

/// <summary>What the ads manager asks of any network. By itself it never has an ad.</summary>
public abstract class AdNetwork
{
    /// <summary>The place whose full-screen ad is showing.</summary>
    protected string? startedPlaceId;

    public event Action<string>? OnAdFinished;

    public event Action<AdNetwork>? OnAdBannerChanged;

    /// <summary>1 while its banner shows at the top, -1 at the bottom, and otherwise 0.</summary>
    public int bannerState { get; private set; }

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

    /// <summary>The last step of a network's constructor.</summary>
    protected void Initialize(NetworkParams[] sources)
    {
        foreach (var (type, words) in sources)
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

    /// <summary>Reports the place whose ad was showing, however that ad ended.</summary>
    protected void AdFinished()
    {
        if (Interlocked.Exchange(ref startedPlaceId, null) is { } placeId)
            OnAdFinished?.Invoke(placeId);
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
