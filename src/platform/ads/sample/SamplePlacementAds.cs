/*
 * Keeps a single ready flag for all placements, which loading sets, showing clears and closing
 * sets again.
 */
namespace Mirewell.Platform.Ads;

/// <summary>Sample rewarded videos: one is ready whenever none is playing.</summary>
sealed class SamplePlacementAds(SampleAds service) : IPlacementAds
{
    bool _ready;

    public bool IsSupported => true;

    public bool IsInitialized { get; private set; }

    public void Initialize(string gameId, bool testMode)
    {
        IsInitialized = true;
        // Initialised at once, but ready only after the loading delay, and not at all for a
        // no-fill game id.
        service.AfterLoading(() => _ready = SampleAds.Fills(gameId));
    }

    public bool IsReady(string? placementId) => _ready && SampleAds.Fills(placementId);

    public void Show(string? placementId, Action onResult)
    {
        _ready = false;
        service.Panels.ShowFullScreen(AdFormat.RewardedVideo, () =>
        {
            // Set before the callback, so that onResult can already find the next video ready.
            _ready = true;
            onResult();
        });
    }
}
