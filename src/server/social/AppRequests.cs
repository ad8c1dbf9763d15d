using System.Globalization;
using System.Text.Json.Nodes;
using System.Threading.RateLimiting;

namespace Mirewell.Server;

/// <summary>
/// Requests between friends. The sender is whoever is signed in, and reaches only its friends; only the recipient can read
/// or delete one. The game lets a player send each friend one gift and one ask a day, by the day of the player's own
/// calendar, so the server lets through two of each kind to one friend in any 20 hours: two days of a calendar may meet
/// within minutes, but three span at least a whole day of 23 hours or more. A gift that answers an ask passes beside them.
/// </summary>
sealed class AppRequests(Database database, SocialAccounts accounts, Limits limits, SharedWindows windows, TimeProvider clock)
{
    /// <summary>The last two sends of each kind from one sender to one recipient.</summary>
    public const string Schema = """
        CREATE TABLE IF NOT EXISTS sends (
            sender text NOT NULL, recipient text NOT NULL, kind text NOT NULL, latest bigint NOT NULL, earlier bigint NOT NULL,
            PRIMARY KEY (sender, recipient, kind));
        CREATE INDEX IF NOT EXISTS sends_by_latest ON sends (latest);
        """;

    const int SendsOfAKind = 2;
    static readonly TimeSpan SendWindow = TimeSpan.FromHours(20);

    // What waits for one recipient from one sender: what the game sends in ten days, a gift and an ask a day. So one
    // sender cannot bury a friend's inbox, nor store much in the inboxes of all its friends.
    const int MaxWaitingPerSender = 20;

    // The oldest requests, taken in turn from each sender, as on the first page of a list; the rest come once the game
    // has deleted those. So a sender with many waiting puts off only its own.
    const int MaxListed = SocialGraph.MaxFriends;

    // The most that a listing walks: what as many senders as it lists may have waiting.
    const int MaxWalked = MaxListed * MaxWaitingPerSender;

    // An object id and the data of a request, as long as the game's may be with room to spare: its ids are of a dozen
    // letters, and its data a number of leaves.
    const int MaxObjectIdLength = 40, MaxDataLength = 16;

    // Each send takes along so many of anyone's sends that no longer count, so that they go as fast as they come.
    const int SendsSweptAtOnce = 100;

    static readonly TimeSpan Minute = TimeSpan.FromMinutes(1);

    public void Map(IEndpointRouteBuilder routes)
    {
        routes.Post("requests", Send, Realm.Social, Body.ListBytes);
        routes.Get("graph/me/apprequests", Incoming);
        routes.Delete("graph/{id}", Delete);
    }

    JsonObject Send(HttpContext context, Body body)
    {
        var sender = accounts.Caller(context, SocialAccounts.FriendsPermission);
        var (objectId, data) = (
            body.Text("objectId", maxLength: MaxObjectIdLength), body.Text("data", minLength: 0, maxLength: MaxDataLength));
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
        // Those reached are the sender's friends whose sends of this kind leave room in the window.
        var reached = new HashSet<string>();
        var now = clock.GetUtcNow().ToUnixTimeSeconds();
        var since = now - (long)SendWindow.TotalSeconds;
        var kind = objectId == limits.GiftObjectId ? "gift" : "ask";
        if (!CanReachAny(sender, wanted, kind, since))
            return Routes.List([]);
        database.Atomically(() =>
        {
            database.TakeRow("accounts", sender);
            var allowed = database.Query(
                $"""
                INSERT INTO sends (sender, recipient, kind, latest, earlier)
                SELECT @1, id, @3, @4, 0 FROM accounts
                WHERE id {database.IsOneOf("@2")} AND id IN (SELECT id FROM accounts WHERE id <> @1 ORDER BY rowid LIMIT @6)
                ON CONFLICT (sender, recipient, kind) DO UPDATE SET earlier = sends.latest, latest = excluded.latest
                WHERE sends.earlier <= @5
                RETURNING recipient
                """,
                row => row.GetString(0),
                sender, database.ListOf(wanted), kind, now, since, SocialGraph.MaxFriends);

            // The game answers a friend's ask with leaves whatever it sent that day, so a gift beyond the day's also passes
            // where it answers an ask within the window that none has answered yet: as many answers as asks.
            if (objectId == limits.GiftObjectId)
            {
                allowed.AddRange(database.Query(
                    $"""
                    INSERT INTO sends (sender, recipient, kind, latest, earlier)
                    SELECT @1, asks.sender, 'answer', @3, asks.latest FROM sends AS asks
                    WHERE asks.recipient = @1 AND asks.kind = 'ask' AND asks.latest > @4 AND asks.sender {database.IsOneOf("@2")}
                    ON CONFLICT (sender, recipient, kind) DO UPDATE SET latest = excluded.latest, earlier = excluded.earlier
                    WHERE sends.earlier < excluded.earlier
                    RETURNING recipient
                    """,
                    row => row.GetString(0),
                    sender, database.ListOf(wanted.Except(allowed).ToList()), now, since));
            }
            reached.UnionWith(database.Query(
                $"""
                INSERT INTO requests (id, sender, recipient, object_id, data)
                SELECT @1 || '_' || id, @2, id, @4, @5 FROM accounts
                WHERE id {database.IsOneOf("@3")}
                    AND (SELECT count(*) FROM requests WHERE recipient = accounts.id AND sender = @2) < @6
                RETURNING recipient
                """,
                row => row.GetString(0),
                Ids.NewNumeric(), sender, database.ListOf(allowed), objectId, data, MaxWaitingPerSender));
            database.Execute(
                $"""
                DELETE FROM sends WHERE (sender, recipient, kind) IN (
                    SELECT sender, recipient, kind FROM sends WHERE latest <= @1 ORDER BY latest LIMIT @2{database.SkipLocked})
                """,
                since, SendsSweptAtOnce);
        });
        return Routes.List(wanted.Where(reached.Contains).Select(id => JsonValue.Create(id)));
    }

    /// <summary>
    /// Whether a send may reach any of the recipients: a friend whose sends of the kind leave room in the window, or for a
    /// gift, a friend whose ask within the window it would answer. Read without taking the writer's turn, so that a sender
    /// who goes on sending once every friend has had what the window allows costs the store only a read. What changes
    /// between this and the send is checked again by the send itself.
    /// </summary>
    bool CanReachAny(string sender, List<string> wanted, string kind, long since) => database.Query(
        $$"""
        SELECT 1 FROM accounts
        WHERE id {{database.IsOneOf("@2")}} AND id IN (SELECT id FROM accounts WHERE id <> @1 ORDER BY rowid LIMIT @5)
            AND NOT EXISTS (SELECT 1 FROM sends WHERE sender = @1 AND recipient = accounts.id AND kind = @3 AND earlier > @4)
        UNION ALL
        SELECT 1 FROM sends AS asks
        WHERE @3 = 'gift' AND asks.recipient = @1 AND asks.kind = 'ask' AND asks.latest > @4
            AND asks.sender {{database.IsOneOf("@2")}}
            AND NOT EXISTS (SELECT 1 FROM sends AS answers WHERE answers.sender = @1 AND answers.recipient = asks.sender
                AND answers.kind = 'answer' AND answers.earlier >= asks.latest)
        LIMIT 1
        """,
        _ => true, sender, database.ListOf(wanted), kind, since, SocialGraph.MaxFriends).Count > 0;

    bool IsGift(string data) =>
        data.Length is > 0 and <= 9 && data.All(char.IsAsciiDigit)
        && int.Parse(data, CultureInfo.InvariantCulture) is var count && count >= 1 && count <= limits.MaxGift;

    /// <summary>
    /// The oldest requests waiting for the caller, taken in turn from each sender: the first of each, oldest first, then the
    /// second of each, and so on. They are walked a page at a time, oldest first, only until the list has as many senders as
    /// it may list, each of whom brings its first in the first turn and so fills it, or none wait beyond; so a listing walks
    /// at most what that many senders may have waiting, whatever waits behind them.
    /// </summary>
    JsonObject Incoming(HttpContext context)
    {
        var recipient = accounts.Caller(context);
        var (senders, seen) = (new List<List<Waiting>>(), new Dictionary<string, List<Waiting>>());
        var (after, walked, pageSize) = (long.MinValue, 0, MaxListed);
        while (senders.Count < MaxListed && walked < MaxWalked)
        {
            // A page as long as the list, and each further one twice the one before, so that a long walk takes few statements.
            var page = database.Query(
                """
                SELECT id, sender, object_id, data, rowid FROM requests WHERE recipient = @1 AND rowid > @2
                ORDER BY rowid LIMIT @3
                """,
                row => new Waiting(row.GetString(0), row.GetString(1), row.GetString(2), row.GetString(3), row.GetInt64(4)),
                recipient, after, pageSize);
            foreach (var request in page.TakeWhile(request => seen.ContainsKey(request.Sender) || senders.Count < MaxListed))
            {
                if (!seen.TryGetValue(request.Sender, out var theirs))
                    senders.Add(seen[request.Sender] = theirs = []);
                theirs.Add(request);
            }

            walked += page.Count;
            if (page.Count < pageSize)
                break;
            (after, pageSize) = (page[^1].Position, Math.Min(pageSize * 2, MaxWalked - walked));
        }

        return Routes.List(senders
            .SelectMany(theirs => theirs.Select((request, turn) => (Request: request, Turn: turn)))
            .OrderBy(listed => listed.Turn).ThenBy(listed => listed.Request.Position)
            .Take(MaxListed)
            .Select(listed => new JsonObject
            {
                ["id"] = listed.Request.Id,
                ["from"] = new JsonObject { ["id"] = listed.Request.Sender },
                ["object"] = new JsonObject { ["id"] = listed.Request.ObjectId },
                ["data"] = listed.Request.Data,
            }));
    }

    readonly record struct Waiting(string Id, string Sender, string ObjectId, string Data, long Position);

    void Delete(HttpContext context)
    {
        if (database.Execute(
            "DELETE FROM requests WHERE id = @1 AND recipient = @2", context.Route("id"), accounts.Caller(context)) == 0)
            throw Refusal.NotFound();
    }
}
