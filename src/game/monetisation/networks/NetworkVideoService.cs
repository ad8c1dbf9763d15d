namespace Mirewell.Game.Monetisation;

/// <summary>Rewarded videos from a list of placements in turn, or from the default one when none is ready.</summary>
public sealed class NetworkVideoService : AdNetwork
{
    const int DefaultPlacement = -1;

    readonly IPlacementAds _client;
    string[]? _placements;
    int placementIndex;
    bool configured;

    public NetworkVideoService(IPlacementAds client, NetworkParams[] sources)
    {
        _client = client;
        Initialize(sources);
    }

    string? Placement => _placements?.ElementAtOrDefault(placementIndex);

    public override bool IsAdAvailable(string placeId, string adType, bool incrementRuns)
    {
        if (!_client.IsInitialized || adType != AdType.video || _placements == null)
            return false;

        for (var tries = 0; tries <= _placements.Length; tries++)
        {
            if (_client.IsReady(Placement))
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
        _client.Show(Placement, AdFinished);
        Advance(afterLast: 0);
        return true;
    }

    protected override void InitVideo(string[] parameters)
    {
        if (configured || parameters is not [{ Length: > 0 } gameId, .. var placements])
            return;

        _placements = placements;
        if (_client.IsSupported && !_client.IsInitialized)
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
        _client.Initialize(gameId);
    }

    void Advance(int afterLast) => placementIndex = placementIndex + 1 < _placements?.Length ? placementIndex + 1 : afterLast;
}
