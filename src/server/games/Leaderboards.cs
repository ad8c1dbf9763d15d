using System.Globalization;
using System.Text.Json.Nodes;

namespace Mirewell.Server;

/// <summary>
/// Best scores by leaderboard id. A player is a device, listed under its social account's name once it has one.
/// </summary>
sealed class Leaderboards(Database database, Sessions sessions, SocialAccounts accounts, Limits limits)
{
    const int PlacesShown = 50, MaxIdLength = 64;

    public void Map(IEndpointRouteBuilder routes)
    {
        routes.Post("sessions", SignIn).RequireRateLimiting(Throttling.SignIn);
        routes.Post("scores", Report);
        routes.Post("standings", Standings);
    }

    /// <summary>A device becomes a player once a backend account signs in on it; one account has only so many devices.</summary>
    JsonObject SignIn(HttpContext context, Body body)
    {
        var device = Ids.Digest(body.Text("deviceId"));
        var account = sessions.Require(Realm.Backend, context).Owner;
        database.Execute(
            """
            INSERT INTO players (device_hash, owner) SELECT @1, @2
            WHERE (SELECT count(*) FROM players WHERE owner = @2) < @3 ON CONFLICT DO NOTHING
            """,
            device, account, limits.MaxDevicesPerAccount);
        var player = database.Text("SELECT id FROM players WHERE device_hash = @1", device)
            ?? throw Refusal.Forbidden("This account has signed in on too many devices.");
        return new() { ["session"] = sessions.Open(Realm.Games, player), ["player"] = player };
    }

    JsonObject Report(HttpContext context, Body body)
    {
        var (player, leaderboard) = (Caller(context, body), LeaderboardId(body));
        var changed = database.Execute(
            """
            INSERT INTO scores (leaderboard, player, score) SELECT @1, @2, @3
            WHERE (SELECT count(*) FROM scores WHERE player = @2) < @4
                OR EXISTS (SELECT 1 FROM scores WHERE leaderboard = @1 AND player = @2)
            ON CONFLICT (leaderboard, player) DO UPDATE SET score = excluded.score WHERE excluded.score > scores.score
            """,
            leaderboard, player, body.WholeNumber("score"), limits.MaxLeaderboardsPerPlayer);
        var kept = changed > 0
            || database.Text("SELECT leaderboard FROM scores WHERE leaderboard = @1 AND player = @2", leaderboard, player) != null;
        if (!kept)
            throw Refusal.Forbidden("This player is on too many leaderboards.");
        return [];
    }

    /// <summary>The top places and the caller's own. Devices that share a social account share one place.</summary>
    JsonObject Standings(HttpContext context, Body body)
    {
        var player = Caller(context, body);
        return Routes.List(database.Query(
            """
            SELECT * FROM (
                SELECT row_number() OVER (ORDER BY max(score) DESC, min(player)) AS place, min(player), min(name), max(score),
                    max(CASE WHEN player = @2 THEN 1 ELSE 0 END) AS own
                FROM scores JOIN players ON players.id = player LEFT JOIN accounts ON accounts.id = social_id
                WHERE leaderboard = @1 GROUP BY coalesce(social_id, CAST(player AS TEXT))) AS standings
            WHERE place <= @3 OR own = 1 ORDER BY place
            """,
            row => new JsonObject
            {
                ["place"] = row.GetInt64(0),
                ["player"] = row.Text(1),
                ["name"] = row.Text(2),
                ["score"] = row.GetInt64(3),
                ["own"] = row.GetInt32(4) == 1,
            },
            LeaderboardId(body), player, PlacesShown));
    }

    static string LeaderboardId(Body body) => body.Text("leaderboard", maxLength: MaxIdLength);

    /// <summary>The signed-in player, linked on the way to the social account whose token came with the request.</summary>
    long Caller(HttpContext context, Body body)
    {
        var player = long.Parse(sessions.Require(Realm.Games, context).Owner, CultureInfo.InvariantCulture);
        if (body.OptionalText("socialToken") is { } token && accounts.OwnerOf(token) is { } account)
            database.Execute("UPDATE players SET social_id = @2 WHERE id = @1", player, account);
        return player;
    }
}
