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
            INSERT OR IGNORE INTO players (device_hash, owner) SELECT @1, @2
            WHERE (SELECT count(*) FROM players WHERE owner = @2) < @3
            """,
            device, account, limits.MaxDevicesPerAccount);
        var player = database.Text("SELECT id FROM players WHERE device_hash = @1", device)
            ?? throw Refusal.Forbidden("This account has signed in on too many devices.");
        return new() { ["session"] = sessions.Open(Realm.Games, player), ["player"] = player };
    }

    JsonObject Report(HttpContext context, Body body)
    {
        var player = Caller(context, body);
        database.Execute(
            "INSERT INTO scores VALUES (@1, @2, @3) ON CONFLICT DO UPDATE SET score = max(score, excluded.score)",
            LeaderboardId(body), player, body.WholeNumber("score"));
        return [];
    }

    /// <summary>The top places and the caller's own. Devices that share a social account share one place.</summary>
    JsonObject Standings(HttpContext context, Body body)
    {
        var player = Caller(context, body);
        return Routes.List(database.Query(
            """
            SELECT * FROM (
                SELECT row_number() OVER (ORDER BY max(score) DESC, min(player)) AS place, min(player), name, max(score),
                    max(player = @2) AS own
                FROM scores JOIN players ON players.id = player LEFT JOIN accounts ON accounts.id = social_id
                WHERE leaderboard = @1 GROUP BY coalesce(social_id, player))
            WHERE place <= @3 OR own ORDER BY place
            """,
            row => new JsonObject
            {
                ["place"] = row.GetInt64(0),
                ["player"] = row.GetString(1),
                ["name"] = row.IsDBNull(2) ? null : row.GetString(2),
                ["score"] = row.GetInt64(3),
                ["own"] = row.GetBoolean(4),
            },
            LeaderboardId(body), player, PlacesShown));
    }

    static string LeaderboardId(Body body) => body.Text("leaderboard", maxLength: MaxIdLength);

    /// <summary>The signed-in player, linked on the way to the social account whose token came with the request.</summary>
    string Caller(HttpContext context, Body body)
    {
        var player = sessions.Require(Realm.Games, context).Owner;
        if (body.OptionalText("socialToken") is { } token && accounts.OwnerOf(token) is { } account)
            database.Execute("UPDATE players SET social_id = @2 WHERE id = @1", player, account);
        return player;
    }
}
