/*
 * Answers zone requests through events once the service's loading callback runs, handing out a
 * video whose life job raises AdExpiring if it runs out before Show.
 */
namespace Mirewell.Platform.Ads;

/// <summary>Sample videos that are requested by zone, and expire when they are left unshown.</summary>
sealed class SampleZoneAds(SampleAds service) : IZoneAds
{
    public event Action<IReadOnlyList<string>>? ConfigurationCompleted;

    public event Action<IZoneAd>? InterstitialReady;

    public event Action? RequestFailed;

    public event Action? AdClosed;

    public event Action? AdExpiring;

    public void Configure(string appId, IReadOnlyList<string> zoneIds, bool logging) =>
        service.AfterLoading(() => ConfigurationCompleted?.Invoke(zoneIds));

    public void RequestInterstitial(string zoneId) => service.AfterLoading(() =>
    {
        // The life job is created only inside this callback, so time spent loading does not
        // shorten it.
        if (SampleAds.Fills(zoneId))
            InterstitialReady?.Invoke(new Video(service, service.After(SampleAds.ZoneAdLifeSeconds, Expire), Close));
        else
            RequestFailed?.Invoke();
    });

    void Expire() => AdExpiring?.Invoke();

    void Close() => AdClosed?.Invoke();

    sealed class Video(SampleAds service, Job life, Action onClosed) : IZoneAd
    {
        /// <summary>
        /// Also true once Show has killed the job, not only when time ran out.
        /// </summary>
        public bool Expired => !life.IsPlaying;

        public void Show()
        {
            // Killed before the panel opens, so that AdExpiring is not raised for a video being
            // watched.
            life.Kill();
            service.Panels.ShowFullScreen(AdFormat.Video, onClosed);
        }
    }
}
