namespace Mirewell.Platform.Online;

/// <summary>The analytics log. Events are batched; a failure to send them is never reported.</summary>
public interface IAppEvents
{
    /// <summary>Raised with every event as it is logged.</summary>
    event Action<AppEvent>? Logged;

    void Log(string name, IReadOnlyDictionary<string, object>? parameters = null);

    void LogPurchase(float amount, string currency, IReadOnlyDictionary<string, object>? parameters = null);
}

/// <summary>One analytics event. Its parameters are whole numbers and texts; only a purchase has a value to sum.</summary>
public sealed record AppEvent(string Name, float? ValueToSum, IReadOnlyDictionary<string, object>? Parameters);
