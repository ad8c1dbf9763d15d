using System.Text.Json.Nodes;
using System.Threading.RateLimiting;

namespace Mirewell.Server;

/// <summary>
/// Records app opens and analytics events in the events table, keeping the newest. Each client address has a budget of
/// events, not only of requests, and keeps only so many of its own, so that one address's flood cannot push out what the
/// others wrote.
/// </summary>
sealed class EventLog(Database database, TimeProvider clock, Limits limits, SharedWindows windows)
{
    const int MaxBatch = 500, MaxEventLength = 2048;

    /// <summary>
    /// The number of rows in the log, kept as they come and go: the ids of the rows that an address's share prunes are never
    /// used again, so the newest rows cannot be told by their ids, or one address's flood would push out the others' after all.
    /// It is counted anew as the server starts, and as soon as it is found to be more than the rows, as it is once an operator
    /// has emptied the table.
    /// </summary>
    public const string Schema = """
        CREATE TABLE IF NOT EXISTS events_kept (id integer PRIMARY KEY, kept bigint NOT NULL);
        INSERT INTO events_kept (id, kept) SELECT 1, count(*) FROM events WHERE true
        ON CONFLICT (id) DO UPDATE SET kept = excluded.kept;
        """;
    static readonly TimeSpan Minute = TimeSpan.FromMinutes(1);

    public void Map(IEndpointRouteBuilder routes)
    {
        // An app open is one event a request, which the budget of requests counts already.
        routes.PostOpen("app-opens", (context, _) => Record(context, [new JsonObject { ["name"] = "AppOpened" }], counted: true))
            .RequireRateLimiting(Throttling.WriteWithoutSession);
        routes.PostOpen("events", (context, body) => Record(context, body.Items("events", MaxBatch), counted: false), Body.MaxBytes)
            .RequireRateLimiting(Throttling.WriteWithoutSession);
    }

    JsonObject Record(HttpContext context, JsonArray events, bool counted)
    {
        var texts = events.Select(item =>
        {
            var name = new Body(item as JsonObject ?? []).Text("name");
            var text = item!.ToJsonString();
            return text.Length <= MaxEventLength ? (Name: name, Text: text) : throw Refusal.TooLarge("An event is too large.");
        }).ToList();
        if (texts.Count == 0)
            return [];

        // The address is kept only as a digest, to count its rows by.
        var address = Throttling.AddressOf(context);
        using (var lease = windows.Limiter(Minute, ($"events {address}", limits.EventsPerMinute))
            .AttemptAcquire(counted ? 0 : texts.Count))
        {
            if (!lease.IsAcquired)
                throw Refusal.TooSoon(
                    lease.TryGetMetadata(MetadataName.RetryAfter, out var wait) ? wait : Minute,
                    "Too many events from this address. Try again later.");
        }

        var origin = Ids.Digest(address);
        var received = clock.GetUtcNow().ToUnixTimeSeconds();
        database.Atomically(() =>
        {
            // The count's row is taken first, so that batches at once take turns.
            database.Execute("UPDATE events_kept SET kept = kept + @1 WHERE id = 1", texts.Count);
            var earlier = database.Query("SELECT coalesce(max(id), 0) FROM events", row => row.GetInt64(0)).Single();
            foreach (var (name, text) in texts)
                database.Execute(
                    "INSERT INTO events (received, name, body, origin) VALUES (@1, @2, @3, @4)", received, name, text, origin);

            var pruned = database.Execute(
                """
                DELETE FROM events WHERE origin = @1 AND id <= (
                    SELECT id FROM events WHERE origin = @1 ORDER BY id DESC LIMIT 1 OFFSET @2)
                """,
                origin, limits.MaxEventsKeptPerAddress);
            var beyond = database.Query("SELECT kept FROM events_kept WHERE id = 1", row => row.GetInt64(0)).Single()
                - pruned - limits.MaxEventsKept;
            var removed = beyond <= 0 ? 0 : database.Execute(
                "DELETE FROM events WHERE id IN (SELECT id FROM events WHERE id <= @2 ORDER BY id LIMIT @1)", beyond, earlier);
            if (removed < beyond)
                database.Execute("UPDATE events_kept SET kept = (SELECT count(*) FROM events) WHERE id = 1");
            else
                database.Execute("UPDATE events_kept SET kept = kept - @1 WHERE id = 1", pruned + removed);
        });
        return [];
    }
}
