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
    const int KeptEvents = 200_000, MaxBatch = 500, MaxEventLength = 2048;
    static readonly TimeSpan Minute = TimeSpan.FromMinutes(1);

    public void Map(IEndpointRouteBuilder routes)
    {
        // An app open is one event a request, which the budget of requests counts already.
        routes.Post("app-opens", (context, _) => Record(context, [new JsonObject { ["name"] = "AppOpened" }], counted: true),
            open: true).RequireRateLimiting(Throttling.WriteWithoutSession);
        routes.Post("events", (context, body) => Record(context, body.Items("events", MaxBatch), counted: false), open: true)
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
            foreach (var (name, text) in texts)
                database.Execute(
                    "INSERT INTO events (received, name, body, origin) VALUES (@1, @2, @3, @4)", received, name, text, origin);

            database.Execute(
                """
                DELETE FROM events WHERE origin = @1 AND id <= (
                    SELECT id FROM events WHERE origin = @1 ORDER BY id DESC LIMIT 1 OFFSET @2)
                """,
                origin, limits.MaxEventsKeptPerAddress);
            database.Execute("DELETE FROM events WHERE id <= (SELECT max(id) FROM events) - @1", KeptEvents);
        });
        return [];
    }
}
