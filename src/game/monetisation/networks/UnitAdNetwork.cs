namespace Mirewell.Game.Monetisation;

/// <summary>Pictures, videos that can be closed, and banners. The ad unit is a source's second word.</summary>
public sealed class NetworkGoogle : UnitAdNetwork
{
    public NetworkGoogle(IUnitAds client, NetworkParams[] sources)
        : base(client, idWord: 1, AdFormat.Video) => Initialize(sources);
}

/// <summary>Pictures, rewarded videos and banners. The ad unit is a source's first word.</summary>
public sealed class NetworkFacebook : UnitAdNetwork
{
    public NetworkFacebook(IUnitAds client, NetworkParams[] sources)
        : base(client, idWord: 0, AdFormat.RewardedVideo) => Initialize(sources);
}

/// <summary>Keeps one ad of each type loaded. A closed ad is replaced; one that fails to load is not.</summary>
public abstract class UnitAdNetwork(IUnitAds client, int idWord, AdFormat videoFormat) : AdNetwork
{
    readonly Slot _image = new(), _video = new();
    string? _bannerUnitId;
    IBannerAd? _bannerView;
    int _bannerPosition;

    public override bool IsAdAvailable(string placeId, string adType, bool incrementRuns) =>
        adType == AdType.banner ? _bannerUnitId != null : LoadedAd(adType) != null;

    public override bool PlayAd(string placeId, string adType, IReadOnlyDictionary<string, string> parameters)
    {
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
        _bannerView?.Dispose();
        _bannerView = null;
        AdBannerHidden();
    }

    protected override void InitImage(string[] parameters) => Load(_image, UnitId(parameters), AdFormat.Picture);

    protected override void InitVideo(string[] parameters) => Load(_video, UnitId(parameters), videoFormat);

    protected override void InitBanner(string[] parameters) => _bannerUnitId = UnitId(parameters) ?? _bannerUnitId;

    string? UnitId(string[] words) => words.ElementAtOrDefault(idWord) is { Length: > 0 } id ? id : null;

    IFullScreenAd? LoadedAd(string adType) =>
        (adType == AdType.image ? _image : adType == AdType.video ? _video : null)?.Ad is { IsLoaded: true } ad ? ad : null;

    void Load(Slot slot, string? unitId, AdFormat format)
    {
        if (unitId == null)
            return;

        var ad = client.CreateFullScreenAd(unitId, format);
        slot.Replace(ad);
        ad.FailedToLoad += () => slot.Replace(null);
        ad.Closed += () =>
        {
            AdFinished();
            Load(slot, unitId, format);
        };
        ad.Load();
    }

    void StartBanner(int position)
    {
        _bannerPosition = position;
        if (_bannerView == null && _bannerUnitId != null)
        {
            _bannerView = client.CreateBanner(_bannerUnitId);
            _bannerView.Loaded += BannerLoaded;
            _bannerView.FailedToLoad += CancelBanner;
        }

        _bannerView?.Load();
    }

    void BannerLoaded()
    {
        if (bannerState != 0)
            return;

        _bannerView?.Show(atTop: _bannerPosition == BannerPosition.top);
        AdBannerShown(_bannerPosition);
    }

    sealed class Slot
    {
        public IFullScreenAd? Ad { get; private set; }

        public void Replace(IFullScreenAd? ad)
        {
            Ad?.Dispose();
            Ad = ad;
        }
    }
}
