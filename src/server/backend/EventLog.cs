using System.Text.Json.Nodes;

namespace Mirewell.Server;

/// <summary>Records app opens and analytics events in the events table, keeping the newest.</summary>
sealed class EventLog(Database database, TimeProvider clock)
{
    const int KeptEvents = 200_000, MaxBatch = 500, MaxEventLength = 2048;

    public void Map(IEndpointRouteBuilder routes)
    {
        routes.Post("app-opens", (_, _) => Record([new JsonObject { ["name"] = "AppOpened" }]), open: true)
            .RequireRateLimiting(Throttling.WriteWithoutSession);
        routes.Post("events", (_, body) => Record(body.Items("events", MaxBatch)), open: true)
            .RequireRateLimiting(Throttling.WriteWithoutSession);
    }

    JsonObject Record(JsonArray events)
    {
        database.Atomically(() =>
        {
            foreach (var item in events)
            {
                var name = new Body(item as JsonObject ?? []).Text("name");
                var text = item!.ToJsonString();
                if (text.Length > MaxEventLength)
                    throw Refusal.TooLarge("An event is too large.");
                database.Execute(
                    "INSERT INTO events (received, name, body) VALUES (@1, @2, @3)",
                    clock.GetUtcNow().ToUnixTimeSeconds(), name, text);
            }

            database.Execute("DELETE FROM events WHERE id <= (SELECT max(id) FROM events) - @1", KeptEvents);
        });
        return [];
    }
}
