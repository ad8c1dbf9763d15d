using System.Globalization;
using System.Text.Json.Nodes;
using System.Threading.RateLimiting;

namespace Mirewell.Server;

/// <summary>Requests between friends. The sender is whoever is signed in; only the recipient can read or delete one.</summary>
sealed class AppRequests(Database database, SocialAccounts accounts, Limits limits, SharedWindows windows)
{
    // One sender cannot bury a friend's inbox.
    const int MaxWaitingPerSender = 100;

    // The oldest requests, as on the first page of a list; the rest come once the game has deleted those.
    const int MaxListed = SocialGraph.MaxFriends;

    static readonly TimeSpan Minute = TimeSpan.FromMinutes(1);

    public void Map(IEndpointRouteBuilder routes)
    {
        routes.Post("requests", Send);
        routes.Get("graph/me/apprequests", Incoming);
        routes.Delete("graph/{id}", Delete);
    }

    JsonObject Send(HttpContext context, Body body)
    {
        var sender = accounts.Caller(context, SocialAccounts.FriendsPermission);
        var (objectId, data) = (body.Text("objectId"), body.Text("data", minLength: 0));
        if (objectId == limits.GiftObjectId && !IsGift(data))
            throw Refusal.Malformed($"A gift is a whole number of leaves from 1 to {limits.MaxGift}.");
        var wanted = body.Texts("to", SocialGraph.MaxFriends).Distinct().ToList();
        using (var lease = windows.Limiter(Minute, ($"requests-sent {sender}", limits.RequestsSentPerMinute)).AttemptAcquire())
        {
            if (!lease.IsAcquired)
                throw Refusal.TooSoon(
                    lease.TryGetMetadata(MetadataName.RetryAfter, out var wait) ? wait : Minute,
                    "Too many requests from this account. Try again later.");
        }

        // One statement for all the recipients, since on SQLite it holds the writer's turn that every save waits for.
        var reached = new HashSet<string>();
        database.Atomically(() =>
        {
            database.TakeRow("accounts", sender);
            reached.UnionWith(database.Query(
                $"""
                INSERT INTO requests (id, sender, recipient, object_id, data)
                SELECT @1 || '_' || id, @2, id, @4, @5 FROM accounts
                WHERE id {database.IsOneOf("@3")} AND id <> @2
                    AND (SELECT count(*) FROM requests WHERE recipient = accounts.id AND sender = @2) < @6
                RETURNING recipient
                """,
                row => row.GetString(0),
                Ids.NewNumeric(), sender, database.ListOf(wanted), objectId, data, MaxWaitingPerSender));
        });
        return Routes.List(wanted.Where(reached.Contains).Select(id => JsonValue.Create(id)));
    }

    bool IsGift(string data) =>
        data.Length is > 0 and <= 9 && data.All(char.IsAsciiDigit)
        && int.Parse(data, CultureInfo.InvariantCulture) is var count && count >= 1 && count <= limits.MaxGift;

    JsonObject Incoming(HttpContext context) => Routes.List(database.Query(
        "SELECT id, sender, object_id, data FROM requests WHERE recipient = @1 ORDER BY rowid LIMIT @2",
        row => new JsonObject
        {
            ["id"] = row.GetString(0),
            ["from"] = new JsonObject { ["id"] = row.GetString(1) },
            ["object"] = new JsonObject { ["id"] = row.GetString(2) },
            ["data"] = row.GetString(3),
        },
        accounts.Caller(context), MaxListed));

    void Delete(HttpContext context)
    {
        if (database.Execute(
            "DELETE FROM requests WHERE id = @1 AND recipient = @2", context.Route("id"), accounts.Caller(context)) == 0)
            throw Refusal.NotFound();
    }
}
