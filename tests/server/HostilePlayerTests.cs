using System.Diagnostics;
using System.Text;
using System.Text.Json.Nodes;

namespace Mirewell.Tests;

/// <summary>What one player who means harm can make a server do within its limits, and what that costs everyone else.</summary>
public sealed class HostilePlayerTests
{
    const string Progress = "/backend/objects/FBProgress", Users = "/backend/objects/User",
        Purchases = "/backend/objects/Purchases";

    // On PostgreSQL a statement that runs longer than this fails, where the default would wait half a minute.
    const string ShortStatements = "Command Timeout=5";

    static readonly Server.Limits Generous = new()
    {
        RequestsSentPerMinute = 1000,
        SignUpsPerHour = 100_000,
        SignInsPerMinute = 100_000,
        SessionDisuse = TimeSpan.FromDays(365),
    };

    public static TheoryData<ServerStore> Stores => [.. TestDatabase.Stores];

    /// <summary>As many top-level names as the size of an object lets through: about 31,500 of three letters.</summary>
    static string ManyNames(int count = 31_500)
    {
        var text = new StringBuilder("{");
        for (var i = 0; i < count; i++)
            text.Append(i == 0 ? "" : ",").Append('\'').Append(Letters(i + (36 * 36))).Append("':0");
        return text.Append('}').ToString();
    }

    static string Letters(int value) =>
        value == 0 ? "" : Letters(value / 36) + "0123456789abcdefghijklmnopqrstuvwxyz"[value % 36];

    /// <summary>
    /// A save of an object with as many names as it may hold costs about what one of the same size with one name does, side
    /// by side in one run; saved into an object of as many names, the store merged the two name by name against each other.
    /// </summary>
    [Theory, MemberData(nameof(Stores))]
    public async Task ASaveCostsWhatItsSizeSaysHoweverManyNamesItHas(ServerStore store)
    {
        using var server = new TestServer(store: store, connection: ShortStatements);
        using var client = new HttpClient(server.Handler, disposeHandler: false) { BaseAddress = server.Address };
        var calls = new ServerCalls(client);
        var ann = await calls.Join("Ann");
        var names = ManyNames();
        var text = $"{{'text':'{new string('x', names.Length - 10)}'}}";
        Assert.InRange(names.Length, 250_000, new Server.Limits().MaxObjectBytes - 1000);

        // Each into a new object, as a game's first save of its progress is, and fetched back by its owner.
        async Task<(TimeSpan Save, TimeSpan Fetch)> Fastest(string fields)
        {
            var (save, fetch) = (TimeSpan.MaxValue, TimeSpan.MaxValue);
            for (var i = 0; i < 3; i++)
            {
                var progress = await calls.Create(Progress, ann.Session, "{}");
                var watch = Stopwatch.StartNew();
                await calls.Ok($"POST {Progress}/{progress}", ann.Session, $"{{'fields':{fields}}}");
                save = watch.Elapsed < save ? watch.Elapsed : save;
                for (var j = 0; j < 3; j++)
                {
                    watch.Restart();
                    var (status, stored) = await calls.Send($"GET {Progress}/{progress}", ann.Session);
                    fetch = watch.Elapsed < fetch ? watch.Elapsed : fetch;
                    Assert.Equal(200, status);
                    Assert.Equal(fields.Count(letter => letter == ':'), JsonNode.Parse(stored)!["fields"]!.AsObject().Count);
                }

                await calls.Ok($"DELETE {Progress}/{progress}", ann.Session);
            }

            return (save, fetch);
        }

        // Parsing many names costs more than one long text, five to twenty times as much; a merge name by name against each
        // other cost a thousand times as much or more, so the bound leaves room for a busy machine on either side. A fetch
        // needs no parse: it is written as it is kept, where parsing it for the reply cost four to eight times as much.
        var (plain, named) = (await Fastest(text), await Fastest(names));
        Assert.True(
            named.Save < plain.Save * 100,
            $"{named.Save.TotalMilliseconds:F0} ms with many names, {plain.Save.TotalMilliseconds:F0} ms with one");
        Assert.True(
            named.Fetch < plain.Fetch * 3,
            $"fetched in {named.Fetch.TotalMilliseconds:F1} ms with many names, {plain.Fetch.TotalMilliseconds:F1} ms with one");
    }

    /// <summary>
    /// A change of one name to a user of as many names as it may hold is merged, and read for the page that it counts on,
    /// outside SQLite's only writer, which it holds only to write: another player's saves meanwhile wait for no merge. Side by
    /// side in one run, the longer of those saves, one for each of hers, take a tenth of one of hers; merged and parsed in
    /// the writer's turn, they took half or more.
    /// </summary>
    [Fact]
    public async Task AUserOfManyNamesHoldsTheWriterOnlyToWriteIt()
    {
        var limits = new Server.Limits { SavedKilobytesPerMinute = 1_000_000, SignUpsPerHour = 1000, SignInsPerMinute = 1000 };
        using var server = new TestServer(limits: limits);
        using var client = new HttpClient(server.Handler, disposeHandler: false) { BaseAddress = server.Address };
        var calls = new ServerCalls(client);
        var (ann, bob) = (await calls.Join("Ann"), await calls.Join("Bob"));
        await calls.Ok($"POST {Users}/{ann.UserId}", ann.Session, $"{{'fields':{ManyNames(31_000)}}}");
        var progress = await calls.Create(Progress, bob.Session, "{}");

        async Task<TimeSpan> Save(string request, string session, string fields)
        {
            var watch = Stopwatch.StartNew();
            await calls.Ok(request, session, $"{{'fields':{fields}}}");
            return watch.Elapsed;
        }

        static TimeSpan Median(List<TimeSpan> times) => times.Order().ElementAt(times.Count / 2);

        // The best of up to ten rounds, so that a busy or narrow machine's pauses in some of them do not decide.
        var best = (Ratio: double.MaxValue, Text: "");
        for (var round = 0; round < 10 && best.Ratio >= 1.0 / 3; round++)
        {
            var (users, others) = (new List<TimeSpan>(), new List<TimeSpan>());
            var saving = Task.Run(async () =>
            {
                for (var i = 0; i < 20; i++)
                    users.Add(await Save($"POST {Users}/{ann.UserId}", ann.Session, $"{{'OpenedLevelPack':{i + 10}}}"));
            });
            for (var i = 0; !saving.IsCompleted; i++)
                others.Add(await Save($"POST {Progress}/{progress}", bob.Session, $"{{'level':{i}}}"));
            await saving;

            // Each of her saves holds the writer once, and his next save waits for as long as it does.
            var (longer, user) = (others.OrderDescending().ElementAt(10), Median(users));
            if (longer / user < best.Ratio)
                best = (longer / user, $"another's longer saves took {longer.TotalMilliseconds:F1} ms (median {Median(others).TotalMilliseconds:F1}) beside a user's {user.TotalMilliseconds:F1} ms");
        }

        Assert.True(best.Ratio < 1.0 / 3, best.Text);
        // The last pack that she opened counts her on its page, and on none other.
        var pages = (await calls.Ok("GET /backend/objects/UsersOnPages", ann.Session)).ToJsonString();
        Assert.Contains("{\"page\":5,\"numberofusers\":1}", pages, StringComparison.Ordinal);
        Assert.DoesNotContain("\"page\":1,", pages, StringComparison.Ordinal);
    }

    /// <summary>
    /// Saves of one owner at once wait for each other without holding the store's connections, so another player is served
    /// meanwhile; those beyond a few are refused with the time to wait, and none is lost half-way.
    /// </summary>
    [Theory, MemberData(nameof(Stores))]
    public async Task OneOwnersSavesAtOnceTakeTurnsWithoutTakingThePool(ServerStore store)
    {
        using var server = new TestServer(store: store, connection: $"{ShortStatements};Maximum Pool Size=8;Timeout=5");
        using var client = new HttpClient(server.Handler, disposeHandler: false) { BaseAddress = server.Address };
        var calls = new ServerCalls(client);
        var (ann, bob) = (await calls.Join("Ann"), await calls.Join("Bob"));
        var progress = await calls.Create(Progress, ann.Session, "{}");
        var body = $"{{'fields':{ManyNames()}}}";

        // The save whose turn comes first cannot write while the store's writes are held, so the saves after it all arrive
        // while it waits, however quickly the server would have merged it: any that is answered meanwhile was refused.
        List<Task<(int Status, string Text)>> saves, others;
        using (HoldWrites(server, store, "objects"))
        {
            saves = [.. Enumerable.Range(0, 24).Select(_ => calls.Send($"POST {Progress}/{progress}", ann.Session, body))];
            others = [.. Enumerable.Range(0, 8).Select(_ => calls.Send($"GET {Users}/{bob.UserId}", bob.Session))];
            var watch = Stopwatch.StartNew();
            while (!saves.Any(save => save.IsCompleted) && watch.Elapsed < TimeSpan.FromSeconds(3))
                await Task.Delay(20);
            // On SQLite, whose writers take turns anyway, only the refusals show that the saves took turns before they merged.
            Assert.True(saves.Any(save => save.IsCompleted), "no save was refused while the first waited to write");
            Assert.All(saves.Where(save => save.IsCompleted), save => Assert.Equal(429, save.Result.Status));
        }

        var (saved, served) = (await Task.WhenAll(saves), await Task.WhenAll(others));
        Assert.All(served, reply => Assert.Equal(200, reply.Status));
        Assert.All(saved, reply => Assert.Contains(reply.Status, new[] { 200, 429 }));
        Assert.Contains(saved, reply => reply.Status == 200);
        var stored = await calls.Ok($"GET {Progress}/{progress}", ann.Session);
        Assert.Equal(31_500, stored["fields"]!.AsObject().Count);
    }

    /// <summary>
    /// Large saves of many players at once are parsed and merged a few at a time in a process, so that they leave the rest
    /// of its cores to everyone else; those beyond what may wait are refused with the time to wait, and the rest are kept.
    /// </summary>
    [Fact]
    public async Task LargeSavesOfManyPlayersAtOnceTakeTurns()
    {
        var limits = new Server.Limits
        {
            LargeSavesAtOnce = 1,
            SavedKilobytesPerMinute = 100_000,
            SignUpsPerHour = 100_000,
            SignInsPerMinute = 100_000,
        };
        using var server = new TestServer(limits: limits);
        using var client = new HttpClient(server.Handler, disposeHandler: false) { BaseAddress = server.Address };
        var calls = new ServerCalls(client);
        var players = new List<(string Session, string Progress)>();
        for (var i = 0; i < 8; i++)
        {
            var player = await calls.Join($"Player{i}");
            players.Add((player.Session, await calls.Create(Progress, player.Session, "{}")));
        }

        // Each of them sends as many at once as one player may, which its turns let through to be parsed.
        var body = $"{{'fields':{ManyNames()}}}";
        var saves = players.SelectMany(player => Enumerable.Range(0, 5)
            .Select(_ => calls.Send($"POST {Progress}/{player.Progress}", player.Session, body))).ToList();
        var replies = await Task.WhenAll(saves);
        Assert.All(replies, reply => Assert.Contains(reply.Status, new[] { 200, 429, 503 }));
        Assert.Contains(replies, reply => reply.Status == 503 && reply.Text.Contains("large saves", StringComparison.Ordinal));
        foreach (var (session, progress) in players)
        {
            var kept = (await calls.Ok($"GET {Progress}/{progress}", session))["fields"]!.AsObject().Count;
            Assert.Contains(kept, new[] { 0, 31_500 });
        }
    }

    /// <summary>
    /// What a player goes on asking for once it is refused costs the store no write: a save beyond its budget of bytes, saves
    /// beyond a few at once, a gift to a friend who has had all that the window allows, an invitation beyond the sender's
    /// cap and a score that its player has already reached. So while something else holds
    /// the store's writes, as a long save or a crowd of launches does, they are answered at once, where a write would wait.
    /// </summary>
    [Theory, MemberData(nameof(Stores))]
    public async Task WhatIsRefusedAgainCostsTheStoreNoWrite(ServerStore store)
    {
        var limits = new Server.Limits
        {
            SavedKilobytesPerMinute = 8,
            RequestsSentPerMinute = 1000,
            MaxInvitations = 1,
            SignUpsPerHour = 100_000,
            SignInsPerMinute = 100_000,
            SessionDisuse = TimeSpan.FromDays(365),
        };
        using var server = new TestServer(limits: limits, store: store, connection: ShortStatements);
        using var client = new HttpClient(server.Handler, disposeHandler: false) { BaseAddress = server.Address };
        var calls = new ServerCalls(client);
        var (ann, bob, cat) = (await calls.Join("Ann"), await calls.Join("Bob"), await calls.Join("Cat"));
        var (annProgress, catProgress) = (await calls.Create(Progress, ann.Session, "{}"), await calls.Create(Progress, cat.Session, "{}"));
        var large = $"{{'fields':{{'text':'{new string('x', 5000)}'}}}}";
        await calls.Ok($"POST {Progress}/{annProgress}", ann.Session, large);
        Assert.Equal(429, (await calls.Send($"POST {Progress}/{annProgress}", ann.Session, large)).Status);
        var gift = $"{{'objectId':'leaves-gift','data':'1','to':['{bob.SocialId}']}}";
        for (var sent = 0; sent < 3; sent++)
            await calls.Ok("POST /social/requests", ann.Token, gift);
        const string Invitation = "{'guest':'Dan','message':'Come'}", Score = "{'leaderboard':'A','score':3}";
        await calls.Ok("POST /social/invitations", ann.Token, Invitation);
        var games = $"{(await calls.Ok("POST /games/sessions", ann.Session, "{'deviceId':'d'}"))["session"]}";
        await calls.Ok("POST /games/scores", games, Score);

        List<Task<(int Status, string Text)>> crowd;
        var watch = Stopwatch.StartNew();
        using (HoldWrites(server, store, "windows"))
        {
            Assert.Equal(429, (await calls.Send($"POST {Progress}/{annProgress}", ann.Session, large)).Status);

            // A few of Cat's saves at once wait to spend of her budget; the rest are refused before they do.
            crowd = [.. Enumerable.Range(0, 12).Select(_ => calls.Send($"POST {Progress}/{catProgress}", cat.Session, "{'fields':{'a':1}}"))];
            while (crowd.Count(save => save.IsCompleted) < 7 && watch.Elapsed < TimeSpan.FromSeconds(3))
                await Task.Delay(20);
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(3), $"answered only after {watch.Elapsed.TotalSeconds:F1} s");
            Assert.All(crowd.Where(save => save.IsCompleted), save => Assert.Equal(429, save.Result.Status));
        }

        Assert.All(await Task.WhenAll(crowd), save => Assert.Contains(save.Status, new[] { 200, 429 }));
        Assert.Contains(crowd, save => save.Result.Status == 200);

        // An invitation beyond the sender's cap and a score that the player has already reached are answered from reads.
        using (HoldWrites(server, store, "accounts, invitations, players, scores, entrants, windows"))
        {
            watch.Restart();
            Assert.Equal(403, (await calls.Send("POST /social/invitations", ann.Token, Invitation)).Status);
            Assert.Equal(200, (await calls.Send("POST /games/scores", games, Score)).Status);
            Assert.Equal(200, (await calls.Send("POST /games/scores", games, "{'leaderboard':'A','score':2}")).Status);
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(3), $"answered only after {watch.Elapsed.TotalSeconds:F1} s");
        }

        // A send spends of the sender's budget of sends, so only PostgreSQL can hold the rest of its writes apart from that.
        if (store != ServerStore.Postgres)
            return;
        using (HoldWrites(server, store, "sends, requests"))
        {
            watch.Restart();
            var (status, text) = await calls.Send("POST /social/requests", ann.Token, gift);
            Assert.Equal((200, "[]"), (status, JsonNode.Parse(text)!["data"]!.ToJsonString()));
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(3), $"answered only after {watch.Elapsed.TotalSeconds:F1} s");
        }
    }

    /// <summary>
    /// Holds writes of the server's store from another connection, as a long write would, until disposed: on PostgreSQL
    /// those to the tables named, on SQLite all of them.
    /// </summary>
    static Hold HoldWrites(TestServer server, ServerStore store, string tables)
    {
        System.Data.Common.DbConnection connection = store == ServerStore.Postgres
            ? new Npgsql.NpgsqlConnection($"{server.Options.Database};Pooling=false")
            : new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={server.Options.DatabaseFile};Pooling=False");
        connection.Open();
        var hold = new Hold(connection);
        hold.Run(store == ServerStore.Postgres ? $"BEGIN; LOCK TABLE {tables} IN EXCLUSIVE MODE" : "BEGIN IMMEDIATE");
        return hold;
    }

    sealed class Hold(System.Data.Common.DbConnection connection) : IDisposable
    {
        public void Run(string sql)
        {
            using var command = connection.CreateCommand();
            command.CommandText = sql;
            command.ExecuteNonQuery();
        }

        public void Dispose()
        {
            Run("ROLLBACK");
            connection.Dispose();
        }
    }

    /// <summary>
    /// Saves of one object at once through two server processes are merged apart from the statements that write them, and
    /// none of their changes is lost: a save whose object changed meanwhile is merged again.
    /// </summary>
    [Theory, MemberData(nameof(Stores))]
    public async Task SavesAtOnceThroughTwoProcessesLoseNoChange(ServerStore store)
    {
        using var server = new TestServer(store: store);
        await using var second = await Server.GameServer.StartAsync(server.Options);
        using var first = new HttpClient(server.Handler, disposeHandler: false) { BaseAddress = server.Address };
        using var other = new HttpClient(new SocketsHttpHandler { UseProxy = false }) { BaseAddress = second.Address };
        var (a, b) = (new ServerCalls(first), new ServerCalls(other));
        var ann = await a.Join("Ann");
        var progress = await a.Create(Progress, ann.Session, "{'kept':{'a':1}}");
        var saves = await Task.WhenAll(Enumerable.Range(0, 8).Select(index => (index % 2 == 0 ? a : b).Send(
            $"POST {Progress}/{progress}", ann.Session, $"{{'fields':{{'f{index}':{index},'kept':{{'b{index}':true}}}}}}")));
        Assert.All(saves, save => Assert.Equal(200, save.Status));
        var fields = (await a.Ok($"GET {Progress}/{progress}", ann.Session))["fields"]!;
        Assert.All(Enumerable.Range(0, 8), index => Assert.Equal(index, (int)fields[$"f{index}"]!));
        Assert.Equal(9, fields["kept"]!.AsObject().Count);

        // A user's saves too, each counting her on the page of the pack that it names.
        saves = await Task.WhenAll(Enumerable.Range(0, 8).Select(index => (index % 2 == 0 ? a : b).Send(
            $"POST {Users}/{ann.UserId}", ann.Session, $"{{'fields':{{'f{index}':{index},'OpenedLevelPack':{index * 6}}}}}")));
        Assert.All(saves, save => Assert.Equal(200, save.Status));
        var user = (await a.Ok($"GET {Users}/{ann.UserId}", ann.Session))["fields"]!;
        Assert.All(Enumerable.Range(0, 8), index => Assert.Equal(index, (int)user[$"f{index}"]!));
        var page = (long)user["OpenedLevelPack"]! / 6 + 1;
        var pages = (await a.Ok("GET /backend/objects/UsersOnPages", ann.Session))["data"]!.AsArray();
        Assert.Equal($"page{page}:1", string.Join(",", pages.Select(row => $"{row!["id"]}:{row["fields"]!["numberofusers"]}")));
    }

    /// <summary>An account stores what the game writes with room to spare, and no more, whatever the objects it spreads it on.</summary>
    [Theory, MemberData(nameof(Stores))]
    public async Task AnAccountStoresAMegabyteAtMost(ServerStore store)
    {
        using var server = new TestServer(store: store);
        using var client = new HttpClient(server.Handler, disposeHandler: false) { BaseAddress = server.Address };
        var calls = new ServerCalls(client);
        var (ann, bob) = (await calls.Join("Ann"), await calls.Join("Bob"));
        var large = $"{{'fields':{{'junk':'{new string('x', 200_000)}'}}}}";
        var kept = new List<string>();
        for (var i = 0; i < 5; i++)
            kept.Add($"{(await calls.Ok($"POST {Progress}", ann.Session, large))["id"]}");

        (string Request, string Token, string Body, int Status)[] requests =
        [
            ($"POST {Progress}", ann.Session, large, 413),
            ($"POST {Progress}/{kept[0]}", ann.Session, "{'fields':{'more':'" + new string('y', 50_000) + "'}}", 413),
            ($"POST {Users}/{ann.UserId}", ann.Session, "{'fields':{'more':'" + new string('y', 50_000) + "'}}", 413),
            ($"POST {Purchases}", ann.Session, $"{{'fields':{{'ver':'{new string('x', 4000)}'}}}}", 200),
            ($"POST {Progress}/{kept[0]}", ann.Session, "{'fields':{'junk':'smaller','more':1}}", 200),
            ($"POST {Progress}", bob.Session, large, 200),
            ($"POST {Progress}", ann.Session, large, 200),
        ];
        foreach (var (request, token, body, status) in requests)
            Assert.Equal((request, status), (request, (await calls.Send(request, token, body)).Status));
    }

    /// <summary>A user lists only its own purchases, by pointer, as the game writes them.</summary>
    [Theory, MemberData(nameof(Stores))]
    public async Task AUsersPurchasesAreItsOwn(ServerStore store)
    {
        using var server = new TestServer(store: store);
        using var client = new HttpClient(server.Handler, disposeHandler: false) { BaseAddress = server.Address };
        var calls = new ServerCalls(client);
        var (ann, bob) = (await calls.Join("Ann"), await calls.Join("Bob"));
        var (own, others) = (await calls.Create(Purchases, ann.Session, "{'sum':1}"), await calls.Create(Purchases, bob.Session, "{'sum':1}"));
        static string Pointer(string id) => $"{{'$class':'Purchases','$id':'{id}'}}";
        (string List, int Status)[] lists =
        [
            ($"[{Pointer(others)}]", 403),
            ($"[{Pointer(own)},{Pointer(others)}]", 403),
            ($"[{{'$class':'FBProgress','$id':'{own}'}}]", 403),
            ($"['{own}']", 403),
            ("{}", 403),
            ($"[{Pointer(own)}]", 200),
            ($"[{Pointer(own)},{Pointer(own)}]", 200),
            ("[]", 200),
        ];
        foreach (var (list, status) in lists)
        {
            var (sent, _) = await calls.Send($"POST {Users}/{ann.UserId}", ann.Session, $"{{'fields':{{'Purchases':{list}}}}}");
            Assert.Equal((list, status), (list, sent));
        }

        // A device that knows only of what it bought itself keeps what was bought elsewhere.
        var later = await calls.Create(Purchases, ann.Session, "{'sum':2}");
        await calls.Ok($"POST {Users}/{ann.UserId}", ann.Session, $"{{'fields':{{'Purchases':[{Pointer(later)}]}}}}");
        var stored = (await calls.Ok($"GET {Users}/{ann.UserId}", ann.Session))["fields"]!["Purchases"]!.AsArray();
        Assert.Equal([own, later], stored.Select(pointer => $"{pointer!["$id"]}"));
    }

    /// <summary>
    /// The game sends a friend one gift and one ask a day by the player's calendar, whose days may meet within minutes;
    /// the server lets through two of each kind to one friend in any 20 hours, and the reply names only the friends reached.
    /// </summary>
    [Theory, MemberData(nameof(Stores))]
    public async Task AFriendGetsTwoGiftsAndTwoAsksFromOneSenderInAnyTwentyHours(ServerStore store)
    {
        var clock = new ManualClock();
        using var server = new TestServer(clock, Generous, store);
        using var client = new HttpClient(server.Handler, disposeHandler: false) { BaseAddress = server.Address };
        var calls = new ServerCalls(client);
        var (ann, bob, cat) = (await calls.Join("Ann"), await calls.Join("Bob"), await calls.Join("Cat"));
        var (b, c) = (bob.SocialId, cat.SocialId);
        (int Minutes, string Kind, string[] To, string[] Reached)[] sends =
        [
            (0, "gift", [b], [b]),
            (1, "gift", [b, c], [b, c]),
            (1, "gift", [b, c], [c]),
            (0, "ask", [b, b, c], [b, c]),
            (0, "ask", [b], [b]),
            (0, "ask", [b], []),
            (0, "other", [b], []),
            ((20 * 60) - 3, "gift", [b, c], []),
            (1, "gift", [b, c], [b]),
            (1, "gift", [b, c], [b, c]),
        ];
        var minutes = 0;
        foreach (var (advance, kind, to, reached) in sends)
        {
            clock.Advance(TimeSpan.FromMinutes(advance));
            minutes += advance;
            var (objectId, data) = kind == "gift" ? ("leaves-gift", "1") : ($"leaves-{kind}", "0");
            var body = $"{{'objectId':'{objectId}','data':'{data}','to':[{string.Join(',', to.Select(id => $"'{id}'"))}]}}";
            var sent = await calls.Ok("POST /social/requests", ann.Token, body);
            Assert.Equal((minutes, kind, string.Join(',', reached)), (minutes, kind, string.Join(',', sent["data"]!.AsArray())));
        }

        var waiting = (await calls.Ok("GET /social/graph/me/apprequests", bob.Token))["data"]!.AsArray();
        Assert.Equal(6, waiting.Count);
    }

    /// <summary>
    /// The game answers a friend's ask with leaves beside the day's gift, so a gift that answers an ask passes once the
    /// gifts are spent, once for each ask and never for an ask of another day.
    /// </summary>
    [Theory, MemberData(nameof(Stores))]
    public async Task AGiftThatAnswersAnAskPassesOnceForEachAsk(ServerStore store)
    {
        var clock = new ManualClock();
        using var server = new TestServer(clock, Generous, store);
        using var client = new HttpClient(server.Handler, disposeHandler: false) { BaseAddress = server.Address };
        var calls = new ServerCalls(client);
        var (ann, bob, cat) = (await calls.Join("Ann"), await calls.Join("Bob"), await calls.Join("Cat"));
        async Task<string> Send((string SocialId, string Token, string UserId, string Session) from, string kind, params string[] to)
        {
            var (objectId, data) = kind == "gift" ? ("leaves-gift", "1") : ("leaves-ask", "0");
            var body = $"{{'objectId':'{objectId}','data':'{data}','to':[{string.Join(',', to.Select(id => $"'{id}'"))}]}}";
            return string.Join(',', (await calls.Ok("POST /social/requests", from.Token, body))["data"]!.AsArray());
        }

        var (a, b, c) = (ann.SocialId, bob.SocialId, cat.SocialId);
        Assert.Equal(b, await Send(ann, "gift", b));
        Assert.Equal(b, await Send(ann, "gift", b));
        Assert.Equal("", await Send(ann, "gift", b));
        Assert.Equal(a, await Send(bob, "ask", a));
        Assert.Equal(a, await Send(cat, "ask", a));
        Assert.Equal($"{b},{c}", await Send(ann, "gift", b, c));
        Assert.Equal(c, await Send(ann, "gift", b, c));
        Assert.Equal(c, await Send(ann, "gift", c));
        Assert.Equal("", await Send(ann, "gift", c));

        clock.Advance(TimeSpan.FromHours(10));
        Assert.Equal(a, await Send(bob, "ask", a));
        Assert.Equal(b, await Send(ann, "gift", b));
        Assert.Equal("", await Send(ann, "gift", b));
    }

    /// <summary>
    /// A player reaches only friends: the first accounts of the server, as every friends list shows them. An inbox lists
    /// the requests of each sender in turn, so that senders with many waiting do not bury another's.
    /// </summary>
    [Theory, MemberData(nameof(Stores))]
    public async Task RequestsReachOnlyFriendsAndAnInboxTakesEachSenderInTurn(ServerStore store)
    {
        var clock = new ManualClock();
        using var server = new TestServer(clock, Generous, store);
        using var client = new HttpClient(server.Handler, disposeHandler: false) { BaseAddress = server.Address };
        var calls = new ServerCalls(client);
        var ann = await calls.Join("Ann");
        var others = new List<(string Id, string Token)>();
        for (var i = 0; i < 501; i++)
        {
            var account = await calls.Ok(
                "POST /social/accounts", null, $"{{'name':'Player{i}','password':'lily-pad','permissions':['user_friends']}}");
            others.Add(($"{account["userId"]}", $"{account["token"]}"));
        }

        // The last account's friends are the first 500 others, Ann among them; the one just before it is not.
        var last = others[^1];
        string Gift(params string[] to) => $"{{'objectId':'leaves-gift','data':'1','to':[{string.Join(',', to.Select(id => $"'{id}'"))}]}}";
        var sent = await calls.Ok("POST /social/requests", last.Token, Gift(others[^2].Id, ann.SocialId));
        Assert.Equal([ann.SocialId], sent["data"]!.AsArray().Select(id => $"{id}"));

        // Thirty senders with twenty waiting each, as many as may wait from one, fill more than a list; one more sends a
        // single gift last.
        for (var round = 0; round < 10; round++)
        {
            foreach (var sender in others.Take(30))
            {
                for (var twice = 0; twice < 2; twice++)
                    Assert.Single((await calls.Ok("POST /social/requests", sender.Token, Gift(ann.SocialId)))["data"]!.AsArray());
            }

            clock.Advance(TimeSpan.FromHours(21));
        }

        Assert.Empty((await calls.Ok("POST /social/requests", others[0].Token, Gift(ann.SocialId)))["data"]!.AsArray());
        await calls.Ok("POST /social/requests", others[30].Token, Gift(ann.SocialId));
        var listed = (await calls.Ok("GET /social/graph/me/apprequests", ann.Token))["data"]!.AsArray()
            .Select(request => $"{request!["from"]!["id"]}").ToList();
        Assert.Equal(500, listed.Count);
        var first = others.Take(31).Select(other => other.Id).Append(last.Id).Order(StringComparer.Ordinal);
        Assert.Equal(first, listed.Take(32).Order(StringComparer.Ordinal));
        // The two with one waiting leave the rest of the list to the thirty, a turn each in every round: 468 more, the last
        // turn to those whose request in it came first.
        var counts = listed.CountBy(id => id).ToDictionary();
        Assert.Equal([1, 1, .. Enumerable.Repeat(16, 12), .. Enumerable.Repeat(17, 18)], counts.Values.Order());
        Assert.All(others.Take(18), sender => Assert.Equal(17, counts[sender.Id]));
        Assert.All(listed.Skip(32).Chunk(30), round => Assert.Equal(round.Length, round.Distinct().Count()));
    }

    /// <summary>
    /// A wrong password costs as much on a name that does not exist as on one that does, side by side in one run, so that the
    /// time of a reply does not tell which names exist.
    /// </summary>
    [Theory]
    [InlineData("POST /backend/users", "{'userName':'device-1','password':'reed7'}", "POST /backend/sessions",
        "{'userName':'#','password':'reed8'}", "device-1")]
    [InlineData("POST /social/accounts", "{'name':'Ann','password':'lily-pad','permissions':[]}", "POST /social/tokens",
        "{'name':'#','password':'lily-pan','permissions':[]}", "Ann")]
    public async Task AWrongPasswordCostsAsMuchWhetherTheNameExistsOrNot(
        string signUp, string account, string signIn, string guess, string name)
    {
        var limits = new Server.Limits { FreeGuesses = 1000, FreeGuessesOverall = 1000, SignInsPerMinute = 100_000 };
        using var server = new TestServer(limits: limits);
        await using var slow = await Server.GameServer.StartAsync(server.Options with { PasswordIterations = 100_000 });
        using var client = new HttpClient(new SocketsHttpHandler { UseProxy = false }) { BaseAddress = slow.Address };
        var calls = new ServerCalls(client);
        await calls.Ok(signUp, null, account);

        async Task<double> Milliseconds(string who)
        {
            var watch = Stopwatch.StartNew();
            Assert.Equal(401, (await calls.Send(signIn, null, guess.Replace("#", who, StringComparison.Ordinal))).Status);
            return watch.Elapsed.TotalMilliseconds;
        }

        var (known, unknown) = (new List<double>(), new List<double>());
        for (var i = 0; i < 7; i++)
        {
            known.Add(await Milliseconds(name));
            unknown.Add(await Milliseconds($"nobody{i}"));
        }

        var (middle, middleUnknown) = (known.Order().ElementAt(3), unknown.Order().ElementAt(3));
        Assert.True(middleUnknown > middle / 2, $"{middleUnknown:F1} ms on a missing name, {middle:F1} ms on a known one");
    }

    /// <summary>
    /// Wrong passwords on a name that does not exist are answered as on one that does, the wait after the free ones too, so
    /// that a few tries do not tell which names exist; a game signs in before it signs up, so they end as the name is taken.
    /// </summary>
    [Theory]
    [InlineData("POST /backend/users", "{'userName':'device-1','password':'reed7'}", "POST /backend/sessions",
        "{'userName':'#','password':'reed8'}", "device-1")]
    [InlineData("POST /social/accounts", "{'name':'Ann','password':'lily-pad','permissions':[]}", "POST /social/tokens",
        "{'name':'#','password':'lily-pan','permissions':[]}", "Ann")]
    public async Task AWrongPasswordIsAnsweredAlikeWhetherTheNameExistsOrNot(
        string signUp, string account, string signIn, string guess, string name)
    {
        var limits = new Server.Limits { FreeGuesses = 3, SignInsPerMinute = 100_000 };
        using var server = new TestServer(limits: limits);
        using var client = new HttpClient(server.Handler, disposeHandler: false) { BaseAddress = server.Address };
        var calls = new ServerCalls(client);
        await calls.Ok(signUp, null, account);

        async Task<string> Answers(string who)
        {
            var answers = new List<int>();
            for (var i = 0; i < 5; i++)
                answers.Add((await calls.Send(signIn, null, guess.Replace("#", who, StringComparison.Ordinal))).Status);
            return string.Join(',', answers);
        }

        Assert.Equal("401,401,401,429,429", await Answers(name));
        Assert.Equal("401,401,401,429,429", await Answers("nobody"));

        // Once an account takes the name, the guesses made before do not keep its owner waiting.
        var taken = account.Replace(name, "nobody", StringComparison.Ordinal);
        await calls.Ok(signUp, null, taken);
        await calls.Ok(signIn, null, taken);
    }

    /// <summary>
    /// Players' pictures need no session, so they are bounded by address: two launches of a game with a full list of
    /// friends are served at once, and a flood from one address is refused with the time to wait while another is served.
    /// </summary>
    [Fact]
    public async Task PicturesAreBoundedByAddressAboveWhatTwoLaunchesWithAFullListOfFriendsAsk()
    {
        using var server = new TestServer(limits: new Server.Limits { Proxies = "127.0.0.1" });
        using var client = new HttpClient(server.Handler, disposeHandler: false) { BaseAddress = server.Address };
        var ann = await new ServerCalls(client).Join("Ann");
        var (flooder, other) = (new ServerCalls(client, "10.0.0.1"), new ServerCalls(client, "10.0.0.2"));
        async Task<int[]> Fetch(ServerCalls calls, int count) => [.. (await Task.WhenAll(Enumerable.Range(0, count)
            .Select(_ => calls.Send($"GET /social/avatars/{ann.SocialId}.png")))).Select(reply => reply.Status)];

        for (var launch = 0; launch < 2; launch++)
            Assert.All(await Fetch(flooder, 500), status => Assert.Equal(200, status));
        var flood = new List<int>();
        for (var batch = 0; batch < 10 && !flood.Contains(429); batch++)
            flood.AddRange(await Fetch(flooder, 100));
        Assert.Contains(429, flood);
        Assert.All(await Fetch(other, 10), status => Assert.Equal(200, status));
    }

    /// <summary>
    /// An invitation's link and its page name the server's public address, or else the one it listens on, and never the
    /// host that a request says it asked for, which would have guests start the game on a server of the sender's choosing.
    /// </summary>
    [Theory, MemberData(nameof(Stores))]
    public async Task AnInvitationNamesTheServersOwnAddressWhateverHostARequestNames(ServerStore store)
    {
        // Any host is answered here, as an operator may allow, so that the link is all that could follow the request's Host.
        using var server = new TestServer(store: store);
        await using var open = await Server.GameServer.StartAsync(server.Options with { AllowedHosts = "*" });
        await using var named = await Server.GameServer.StartAsync(
            server.Options with { AllowedHosts = "*", PublicUrl = "https://play.example.org/" });
        foreach (var (address, expected) in new[]
            { (open.Address, open.Address.ToString().TrimEnd('/')), (named.Address, "https://play.example.org") })
        {
            using var client = new HttpClient(new SocketsHttpHandler { UseProxy = false }) { BaseAddress = address };
            var ann = await new ServerCalls(client).Join($"Ann{address.Port}");
            using var message = new HttpRequestMessage(HttpMethod.Post, "/social/invitations")
            {
                Content = new StringContent("""{"guest":"Bob","message":"Come"}""", Encoding.UTF8, "application/json"),
            };
            message.Headers.Authorization = new("Bearer", ann.Token);
            message.Headers.Host = "pond.example.net";
            using var reply = await client.SendAsync(message);
            var link = $"{JsonNode.Parse(await reply.Content.ReadAsStringAsync())!["link"]}";
            Assert.StartsWith($"{expected}/social/invitations/", link, StringComparison.Ordinal);

            using var page = new HttpRequestMessage(HttpMethod.Get, new Uri(link).PathAndQuery);
            page.Headers.Host = "pond.example.net";
            var text = await (await client.SendAsync(page)).Content.ReadAsStringAsync();
            Assert.Contains($"--server {expected}<", text, StringComparison.Ordinal);
            Assert.DoesNotContain("pond.example.net", text, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// A route that needs a session refuses a request whose token opens none before it reads the body, and reads no more
    /// than the game sends there with room to spare, whether the body says its length or not; what the game sends passes.
    /// </summary>
    [Theory, MemberData(nameof(Stores))]
    public async Task ARouteThatNeedsASessionReadsABodyOnlyForOneAndOnlyAsLongAsTheGameSends(ServerStore store)
    {
        using var served = new Served(store);
        var (client, calls) = (served.Client, served.Calls);
        var ann = await calls.Join("Ann");
        var games = $"{(await calls.Ok("POST /games/sessions", ann.Session, "{'deviceId':'d'}"))["session"]}";
        var friends = string.Join(',', Enumerable.Range(0, 500).Select(i => $"'{100_000_000_000_000 + i}'"));
        var objects = string.Join(',', Enumerable.Range(0, 501).Select(i => $"'{i:D40}'"));
        (string Request, string Session, string Sent)[] routes =
        [
            ("POST /social/requests", ann.Token, $"{{'objectId':'leaves-gift','data':'100','to':[{friends}]}}"),
            ("POST /social/invitations", ann.Token, $"{{'guest':'{new string('\u00e9', 40)}','message':'{new string('\u00e9', 256)}'}}"),
            ("POST /backend/objects/FBProgress/fetch", ann.Session, $"{{'ids':[{objects}]}}"),
            ("POST /backend/users/find", ann.Session, $"{{'ids':[{friends}]}}"),
            ("POST /games/sessions", ann.Session, "{'deviceId':'d'}"),
            ("POST /games/scores", games, "{'leaderboard':'all','score':1}"),
            ("POST /games/standings", games, "{'leaderboard':'all'}"),
        ];
        var rubbish = "{'ids':[" + new string('x', 100_000);
        foreach (var (request, session, sent) in routes)
        {
            Assert.Equal((request, 401), (request, (await calls.Send(request, "no-such-session", "{not json")).Status));
            Assert.Equal((request, 200), (request, (await calls.Send(request, session, sent)).Status));
            Assert.Equal((request, 413), (request, (await calls.Send(request, session, rubbish)).Status));

            // Sent in chunks, without its length, it is read only as far as the route takes.
            using var message = new HttpRequestMessage(HttpMethod.Post, request.Split(' ')[1])
            {
                Content = new StringContent(rubbish, Encoding.UTF8, "application/json"),
            };
            message.Headers.TransferEncodingChunked = true;
            message.Headers.Authorization = new("Bearer", session);
            using var reply = await client.SendAsync(message);
            Assert.Equal((request, 413), (request, (int)reply.StatusCode));
        }
    }

    /// <summary>
    /// A route open to clients without a session reads no more than the game sends there with room to spare: a sign-up or a
    /// sign-in of many kilobytes is refused unread, while a batch of events, which may be long, is still taken.
    /// </summary>
    [Fact]
    public async Task ARouteOpenToAnyoneReadsOnlyAsLongAsTheGameSends()
    {
        using var server = new TestServer();
        using var client = new HttpClient(server.Handler, disposeHandler: false) { BaseAddress = server.Address };
        var calls = new ServerCalls(client);
        var padded = $"{{'userName':'device-1','password':'reed7','name':'Ann','pad':'{new string('x', 20_000)}'}}";
        foreach (var request in new[] { "POST /backend/users", "POST /backend/sessions", "POST /social/accounts", "POST /social/tokens" })
            Assert.Equal((request, 413), (request, (await calls.Send(request, body: padded)).Status));
        Assert.Equal(200, (await calls.Send("POST /backend/users", body: "{'userName':'device-1','password':'reed7'}")).Status);
        var events = string.Join(',', Enumerable.Range(0, 20).Select(i => $"{{'name':'LevelWon','at':{i},'note':'{new string('x', 1_000)}'}}"));
        Assert.Equal(200, (await calls.Send("POST /backend/events", body: $"{{'events':[{events}]}}")).Status);
    }

    /// <summary>
    /// Refusing another player's delete or save finds the owner without reading the object: a refusal on an object whose
    /// stored text no parser would take is answered as one on a sound object, where reading it first failed. A delete spends
    /// of the budget of saves, so refusals of it end too.
    /// </summary>
    [Theory, MemberData(nameof(Stores))]
    public async Task RefusingAnotherPlayersObjectReadsNoneOfItAndDeletesSpendABudget(ServerStore store)
    {
        var limits = new Server.Limits { SavedKilobytesPerMinute = 200 };
        using var server = new TestServer(limits: limits, store: store);
        using var client = new HttpClient(server.Handler, disposeHandler: false) { BaseAddress = server.Address };
        var calls = new ServerCalls(client);
        var (ann, bob) = (await calls.Join("Ann"), await calls.Join("Bob"));
        var (sound, unread) = (await calls.Create(Progress, ann.Session, "{}"), await calls.Create(Progress, ann.Session, "{}"));
        server.Change($"UPDATE objects SET fields = '{{\"a\":' WHERE id = '{unread}'");

        async Task Refused(string request, string? body = null)
        {
            var (status, _) = await calls.Send(request, bob.Session, body);
            Assert.Equal((request, 403), (request, status));
        }

        foreach (var id in new[] { sound, unread })
        {
            await Refused($"DELETE {Progress}/{id}");
            await Refused($"POST {Progress}/{id}", "{'fields':{'a':1}}");
        }

        // Of his 200 permits, 4 are spent: each delete spends one, as the smallest save does.
        for (var i = 0; i < 196; i++)
            await Refused($"DELETE {Progress}/{sound}");
        Assert.Equal(429, (await calls.Send($"DELETE {Progress}/{sound}", bob.Session)).Status);
        Assert.Equal(2, server.Stored("SELECT id FROM objects WHERE class = 'FBProgress'").Count);
    }

    /// <summary>
    /// An inbox costs what it lists, however many senders wait behind it: side by side in one run, a listing with 20,000
    /// senders waiting costs about what one with 500 does, the same oldest 500, where walking every sender cost ten to
    /// twenty times as much.
    /// </summary>
    [Theory, MemberData(nameof(Stores))]
    public async Task AnInboxCostsWhatItListsHoweverManySendersWait(ServerStore store)
    {
        using var served = new Served(store);
        var (server, calls) = (served.Server, served.Calls);
        var ann = await calls.Join("Ann");
        var oldest = Enumerable.Range(1, 500).Select(i => $"s{i}").ToHashSet();

        // Each sender's one gift, oldest first, added straight to the store.
        void Wait(int from, int to) => server.Change(store == ServerStore.Sqlite
            ? $"""
              WITH RECURSIVE n (i) AS (SELECT {from} UNION ALL SELECT i + 1 FROM n WHERE i < {to})
              INSERT INTO requests (id, sender, recipient, object_id, data)
              SELECT 'r' || i, 's' || i, '{ann.SocialId}', 'leaves-gift', '1' FROM n
              """
            : $"""
              INSERT INTO requests (id, sender, recipient, object_id, data)
              SELECT 'r' || i, 's' || i, '{ann.SocialId}', 'leaves-gift', '1' FROM generate_series({from}, {to}) AS i;
              ANALYZE requests
              """);

        async Task<TimeSpan> Listing()
        {
            var times = new List<TimeSpan>();
            for (var i = 0; i < 7; i++)
            {
                var watch = Stopwatch.StartNew();
                var listed = (await calls.Ok("GET /social/graph/me/apprequests", ann.Token))["data"]!.AsArray();
                times.Add(watch.Elapsed);
                Assert.True(oldest.SetEquals(listed.Select(request => $"{request!["from"]!["id"]}")));
            }

            return times.Order().ElementAt(times.Count / 2);
        }

        Wait(1, 500);
        var few = await Listing();
        Wait(501, 20_000);
        var many = await Listing();
        Assert.True(
            many < few * 3, $"listed in {many.TotalMilliseconds:F1} ms with 20,000 waiting, {few.TotalMilliseconds:F1} ms with 500");
    }

    /// <summary>A server on the store, with a client of its own.</summary>
    sealed class Served : IDisposable
    {
        public Served(ServerStore store)
        {
            Server = new TestServer(store: store);
            Client = new HttpClient(Server.Handler, disposeHandler: false) { BaseAddress = Server.Address };
            Calls = new ServerCalls(Client);
        }

        public TestServer Server { get; }

        public HttpClient Client { get; }

        public ServerCalls Calls { get; }

        public void Dispose()
        {
            Client.Dispose();
            Server.Dispose();
        }
    }
}
