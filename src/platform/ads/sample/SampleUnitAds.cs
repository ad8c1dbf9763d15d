/*
 * Imitates a service with one object per ad. The base class Ad runs the delayed load and reports
 * it as Loaded or FailedToLoad, and the two subclasses add how the ad is shown and disposed.
 */
namespace Mirewell.Platform.Ads;

/// <summary>Sample pictures, videos and banners, an object for each.</summary>
sealed class SampleUnitAds(SampleAds service) : IUnitAds
{
    public IFullScreenAd CreateFullScreenAd(string unitId, AdFormat format) => new FullScreenAd(service, unitId, format);

    public IBannerAd CreateBanner(string unitId) => new Banner(service, unitId);

    abstract class Ad(SampleAds service, string unitId) : ILoadableAd
    {
        Job? _loading;

        public event Action? Loaded;

        public event Action? FailedToLoad;

        public bool IsLoaded { get; protected set; }

        protected ISampleAdPanels Panels => service.Panels;

        public void Load(bool testMode)
        {
            // A new load replaces one still pending, so two quick calls report once.
            _loading?.Kill();
            _loading = service.AfterLoading(() =>
            {
                IsLoaded = SampleAds.Fills(unitId);
                (IsLoaded ? Loaded : FailedToLoad)?.Invoke();
            });
        }

        public virtual void Dispose()
        {
            _loading?.Kill();
            IsLoaded = false;
        }
    }

    sealed class FullScreenAd(SampleAds service, string unitId, AdFormat format) : Ad(service, unitId), IFullScreenAd
    {
        public event Action? Closed;

        public void Show()
        {
            // Uses up the load: the ad needs another Load before IsLoaded is true again.
            IsLoaded = false;
            Panels.ShowFullScreen(format, () => Closed?.Invoke());
        }

        public override void Dispose()
        {
            base.Dispose();
            // The panel may still be open, and its close action reads Closed only when it runs, so
            // clearing the event silences it.
            Closed = null;
        }
    }

    sealed class Banner(SampleAds service, string unitId) : Ad(service, unitId), IBannerAd
    {
        Node? _strip;

        /// <summary>
        /// The first call fixes the side; later calls keep the same strip, whatever atTop says.
        /// </summary>
        public void Show(bool atTop) => _strip ??= Panels.ShowBanner(atTop);

        public override void Dispose()
        {
            base.Dispose();
            _strip?.Destroy();
        }
    }
}
