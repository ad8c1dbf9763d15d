using System.Data.Common;
using System.Globalization;
using System.Text.Json.Nodes;

namespace Mirewell.Server;

/// <summary>
/// Best scores by leaderboard id. A player is a device, listed under its social account's name once it has one. Each entrant
/// (a social account, or a device without one) keeps its best score and its first device as scores arrive, so that the top
/// places are read straight from an index; the caller's own place further down is counted at most once in a while.
/// </summary>
sealed class Leaderboards(Database database, Sessions sessions, SocialAccounts accounts, Limits limits, TimeProvider clock)
{
    const int PlacesShown = 50, MaxIdLength = 64;

    /// <summary>How stale the own place of a caller below the top places may be.</summary>
    static readonly TimeSpan PlaceStaleness = TimeSpan.FromMinutes(1);

    /// <summary>
    /// The entrants of every leaderboard, which both stores make as they open. A database of an earlier server, which kept
    /// only the scores, has its entrants gathered once.
    /// </summary>
    public const string Schema = """
        CREATE TABLE IF NOT EXISTS entrants (
            leaderboard text NOT NULL, entrant text NOT NULL, score bigint NOT NULL, player bigint NOT NULL,
            place bigint NOT NULL DEFAULT 0, placed_at bigint NOT NULL DEFAULT 0, PRIMARY KEY (leaderboard, entrant));
        CREATE INDEX IF NOT EXISTS entrants_by_place ON entrants (leaderboard, score DESC, player);
        CREATE INDEX IF NOT EXISTS players_by_social_id ON players (social_id);
        INSERT INTO entrants (leaderboard, entrant, score, player)
        SELECT leaderboard, coalesce(social_id, CAST(player AS TEXT)), max(score), min(player)
        FROM scores JOIN players ON players.id = player
        WHERE NOT EXISTS (SELECT 1 FROM entrants) GROUP BY leaderboard, coalesce(social_id, CAST(player AS TEXT));
        """;

    // Folds one device's score into its entrant's; both only ever rise and fall, so two requests at once agree.
    const string Enter = """
        INSERT INTO entrants (leaderboard, entrant, score, player)
        SELECT @1, coalesce(social_id, CAST(id AS TEXT)), @3, id FROM players WHERE id = @2
        ON CONFLICT (leaderboard, entrant) DO UPDATE SET
            score = CASE WHEN excluded.score > entrants.score THEN excluded.score ELSE entrants.score END,
            player = CASE WHEN excluded.player < entrants.player THEN excluded.player ELSE entrants.player END,
            placed_at = 0
        """;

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
        database.Atomically(() =>
        {
            database.TakeRow("users", account);
            database.Execute(
                """
                INSERT INTO players (device_hash, owner) SELECT @1, @2
                WHERE (SELECT count(*) FROM players WHERE owner = @2) < @3 ON CONFLICT DO NOTHING
                """,
                device, account, limits.MaxDevicesPerAccount);
        });
        var player = database.Text("SELECT id FROM players WHERE device_hash = @1", device)
            ?? throw Refusal.Forbidden("This account has signed in on too many devices.");
        return new() { ["session"] = sessions.Open(Realm.Games, player), ["player"] = player };
    }

    JsonObject Report(HttpContext context, Body body)
    {
        var (player, leaderboard) = (Caller(context, body), LeaderboardId(body));
        var score = body.WholeNumber("score");
        var changed = 0;
        database.Atomically(() =>
        {
            // The first change takes the player's row, so that a link to a social account waits or is seen.
            database.Execute("UPDATE players SET social_id = social_id WHERE id = @1", player);
            changed = database.Execute(
                """
                INSERT INTO scores (leaderboard, player, score) SELECT @1, @2, @3
                WHERE (SELECT count(*) FROM scores WHERE player = @2) < @4
                    OR EXISTS (SELECT 1 FROM scores WHERE leaderboard = @1 AND player = @2)
                ON CONFLICT (leaderboard, player) DO UPDATE SET score = excluded.score WHERE excluded.score > scores.score
                """,
                leaderboard, player, score, limits.MaxLeaderboardsPerPlayer);
            if (changed > 0)
                database.Execute(Enter, leaderboard, player, score);
        });
        var kept = changed > 0
            || database.Text("SELECT leaderboard FROM scores WHERE leaderboard = @1 AND player = @2", leaderboard, player) != null;
        if (!kept)
            throw Refusal.Forbidden("This player is on too many leaderboards.");
        return [];
    }

    /// <summary>The top places and the caller's own. Devices that share a social account share one place.</summary>
    JsonObject Standings(HttpContext context, Body body)
    {
        var (player, leaderboard) = (Caller(context, body), LeaderboardId(body));
        var entrant = database.Text("SELECT coalesce(social_id, CAST(id AS TEXT)) FROM players WHERE id = @1", player);
        var place = 0L;
        var standings = database.Query(
            """
            SELECT player, name, score, entrant FROM entrants LEFT JOIN accounts ON accounts.id = entrant
            WHERE leaderboard = @1 ORDER BY score DESC, player LIMIT @2
            """,
            row => Place(row, ++place, row.GetString(3) == entrant),
            leaderboard, PlacesShown);
        if (standings.Count == PlacesShown && !standings.Any(entry => (bool)entry["own"]!) && entrant != null)
            standings.AddRange(OwnPlace(leaderboard, entrant));
        return Routes.List(standings);
    }

    /// <summary>The place of an entrant below the top places, counted again once it is too stale or its score changed.</summary>
    IEnumerable<JsonObject> OwnPlace(string leaderboard, string entrant)
    {
        var now = clock.GetUtcNow().ToUnixTimeSeconds();
        var own = database.Query(
            """
            SELECT player, name, score, place, placed_at FROM entrants LEFT JOIN accounts ON accounts.id = entrant
            WHERE leaderboard = @1 AND entrant = @2
            """,
            row => (Row: Place(row, row.GetInt64(3), own: true), Player: row.GetInt64(0), Score: row.GetInt64(2),
                Fresh: row.GetInt64(4) > 0 && row.GetInt64(4) + (long)PlaceStaleness.TotalSeconds > now),
            leaderboard, entrant);
        foreach (var (row, player, score, fresh) in own)
        {
            if (!fresh)
            {
                var counted = 1 + long.Parse(database.Text(
                    """
                    SELECT (SELECT count(*) FROM entrants WHERE leaderboard = @1 AND score > @2)
                        + (SELECT count(*) FROM entrants WHERE leaderboard = @1 AND score = @2 AND player < @3)
                    """,
                    leaderboard, score, player)!, CultureInfo.InvariantCulture);
                database.Note(
                    "UPDATE entrants SET place = @3, placed_at = @4 WHERE leaderboard = @1 AND entrant = @2",
                    leaderboard, entrant, counted, now);
                row["place"] = counted;
            }

            // Others may have passed it since it was counted, but it is not one of the places listed above it.
            row["place"] = Math.Max((long)row["place"]!, PlacesShown + 1);
            yield return row;
        }
    }

    static JsonObject Place(DbDataReader row, long place, bool own) => new()
    {
        ["place"] = place,
        ["player"] = row.Text(0),
        ["name"] = row.Text(1),
        ["score"] = row.GetInt64(2),
        ["own"] = own,
    };

    static string LeaderboardId(Body body) => body.Text("leaderboard", maxLength: MaxIdLength);

    /// <summary>The signed-in player, linked on the way to the social account whose token came with the request.</summary>
    long Caller(HttpContext context, Body body)
    {
        var player = long.Parse(sessions.Require(Realm.Games, context).Owner, CultureInfo.InvariantCulture);
        if (body.OptionalText("socialToken") is { } token && accounts.OwnerOf(token) is { } account
            && database.Text("SELECT social_id FROM players WHERE id = @1", player) != account)
            Link(player, account);
        return player;
    }

    /// <summary>Moves a player's scores from the entrant it was to its social account's.</summary>
    void Link(long player, string account) => database.Atomically(() =>
    {
        // The first change takes the player's row, so that two requests that link one player take turns.
        database.Execute("UPDATE players SET social_id = social_id WHERE id = @1", player);
        var earlier = database.Text("SELECT social_id FROM players WHERE id = @1", player);
        if (earlier == account)
            return;
        database.Execute("UPDATE players SET social_id = @2 WHERE id = @1", player, account);
        var scores = database.Query(
            "SELECT leaderboard, score FROM scores WHERE player = @1", row => (row.GetString(0), row.GetInt64(1)), player);
        foreach (var (leaderboard, score) in scores)
        {
            database.Execute(
                "DELETE FROM entrants WHERE leaderboard = @1 AND entrant = @2",
                leaderboard, earlier ?? player.ToString(CultureInfo.InvariantCulture));
            // The other devices of the account it leaves are gathered again; there are few of them.
            if (earlier != null)
                database.Execute(
                    """
                    INSERT INTO entrants (leaderboard, entrant, score, player)
                    SELECT leaderboard, @2, max(score), min(player) FROM scores
                    WHERE leaderboard = @1 AND player IN (SELECT id FROM players WHERE social_id = @2) GROUP BY leaderboard
                    """,
                    leaderboard, earlier);
            database.Execute(Enter, leaderboard, player, score);
        }
    });
}
