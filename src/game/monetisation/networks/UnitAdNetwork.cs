/*
 * One implementation serves both networks, which differ only in the word that holds the ad unit
 * and in the video format. Sources arrive during the base constructor: pictures and videos start
 * to load at once, each into its own Slot, while a banner's unit is only remembered. PlayAd shows
 * what a slot has loaded, and closing it reports the place and loads the same unit again. A banner
 * is created on request, shown by BannerLoaded and reported through the banner state.
 */
namespace Mirewell.Game.Monetisation;

/// <summary>Pictures, videos that can be closed, and banners. The ad unit is a source's second word.</summary>
public sealed class NetworkGoogle(IUnitAds client, NetworkParams[] sources)
    : UnitAdNetwork(client, sources, idWord: 1, AdFormat.Video);

/// <summary>Pictures, rewarded videos and banners. The ad unit is a source's first word.</summary>
public sealed class NetworkFacebook(IUnitAds client, NetworkParams[] sources)
    : UnitAdNetwork(client, sources, idWord: 0, AdFormat.RewardedVideo);

/// <summary>Keeps one ad of each type loaded. A closed ad is replaced; one that fails to load is not.</summary>
public abstract class UnitAdNetwork(IUnitAds client, NetworkParams[] sources, int idWord, AdFormat videoFormat)
    : AdNetwork(sources)
{
    readonly Slot interstitialImage = new(), interstitialVideo = new();
    string? _bannerUnitId;
    IBannerAd? bannerView;

    public override bool IsAdAvailable(string placeId, string adType, bool incrementRuns) =>
        adType == AdType.banner ? _bannerUnitId != null : LoadedAd(adType) != null;

    public override bool PlayAd(string placeId, string adType, IReadOnlyDictionary<string, string> parameters)
    {
        // A banner request goes on to the check below and returns false, since LoadedAd knows only
        // full-screen types; its showing is reported later, by AdBannerShown.
        if (adType == AdType.banner)
            StartBanner(StringExt.ToInt(parameters.GetValueOrDefault(AdKeys.kAdsSettingsPlacePosition)));
        if (LoadedAd(adType) is not { } ad)
            return false;

        startedPlaceId = placeId;
        ad.Show();
        return true;
    }

    public override void CancelBanner()
    {
        bannerView?.Dispose();
        bannerView = null;
        AdBannerHidden();
    }

    protected override void InitImage(string[] parameters) => Load(interstitialImage, UnitId(parameters), AdFormat.Picture);

    protected override void InitVideo(string[] parameters) => Load(interstitialVideo, UnitId(parameters), videoFormat);

    /// <summary>
    /// A source without a unit keeps the one from an earlier source.
    /// </summary>
    protected override void InitBanner(string[] parameters) => _bannerUnitId = UnitId(parameters) ?? _bannerUnitId;

    string? UnitId(string[] words) => words.ElementAtOrDefault(idWord) is { Length: > 0 } id ? id : null;

    IFullScreenAd? LoadedAd(string adType) => adType switch
    {
        AdType.image => interstitialImage.Loaded,
        AdType.video => interstitialVideo.Loaded,
        _ => null,
    };

    void Load(Slot slot, string? unitId, AdFormat format)
    {
        if (unitId == null)
            return;

        var ad = client.CreateFullScreenAd(unitId, format);
        // This disposes of the slot's previous ad, be it the one just closed or one from an
        // earlier source of the same type.
        slot.Replace(ad);
        ad.FailedToLoad += () => slot.Replace(null);
        ad.Closed += () =>
        {
            ReportClose();
            Load(slot, unitId, format);
        };
        ad.Load(enableTestMode);
    }

    void StartBanner(int position)
    {
        _bannerPosition = position;
        if (bannerView == null && _bannerUnitId != null)
        {
            bannerView = client.CreateBanner(_bannerUnitId);
            bannerView.Loaded += BannerLoaded;
            // A failed banner is disposed of and forgotten, so the next request creates a new one.
            bannerView.FailedToLoad += CancelBanner;
        }

        bannerView?.Load(enableTestMode);
    }

    void BannerLoaded()
    {
        // A banner that loads again while it shows is neither shown nor reported a second time.
        if (bannerState != 0)
            return;

        bannerView?.Show(atTop: _bannerPosition == BannerPosition.top);
        AdBannerShown(_bannerPosition);
    }

    sealed class Slot
    {
        IFullScreenAd? _ad;

        /// <summary>
        /// Null while the slot is empty or its ad is still loading.
        /// </summary>
        public IFullScreenAd? Loaded => _ad is { IsLoaded: true } ad ? ad : null;

        public void Replace(IFullScreenAd? ad)
        {
            _ad?.Dispose();
            _ad = ad;
        }
    }
}
