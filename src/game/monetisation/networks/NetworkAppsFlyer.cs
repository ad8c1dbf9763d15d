/*
 * The base constructor passes on the tracking sources: the first with at least three words starts
 * the attribution, shorter ones are skipped and later ones ignored.
 */
namespace Mirewell.Game.Monetisation;

/// <summary>Starts install attribution. It never has an ad.</summary>
public sealed class NetworkAppsFlyer(IAttribution client, NetworkParams[] sources) : AdNetwork(sources)
{
    bool configured;

    protected override void InitTracking(string[] parameters)
    {
        if (configured || parameters is not [var apiKey, var appId, var devKey, ..])
            return;

        configured = true;
        client.StartTracking(apiKey, appId, devKey, debug: enableTestMode);
    }
}
