/*
 * Sources set the placements and start the service, once at most. IsAdAvailable does more than
 * answer: it moves placementIndex to a placement that is ready. PlayAd therefore calls it right
 * before it shows Placement, and then steps on so that the next video starts its search elsewhere
 * in the list.
 */
namespace Mirewell.Game.Monetisation;

/// <summary>Rewarded videos from a list of placements in turn, or from the default one when none is ready.</summary>
public sealed class NetworkVideoService(IPlacementAds client, NetworkParams[] sources) : AdNetwork(sources)
{
    const int DefaultPlacement = -1;

    string[]? _placements;
    int placementIndex;
    bool configured;

    /// <summary>
    /// An index of -1 or past the end gives null, which asks for the default placement.
    /// </summary>
    string? Placement => _placements?.ElementAtOrDefault(placementIndex);

    public override bool IsAdAvailable(string placeId, string adType, bool incrementRuns)
    {
        if (!client.IsInitialized || adType != AdType.video || _placements == null)
            return false;

        // One try more than there are placements takes in the default: with two placements and the
        // index at 1, the order is 1, -1, 0. When none is ready, the index ends where it began.
        for (var tries = 0; tries <= _placements.Length; tries++)
        {
            if (client.IsReady(Placement))
                return true;
            Advance(afterLast: DefaultPlacement);
        }

        return false;
    }

    public override bool PlayAd(string placeId, string adType, IReadOnlyDictionary<string, string> parameters)
    {
        if (!IsAdAvailable(placeId, adType, false))
            return false;

        startedPlaceId = placeId;
        client.Show(Placement, ReportClose);
        Advance(afterLast: 0);
        return true;
    }

    protected override void InitVideo(string[] parameters)
    {
        if (configured || parameters is not [{ Length: > 0 } gameId, .. var placements])
            return;

        _placements = placements;
        if (client.IsSupported && !client.IsInitialized)
            Configure(gameId);
    }

    protected override void InitTracking(string[] parameters)
    {
        if (!configured && parameters is [{ Length: > 0 } gameId, ..])
            Configure(gameId);
    }

    void Configure(string gameId)
    {
        configured = true;
        client.Initialize(gameId, enableTestMode);
    }

    /// <summary>
    /// Before a video source has set the placements, the comparison with null is false and
    /// afterLast is taken.
    /// </summary>
    void Advance(int afterLast) => placementIndex = placementIndex + 1 < _placements?.Length ? placementIndex + 1 : afterLast;
}
