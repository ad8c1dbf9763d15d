/*
 * Queues analytics events in memory and posts them to the backend in one batch per flush. Log and
 * LogPurchase append to the queue, Flush sends all of it and removes what the server has settled,
 * and KeepUnsent writes the rest to the preferences, where the next launch's queue starts from it.
 */
using System.Text.Json.Nodes;

namespace Mirewell.Platform.Online;

/// <summary>Collects analytics events and sends them in batches. Those left at the end of a launch go out in the next.</summary>
sealed class HttpAppEvents(Http http, Preferences kept) : IAppEvents
{
    const string UnsentKey = "UnsentEvents";
    const int MaxUnsent = 500;

    readonly List<object?> _unsent =
        ServiceReply.ReadKept(kept.GetString(UnsentKey), batch => batch.List<object?>("events")) ?? [];
    /// <summary>
    /// Length of the front part of the queue that is in flight, or zero. Events logged meanwhile go
    /// behind it: with 3 in flight and 2 added, success removes the first 3 and leaves 2.
    /// </summary>
    int _sendingCount;

    public event Action<AppEvent>? Logged;

    public void Log(string name, IReadOnlyDictionary<string, object>? parameters = null) =>
        Add(new AppEvent(name, null, parameters));

    public void LogPurchase(float amount, string currency, IReadOnlyDictionary<string, object>? parameters = null) =>
        Add(new AppEvent(
            "Purchase", amount, new Dictionary<string, object>(parameters?.AsEnumerable() ?? []) { ["currency"] = currency }));

    public void Flush()
    {
        if (_sendingCount > 0 || _unsent.Count == 0)
            return;

        _sendingCount = _unsent.Count;
        new ServiceCall("/backend/events", Batch()).Send(http, sent =>
        {
            // A batch that the server finds wrong would be refused for ever, and hold up every later event.
            if (!sent.IsFaulted || ServiceException.Of(sent).Code is ServiceException.Malformed or ServiceException.TooLarge)
            {
                _unsent.RemoveRange(0, _sendingCount);
                // Events kept by the last launch were in this batch, so their stored copy must not
                // be read again.
                kept.DeleteKey(UnsentKey);
                kept.Flush();
            }

            _sendingCount = 0;
        });
    }

    public void KeepUnsent() => kept.SetString(UnsentKey, Batch().ToJsonString());

    JsonObject Batch() => new() { ["events"] = FieldValue.ToJson(_unsent) };

    void Add(AppEvent logged)
    {
        // A full queue drops the new event from sending, but listeners still hear of it below.
        if (_unsent.Count < MaxUnsent)
        {
            _unsent.Add(new Dictionary<string, object?>
            {
                ["name"] = logged.Name,
                ["value"] = FieldValue.Normalise(logged.ValueToSum),
                ["parameters"] = FieldValue.Normalise(logged.Parameters),
            });
        }

        Logged?.Invoke(logged);
    }
}
