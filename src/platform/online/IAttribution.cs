namespace Mirewell.Platform.Online;

/// <summary>The install-attribution service. It records nothing until tracking has started.</summary>
public interface IAttribution
{
    void StartTracking(string serviceKey, string appId, string trackingKey, bool debug);

    void TrackRichEvent(string name, IReadOnlyDictionary<string, string> values);
}

/// <summary>Attribution for a game with one source of installs: its events join the analytics log.</summary>
sealed class LoggedAttribution(IAppEvents events) : IAttribution
{
    bool _tracking;

    public void StartTracking(string serviceKey, string appId, string trackingKey, bool debug) => _tracking = true;

    public void TrackRichEvent(string name, IReadOnlyDictionary<string, string> values)
    {
        if (_tracking)
            events.Log(name, values.ToDictionary(pair => pair.Key, object (pair) => pair.Value));
    }
}
