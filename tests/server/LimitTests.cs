using System.Globalization;
using System.Net;
using System.Runtime.Versioning;
using System.Text.Json.Nodes;
using Mirewell.Server;

namespace Mirewell.Tests;

/// <summary>What a client, an account and everyone together may ask of one server, and how it says no.</summary>
public sealed class LimitTests
{
    const string Progress = "/backend/objects/FBProgress", Purchases = "/backend/objects/Purchases";
    const string Friends = "'permissions':['public_profile','user_friends']";
    const UnixFileMode OwnerReadsAndWrites = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    public static TheoryData<ServerStore> Stores => [.. TestDatabase.Stores];

    /// <summary>
    /// Requests in order, each from a client address behind the proxy. Every kind of request that a limit covers is in its
    /// budget, and the address that spent the budget is refused while another is still served.
    /// </summary>
    public static TheoryData<string, (string From, string Request, string Body, int Status)[]> Budgets => new()
    {
        {
            "SignUpsPerHour=2", [
                ("10.0.0.1", "POST /backend/users", "{'userName':'a','password':'reed7'}", 200),
                ("10.0.0.1", "POST /social/accounts", $"{{'name':'Ann','password':'lily-pad',{Friends}}}", 200),
                ("10.0.0.1", "POST /backend/users", "{'userName':'b','password':'reed7'}", 429),
                ("10.0.0.2", "POST /backend/users", "{'userName':'b','password':'reed7'}", 200),
            ]
        },
        {
            "SignUpsPerHourOverall=2", [
                ("10.0.0.1", "POST /backend/users", "{'userName':'a','password':'reed7'}", 200),
                ("10.0.0.2", "POST /social/accounts", $"{{'name':'Ann','password':'lily-pad',{Friends}}}", 200),
                ("10.0.0.3", "POST /backend/users", "{'userName':'b','password':'reed7'}", 429),
                ("10.0.0.3", "POST /backend/sessions", "{'userName':'a','password':'reed7'}", 200),
            ]
        },
        {
            // Sign-ups that an address's own budget refuses spend nothing of everyone's.
            "SignUpsPerHour=1;SignUpsPerHourOverall=3", [
                ("10.0.0.1", "POST /backend/users", "{'userName':'a','password':'reed7'}", 200),
                ("10.0.0.1", "POST /backend/users", "{'userName':'b','password':'reed7'}", 429),
                ("10.0.0.1", "POST /backend/users", "{'userName':'b','password':'reed7'}", 429),
                ("10.0.0.1", "POST /social/accounts", $"{{'name':'Ann','password':'lily-pad',{Friends}}}", 429),
                ("10.0.0.2", "POST /backend/users", "{'userName':'b','password':'reed7'}", 200),
                ("10.0.0.3", "POST /social/accounts", $"{{'name':'Ann','password':'lily-pad',{Friends}}}", 200),
                ("10.0.0.4", "POST /backend/users", "{'userName':'c','password':'reed7'}", 429),
            ]
        },
        {
            // An IPv6 network holds many addresses, each counted by its /64, and spends a budget of its /56 and its /48.
            "SignUpsPerHour=1;SignUpsPerHourPerNetwork=2;SignUpsPerHourOverall=10", [
                ("2001:db8:0:100::1", "POST /backend/users", "{'userName':'a','password':'reed7'}", 200),
                ("2001:db8:0:101::1", "POST /backend/users", "{'userName':'b','password':'reed7'}", 200),
                ("2001:db8:0:102::1", "POST /backend/users", "{'userName':'c','password':'reed7'}", 429),
                ("2001:db8:0:200::1", "POST /social/accounts", $"{{'name':'Ann','password':'lily-pad',{Friends}}}", 200),
                ("2001:db8:0:300::1", "POST /backend/users", "{'userName':'c','password':'reed7'}", 200),
                ("2001:db8:0:400::1", "POST /backend/users", "{'userName':'d','password':'reed7'}", 429),
                ("2001:db8:1::1", "POST /backend/users", "{'userName':'d','password':'reed7'}", 200),
                ("10.0.0.1", "POST /backend/users", "{'userName':'e','password':'reed7'}", 200),
            ]
        },
        {
            "SignInsPerMinute=4", [
                ("10.0.0.1", "POST /backend/sessions", "{'userName':'nobody','password':'reed7'}", 401),
                ("10.0.0.1", "POST /backend/social-sessions", "{'userId':'1','token':'none'}", 401),
                ("10.0.0.1", "POST /social/tokens", "{'name':'nobody','password':'a guess','permissions':[]}", 401),
                ("10.0.0.1", "POST /games/sessions", "{'deviceId':'d'}", 401),
                ("10.0.0.1", "POST /backend/sessions", "{'userName':'nobody','password':'reed7'}", 429),
                ("10.0.0.2", "POST /backend/sessions", "{'userName':'nobody','password':'reed7'}", 401),
            ]
        },
        {
            // An IPv6 client is counted by its network, which may hold a great many addresses.
            "WritesWithoutSessionPerMinute=3", [
                ("2001:db8::1", "POST /backend/app-opens", "{}", 200),
                ("2001:db8::2", "POST /backend/events", "{'events':[{'name':'HintUsed'}]}", 200),
                ("2001:db8::3", "POST /backend/push-devices", "{'appId':'a','deviceId':'d'}", 200),
                ("2001:db8::4", "POST /backend/events", "{'events':[]}", 429),
                ("2001:db8:0:1::1", "POST /backend/events", "{'events':[]}", 200),
            ]
        },
    };

    [Theory, MemberData(nameof(Budgets))]
    public async Task RequestsWithoutASessionAreLimitedByClientAddress(
        string limit, (string From, string Request, string Body, int Status)[] requests)
    {
        var limits = new Limits { Proxies = "127.0.0.1" };
        foreach (var setting in limit.Split(';'))
        {
            var (name, value) = (setting.Split('=')[0], int.Parse(setting.Split('=')[1], CultureInfo.InvariantCulture));
            typeof(Limits).GetProperty(name)!.SetValue(limits, value);
        }

        using var server = new TestServer(limits: limits);
        using var client = new HttpClient(server.Handler, disposeHandler: false) { BaseAddress = server.Address };

        foreach (var (from, request, body, status) in requests)
        {
            using var reply = await Send(client, request, body, from);
            Assert.Equal((from, request, status), (from, request, (int)reply.StatusCode));
            if (status != 429)
                continue;
            // A budget spent at once comes back as the window slides on, within two windows.
            Assert.InRange(int.Parse($"{reply.Headers.RetryAfter}", CultureInfo.InvariantCulture), 1, 2 * 3600);
            Assert.Equal(429, (int)JsonNode.Parse(await reply.Content.ReadAsStringAsync())!["code"]!);
        }
    }

    /// <summary>
    /// One address spends one budget on every server of a database, and a restart does not give it back; the budget then
    /// comes back as the window slides, and each refusal says when the next try would get through.
    /// </summary>
    [Theory, MemberData(nameof(Stores))]
    public async Task AnAddressSpendsOneBudgetOnEveryServerAndRegainsItAsTheWindowSlides(ServerStore store)
    {
        var clock = new ManualClock();
        using var server = new TestServer(clock, SignInsAlone(4), store);
        using var first = new HttpClient(server.Handler, disposeHandler: false) { BaseAddress = server.Address };
        var tries = 0;
        async Task Expect(GameServer other, int status, int? wait = null)
        {
            using var client = new HttpClient(new SocketsHttpHandler { UseProxy = false }) { BaseAddress = other.Address };
            using var reply = await SignInAsNobody(++tries % 2 == 0 ? first : client, "10.0.0.1");
            Assert.Equal((tries, status), (tries, (int)reply.StatusCode));
            if (wait != null)
                Assert.Equal($"{wait}", $"{reply.Headers.RetryAfter}");
        }

        await using (var second = await GameServer.StartAsync(server.Options))
        {
            // The address's windows begin at a time of their own: the clock goes on to the start of one, long after a try.
            await Expect(second, 401);
            var started = long.Parse(Assert.Single(server.Stored("SELECT started FROM windows WHERE key = 'sign-in 10.0.0.1'")),
                CultureInfo.InvariantCulture);
            clock.Now = DateTimeOffset.FromUnixTimeMilliseconds(started) + TimeSpan.FromMinutes(10);
            for (var i = 0; i < 4; i++)
                await Expect(second, 401);
            await Expect(second, 429, wait: 75);
            await Expect(second, 429, wait: 75);
        }

        await using var restarted = await GameServer.StartAsync(server.Options);
        await Expect(restarted, 429, wait: 75);

        // Half-way through the next minute, the last one weighs half.
        clock.Advance(TimeSpan.FromSeconds(90));
        await Expect(restarted, 401);
        await Expect(restarted, 401);
        await Expect(restarted, 429, wait: 15);
        clock.Advance(TimeSpan.FromSeconds(15));
        await Expect(restarted, 401);
        await Expect(restarted, 429);
    }

    /// <summary>
    /// Budgets that many clients spend at one instant do not all come back at one: each key's windows begin at a time of its
    /// own, so a burst of requests that they let through again does not land at once.
    /// </summary>
    [Theory, MemberData(nameof(Stores))]
    public async Task BudgetsSpentAtOnceComeBackAtTimesOfTheirOwn(ServerStore store)
    {
        var clock = new ManualClock();
        using var server = new TestServer(clock, SignInsAlone(2), store);
        using var client = new HttpClient(server.Handler, disposeHandler: false) { BaseAddress = server.Address };
        var waits = new HashSet<string>();
        foreach (var address in new[] { "10.0.0.1", "10.0.0.2", "10.0.0.3" })
        {
            for (var i = 0; i < 2; i++)
            {
                using var let = await SignInAsNobody(client, address);
                Assert.Equal(401, (int)let.StatusCode);
            }

            using var refused = await SignInAsNobody(client, address);
            Assert.Equal(429, (int)refused.StatusCode);
            waits.Add($"{refused.Headers.RetryAfter}");
        }

        Assert.Equal(3, waits.Count);
        Assert.Equal(3, server.Stored("SELECT DISTINCT started FROM windows").Count);
    }

    /// <summary>The counts of windows long past go as new ones come, so that addresses seen once do not pile up.</summary>
    [Theory, MemberData(nameof(Stores))]
    public async Task TheCountsOfAddressesSeenLongAgoAreRemoved(ServerStore store)
    {
        var clock = new ManualClock();
        using var server = new TestServer(clock, new Limits { Proxies = "127.0.0.1" }, store);
        using var client = new HttpClient(server.Handler, disposeHandler: false) { BaseAddress = server.Address };
        async Task FromEach(int first, int count)
        {
            for (var address = first; address < first + count; address++)
            {
                using var reply = await Send(client, "POST /backend/app-opens", "{}", $"10.0.{address / 250}.{address % 250}");
                Assert.Equal(200, (int)reply.StatusCode);
            }
        }

        await FromEach(0, 150);
        Assert.Equal(150, server.Rows("windows"));
        clock.Advance(TimeSpan.FromMinutes(3));
        await FromEach(150, 150);
        Assert.InRange(server.Rows("windows"), 150, 170);
    }

    /// <summary>
    /// An address's budget of analytics counts its events, however they are batched, and the log keeps only so many of one
    /// address's newest, so that a flood from one leaves what the others wrote.
    /// </summary>
    [Theory, MemberData(nameof(Stores))]
    public async Task AnalyticsAreCountedByEventAndOneAddressKeepsOnlyItsShareOfTheLog(ServerStore store)
    {
        var clock = new ManualClock();
        var limits = new Limits { Proxies = "127.0.0.1", EventsPerMinute = 10, MaxEventsKeptPerAddress = 6 };
        using var server = new TestServer(clock, limits, store);
        using var client = new HttpClient(server.Handler, disposeHandler: false) { BaseAddress = server.Address };
        static string Batch(string name, int count) =>
            $"{{'events':[{string.Join(',', Enumerable.Repeat($"{{'name':'{name}'}}", count))}]}}";
        (int Minutes, string From, string Body, int Status)[] batches =
        [
            (0, "10.0.0.1", Batch("Flood", 8), 200),
            (0, "10.0.0.1", Batch("Flood", 3), 429),
            (0, "10.0.0.2", Batch("Real", 2), 200),
            (0, "10.0.0.1", Batch("Flood", 2), 200),
            (0, "10.0.0.1", Batch("Flood", 1), 429),
            (2, "10.0.0.1", Batch("Flood", 10), 200),
        ];
        foreach (var (minutes, from, body, status) in batches)
        {
            clock.Advance(TimeSpan.FromMinutes(minutes));
            using var reply = await Send(client, "POST /backend/events", body, from);
            Assert.Equal((from, body, status), (from, body, (int)reply.StatusCode));
        }

        Assert.Equal((6, 2), (server.EventsNamed("Flood").Count(), server.EventsNamed("Real").Count()));
    }

    /// <summary>
    /// An address that floods the log for long, each minute within its budget, keeps only its share, and the log keeps as
    /// many rows as it may hold: what the others wrote stays until the log is full with what came after it, even after an
    /// operator has emptied it.
    /// </summary>
    [Theory, MemberData(nameof(Stores))]
    public async Task ALongFloodFromOneAddressLeavesTheOthersEventsInTheLog(ServerStore store)
    {
        var clock = new ManualClock();
        var limits = new Limits
        {
            Proxies = "127.0.0.1",
            EventsPerMinute = 5,
            MaxEventsKeptPerAddress = 3,
            MaxEventsKept = 10,
        };
        using var server = new TestServer(clock, limits, store);
        using var client = new HttpClient(server.Handler, disposeHandler: false) { BaseAddress = server.Address };
        static string Batch(string name, int count) =>
            $"{{'events':[{string.Join(',', Enumerable.Repeat($"{{'name':'{name}'}}", count))}]}}";
        foreach (var (from, name) in new[] { ("10.0.0.2", "Real"), ("10.0.0.3", "Also real") })
            Assert.Equal(HttpStatusCode.OK, (await Send(client, "POST /backend/events", Batch(name, 3), from)).StatusCode);
        for (var minute = 0; minute < 10; minute++)
        {
            clock.Advance(TimeSpan.FromMinutes(2));
            Assert.Equal(HttpStatusCode.OK, (await Send(client, "POST /backend/events", Batch("Flood", 5), "10.0.0.1")).StatusCode);
        }

        Assert.Equal((3, 3, 3), (server.EventsNamed("Real").Count(), server.EventsNamed("Also real").Count(), server.EventsNamed("Flood").Count()));
        clock.Advance(TimeSpan.FromMinutes(2));
        Assert.Equal(HttpStatusCode.OK, (await Send(client, "POST /backend/events", Batch("Later", 3), "10.0.0.4")).StatusCode);
        Assert.Equal((10, 1), (server.Rows("events"), server.EventsNamed("Real").Count()));

        // An operator empties the log while the server runs, and it fills again.
        server.Change("DELETE FROM events");
        for (var batch = 0; batch < 4; batch++)
            Assert.Equal(HttpStatusCode.OK, (await Send(client, "POST /backend/events", Batch("After", 3), $"10.0.1.{batch}")).StatusCode);
        Assert.Equal(10, server.EventsNamed("After").Count());
    }

    /// <summary>Sign-ins of both kinds, each with the right password and a wrong one.</summary>
    public static TheoryData<ServerStore, string, string, string> Accounts
    {
        get
        {
            var accounts = new TheoryData<ServerStore, string, string, string>();
            foreach (var store in TestDatabase.Stores)
            {
                accounts.Add(store, "POST /backend/sessions", "{'userName':'device-1','password':'reed7'}",
                    "{'userName':'device-1','password':'reed8'}");
                accounts.Add(store, "POST /social/tokens", $"{{'name':'Ann','password':'lily-pad',{Friends}}}",
                    $"{{'name':'ann','password':'lily-pan',{Friends}}}");
            }

            return accounts;
        }
    }

    /// <summary>
    /// Wrong passwords wait by account and address, on every server of one database: a stranger who guesses shuts out only
    /// themselves, and guesses spread over many addresses wait together once the strangers' budget on the account is spent,
    /// while the address from which it last signed in, the owner's, goes on signing in.
    /// </summary>
    [Theory, MemberData(nameof(Accounts))]
    public async Task WrongPasswordsWaitByAccountAndAddressWhicheverServerTheyReach(
        ServerStore store, string signIn, string right, string wrong)
    {
        var clock = new ManualClock();
        var limits = new Limits
        {
            Proxies = "127.0.0.1",
            FreeGuesses = 3,
            FreeGuessesOverall = 8,
            GuessWait = TimeSpan.FromMinutes(1),
            LongestGuessWait = TimeSpan.FromMinutes(3),
        };
        await using var servers = await TwoServers.StartAsync(clock, limits, store);
        var (first, other) = (servers.First, servers.Other);
        const string Maker = "10.0.0.5";
        Assert.Equal(HttpStatusCode.OK, (await Send(first, "POST /backend/users", "{'userName':'device-1','password':'reed7'}", Maker)).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await Send(first, "POST /social/accounts", $"{{'name':'Ann','password':'lily-pad',{Friends}}}", Maker)).StatusCode);

        var tries = 0;
        async Task<HttpResponseMessage> Try(string body, string from) =>
            await Send(++tries % 2 == 0 ? first : other, signIn, body, from);
        async Task Expect(string from, string body, int status, int? wait = null)
        {
            using var reply = await Try(body, from);
            Assert.Equal((tries, status, wait), (tries, (int)reply.StatusCode, (int?)reply.Headers.RetryAfter?.Delta?.TotalSeconds));
        }

        // Strangers who guess before the account's first sign-in with its password do not shut out the address that made it.
        for (var address = 1; address <= 8; address++)
            await Expect($"10.0.5.{address}", wrong, 401);
        await Expect("10.0.5.9", wrong, 429, 60);
        await Expect(Maker, right, 200);

        const string Stranger = "10.0.0.9", Owner = "10.0.0.1";
        await Expect(Stranger, wrong, 401);
        await Expect(Stranger, wrong, 401);
        await Expect(Stranger, wrong, 401);
        await Expect(Stranger, right, 429, 60);
        await Expect(Owner, right, 200);
        clock.Advance(TimeSpan.FromSeconds(60));
        await Expect(Stranger, wrong, 401);
        await Expect(Stranger, right, 429, 120);
        clock.Advance(TimeSpan.FromMinutes(2));
        await Expect(Stranger, wrong, 401);
        await Expect(Stranger, right, 429, 180);
        await Expect(Owner, wrong, 401);
        await Expect(Owner, right, 200);

        // The owner's sign-in has cleared the strangers' count. Eight wrong from strangers spend their budget; from then on
        // each further try from any address but the owner's waits, one that has not guessed before among them, and the
        // wait doubles with each wrong one, so that guesses spread over many addresses slow down as one address's do.
        for (var address = 1; address <= 8; address++)
            await Expect($"10.0.1.{address}", wrong, 401);
        await Expect("10.0.1.1", wrong, 429, 60);
        await Expect("10.0.1.9", wrong, 429, 60);
        clock.Advance(TimeSpan.FromSeconds(60));
        await Expect("10.0.1.9", wrong, 401);
        await Expect("10.0.1.10", wrong, 429, 120);
        clock.Advance(TimeSpan.FromMinutes(2));
        await Expect("10.0.1.11", wrong, 401);
        await Expect("10.0.1.1", right, 429, 180);
        for (var address = 12; address <= 40; address++)
            await Expect($"10.0.1.{address}", wrong, 429, 180);
        // The address from which the account last signed in is the owner's, which may mistype without waiting for strangers.
        await Expect(Owner, wrong, 401);
        await Expect(Owner, right, 200);
        await Expect("10.0.1.1", wrong, 401);

        // Tries at once from one address, through both servers, gain nothing: each is counted before it is checked.
        var replies = await Task.WhenAll(Enumerable.Range(0, 24).Select(_ => Try(wrong, "10.0.2.1")));
        Assert.Equal(3, replies.Count(reply => reply.StatusCode == HttpStatusCode.Unauthorized));
        Assert.Equal(21, replies.Count(reply => reply.StatusCode == HttpStatusCode.TooManyRequests));
        Array.ForEach(replies, reply => reply.Dispose());
    }

    /// <summary>
    /// Wrong passwords at once that all read the count before any of them is counted, as PostgreSQL lets tries through two
    /// processes or many connections do, still each count while guesses are free: every free one is answered 401, and only
    /// those beyond wait.
    /// </summary>
    [PostgresFact]
    public async Task WrongPasswordsThatAllReadOneCountStillEachSpendAFreeGuess()
    {
        var name = $"guesses-{Guid.NewGuid():N}";
        using var server = new TestServer(
            limits: new Limits { Proxies = "127.0.0.1", FreeGuesses = 3 }, store: ServerStore.Postgres,
            connection: $"Application Name={name}");
        using var client = new HttpClient(server.Handler, disposeHandler: false) { BaseAddress = server.Address };
        await new ServerCalls(client).Ok("POST /backend/users", null, "{'userName':'device-1','password':'reed7'}");

        // The count is held from being written until every try has read it and waits to write it.
        await using var hold = new Npgsql.NpgsqlConnection($"{server.Options.Database};Pooling=false");
        await hold.OpenAsync();
        async Task Run(string sql)
        {
            await using var command = new Npgsql.NpgsqlCommand(sql, hold);
            await command.ExecuteNonQueryAsync();
        }

        await Run("BEGIN; LOCK TABLE guesses IN EXCLUSIVE MODE");
        const int Tries = 6;
        var tries = Enumerable.Range(0, Tries)
            .Select(_ => Send(client, "POST /backend/sessions", "{'userName':'device-1','password':'reed8'}", "10.0.3.1")).ToList();
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (server.Stored($"SELECT count(*) FROM pg_stat_activity WHERE application_name = '{name}' AND wait_event_type = 'Lock'")[0] != $"{Tries}")
        {
            Assert.True(watch.Elapsed < TimeSpan.FromMinutes(1) && !tries.Any(each => each.IsCompleted), "the tries did not all wait to count");
            await Task.Delay(10);
        }

        await Run("COMMIT");
        var replies = await Task.WhenAll(tries);
        Assert.Equal((3, Tries - 3), (replies.Count(reply => reply.StatusCode == HttpStatusCode.Unauthorized),
            replies.Count(reply => reply.StatusCode == HttpStatusCode.TooManyRequests)));
        Array.ForEach(replies, reply => reply.Dispose());
    }

    [Theory, MemberData(nameof(Stores))]
    public async Task SessionsAndSocialTokensEndAfterAMonthOfDisuseAndAreRemovedAsOthersBegin(ServerStore store)
    {
        var clock = new ManualClock();
        using var server = new TestServer(clock, store: store);
        using var client = new HttpClient(server.Handler, disposeHandler: false) { BaseAddress = server.Address };
        var calls = new ServerCalls(client);
        var ann = await calls.Join("Ann");
        var games = $"{(await calls.Ok("POST /games/sessions", ann.Session, "{'deviceId':'d'}"))["session"]}";
        var uses = new (string Request, string Token, string? Body)[]
        {
            ($"GET /backend/objects/User/{ann.UserId}", ann.Session, null),
            ("GET /social/graph/me", ann.Token, null),
            ("POST /games/scores", games, "{'leaderboard':'SCORE_LEADERBOARD','score':3}"),
        };

        foreach (var days in new[] { 29, 29, 30 })
        {
            clock.Advance(TimeSpan.FromDays(days));
            foreach (var (request, token, body) in uses)
            {
                var (status, _) = await calls.Send(request, token, body);
                Assert.Equal((days, request, days < 30 ? 200 : 401), (days, request, status));
            }
        }

        var signIn = await calls.Ok(
            "POST /social/tokens", null, $"{{'name':'Ann','password':'{ServerCalls.Password}',{Friends}}}");
        await calls.Ok("GET /social/graph/me", $"{signIn["token"]}");
        Assert.Equal("1", Assert.Single(server.Stored("SELECT count(*) FROM sessions")));
    }

    [Theory, MemberData(nameof(Stores))]
    public async Task StoredObjectsAreCappedWithRoomToSpareForAVeteransProgress(ServerStore store)
    {
        // Its saves come at once, beyond what an account may send in a minute; that budget is another test's.
        var limits = new Limits { MaxProgressObjects = 2, MaxPurchases = 2, SavedKilobytesPerMinute = 100_000 };
        using var server = new TestServer(limits: limits, store: store);
        using var client = new HttpClient(server.Handler, disposeHandler: false) { BaseAddress = server.Address };
        var calls = new ServerCalls(client);
        var (ann, bob) = (await calls.Join("Ann"), await calls.Join("Bob"));

        // Every level of every pack passed, in every language, as the progress store writes it.
        var veteran = new JsonObject();
        foreach (var language in Enum.GetNames<Constants.Languages>())
        {
            veteran[language + "LastOpenedLevelPack"] = Constants.kNumberOfLevelPacksInBundle - 1;
            for (var pack = 0; pack < Constants.kNumberOfLevelPacksInBundle; pack++)
                veteran[$"{language}LP_{pack}"] = new JsonArray([.. Enumerable.Range(0, 10).Select(_ => (JsonNode?)true)]);
        }

        var fields = new JsonObject { ["fields"] = veteran }.ToJsonString();
        Assert.InRange(fields.Length, 80_000, new Limits().LargeSaveBytes * 3 / 4);
        var progress = await calls.Create(Progress, ann.Session, "{}");
        await calls.Ok($"POST {Progress}/{progress}", ann.Session, fields);
        await calls.Ok($"POST {Progress}/{progress}", ann.Session, fields);

        var junk = $"{{'fields':{{'junk':'{new string('x', new Limits().MaxObjectBytes)}'}}}}";
        (string Request, string Token, string Body, int Status)[] refused =
        [
            ($"POST {Progress}", ann.Session, junk, 413),
            ($"POST {Progress}/{progress}", ann.Session, junk[..(junk.Length * 2 / 3)] + "'}}", 413),
            ($"POST {Purchases}", ann.Session, $"{{'fields':{{'sum':1.5,'user':'{bob.UserId}'}}}}", 403),
            ($"POST {Purchases}", ann.Session, $"{{'fields':{{'ver':'{new string('x', new Limits().MaxPurchaseBytes)}'}}}}", 413),
            ($"POST {Progress}", ann.Session, "{'fields':{}}", 200),
            ($"POST {Progress}", ann.Session, "{'fields':{}}", 403),
        ];
        foreach (var (request, token, body, status) in refused)
            Assert.Equal((request, status), (request, (await calls.Send(request, token, body)).Status));

        var purchase = await calls.Create(Purchases, ann.Session, "{'sum':1.5}");
        Assert.Equal(ann.UserId, $"{(await calls.Ok($"GET {Purchases}/{purchase}", ann.Session))["fields"]!["user"]}");
        var change = $"{{'fields':{{'user':'{bob.UserId}'}}}}";
        Assert.Equal(403, (await calls.Send($"POST {Purchases}/{purchase}", ann.Session, change)).Status);
        var swollen = $"{{'fields':{{'ver':'{new string('x', new Limits().MaxPurchaseBytes)}'}}}}";
        Assert.Equal(413, (await calls.Send($"POST {Purchases}/{purchase}", ann.Session, swollen)).Status);
    }

    /// <summary>
    /// Requests at once that each add a row under one cap: only as many as the cap holds are kept, though each statement of
    /// a shared store has a connection of its own and would not see what the others add. Objects beyond a few at once of
    /// one owner are refused before they are counted, to be tried again.
    /// </summary>
    [Theory, MemberData(nameof(Stores))]
    public async Task RequestsAtOnceDoNotOvershootACap(ServerStore store)
    {
        const int Cap = 3, AtOnce = 24;
        var limits = new Limits
        {
            MaxProgressObjects = Cap,
            MaxPurchases = Cap,
            MaxInvitations = Cap,
            MaxDevicesPerAccount = Cap,
            SignInsPerMinute = 1000,
            SignUpsPerHour = 1000,
        };
        using var server = new TestServer(limits: limits, store: store);
        using var client = new HttpClient(server.Handler, disposeHandler: false) { BaseAddress = server.Address };
        var calls = new ServerCalls(client);
        var ann = await calls.Join("Ann");
        (string Request, string Token, string Body, string Count)[] caps =
        [
            ($"POST {Progress}", ann.Session, "{'fields':{}}", "SELECT count(*) FROM objects WHERE class = 'FBProgress'"),
            ($"POST {Purchases}", ann.Session, "{'fields':{'sum':1}}", "SELECT count(*) FROM objects WHERE class = 'Purchases'"),
            ("POST /social/invitations", ann.Token, "{'guest':'Guest #','message':'Come'}", "SELECT count(*) FROM invitations"),
            ("POST /games/sessions", ann.Session, "{'deviceId':'device #'}", "SELECT count(*) FROM players"),
        ];
        foreach (var (request, token, body, count) in caps)
        {
            var replies = await Task.WhenAll(Enumerable.Range(0, AtOnce).Select(
                index => calls.Send(request, token, body.Replace("#", $"{index}", StringComparison.Ordinal))));
            Assert.Equal((request, Cap, AtOnce - Cap), (request, replies.Count(reply => reply.Status == 200),
                replies.Count(reply => reply.Status is 403 or 429)));
            Assert.Equal((request, $"{Cap}"), (request, Assert.Single(server.Stored(count))));
        }
    }

    [Theory]
    [InlineData("leaves-gift", "1", 200)]
    [InlineData("leaves-gift", "100", 200)]
    [InlineData("leaves-ask", "0", 200)]
    [InlineData("leaves-gift", "0", 400)]
    [InlineData("leaves-gift", "101", 400)]
    [InlineData("leaves-gift", "2147483647", 400)]
    [InlineData("leaves-gift", "99999999999", 400)]
    [InlineData("leaves-gift", "-1", 400)]
    [InlineData("leaves-gift", "1.5", 400)]
    [InlineData("leaves-gift", " 2", 400)]
    [InlineData("leaves-gift", "", 400)]
    [InlineData("an-ask-of-forty-letters-as-an-id-may-be!", "sixteen letters.", 200)]
    [InlineData("an-ask-of-forty-one-letters-beyond-an-ids", "0", 400)]
    [InlineData("leaves-ask", "seventeen letters", 400)]
    public async Task AGiftIsAWholeNumberOfLeavesFromOneToAHundredAndAnAskIsShort(string objectId, string data, int status)
    {
        using var server = new TestServer();
        using var client = new HttpClient(server.Handler, disposeHandler: false) { BaseAddress = server.Address };
        var calls = new ServerCalls(client);
        var (ann, bob) = (await calls.Join("Ann"), await calls.Join("Bob"));
        var request = $"{{'objectId':'{objectId}','data':'{data}','to':['{bob.SocialId}']}}";
        Assert.Equal(status, (await calls.Send("POST /social/requests", ann.Token, request)).Status);
        var waiting = (await calls.Ok("GET /social/graph/me/apprequests", bob.Token))["data"]!.AsArray();
        Assert.Equal(status == 200 ? 1 : 0, waiting.Count);
    }

    /// <summary>An account's sends to friends are limited in time, on every server of one database; another's are not.</summary>
    [Theory, MemberData(nameof(Stores))]
    public async Task AnAccountSendsSoManyRequestsAMinute(ServerStore store)
    {
        var clock = new ManualClock();
        await using var servers = await TwoServers.StartAsync(clock, new Limits { RequestsSentPerMinute = 3 }, store);
        var (a, b) = (servers.A, servers.B);
        var (ann, bob) = (await a.Join("Ann"), await a.Join("Bob"));
        var gift = $"{{'objectId':'leaves-gift','data':'1','to':['{bob.SocialId}']}}";
        (ServerCalls Server, string Token, int Status)[] sends =
        [
            (a, ann.Token, 200), (b, ann.Token, 200), (a, ann.Token, 200), (b, ann.Token, 429), (a, ann.Token, 429),
            (a, bob.Token, 200),
        ];
        foreach (var (calls, token, status) in sends)
            Assert.Equal(status, (await calls.Send("POST /social/requests", token, gift)).Status);
        // The third reached nobody: a friend gets two gifts from one sender in any 20 hours.
        Assert.Equal(2, (await a.Ok("GET /social/graph/me/apprequests", bob.Token))["data"]!.AsArray().Count);

        clock.Advance(TimeSpan.FromMinutes(2));
        await b.Ok("POST /social/requests", ann.Token, gift);
    }

    /// <summary>
    /// What an account sends to be saved is counted by size in a minute, on every server of one database, and a save beyond
    /// it is refused with the time to wait before its body is read: one that would not parse is refused as the others are.
    /// Another account's budget is its own, and a body that does not say its length is counted as it is read.
    /// </summary>
    [Theory, MemberData(nameof(Stores))]
    public async Task AnAccountSavesSoManyKilobytesAMinuteCountedBeforeItsBodyIsRead(ServerStore store)
    {
        var clock = new ManualClock();
        await using var servers = await TwoServers.StartAsync(clock, new Limits { SavedKilobytesPerMinute = 100 }, store);
        var (a, b, first, other) = (servers.A, servers.B, servers.First, servers.Other);
        var (ann, bob) = (await a.Join("Ann"), await a.Join("Bob"));
        var progress = await a.Create(Progress, ann.Session, "{}");
        var save = $"{{'fields':{{'junk':'{new string('x', 40_000)}'}}}}";
        var broken = save[..^3];
        (ServerCalls Server, string Token, string Request, string Body, int Status)[] saves =
        [
            (a, ann.Session, $"POST {Progress}/{progress}", save, 200),
            (b, ann.Session, $"POST {Progress}/{progress}", save, 200),
            (a, ann.Session, $"POST {Progress}/{progress}", broken, 429),
            (b, ann.Session, $"POST {Progress}", save, 429),
            (b, bob.Session, $"POST {Progress}", save, 200),
            (a, bob.Session, $"POST {Progress}", broken, 400),
        ];
        foreach (var (calls, token, request, body, status) in saves)
            Assert.Equal((request, body.Length, status), (request, body.Length, (await calls.Send(request, token, body)).Status));

        using (var refused = new HttpRequestMessage(HttpMethod.Post, $"{Progress}/{progress}"))
        {
            refused.Headers.Authorization = new("Bearer", ann.Session);
            refused.Content = new StringContent(save.Replace('\'', '"'), System.Text.Encoding.UTF8, "application/json");
            using var reply = await first.SendAsync(refused);
            Assert.Equal(HttpStatusCode.TooManyRequests, reply.StatusCode);
            Assert.InRange(reply.Headers.RetryAfter?.Delta?.TotalSeconds ?? 0, 1, 120);
        }

        // Unsaid, the length is counted as the body is read: the budget regained lets one such save through, not two.
        clock.Advance(TimeSpan.FromMinutes(2));
        async Task<int> Unsaid()
        {
            using var message = new HttpRequestMessage(HttpMethod.Post, $"{Progress}/{progress}");
            message.Headers.Authorization = new("Bearer", ann.Session);
            var bytes = System.Text.Encoding.UTF8.GetBytes(save.Replace('\'', '"'));
            message.Content = new StreamContent(new MemoryStream(bytes)) { Headers = { ContentType = new("application/json") } };
            message.Headers.TransferEncodingChunked = true;
            using var reply = await other.SendAsync(message);
            return (int)reply.StatusCode;
        }

        var unsaid = new[] { await Unsaid(), await Unsaid(), await Unsaid() };
        Assert.Equal([200, 200, 429], unsaid);
    }

    /// <summary>
    /// A change of a few bytes to a large object spends a share of the object that it writes, since the server reads,
    /// merges and writes it whole: so many small saves cost no more than a few large ones, while the game's own small saves
    /// into a progress of its largest size pass many times a minute.
    /// </summary>
    [Theory, MemberData(nameof(Stores))]
    public async Task SmallChangesOfALargeObjectSpendAShareOfWhatTheyWrite(ServerStore store)
    {
        var clock = new ManualClock();
        using var server = new TestServer(clock, new Limits { SavedKilobytesPerMinute = 512 }, store);
        using var client = new HttpClient(server.Handler, disposeHandler: false) { BaseAddress = server.Address };
        var calls = new ServerCalls(client);
        var ann = await calls.Join("Ann");

        // Into a new progress of the size given, or into the user.
        async Task<(int Passed, TimeSpan? Wait)> SmallSaves(int size, bool user = false)
        {
            clock.Advance(TimeSpan.FromMinutes(2));
            var fields = $"{{'junk':'{new string('x', size)}'}}";
            var path = user ? $"/backend/objects/User/{ann.UserId}" : $"{Progress}/{await calls.Create(Progress, ann.Session, fields)}";
            if (user)
                await calls.Ok($"POST {path}", ann.Session, $"{{'fields':{fields}}}");
            clock.Advance(TimeSpan.FromMinutes(2));
            for (var passed = 0; passed < 100; passed++)
            {
                using var message = new HttpRequestMessage(HttpMethod.Post, path)
                {
                    Headers = { Authorization = new("Bearer", ann.Session) },
                    Content = new StringContent($"{{\"fields\":{{\"level\":{passed}}}}}", System.Text.Encoding.UTF8, "application/json"),
                };
                using var reply = await client.SendAsync(message);
                if (reply.StatusCode != HttpStatusCode.OK)
                {
                    Assert.Equal(HttpStatusCode.TooManyRequests, reply.StatusCode);
                    return (passed, reply.Headers.RetryAfter?.Delta);
                }
            }

            return (100, null);
        }

        // An eighth of 250 KB a save, from 512 KB a minute: sixteen of them, where one large save a half minute passes.
        var large = await SmallSaves(250_000);
        Assert.InRange(large.Passed, 14, 17);
        Assert.InRange(large.Wait?.TotalSeconds ?? 0, 1, 120);
        Assert.InRange((await SmallSaves(90_000)).Passed, 40, 100);
        Assert.Equal(100, (await SmallSaves(1000)).Passed);
        Assert.InRange((await SmallSaves(250_000, user: true)).Passed, 14, 17);
    }

    [Fact]
    public async Task ARequestReachesAtMostAsManyFriendsAsAListHolds()
    {
        using var server = new TestServer();
        using var client = new HttpClient(server.Handler, disposeHandler: false) { BaseAddress = server.Address };
        var calls = new ServerCalls(client);
        var ann = await calls.Join("Ann");
        foreach (var (count, status) in new[] { (500, 200), (501, 400) })
        {
            var to = string.Join(',', Enumerable.Range(0, count).Select(id => $"'{id}'"));
            var body = $"{{'objectId':'leaves-ask','data':'0','to':[{to}]}}";
            Assert.Equal((count, status), (count, (await calls.Send("POST /social/requests", ann.Token, body)).Status));
        }
    }

    [Theory, MemberData(nameof(Stores))]
    public async Task NothingWithoutASessionAddsARowAndAnAccountHasSoManyDevices(ServerStore store)
    {
        using var server = new TestServer(
            limits: new Limits { MaxDevicesPerAccount = 2, WritesWithoutSessionPerMinute = 1000 }, store: store);
        using var client = new HttpClient(server.Handler, disposeHandler: false) { BaseAddress = server.Address };
        var calls = new ServerCalls(client);
        async Task<string> Register(int device) =>
            (await calls.Ok("POST /backend/push-devices", null, $"{{'appId':'mirewell','deviceId':'d{device}'}}")).ToJsonString();
        var ids = new List<string>();
        for (var device = 0; device < 200; device++)
            ids.Add(await Register(device));
        Assert.Equal(200, ids.Distinct().Count());
        Assert.Equal(ids[7], await Register(7));
        Assert.Equal(401, (await calls.Send("POST /games/sessions", null, "{'deviceId':'d0'}")).Status);
        var rows = server.Stored("SELECT (SELECT count(*) FROM push_devices) + (SELECT count(*) FROM players)");
        Assert.Equal("0", Assert.Single(rows));

        var ann = await calls.Join("Ann");
        (string Device, int Status)[] devices = [("d1", 200), ("d2", 200), ("d3", 403), ("d1", 200)];
        foreach (var (device, status) in devices)
        {
            var reply = await calls.Send("POST /games/sessions", ann.Session, $"{{'deviceId':'{device}'}}");
            Assert.Equal((device, status), (device, reply.Status));
        }
    }

    /// <summary>
    /// A player's leaderboards and invitations are capped, and what it sends of each spends of a budget a minute; a score
    /// that it has already reached and an invitation beyond the cap spend nothing.
    /// </summary>
    [Theory, MemberData(nameof(Stores))]
    public async Task APlayersLeaderboardsAndInvitationsAreCappedAndPaced(ServerStore store)
    {
        var clock = new ManualClock();
        var limits = new Limits { MaxLeaderboardsPerPlayer = 2, MaxInvitations = 3, ScoresPerMinute = 4, InvitationsPerMinute = 2 };
        using var server = new TestServer(clock, limits, store);
        using var client = new HttpClient(server.Handler, disposeHandler: false) { BaseAddress = server.Address };
        var calls = new ServerCalls(client);
        var ann = await calls.Join("Ann");
        var games = $"{(await calls.Ok("POST /games/sessions", ann.Session, "{'deviceId':'d'}"))["session"]}";
        (string Request, string Token, string Body, int Status)[] requests =
        [
            ("POST /games/scores", games, "{'leaderboard':'A','score':3}", 200),
            ("POST /games/scores", games, "{'leaderboard':'B','score':3}", 200),
            ("POST /games/scores", games, "{'leaderboard':'C','score':3}", 403),
            ("POST /games/scores", games, "{'leaderboard':'A','score':1}", 200),
            ("POST /games/scores", games, "{'leaderboard':'A','score':5}", 200),
            ("POST /games/scores", games, "{'leaderboard':'A','score':6}", 429),
            ("POST /games/scores", games, "{'leaderboard':'B','score':3}", 200),
            ("POST /social/invitations", ann.Token, "{'guest':'Bob','message':'Come'}", 200),
            ("POST /social/invitations", ann.Token, "{'guest':'Cat','message':'Come'}", 200),
            ("POST /social/invitations", ann.Token, "{'guest':'Dan','message':'Come'}", 429),
            ("a minute later", "", "", 0),
            ("POST /social/invitations", ann.Token, "{'guest':'Dan','message':'Come'}", 200),
            ("POST /social/invitations", ann.Token, "{'guest':'Eve','message':'Come'}", 403),
            ("POST /social/invitations", ann.Token, "{'guest':'Fay','message':'Come'}", 403),
            ("POST /social/invitations", ann.Token, "{'guest':'Gil','message':'Come'}", 403),
            ("POST /games/scores", games, "{'leaderboard':'A','score':6}", 200),
        ];
        foreach (var (request, token, body, status) in requests)
        {
            if (status == 0)
                clock.Advance(TimeSpan.FromMinutes(2));
            else
                Assert.Equal((body, status), (body, (await calls.Send(request, token, body)).Status));
        }

        var standings = await calls.Ok("POST /games/standings", games, "{'leaderboard':'A'}");
        Assert.Equal(6, (int)standings["data"]![0]!["score"]!);
    }

    /// <summary>
    /// On PostgreSQL, what a refused sign-in writes (its address's budget, its wrong guess) goes to the database with the
    /// setting that lets its commit not wait for the disk, in one round trip that the database ends itself: no connection
    /// is left to begin, set or commit it in a trip of its own, which would hold the budget's row while the server process,
    /// busy elsewhere, gets round to the next.
    /// </summary>
    [PostgresFact]
    public async Task WhatARefusedSignInWritesOnPostgresTakesOneRoundTripEach()
    {
        // The connections of this server alone, apart from those of other tests on the same database.
        var name = $"notes-{Guid.NewGuid():N}";
        using var server = new TestServer(
            limits: new Limits { SignInsPerMinute = 100 }, store: ServerStore.Postgres, connection: $"Application Name={name}");
        using var client = new HttpClient(server.Handler, disposeHandler: false) { BaseAddress = server.Address };
        var calls = new ServerCalls(client);
        await calls.Ok("POST /backend/users", null, "{'userName':'device-1','password':'reed7'}");
        var since = server.Stored("SELECT clock_timestamp()::text").Single();
        Assert.Equal(401, (await calls.Send("POST /backend/sessions", null, "{'userName':'device-1','password':'wrong'}")).Status);

        // What each connection of the pool that the sign-in used ran last.
        var last = server.Stored(
            $"""
            SELECT CASE WHEN query LIKE 'SELECT set_config(%' THEN 'its own' ELSE query END FROM pg_stat_activity
            WHERE application_name = '{name}' AND state = 'idle' AND query_start > '{since}'
            """);
        Assert.Contains("its own", last);
        Assert.DoesNotContain(last, query => query.TrimStart().StartsWith("COMMIT", StringComparison.OrdinalIgnoreCase)
            || query.TrimStart().StartsWith("SET", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    [UnsupportedOSPlatform("windows")]
    public async Task TheDataFolderAndTheDatabaseAreOwnersOnlyWhoeverMadeThem()
    {
        using var folder = new ScratchFolder();
        var (data, readable) = (folder.PathOf("server"), OwnerReadsAndWrites | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        Directory.CreateDirectory(data, (UnixFileMode)0b_111_101_101);
        File.WriteAllBytes(Path.Combine(data, "mirewell.db"), []);
        File.SetUnixFileMode(Path.Combine(data, "mirewell.db"), readable);
        var options = new ServerOptions(data) { PasswordIterations = 1000 };
        await using (var server = await GameServer.StartAsync(options))
        {
            using var client = new HttpClient(new SocketsHttpHandler { UseProxy = false }) { BaseAddress = server.Address };
            await new ServerCalls(client).Ok("POST /backend/users", null, "{'userName':'device-1','password':'reed7'}");
            Assert.Equal((UnixFileMode)0b_111_000_000, File.GetUnixFileMode(data));
            var files = Directory.GetFiles(data, "mirewell.db*").Select(Path.GetFileName).Order(StringComparer.Ordinal);
            Assert.Equal(["mirewell.db", "mirewell.db-shm", "mirewell.db-wal"], files);
            Assert.All(files, file => Assert.Equal(OwnerReadsAndWrites, File.GetUnixFileMode(Path.Combine(data, file!))));
        }
    }

    /// <summary>
    /// Limits where an address's budget of so many sign-ins a minute is the only one that binds: wrong passwords count on a
    /// missing name too, so they are let pass.
    /// </summary>
    static Limits SignInsAlone(int perMinute) => new() { Proxies = "127.0.0.1", SignInsPerMinute = perMinute, FreeGuesses = 100 };

    /// <summary>A password sign-in by a name that no account has, which spends the address's budget of sign-ins.</summary>
    static Task<HttpResponseMessage> SignInAsNobody(HttpClient client, string from) =>
        Send(client, "POST /backend/sessions", "{'userName':'nobody','password':'reed7'}", from);

    static async Task<HttpResponseMessage> Send(HttpClient client, string request, string body, string from)
    {
        using var message = new HttpRequestMessage(HttpMethod.Parse(request.Split(' ')[0]), request.Split(' ')[1])
        {
            Content = new StringContent(body.Replace('\'', '"'), System.Text.Encoding.UTF8, "application/json"),
        };
        message.Headers.Add("X-Forwarded-For", from);
        return await client.SendAsync(message);
    }

    /// <summary>Two server processes on one database, with a client of each.</summary>
    sealed class TwoServers(TestServer server, GameServer second) : IAsyncDisposable
    {
        public HttpClient First { get; } = new(server.Handler, disposeHandler: false) { BaseAddress = server.Address };

        public HttpClient Other { get; } = new(new SocketsHttpHandler { UseProxy = false }) { BaseAddress = second.Address };

        public ServerCalls A => new(First);

        public ServerCalls B => new(Other);

        public static async Task<TwoServers> StartAsync(ManualClock clock, Limits limits, ServerStore store)
        {
            var server = new TestServer(clock, limits, store);
            return new TwoServers(server, await GameServer.StartAsync(server.Options));
        }

        public async ValueTask DisposeAsync()
        {
            First.Dispose();
            Other.Dispose();
            await second.DisposeAsync();
            server.Dispose();
        }
    }
}
