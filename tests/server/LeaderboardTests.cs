using System.Globalization;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;
using Mirewell.Server;

namespace Mirewell.Tests;

public sealed class LeaderboardTests
{
    const int Shown = 50;

    public static TheoryData<ServerStore> Stores => [.. TestDatabase.Stores];

    static Limits Generous => new()
    {
        SignInsPerMinute = 100_000,
        SignUpsPerHour = 100_000,
        WritesWithoutSessionPerMinute = 100_000,
        MaxDevicesPerAccount = 100,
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
            var games = await calls.Ok("POST /games/sessions", ann.Session, $"{{'deviceId':'d{i}'}}");
            var (name, token) = i is 3 or 8 ? ("Ann", ann.Token) : i == 5 ? ("Bob", bob.Token) : (null, null);
            devices.Add(new($"{games["session"]}", long.Parse($"{games["player"]}", CultureInfo.InvariantCulture), name, token));
        }

        async Task Report(int device, long score, bool linked = true)
        {
            var link = devices[device].Token is { } token && linked ? $",'socialToken':'{token}'" : "";
            await calls.Ok("POST /games/scores", devices[device].Session, $"{{'leaderboard':'L','score':{score}{link}}}");
            scores[devices[device].Player] = Math.Max(scores.GetValueOrDefault(devices[device].Player), score);
        }

        // Lower scores after higher ones are kept out; the device linked last has reported before it was linked.
        for (var i = 0; i < 59; i++)
            await Report(i, i == 58 ? 0 : (i * 7 % 20) + 1, linked: i != 8);
        await Report(3, 2);
        await Report(8, 25);
        await Report(58, 0);

        foreach (var caller in new[] { 58, 3, 8, 0, 7 })
            Assert.Equal(Expected(caller), await Standings(caller));

        // A device that moves to another social account leaves its first one ranked by the devices that stay.
        devices[3] = devices[3] with { Name = "Bob", Token = bob.Token };
        await Report(3, 1);
        foreach (var caller in new[] { 3, 8 })
            Assert.Equal(Expected(caller), await Standings(caller));

        await Report(58, 19);
        Assert.Equal(Expected(58), await Standings(58));
        await Report(58, 40);
        Assert.Equal(Expected(58), await Standings(58));

        // A place below the top ones is counted again once it is a minute old, so others that pass it show in time.
        clock.Advance(TimeSpan.FromMinutes(1));
        var low = devices.FindIndex(device => Expected(devices.IndexOf(device)).Count > Shown);
        var before = await Standings(low);
        Assert.Equal(Expected(low), before);
        await Report(59, 1_000);
        Assert.Equal(before[^1], (await Standings(low))[^1]);
        clock.Advance(TimeSpan.FromMinutes(1));
        Assert.Equal(Expected(low), await Standings(low));

        List<string> Expected(int caller)
        {
            var entrants = devices.Where(device => scores.ContainsKey(device.Player))
                .GroupBy(device => device.Name ?? $"{device.Player}")
                .Select(group => (Player: group.Min(device => device.Player), group.First().Name,
                    Score: group.Max(device => scores[device.Player]), Own: group.Contains(devices[caller])))
                .OrderByDescending(entrant => entrant.Score).ThenBy(entrant => entrant.Player)
                .Select((entrant, place) => (Place: place + 1, entrant))
                .ToList();
            return [.. entrants.Where(item => item.Place <= Shown || item.entrant.Own)
                .Select(item => Line(item.Place, item.entrant.Player, item.entrant.Name, item.entrant.Score, item.entrant.Own))];
        }

        async Task<List<string>> Standings(int caller)
        {
            var reply = await calls.Ok("POST /games/standings", devices[caller].Session, "{'leaderboard':'L'}");
            return [.. reply["data"]!.AsArray().Select(item => Line(
                (int)item!["place"]!, long.Parse($"{item["player"]}", CultureInfo.InvariantCulture), (string?)item["name"], (long)item["score"]!, (bool)item["own"]!))];
        }
    }

    static string Line(int place, long player, string? name, long score, bool own) =>
        $"{place} {name ?? "-"} player {player} score {score}{(own ? " own" : "")}";

    [Theory, MemberData(nameof(Stores))]
    public async Task ADatabaseOfAnEarlierServerGathersItsEntrantsAsItOpens(ServerStore store)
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
            string session, before;
            await using (var server = await GameServer.StartAsync(options))
            {
                using var client = new HttpClient { BaseAddress = server.Address };
                var calls = new ServerCalls(client);
                var ann = await calls.Join("Ann");
                var sessions = new List<string>();
                for (var i = 0; i < 4; i++)
                {
                    sessions.Add($"{(await calls.Ok("POST /games/sessions", ann.Session, $"{{'deviceId':'d{i}'}}"))["session"]}");
                    var link = i % 2 == 0 ? $",'socialToken':'{ann.Token}'" : "";
                    await calls.Ok("POST /games/scores", sessions[i], $"{{'leaderboard':'L','score':{5 - i}{link}}}");
                }

                session = sessions[3];
                before = (await calls.Ok("POST /games/standings", session, "{'leaderboard':'L'}")).ToJsonString();
            }

            if (database != null)
            {
                database.Query("DROP TABLE entrants");
            }
            else
            {
                using var earlier = new SqliteConnection($"Data Source={options.DatabaseFile};Pooling=False");
                earlier.Open();
                using var drop = new SqliteCommand("DROP TABLE entrants", earlier);
                drop.ExecuteNonQuery();
            }

            await using (var server = await GameServer.StartAsync(options))
            {
                using var client = new HttpClient { BaseAddress = server.Address };
                var after = await new ServerCalls(client).Ok("POST /games/standings", session, "{'leaderboard':'L'}");
                Assert.Equal(before, after.ToJsonString());
                Assert.Equal(3, after["data"]!.AsArray().Count);
            }
        }
        finally
        {
            SqliteConnection.ClearAllPools();
            folder.Delete(recursive: true);
        }
    }
}
