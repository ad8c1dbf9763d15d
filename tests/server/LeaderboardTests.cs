using System.Globalization;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;
using Mirewell.Server;

namespace Mirewell.Tests;

public sealed class LeaderboardTests
{
    const int Shown = 50;

    // Scores far enough apart that entrants' places are counted across several spans of the server's tallies.
    const long Step = 20_000;

    public static TheoryData<ServerStore> Stores => [.. TestDatabase.Stores];

    static Limits Generous => new()
    {
        SignInsPerMinute = 100_000,
        SignUpsPerHour = 100_000,
        WritesWithoutSessionPerMinute = 100_000,
        MaxDevicesPerAccount = 100,
        MaxScore = long.MaxValue,
        ScoreBurst = int.MaxValue,
    };

    /// <summary>A device's games session and player id, and the social account it reports under, if any.</summary>
    sealed record Device(string Session, long Player, string? Name, string? Token);

    /// <summary>
    /// Sixty devices with scores that tie often; two of them share Ann's social account and one is Bob's. Callers at the top,
    /// in a shared place and below the top places each see what ranking every entrant by its best score, then by its first
    /// device, gives; and a new score moves its entrant at once.
    /// </summary>
    [Theory, MemberData(nameof(Stores))]
    public async Task StandingsRankEachEntrantByItsBestScoreAndFollowNewScores(ServerStore store)
    {
        var clock = new ManualClock();
        using var server = new TestServer(clock, Generous, store);
        using var client = new HttpClient(server.Handler, disposeHandler: false) { BaseAddress = server.Address };
        var calls = new ServerCalls(client);
        var (ann, bob) = (await calls.Join("Ann"), await calls.Join("Bob"));
        var devices = new List<Device>();
        var scores = new Dictionary<long, long>();
        for (var i = 0; i < 60; i++)
        {
            var games = await calls.Device($"d{i}");
            var (name, token) = i is 3 or 8 ? ("Ann", ann.Token) : i == 5 ? ("Bob", bob.Token) : (null, null);
            devices.Add(new(games.Session, games.Player, name, token));
        }

        async Task Report(int device, long score, bool linked = true)
        {
            var link = devices[device].Token is { } token && linked ? $",'socialToken':'{token}'" : "";
            await calls.Ok("POST /games/scores", devices[device].Session, $"{{'leaderboard':'L','score':{score}{link}}}");
            scores[devices[device].Player] = Math.Max(scores.GetValueOrDefault(devices[device].Player), score);
        }

        // Lower scores after higher ones are kept out; the device linked last has reported before it was linked.
        for (var i = 0; i < 59; i++)
            await Report(i, i == 58 ? 0 : ((i * 7 % 20) + 1) * Step, linked: i != 8);
        await Report(3, 2 * Step);
        await Report(8, 25 * Step);
        await Report(58, 0);

        foreach (var caller in new[] { 58, 3, 8, 0, 7 })
            Assert.Equal(Expected(caller), await Standings(caller));

        // A device that moves to another social account leaves its first one ranked by the devices that stay.
        devices[3] = devices[3] with { Name = "Bob", Token = bob.Token };
        await Report(3, 1 * Step);
        foreach (var caller in new[] { 3, 8 })
            Assert.Equal(Expected(caller), await Standings(caller));

        await Report(58, 19 * Step);
        Assert.Equal(Expected(58), await Standings(58));
        await Report(58, 40 * Step);
        Assert.Equal(Expected(58), await Standings(58));

        // A place below the top ones follows at once the entrants that pass it, and those it passes.
        var low = devices.FindIndex(device => Expected(devices.IndexOf(device)).Count > Shown);
        Assert.Equal(Expected(low), await Standings(low));
        await Report(59, 1_000 * Step);
        Assert.Equal(Expected(low), await Standings(low));
        await Report(low, 30 * Step);
        Assert.Equal(Expected(low), await Standings(low));
        await Report(low, 5_000 * Step);
        Assert.Equal(Expected(low), await Standings(low));

        // The tallies hold the entrants at each width, and none that has fallen to nothing.
        var best = devices.Where(device => scores.ContainsKey(device.Player))
            .GroupBy(device => device.Name ?? $"{device.Player}").Select(group => group.Max(device => scores[device.Player]));
        Assert.Equal(new long[] { 1 << 20, 1 << 10, 1 }.Sum(span => best.Select(score => score / span).Distinct().Count()),
            server.Rows("tallies"));
        Assert.Equal(400, (await calls.Send("POST /games/scores", devices[0].Session, "{'leaderboard':'L','score':1073741824}")).Status);

        List<string> Expected(int caller)
        {
            var entrants = devices.Where(device => scores.ContainsKey(device.Player))
                .GroupBy(device => device.Name ?? $"{device.Player}")
                .Select(group => (Player: group.Min(device => device.Player), group.First().Name,
                    Score: group.Max(device => scores[device.Player]), Own: group.Contains(devices[caller])))
                .OrderByDescending(entrant => entrant.Score).ThenBy(entrant => entrant.Player)
                .ToList();
            var places = entrants.Select((entrant, listed) =>
                (Place: 1 + entrants.Count(other => other.Score > entrant.Score), Listed: listed + 1, entrant));
            return [.. places.Where(item => item.Listed <= Shown || item.entrant.Own)
                .Select(item => Line(item.Place, item.entrant.Player, item.entrant.Name, item.entrant.Score, item.entrant.Own))];
        }

        async Task<List<string>> Standings(int caller)
        {
            var reply = await calls.Ok("POST /games/standings", devices[caller].Session, "{'leaderboard':'L'}");
            return [.. reply["data"]!.AsArray().Select(item => Line(
                (int)item!["place"]!, long.Parse($"{item["player"]}", CultureInfo.InvariantCulture), (string?)item["name"], (long)item["score"]!, (bool)item["own"]!))];
        }
    }

    /// <summary>
    /// With the server's own pace, a device's score takes at once what one level can give, and more only as time passes
    /// since its device first signed in; a score that no play could reach is refused outright. Many reports at once raise it
    /// no further than one.
    /// </summary>
    [Theory, MemberData(nameof(Stores))]
    public async Task AScoreRisesNoHigherAndNoFasterThanPlayCouldRaiseIt(ServerStore store)
    {
        var clock = new ManualClock();
        using var server = new TestServer(clock, new Limits { SignUpsPerHour = 100, SignInsPerMinute = 100 }, store);
        using var client = new HttpClient(server.Handler, disposeHandler: false) { BaseAddress = server.Address };
        var calls = new ServerCalls(client);
        var device = await calls.Device("d");
        (int Seconds, long Score, int Status)[] reports =
        [
            (0, 212, 200), (0, 213, 429), (0, 424, 429), (0, 100, 200),
            (60, 812, 200), (0, 813, 429), (1, 813, 200),
            (86_400, 2_000_001, 400), (0, 2_000_000, 429), (3 * 86_400, 2_000_000, 200),
        ];
        foreach (var (seconds, score, status) in reports)
        {
            clock.Advance(TimeSpan.FromSeconds(seconds));
            var (sent, _) = await calls.Send("POST /games/scores", device.Session, $"{{'leaderboard':'L','score':{score}}}");
            Assert.Equal((seconds, score, status), (seconds, score, sent));
        }

        var fresh = await calls.Device("e");
        var forged = await Task.WhenAll(Enumerable.Range(1, 20).Select(step => calls.Send(
            "POST /games/scores", fresh.Session, $"{{'leaderboard':'L','score':{step * 212}}}")));
        Assert.Equal(1, forged.Count(reply => reply.Status == 200));
        Assert.Equal(2_000_000, (long)(await calls.Ok("POST /games/standings", device.Session, "{'leaderboard':'L'}"))["data"]![0]!["score"]!);
    }

    /// <summary>
    /// A device joins the leaderboards for its own anonymous account, whose name is its id, or for a linked account that names
    /// it as its own, and passes between them; no account opens a device that another plays on, and every device that a linked
    /// account brings stands under its one name.
    /// </summary>
    [Theory, MemberData(nameof(Stores))]
    public async Task ADeviceJoinsTheLeaderboardsOnlyForAnAccountThatPlaysOnIt(ServerStore store)
    {
        using var server = new TestServer(store: store);
        using var client = new HttpClient(server.Handler, disposeHandler: false) { BaseAddress = server.Address };
        var calls = new ServerCalls(client);
        var (own, other, ann) = (await calls.Device("dev-a"), await calls.Device("dev-b"), await calls.Join("Ann"));
        async Task<(int Status, long? Player, string? Session)> SignIn(string session, string device)
        {
            var (status, text) = await calls.Send("POST /games/sessions", session, $"{{'deviceId':'{device}'}}");
            var reply = status == 200 ? JsonNode.Parse(text) : null;
            var player = reply == null ? (long?)null : long.Parse($"{reply["player"]}", CultureInfo.InvariantCulture);
            return (status, player, (string?)reply?["session"]);
        }

        (string Account, string Session, string Device, int Status)[] signIns =
        [
            ("its own", own.BackendSession, "dev-a", 200),
            ("its own", own.BackendSession, "made-up", 403),
            ("another device's", other.BackendSession, "dev-a", 403),
            ("a linked one", ann.Session, "dev-a", 403),
            ("a linked one", ann.Session, "fresh-1", 200),
            ("a linked one", ann.Session, "fresh-2", 200),
        ];
        var linked = new List<string>();
        foreach (var (account, session, device, status) in signIns)
        {
            var signIn = await SignIn(session, device);
            Assert.Equal((account, device, status), (account, device, signIn.Status));
            if (device == "dev-a" && status == 200)
                Assert.Equal(own.Player, signIn.Player);
            if (device.StartsWith("fresh", StringComparison.Ordinal))
                linked.Add(signIn.Session!);
        }

        await calls.Ok("POST /games/scores", linked[0], "{'leaderboard':'L','score':100}");
        await calls.Ok("POST /games/scores", linked[1], "{'leaderboard':'L','score':150}");
        var standings = await calls.Ok("POST /games/standings", linked[0], "{'leaderboard':'L'}");
        Assert.Equal("Ann 150", string.Join(' ', standings["data"]!.AsArray().Select(row => $"{row!["name"]} {row["score"]}")));

        await calls.Ok($"POST /backend/objects/User/{ann.UserId}", ann.Session, "{'fields':{'Ifv':'dev-a'}}");
        Assert.Equal((200, own.Player), ((await SignIn(ann.Session, "dev-a")).Status, (await SignIn(ann.Session, "dev-a")).Player));
        Assert.Equal((403, 200), ((await SignIn(other.BackendSession, "dev-a")).Status, (await SignIn(own.BackendSession, "dev-a")).Status));
    }

    /// <summary>
    /// Signing out, of the social account or of the backend, ends the leaderboard session of the device where it was linked
    /// and the link: whoever plays next on the device stands under no name, and the account keeps the score it reached.
    /// </summary>
    [Theory, MemberData(nameof(Stores))]
    public async Task SigningOutEndsTheDevicesLeaderboardSessionAndItsLink(ServerStore store)
    {
        using var server = new TestServer(store: store);
        using var client = new HttpClient(server.Handler, disposeHandler: false) { BaseAddress = server.Address };
        var calls = new ServerCalls(client);
        var (ann, device) = (await calls.Join("Ann"), await calls.Device("d"));
        async Task<string> Standings(string session) => string.Join(", ", (await calls.Ok(
                "POST /games/standings", session, "{'leaderboard':'L'}"))["data"]!.AsArray()
            .Select(row => $"{row!["name"] ?? "-"} {row["score"]}{((bool)row["own"]! ? " own" : "")}"));
        async Task<string> Anonymously() =>
            $"{(await calls.Ok("POST /games/sessions", device.BackendSession, "{'deviceId':'d'}"))["session"]}";

        await calls.Ok("POST /games/scores", device.Session, $"{{'leaderboard':'L','score':10,'socialToken':'{ann.Token}'}}");
        Assert.Equal("Ann 10 own", await Standings(device.Session));
        await calls.Ok("DELETE /social/tokens/current", ann.Token);
        Assert.Equal(401, (await calls.Send("POST /games/scores", device.Session, "{'leaderboard':'L','score':11}")).Status);
        var next = await Anonymously();
        await calls.Ok("POST /games/scores", next, "{'leaderboard':'L','score':12}");
        Assert.Equal("- 12 own, Ann 10", await Standings(next));

        // Ann's linked account plays on the device, and signs out of the backend.
        await calls.Ok($"POST /backend/objects/User/{ann.UserId}", ann.Session, "{'fields':{'Ifv':'d'}}");
        var anns = $"{(await calls.Ok("POST /games/sessions", ann.Session, "{'deviceId':'d'}"))["session"]}";
        await calls.Ok("POST /games/scores", anns, "{'leaderboard':'L','score':20}");
        Assert.Equal("Ann 20 own", await Standings(anns));
        await calls.Ok("DELETE /backend/sessions/current", ann.Session);
        Assert.Equal(401, (await calls.Send("POST /games/standings", anns, "{'leaderboard':'L'}")).Status);
        Assert.Equal("Ann 20, - 20 own", await Standings(await Anonymously()));
    }

    static string Line(int place, long player, string? name, long score, bool own) =>
        $"{place} {name ?? "-"} player {player} score {score}{(own ? " own" : "")}";

    /// <summary>The stores, each with what an earlier server's database lacked: the entrants and the tallies, or the tallies.</summary>
    public static TheoryData<ServerStore, string> EarlierDatabases()
    {
        var databases = new TheoryData<ServerStore, string>();
        foreach (var store in TestDatabase.Stores)
        {
            databases.Add(store, "entrants, tallies");
            databases.Add(store, "tallies");
        }

        return databases;
    }

    /// <summary>
    /// A database of an earlier server gathers what it lacks as it opens: the standings, at the top and of a caller below
    /// the top places, are what they were, and go on following new scores.
    /// </summary>
    [Theory, MemberData(nameof(EarlierDatabases))]
    public Task ADatabaseOfAnEarlierServerGathersItsEntrantsAsItOpens(ServerStore store, string lacking) =>
        OnADatabaseOfItsOwn(store, async (options, run) =>
        {
            var sessions = new List<string>();
            string before;
            await using (var server = await GameServer.StartAsync(options))
            {
                using var client = new HttpClient { BaseAddress = server.Address };
                var calls = new ServerCalls(client);
                var ann = await calls.Join("Ann");
                for (var i = 0; i < Shown + 4; i++)
                {
                    sessions.Add((await calls.Device($"d{i}")).Session);
                    var link = i % 2 == 0 && i < 6 ? $",'socialToken':'{ann.Token}'" : "";
                    await calls.Ok("POST /games/scores", sessions[i], $"{{'leaderboard':'L','score':{(Shown + 5 - i) * Step}{link}}}");
                }

                before = (await calls.Ok("POST /games/standings", sessions[^1], "{'leaderboard':'L'}")).ToJsonString();
            }

            run(string.Join(";", lacking.Split(", ").Select(table => $"DROP TABLE {table}")));

            await using (var server = await GameServer.StartAsync(options))
            {
                using var client = new HttpClient { BaseAddress = server.Address };
                var calls = new ServerCalls(client);
                var after = await calls.Ok("POST /games/standings", sessions[^1], "{'leaderboard':'L'}");
                Assert.Equal(before, after.ToJsonString());
                Assert.Equal([Shown, Shown + 2], after["data"]!.AsArray().TakeLast(2).Select(row => (int)row!["place"]!));

                // The caller draws level with the entrant above it, and shares its place.
                await calls.Ok("POST /games/scores", sessions[^1], $"{{'leaderboard':'L','score':{3 * Step}}}");
                after = await calls.Ok("POST /games/standings", sessions[^1], "{'leaderboard':'L'}");
                Assert.Equal(Shown + 1, (int)after["data"]!.AsArray()[^1]!["place"]!);
            }
        });
    /// <summary>
    /// The devices and entrants of an earlier server, more than are paced in one statement, are all paced from when the
    /// database is first opened by this one, though two processes open it at once.
    /// </summary>
    [Theory, MemberData(nameof(Stores))]
    public Task ADatabaseOfAnEarlierServerPacesAllItsPlayersAsItOpens(ServerStore store) =>
        OnADatabaseOfItsOwn(store, async (options, run) =>
        {
            await using (var server = await GameServer.StartAsync(options))
            {
                using var client = new HttpClient { BaseAddress = server.Address };
                var calls = new ServerCalls(client);
                for (var i = 0; i < 3; i++)
                    await calls.Ok("POST /games/scores", (await calls.Device($"d{i}")).Session, "{'leaderboard':'L','score':50}");
            }

            const string Earlier = """
                UPDATE players SET joined = 0;
                UPDATE entrants SET paced_score = 0, paced_since = 0;
                WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < 25000)
                INSERT INTO players (device_hash, joined) SELECT 'earlier ' || i, 0 FROM n;
                """;
            const string Unpaced = """
                SELECT (SELECT count(*) FROM players WHERE joined = 0)
                    + (SELECT count(*) FROM entrants WHERE paced_since = 0 OR paced_score <> score)
                """;
            Assert.Equal("25006", run(Earlier + Unpaced));

            // Two processes that open it at once pace it between them, neither waiting on the other's rows.
            var opening = new[] { Task.Run(() => GameServer.StartAsync(options)), Task.Run(() => GameServer.StartAsync(options)) };
            try
            {
                await Task.WhenAll(opening);
                Assert.Equal("0", run(Unpaced));
            }
            finally
            {
                foreach (var server in opening.Where(each => each.IsCompletedSuccessfully))
                    await server.Result.DisposeAsync();
            }
        });

    /// <summary>
    /// Runs a test with a folder and a database of its own, which it may change between servers, as an earlier server
    /// would have left them, by statements that answer the first column of their first row.
    /// </summary>
    static async Task OnADatabaseOfItsOwn(ServerStore store, Func<ServerOptions, Func<string, string>, Task> test)
    {
        var folder = Directory.CreateTempSubdirectory("mirewell-server-");
        using var database = store == ServerStore.Postgres ? new TestDatabase() : null;
        try
        {
            var options = new ServerOptions(folder.FullName)
            {
                PasswordIterations = 1000,
                Limits = Generous,
                Database = database?.ConnectionString,
            };
            await test(options, sql =>
            {
                if (database != null)
                    return database.Query(sql).FirstOrDefault() ?? "";
                using var earlier = new SqliteConnection($"Data Source={options.DatabaseFile};Pooling=False");
                earlier.Open();
                using var command = new SqliteCommand(sql, earlier);
                return $"{command.ExecuteScalar()}";
            });
        }
        finally
        {
            SqliteConnection.ClearAllPools();
            folder.Delete(recursive: true);
        }
    }
}
