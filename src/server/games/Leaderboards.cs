using System.Data.Common;
using System.Globalization;
using System.Text.Json.Nodes;

namespace Mirewell.Server;

/// <summary>
/// Best scores by leaderboard id. A player is a device, listed under its social account's name once it has one. Each entrant
/// (a social account, or a device without one) keeps its best score and its first device as scores arrive, so that the top
/// places are read straight from an index, and the caller's own place further down is counted from tallies of the scores.
/// </summary>
sealed class Leaderboards(
    Database database, Sessions sessions, SocialAccounts accounts, Limits limits, SharedWindows windows, TimeProvider clock)
{
    const int PlacesShown = 50, MaxIdLength = 64;

    /// <summary>
    /// The entrants of every leaderboard, and how many of them stand at each score and in each span of <see cref="Spans"/>,
    /// which the store's <paramref name="tallying"/> keeps as entrants come, rise and go; a tally that falls to none goes. A
    /// database of an earlier server, which kept only the scores or only the entrants, has what it lacks gathered once, before
    /// the tallying begins.
    /// </summary>
    public static string Schema(string tallying) => $"""
        CREATE TABLE IF NOT EXISTS entrants (
            leaderboard text NOT NULL, entrant text NOT NULL, score bigint NOT NULL, player bigint NOT NULL,
            paced_score bigint NOT NULL DEFAULT 0, paced_since bigint NOT NULL DEFAULT 0, PRIMARY KEY (leaderboard, entrant));
        CREATE INDEX IF NOT EXISTS entrants_by_place ON entrants (leaderboard, score DESC, player);
        CREATE INDEX IF NOT EXISTS players_by_social_id ON players (social_id);
        CREATE TABLE IF NOT EXISTS tallies (
            leaderboard text NOT NULL, span bigint NOT NULL, score bigint NOT NULL, entrants bigint NOT NULL,
            PRIMARY KEY (leaderboard, span, score));
        INSERT INTO entrants (leaderboard, entrant, score, player)
        SELECT leaderboard, coalesce(social_id, CAST(player AS TEXT)), max(score), min(player)
        FROM scores JOIN players ON players.id = player
        WHERE NOT EXISTS (SELECT 1 FROM entrants) GROUP BY leaderboard, coalesce(social_id, CAST(player AS TEXT));
        INSERT INTO tallies (leaderboard, span, score, entrants)
        {string.Join("\n    UNION ALL\n", Spans.Select(span => $"""
            SELECT leaderboard, {span}, score / {span} * {span}, count(*) FROM entrants
            WHERE NOT EXISTS (SELECT 1 FROM tallies) GROUP BY leaderboard, score / {span} * {span}
            """))};
        {tallying}
        """;

    /// <summary>
    /// The widths of the spans that tallies count, widest first, each 1,024 times the next, down to single scores. A place is
    /// counted from the spans above its own at each width, within its span of the next width up: at most 1,024 tallies a
    /// width, as many with a million entrants as with ten, since scores are at most <see cref="MaxScore"/>.
    /// </summary>
    static readonly long[] Spans = [1 << 20, 1 << 10, 1];

    /// <summary>The highest score that a leaderboard takes, 1,024 of the widest spans.</summary>
    public const long MaxScore = (1L << 30) - 1;

    /// <summary>SQLite's triggers that keep the tallies.</summary>
    public static readonly string SqliteTallying = $"""
        DROP TRIGGER IF EXISTS tally_entered;
        DROP TRIGGER IF EXISTS tally_left;
        DROP TRIGGER IF EXISTS tally_moved;
        CREATE TRIGGER tally_entered AFTER INSERT ON entrants BEGIN
        {Each(span => Raise("new", span, ""))}
        END;
        CREATE TRIGGER tally_left AFTER DELETE ON entrants BEGIN
        {Each(span => Lower("old", span, ""))}
        END;
        CREATE TRIGGER tally_moved AFTER UPDATE OF score ON entrants WHEN old.score <> new.score BEGIN
        {Each(span => Lower("old", span, Moved(span)) + Raise("new", span, Moved(span)))}
        END;
        """;

    /// <summary>
    /// PostgreSQL's trigger that keeps the tallies. The widest spans are taken first, and at each width the lower before the
    /// higher, so that entrants that move at the same time take their tallies in one order and never wait for each other in
    /// a circle.
    /// </summary>
    public static readonly string PostgresTallying = $$"""
        DROP FUNCTION IF EXISTS tally(text, bigint, bigint, bigint) CASCADE;
        CREATE FUNCTION tally(board text, width bigint, at bigint, change bigint) RETURNS void LANGUAGE plpgsql AS $$
        DECLARE
            left_there bigint;
        BEGIN
            INSERT INTO tallies VALUES (board, width, at / width * width, change)
            ON CONFLICT (leaderboard, span, score) DO UPDATE SET entrants = tallies.entrants + excluded.entrants
            RETURNING entrants INTO left_there;
            IF left_there = 0 THEN
                DELETE FROM tallies WHERE leaderboard = board AND span = width AND score = at / width * width;
            END IF;
        END
        $$;
        CREATE OR REPLACE FUNCTION tally_entrant() RETURNS trigger LANGUAGE plpgsql AS $$
        DECLARE
            low entrants;
            high entrants;
            low_change bigint := -1;
            high_change bigint := 1;
        BEGIN
            IF TG_OP = 'INSERT' THEN
                {{Each(span => $"PERFORM tally(NEW.leaderboard, {span}, NEW.score, 1);")}}
            ELSIF TG_OP = 'DELETE' THEN
                {{Each(span => $"PERFORM tally(OLD.leaderboard, {span}, OLD.score, -1);")}}
            ELSIF OLD.score <> NEW.score THEN
                IF OLD.score < NEW.score THEN
                    low := OLD; high := NEW;
                ELSE
                    low := NEW; high := OLD; low_change := 1; high_change := -1;
                END IF;
                {{Each(span => $"""
                    IF low.score / {span} <> high.score / {span} THEN
                        PERFORM tally(low.leaderboard, {span}, low.score, low_change);
                        PERFORM tally(high.leaderboard, {span}, high.score, high_change);
                    END IF;
                    """)}}
            END IF;
            RETURN NULL;
        END
        $$;
        CREATE OR REPLACE TRIGGER tally AFTER INSERT OR DELETE OR UPDATE OF score ON entrants
            FOR EACH ROW EXECUTE FUNCTION tally_entrant();
        """;

    static string Each(Func<long, string> statements) => string.Join("\n", Spans.Select(statements));

    static string Moved(long span) => $" AND old.score / {span} <> new.score / {span}";

    static string Raise(string row, long span, string only) => $"""
        INSERT INTO tallies SELECT {row}.leaderboard, {span}, {row}.score / {span} * {span}, 1 WHERE true{only}
            ON CONFLICT DO UPDATE SET entrants = entrants + 1;
        """;

    static string Lower(string row, long span, string only) => $"""
        UPDATE tallies SET entrants = entrants - 1
        WHERE leaderboard = {row}.leaderboard AND span = {span} AND score = {row}.score / {span} * {span}{only};
        DELETE FROM tallies
        WHERE leaderboard = {row}.leaderboard AND span = {span} AND score = {row}.score / {span} * {span} AND entrants = 0;
        """;

    // Folds one device's score into its entrant's; both only ever rise and fall, so two requests at once agree. A new
    // entrant's score is paced from nothing since its device first signed in.
    const string Enter = """
        INSERT INTO entrants (leaderboard, entrant, score, player, paced_score, paced_since)
        SELECT @1, coalesce(social_id, CAST(id AS TEXT)), @3, id, 0, joined FROM players WHERE id = @2
        ON CONFLICT (leaderboard, entrant) DO UPDATE SET
            score = CASE WHEN excluded.score > entrants.score THEN excluded.score ELSE entrants.score END,
            player = CASE WHEN excluded.player < entrants.player THEN excluded.player ELSE entrants.player END
        """;

    // Folds in the scores of a device that joins the entrant, which were paced where they were earned: the entrant's pace
    // goes on from the score it reaches, now.
    const string Join = """
        INSERT INTO entrants (leaderboard, entrant, score, player, paced_score, paced_since)
        SELECT @1, coalesce(social_id, CAST(id AS TEXT)), @3, id, @3, @4 FROM players WHERE id = @2
        ON CONFLICT (leaderboard, entrant) DO UPDATE SET
            score = CASE WHEN excluded.score > entrants.score THEN excluded.score ELSE entrants.score END,
            paced_score = CASE WHEN excluded.score > entrants.score THEN excluded.score ELSE entrants.paced_score END,
            paced_since = CASE WHEN excluded.score > entrants.score THEN excluded.paced_since ELSE entrants.paced_since END,
            player = CASE WHEN excluded.player < entrants.player THEN excluded.player ELSE entrants.player END
        """;

    readonly TimeProvider _clock = clock;

    long Now => _clock.GetUtcNow().ToUnixTimeSeconds();

    public void Map(IEndpointRouteBuilder routes)
    {
        PaceWhatAnEarlierServerKept();
        sessions.Closing += SignedOut;
        routes.Post("sessions", SignIn, Realm.Backend, Body.SmallBytes).RequireRateLimiting(Throttling.SignIn);
        routes.Post("scores", Report, Realm.Games, Body.SmallBytes);
        routes.Post("standings", Standings, Realm.Games, Body.SmallBytes);
    }

    /// <summary>
    /// Entrants and devices of an earlier server are paced, as far as anyone knows, from now: so many rows in each statement,
    /// so that no statement on a database of a million players outlasts its time, nor holds off another process that opens
    /// it at once for long. Each process takes only rows that no other is pacing: two scans of a large table at once may
    /// take its rows in different orders, and would wait on each other.
    /// </summary>
    void PaceWhatAnEarlierServerKept()
    {
        const int AtOnce = 10_000;
        // A clock at its very start would leave the rows as they were, to be paced again.
        var now = Math.Max(Now, 1);
        while (database.Execute(
            $"""
            UPDATE entrants SET paced_score = score, paced_since = @1
            WHERE paced_since = 0 AND (leaderboard, entrant) IN
                (SELECT leaderboard, entrant FROM entrants WHERE paced_since = 0 LIMIT @2{database.SkipLocked})
            """,
            now, AtOnce) > 0)
        {
        }

        while (database.Execute(
            $"UPDATE players SET joined = @1 WHERE joined = 0 AND id IN (SELECT id FROM players WHERE joined = 0 LIMIT @2{database.SkipLocked})",
            now, AtOnce) > 0)
        {
        }
    }

    /// <summary>
    /// A device becomes a player once a backend account that plays on it signs in there: the device's own anonymous account,
    /// whose name is the device's id, or a linked account that names the device as its own (its "Ifv" field), and these
    /// pass it between them. A linked account may also bring a device that no other account has, since all its devices stand
    /// under its social account. The player stands for the account that signed in last, under its social account if it has
    /// one, and only as long as that session lasts; one account has only so many devices.
    /// </summary>
    JsonObject SignIn(HttpContext context, Body body)
    {
        var deviceId = body.Text("deviceId");
        var device = Ids.Digest(deviceId);
        var account = sessions.Require(Realm.Backend, context).Owner;
        var (name, ownDevice, socialId) = database.Query(
            "SELECT name, ifv, social_id FROM users WHERE id = @1", row => (row.Text(0), row.Text(1), row.Text(2)), account)
            .FirstOrDefault();
        var plays = deviceId == name || deviceId == ownDevice;
        if (!plays && socialId == null)
            throw Refusal.Forbidden("This account does not play on that device.");
        database.Atomically(() =>
        {
            database.TakeRow("users", account);
            database.Execute(
                """
                INSERT INTO players (device_hash, owner, joined) SELECT @1, @2, @4
                WHERE (SELECT count(*) FROM players WHERE owner = @2) < @3 ON CONFLICT DO NOTHING
                """,
                device, account, limits.MaxDevicesPerAccount, Now);
            // A device passes between the accounts that play on it, as its player signs in with a social account or out.
            if (plays)
                database.Execute(
                    """
                    UPDATE players SET owner = @2 WHERE device_hash = @1 AND (owner IS NULL OR owner <> @2)
                        AND (SELECT count(*) FROM players WHERE owner = @2) < @3
                    """,
                    device, account, limits.MaxDevicesPerAccount);
        });
        var (player, owner) = database.Query(
            "SELECT id, owner FROM players WHERE device_hash = @1", row => ((long?)row.GetInt64(0), row.Text(1)), device)
            .FirstOrDefault();
        if (player == null || owner != account)
            throw Refusal.Forbidden(player == null || plays
                ? "This account has signed in on too many devices."
                : "That device is another account's.");
        var backendSession = Ids.Digest(context.BearerToken());
        Link(player.Value, socialId, backendSession);
        var id = player.Value.ToString(CultureInfo.InvariantCulture);
        return new() { ["session"] = sessions.Open(Realm.Games, id, backendSession, []), ["player"] = id };
    }

    JsonObject Report(HttpContext context, Body body)
    {
        var (player, leaderboard) = (Caller(context, body), LeaderboardId(body));
        var score = body.WholeNumber("score");
        var highest = Math.Min(limits.MaxScore, MaxScore);
        if (score > highest)
            throw Refusal.Malformed($"\"score\" must be at most {highest}.");
        // A score that the player has already reached changes nothing, and is answered from a read, without the row or the
        // write that on SQLite every save waits for; only one that may rise spends of the player's budget.
        var kept = database.Query(
            "SELECT score FROM scores WHERE leaderboard = @1 AND player = @2", row => (long?)row.GetInt64(0), leaderboard, player)
            .FirstOrDefault();
        if (score <= kept)
            return [];
        windows.Spend(TimeSpan.FromMinutes(1), $"scores {player}", limits.ScoresPerMinute,
            "This player reports too many scores at once. Report them later.");
        var (changed, now) = (0, Now);
        TimeSpan? wait = null;
        database.Atomically(() =>
        {
            // The player's row is taken first, so that a link to a social account waits or is seen.
            database.TakeRow("players", player);
            if ((wait = TooSoon(leaderboard, player, score, now)) != null)
                return;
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
        if (wait is { } seconds)
            throw Refusal.TooSoon(seconds, "No play raises a score that fast. Report it later.");
        var entered = changed > 0
            || database.Text("SELECT leaderboard FROM scores WHERE leaderboard = @1 AND player = @2", leaderboard, player) != null;
        if (!entered)
            throw Refusal.Forbidden("This player is on too many leaderboards.");
        return [];
    }

    /// <summary>
    /// How long a score must wait before its entrant may reach it, or null when it may be taken now. A score rises at the pace
    /// of play: by <see cref="Limits.ScoreBurst"/> at once, and by <see cref="Limits.MaxScorePerMinute"/> since the entrant's
    /// pace began, from nothing as its device first signed in, or from what a device that joined it brought.
    /// </summary>
    TimeSpan? TooSoon(string leaderboard, long player, long score, long now)
    {
        var (from, since) = database.Query(
            """
            SELECT coalesce(entrants.paced_score, 0), coalesce(entrants.paced_since, joined) FROM players
            LEFT JOIN entrants ON leaderboard = @1 AND entrant = coalesce(social_id, CAST(players.id AS TEXT))
            WHERE players.id = @2
            """,
            row => (row.GetInt64(0), row.GetInt64(1)), leaderboard, player).Single();
        var rise = score - from - limits.ScoreBurst;
        if (rise <= 0)
            return null;
        if (limits.MaxScorePerMinute <= 0)
            return TimeSpan.FromHours(1);
        var needed = (long)Math.Ceiling(rise * 60.0 / limits.MaxScorePerMinute);
        return needed <= now - since ? null : TimeSpan.FromSeconds(needed - (now - since));
    }

    /// <summary>
    /// The top places and the caller's own. Devices that share a social account share one place, and entrants with the
    /// same score share theirs: a place is one more than the entrants with a better score.
    /// </summary>
    JsonObject Standings(HttpContext context, Body body)
    {
        var (player, leaderboard) = (Caller(context, body), LeaderboardId(body));
        var entrant = database.Text("SELECT coalesce(social_id, CAST(id AS TEXT)) FROM players WHERE id = @1", player);
        var (listed, place, score) = (0L, 0L, -1L);
        var standings = database.Query(
            """
            SELECT player, name, score, entrant FROM entrants LEFT JOIN accounts ON accounts.id = entrant
            WHERE leaderboard = @1 ORDER BY score DESC, player LIMIT @2
            """,
            row =>
            {
                listed++;
                (place, score) = (row.GetInt64(2) == score ? place : listed, row.GetInt64(2));
                return Place(row, place, row.GetString(3) == entrant);
            },
            leaderboard, PlacesShown);
        if (standings.Count == PlacesShown && !standings.Any(entry => (bool)entry["own"]!) && entrant != null)
            standings.AddRange(OwnPlace(leaderboard, entrant));
        return Routes.List(standings);
    }

    /// <summary>The place of an entrant below the top places, counted from the tallies of the scores above it.</summary>
    IEnumerable<JsonObject> OwnPlace(string leaderboard, string entrant)
    {
        var own = database.Query(
            """
            SELECT player, name, score FROM entrants LEFT JOIN accounts ON accounts.id = entrant
            WHERE leaderboard = @1 AND entrant = @2
            """,
            row => (Row: Place(row, 0, own: true), Score: row.GetInt64(2)),
            leaderboard, entrant);
        foreach (var (row, score) in own)
        {
            // At each width, the spans above the entrant's own within its span of the next width up.
            var widths = Spans.Select((span, level) => (Span: span, Wider: level == 0 ? (long?)null : Spans[level - 1]));
            var better = database.Text(
                "SELECT " + string.Join(" + ", widths.Select(width => $"""
                    (SELECT coalesce(sum(entrants), 0) FROM tallies WHERE leaderboard = @1 AND span = {width.Span}
                        AND score > @2 / {width.Span} * {width.Span}
                        {(width.Wider is { } wider ? $"AND score < @2 / {wider} * {wider} + {wider}" : "")})
                    """)),
                leaderboard, score)!;
            row["place"] = 1 + long.Parse(better, CultureInfo.InvariantCulture);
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
            Link(player, account, Ids.Digest(token));
        return player;
    }

    /// <summary>
    /// Ends the links that a session made as it ends, and the leaderboard sessions of their devices, so that whoever plays
    /// next on a device does not stand under the name of the player who signed out there.
    /// </summary>
    void SignedOut(string session)
    {
        foreach (var player in database.Query("SELECT id FROM players WHERE linked_by = @1", row => row.GetInt64(0), session))
        {
            Link(player, null, null);
            database.Execute(
                "DELETE FROM sessions WHERE realm = @1 AND owner = @2",
                nameof(Realm.Games), player.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>
    /// Moves a player's scores from the entrant it was to its social account's, or, with none, back to the device's own. A
    /// social account that a device leaves keeps the best score that it reached there.
    /// </summary>
    /// <param name="session">The digest of the session or token that makes the link, which ends with it.</param>
    void Link(long player, string? account, string? session) => database.Atomically(() =>
    {
        // The player's row is taken first, so that two requests that link one player take turns.
        database.TakeRow("players", player);
        var earlier = database.Text("SELECT social_id FROM players WHERE id = @1", player);
        database.Execute("UPDATE players SET social_id = @2, linked_by = @3 WHERE id = @1", player, account, session);
        if (earlier == account)
            return;
        var scores = database.Query(
            "SELECT leaderboard, score FROM scores WHERE player = @1", row => (row.GetString(0), row.GetInt64(1)), player);
        foreach (var (leaderboard, score) in scores)
        {
            if (account != null)
                database.Execute(
                    "DELETE FROM entrants WHERE leaderboard = @1 AND entrant = @2",
                    leaderboard, earlier ?? player.ToString(CultureInfo.InvariantCulture));
            // The other devices of the account it leaves for another are gathered again; there are few of them.
            if (earlier != null && account != null)
                database.Execute(
                    """
                    INSERT INTO entrants (leaderboard, entrant, score, player, paced_score, paced_since)
                    SELECT leaderboard, @2, max(score), min(player), max(score), @3 FROM scores
                    WHERE leaderboard = @1 AND player IN (SELECT id FROM players WHERE social_id = @2) GROUP BY leaderboard
                    """,
                    leaderboard, earlier, Now);
            database.Execute(Join, leaderboard, player, score, Now);
        }
    });
}
