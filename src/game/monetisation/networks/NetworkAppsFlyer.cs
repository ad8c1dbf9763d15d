namespace Mirewell.Game.Monetisation;

/// <summary>Starts install attribution. It never has an ad.</summary>
public sealed class NetworkAppsFlyer : AdNetwork
{
    readonly IAttribution _client;
    bool configured;

    public NetworkAppsFlyer(IAttribution client, NetworkParams[] sources)
    {
        _client = client;
        Initialize(sources);
    }

    protected override void InitTracking(string[] parameters)
    {
        if (configured || parameters is not [var apiKey, var appId, var devKey, ..])
            return;

        configured = true;
        _client.StartTracking(apiKey, appId, devKey);
    }
}
