using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;
using Mirewell.Server;
using SkiaSharp;

namespace Mirewell.Tests;

public sealed class ServerTests : IDisposable
{
    const string Password = ServerCalls.Password;
    const string Progress = "/backend/objects/FBProgress", Users = "/backend/objects/User",
        Purchases = "/backend/objects/Purchases";

    TestServer _server = null!;
    HttpClient _client = null!;

    public static TheoryData<ServerStore> Stores => [.. TestDatabase.Stores];

    public void Dispose()
    {
        _client?.Dispose();
        _server?.Dispose();
    }

    [Theory, MemberData(nameof(Stores))]
    public async Task APlayerSeesOnlyScoreAndPacksOfAnotherAndChangesNothing(ServerStore store)
    {
        Start(store);
        var (ann, bob) = (await Join("Ann"), await Join("Bob"));
        var progress = await Create(Progress, ann.Session, "{'enLastOpenedLevelPack':4,'enLP_3':[true]}");
        var purchase = await Create(Purchases, ann.Session, "{'sum':1.5}");
        var pointer = $"'FBProgress':{{'$class':'FBProgress','$id':'{progress}'}}";
        await Ok($"POST {Users}/{ann.UserId}", ann.Session,
            $"{{'fields':{{'FBID':'{ann.SocialId}','Score':9,'Ifv':'secret',{pointer}}}}}");

        var found = await Ok("POST /backend/users/find", bob.Session, $"{{'ids':['{ann.SocialId}']}}");
        Assert.Equal(["FBID", "FBProgress", "Score"], KeysOf(found["data"]![0]!));
        Assert.Equal(["enLastOpenedLevelPack"], KeysOf(await Ok($"GET {Progress}/{progress}", bob.Session)));
        var bobs = await Create(Progress, bob.Session, "{'enLP_0':[true]}");
        var fetched = (await Ok($"POST {Progress}/fetch", bob.Session, $"{{'ids':['{progress}','{purchase}','{bobs}','none']}}"))
            ["data"]!.AsArray().ToDictionary(item => $"{item!["id"]}", item => string.Join(' ', KeysOf(item!)));
        Assert.Equal(new Dictionary<string, string> { [progress] = "enLastOpenedLevelPack", [bobs] = "enLP_0" }, fetched);
        // A player without a social account has no friends: it is refused theirs, and sees no progress but its own.
        var loner = (await new ServerCalls(_client).Device("device-9")).BackendSession;
        var lonersOwn = await Create(Progress, loner, "{'enLP_1':[true]}");
        Assert.Equal(403, (await Send("POST /backend/users/find", loner, $"{{'ids':['{ann.SocialId}']}}")).Status);
        var seen = (await Ok($"POST {Progress}/fetch", loner, $"{{'ids':['{progress}','{lonersOwn}']}}"))["data"]!.AsArray();
        Assert.Equal([lonersOwn], seen.Select(item => $"{item!["id"]}"));

        (string Request, string? Token, string? Body, int Status)[] attempts =
        [
            ($"GET {Users}/{ann.UserId}", bob.Session, null, 404),
            ($"GET {Purchases}/{purchase}", bob.Session, null, 404),
            ($"GET {Progress}/{progress}", null, null, 401),
            ($"GET {Progress}/{progress}", ann.Token, null, 401),
            ("GET /backend/users/current", ann.Token, null, 401),
            ($"POST {Progress}/{progress}", bob.Session, "{'fields':{'enLP_3':[]}}", 403),
            ($"DELETE {Progress}/{progress}", bob.Session, null, 403),
            ($"POST {Users}/{ann.UserId}", bob.Session, "{'fields':{'Score':0}}", 403),
            ($"POST {Users}/{bob.UserId}", bob.Session, $"{{'fields':{{'FBID':'{ann.SocialId}'}}}}", 403),
            ($"POST {Users}/{bob.UserId}", bob.Session, $"{{'fields':{{{pointer}}}}}", 403),
            ("POST /backend/objects/UsersOnPages", bob.Session, "{'fields':{}}", 403),
            ("POST /backend/social-sessions", null, $"{{'userId':'{ann.SocialId}','token':'{bob.Token}'}}", 401),
            ("POST /social/tokens", null, "{'name':'Ann','password':'a guess','permissions':[]}", 401),
            ("POST /social/accounts", null, "{'name':' ann','password':'a guess','permissions':[]}", 409),
        ];
        foreach (var (request, token, body, status) in attempts)
            Assert.Equal((request, body, status), (request, body, (await Send(request, token, body)).Status));
        Assert.Equal(["enLP_3", "enLastOpenedLevelPack"], KeysOf(await Ok($"GET {Progress}/{progress}", ann.Session)));
        var current = (await Ok("GET /backend/users/current", ann.Session))["user"]!;
        Assert.Equal((ann.UserId, "secret"), ($"{current["id"]}", $"{current["fields"]!["Ifv"]}"));
    }

    [Theory, MemberData(nameof(Stores))]
    public async Task APlayerCannotPoseAsAnotherOrSpoilWhatFriendsLoad(ServerStore store)
    {
        Start(store);
        var (ann, bob) = (await Join("Ann"), await Join("Bob"));
        var junk = new string('x', 1000);
        var anns = await Create(Progress, ann.Session, "{}");
        var own = await Create(
            Progress, bob.Session,
            $"{{'enLastOpenedLevelPack':2,'ruLastOpenedLevelPack':'{junk}','xxxLastOpenedLevelPack':1,'zzLastOpenedLevelPack':3}}");
        // Only the game's languages are shown, or one progress could carry thousands of such names to every friend's launch.
        await Ok($"POST {Progress}/{own}", bob.Session, "{'fields':{'qqLastOpenedLevelPack':4,'frLastOpenedLevelPack':6}}");
        var pointer = $"'FBProgress':{{'$class':'FBProgress','$id':'{own}'}}";
        await Change($"'FBID':'{bob.SocialId}','Score':['{junk}'],{pointer}");

        // The store reads a key only as far as its first NUL.
        await Change($@"'FBID\u0000':'{ann.SocialId}'");
        await Change($@"'FBProgress':{{'$class':'FBProgress','$id':'{own}','$id\u0000':'{anns}'}}");
        await Change($"'FBProgress':{{'$class':'..','$id':'{own}'}}");

        var found = await Ok("POST /backend/users/find", ann.Session, $"{{'ids':['{bob.SocialId}']}}");
        var expected = JsonNode.Parse($"{{'FBID':'{bob.SocialId}',{pointer}}}".Replace('\'', '"'));
        Assert.True(JsonNode.DeepEquals(expected, found["data"]![0]!["fields"]), $"{found}");
        Assert.Equal(["enLastOpenedLevelPack", "frLastOpenedLevelPack"], KeysOf(await Ok($"GET {Progress}/{own}", ann.Session)));
        var fetched = await Ok($"POST {Progress}/fetch", ann.Session, $"{{'ids':['{own}']}}");
        Assert.Equal("{\"enLastOpenedLevelPack\":2,\"frLastOpenedLevelPack\":6}", fetched["data"]![0]!["fields"]!.ToJsonString());
        var lookalike = await Send("POST /social/accounts", null, @"{'name':'Ann\u200b','password':'a guess','permissions':[]}");
        Assert.Equal(400, lookalike.Status);

        Task Change(string fields) => Send($"POST {Users}/{bob.UserId}", bob.Session, $"{{'fields':{{{fields}}}}}");
    }

    [Theory, MemberData(nameof(Stores))]
    public async Task WhatFriendsSeeOfAnObjectFollowsEachSave(ServerStore store)
    {
        Start(store);
        var (ann, bob) = (await Join("Ann"), await Join("Bob"));
        var progress = await Create(Progress, bob.Session, "{'enLastOpenedLevelPack':4,'enLP_0':[true]}");
        (string Path, string Fields, string Seen)[] saves =
        [
            ($"{Progress}/{progress}", "{'enLastOpenedLevelPack':5,'deLastOpenedLevelPack':1}",
                "{'enLastOpenedLevelPack':5,'deLastOpenedLevelPack':1}"),
            ($"{Progress}/{progress}", "{'enLastOpenedLevelPack':{'a':1},'enLP_1':[true]}", "{'deLastOpenedLevelPack':1}"),
            ($"{Progress}/{progress}", "{'enLastOpenedLevelPack':7,'deLastOpenedLevelPack':null}", "{'enLastOpenedLevelPack':7}"),
            ($"{Users}/{bob.UserId}", $"{{'FBID':'{bob.SocialId}','Score':12,'OpenedLevelPack':3}}",
                $"{{'FBID':'{bob.SocialId}','Score':12}}"),
            ($"{Users}/{bob.UserId}", "{'Score':12.5}", $"{{'FBID':'{bob.SocialId}'}}"),
        ];
        foreach (var (path, fields, seen) in saves)
        {
            await Ok($"POST {path}", bob.Session, $"{{'fields':{fields}}}");
            var found = path.StartsWith(Users, StringComparison.Ordinal)
                ? await Ok("POST /backend/users/find", ann.Session, $"{{'ids':['{bob.SocialId}']}}")
                : await Ok($"POST {Progress}/fetch", ann.Session, $"{{'ids':['{progress}']}}");
            var expected = JsonNode.Parse(seen.Replace('\'', '"'));
            Assert.True(JsonNode.DeepEquals(expected, found["data"]![0]!["fields"]), $"{fields}: {found}");
        }
    }

    /// <summary>
    /// Each save is merged into what is kept as a merge patch: a null removes a field, an object merges into the field's
    /// object, anything else replaces it. What is kept keeps its order, and what is new comes after it.
    /// </summary>
    [Theory, MemberData(nameof(Stores))]
    public async Task ASaveIsMergedIntoWhatIsKeptAsAMergePatch(ServerStore store)
    {
        Start(store);
        var ann = await Join("Ann");
        var progress = await Create(Progress, ann.Session, "{'a':1,'b':{'x':1,'y':[2,{'k':null}]},'c':'<é>','d':[1,2]}");
        (string Fields, string Kept)[] saves =
        [
            ("{'b':{'y':null,'z':{'p':null,'q':3}},'a':null,'e':{'m':null,'n':1}}",
                "{'b':{'x':1,'z':{'q':3}},'c':'<é>','d':[1,2],'e':{'n':1}}"),
            ("{'c':{'k':1},'b':5,'d':null}", "{'b':5,'c':{'k':1},'e':{'n':1}}"),
            ("{'e':{'n':{'deep':[null,'\\u00e9<']},'o':true},'b':{'r':null},'f':-0.5e3}",
                "{'b':{},'c':{'k':1},'e':{'n':{'deep':[null,'é<']},'o':true},'f':-0.5e3}"),
            ("{}", "{'b':{},'c':{'k':1},'e':{'n':{'deep':[null,'é<']},'o':true},'f':-0.5e3}"),
        ];
        foreach (var (fields, kept) in saves)
        {
            await Ok($"POST {Progress}/{progress}", ann.Session, $"{{'fields':{fields}}}");
            var stored = (await Ok($"GET {Progress}/{progress}", ann.Session))["fields"]!.ToJsonString();
            Assert.Equal((fields, JsonNode.Parse(kept.Replace('\'', '"'))!.ToJsonString()), (fields, stored));
        }
    }

    [Theory, MemberData(nameof(Stores))]
    public async Task APurchaseRecordKeepsItsPurchaserThroughEveryChange(ServerStore store)
    {
        Start(store);
        var (ann, bob) = (await Join("Ann"), await Join("Bob"));
        var purchase = await Create(Purchases, ann.Session, "{'sum':1.5}");
        (string Fields, int Status)[] changes =
        [
            ("{'user':null,'sum':999999}", 200),
            ($"{{'user':'{ann.UserId}','sum':2}}", 200),
            ("{'sum':3}", 200),
            ($"{{'user':'{bob.UserId}'}}", 403),
            ("{'user':{}}", 403),
            ("{'user':5}", 403),
        ];
        foreach (var (fields, status) in changes)
        {
            var (sent, _) = await Send($"POST {Purchases}/{purchase}", ann.Session, $"{{'fields':{fields}}}");
            var stored = (await Ok($"GET {Purchases}/{purchase}", ann.Session))["fields"]!;
            Assert.Equal((fields, status, ann.UserId), (fields, sent, $"{stored["user"]}"));
        }
    }

    [Theory, MemberData(nameof(Stores))]
    public async Task ARequestComesFromTheSessionsOwnerAndOnlyItsRecipientDeletesIt(ServerStore store)
    {
        Start(store);
        var (ann, bob) = (await Join("Ann"), await Join("Bob"));
        var sent = await Ok("POST /social/requests", ann.Token,
            $"{{'objectId':'1','data':'2','from':'{bob.SocialId}',"
            + $"'to':['{bob.SocialId}','{bob.SocialId}','{ann.SocialId}','nobody']}}");
        Assert.Equal(bob.SocialId, $"{Assert.Single(sent["data"]!.AsArray())}");

        var request = Assert.Single((await Ok("GET /social/graph/me/apprequests", bob.Token))["data"]!.AsArray())!;
        Assert.Equal(ann.SocialId, $"{request["from"]!["id"]}");
        Assert.Equal(404, (await Send($"DELETE /social/graph/{request["id"]}", ann.Token)).Status);
        await Ok($"DELETE /social/graph/{request["id"]}", bob.Token);
        Assert.Empty((await Ok("GET /social/graph/me/apprequests", bob.Token))["data"]!.AsArray());

        await Ok("DELETE /social/tokens/current", bob.Token);
        Assert.Equal(401, (await Send("GET /social/graph/me", bob.Token)).Status);
    }

    [Theory, MemberData(nameof(Stores))]
    public async Task PlayersPerPageFollowEachMoveAndADevicesAccountStopsCountingOnceALinkedOneNamesIt(ServerStore store)
    {
        Start(store);
        var ann = await Join("Ann");
        await Ok("POST /backend/users", null, $"{{'userName':'device-1','password':'{Password}'}}");
        var device = await Ok("POST /backend/sessions", null, $"{{'userName':'device-1','password':'{Password}'}}");
        var (deviceId, deviceSession) = ($"{device["user"]!["id"]}", $"{device["session"]}");

        (string Session, string UserId, string Fields, string Pages)[] moves =
        [
            (deviceSession, deviceId, "'OpenedLevelPack':0", "1:1"),
            (ann.Session, ann.UserId, "'OpenedLevelPack':7", "1:1 2:1"),
            (ann.Session, ann.UserId, "'Ifv':'device-1'", "2:1"),
            (deviceSession, deviceId, "'OpenedLevelPack':13", "2:1"),
            (ann.Session, ann.UserId, "'Ifv':'another device'", "2:1 3:1"),
            (ann.Session, ann.UserId, "'OpenedLevelPack':9999", "3:1 1667:1"),
            (ann.Session, ann.UserId, "'OpenedLevelPack':10000", "3:1"),
            (ann.Session, ann.UserId, "'OpenedLevelPack':-1", "3:1"),
            (ann.Session, ann.UserId, "'OpenedLevelPack':-7", "3:1"),
            (ann.Session, ann.UserId, "'OpenedLevelPack':9223372036854775807", "3:1"),
            (ann.Session, ann.UserId, "'OpenedLevelPack':179", "3:1 30:1"),
            (ann.Session, ann.UserId, "'OpenedLevelPack':'7'", "3:1"),
            (deviceSession, deviceId, "'OpenedLevelPack':null", ""),
        ];
        foreach (var (session, userId, fields, expected) in moves)
        {
            await Ok($"POST {Users}/{userId}", session, $"{{'fields':{{{fields}}}}}");
            var pages = (await Ok("GET /backend/objects/UsersOnPages", ann.Session))["data"]!.AsArray()
                .Select(page => $"{page!["fields"]!["page"]}:{page["fields"]!["numberofusers"]}").ToList();
            Assert.Equal((fields, expected, pages.Count), (fields, string.Join(' ', pages), (int)_server.Rows("pages")));
        }
    }

    /// <summary>Players who cross between two pages in opposite directions at once, each in a request of its own.</summary>
    [Theory, MemberData(nameof(Stores))]
    public async Task PlayersCrossingBetweenTwoPagesAtOnceAreAllCounted(ServerStore store)
    {
        const int Pairs = 4, Crossings = 40;
        Start(store);
        var players = new List<(string UserId, string Session)>();
        for (var player = 0; player < 2 * Pairs; player++)
        {
            await Ok("POST /backend/users", null, $"{{'userName':'device-{player}','password':'{Password}'}}");
            var signIn = await Ok("POST /backend/sessions", null, $"{{'userName':'device-{player}','password':'{Password}'}}");
            players.Add(($"{signIn["user"]!["id"]}", $"{signIn["session"]}"));
        }

        var statuses = await Task.WhenAll(players.Select(async (player, index) =>
        {
            var failed = new List<int>();
            for (var crossing = 0; crossing < Crossings; crossing++)
            {
                var pack = (crossing + index) % 2 * 6; // the first pack of page 1 or of page 2
                var (status, _) = await Send(
                    $"POST {Users}/{player.UserId}", player.Session, $"{{'fields':{{'OpenedLevelPack':{pack}}}}}");
                if (status != 200)
                    failed.Add(status);
            }

            return failed;
        }));
        Assert.Empty(statuses.SelectMany(failed => failed));
        var pages = (await Ok("GET /backend/objects/UsersOnPages", players[0].Session))["data"]!.AsArray()
            .Select(page => $"{page!["fields"]!["page"]}:{page["fields"]!["numberofusers"]}");
        Assert.Equal($"1:{Pairs} 2:{Pairs}", string.Join(' ', pages));
    }

    [Fact]
    public async Task ADatabaseOfAnEarlierServerCountsItsPlayersPerPageAsItOpens()
    {
        var folder = Directory.CreateTempSubdirectory("mirewell-server-");
        try
        {
            var options = new ServerOptions(folder.FullName) { PasswordIterations = 1000 };
            using (var earlier = new SqliteConnection($"Data Source={options.DatabaseFile};Pooling=False"))
            {
                earlier.Open();
                using var schema = new SqliteCommand(
                    """
                    CREATE TABLE users (id TEXT PRIMARY KEY, name TEXT UNIQUE, password_hash TEXT, social_id TEXT UNIQUE);
                    CREATE TABLE objects (id TEXT PRIMARY KEY, class TEXT NOT NULL, owner TEXT NOT NULL, fields TEXT NOT NULL);
                    INSERT INTO users VALUES ('a', 'device-1', NULL, NULL), ('b', NULL, NULL, 'social-b'),
                        ('c', 'device-2', NULL, NULL), ('d', 'device-3', NULL, NULL);
                    INSERT INTO objects VALUES ('a', 'User', 'a', '{"OpenedLevelPack":0}'),
                        ('b', 'User', 'b', '{"OpenedLevelPack":7,"Ifv":"device-2","Score":3}'),
                        ('c', 'User', 'c', '{"OpenedLevelPack":13}'), ('d', 'User', 'd', '{"OpenedLevelPack":"7"}');
                    """,
                    earlier);
                schema.ExecuteNonQuery();
            }

            await using var server = await GameServer.StartAsync(options);
            using var client = new HttpClient { BaseAddress = server.Address };
            var calls = new ServerCalls(client);
            var viewer = await calls.Join("Ann");
            var pages = (await calls.Ok("GET /backend/objects/UsersOnPages", viewer.Session))["data"]!.AsArray()
                .Select(page => $"{page!["fields"]!["page"]}:{page["fields"]!["numberofusers"]}");
            Assert.Equal("1:1 2:1", string.Join(' ', pages));
            var found = await calls.Ok("POST /backend/users/find", viewer.Session, "{'ids':['social-b']}");
            Assert.Equal("""{"Score":3}""", found["data"]![0]!["fields"]!.ToJsonString());
        }
        finally
        {
            SqliteConnection.ClearAllPools();
            folder.Delete(recursive: true);
        }
    }

    [Theory, MemberData(nameof(Stores))]
    public async Task NoPasswordOrTokenIsStoredInTheClear(ServerStore store)
    {
        Start(store);
        var ann = await Join("Ann");
        await Ok("POST /backend/users", null, $"{{'userName':'device','password':'{Password}'}}");

        var stored = _server.StoredText();
        Assert.Contains(ann.SocialId, stored);
        Assert.All([Password, ann.Token, ann.Session], secret => Assert.DoesNotContain(secret, stored));
    }

    [Theory, MemberData(nameof(Stores))]
    public async Task MalformedAndOversizedRequestsAreRefused(ServerStore store)
    {
        Start(store);
        var ann = await Join("Ann");
        string[] paths =
        [
            "/backend/users", "/backend/sessions", "/backend/social-sessions", "/backend/users/find",
            Progress, $"{Progress}/fetch",
            "/backend/events", "/backend/push-devices", "/social/accounts", "/social/tokens", "/social/requests",
            "/social/invitations", "/games/sessions",
        ];
        string[] bodies =
        [
            "", "[]", "{", "{}", "{'a':1,'a':2}", @"{'name':'\ud800','fields':{'a':'\ud800'}}",
            "{'name':1,'userName':[],'ids':[1],'fields':2,'events':[3],'to':{},'deviceId':null}",
        ];
        foreach (var path in paths)
        {
            var token = path.StartsWith("/social", StringComparison.Ordinal) ? ann.Token : ann.Session;
            foreach (var body in bodies)
                Assert.Equal((path, body, 400), (path, body, (await Send($"POST {path}", token, body)).Status));
        }

        // Where a session is needed, a request without one is refused before its body is read.
        string[] needSessions =
        [
            "/backend/users/find", Progress, $"{Progress}/fetch", $"{Users}/{ann.UserId}", "/social/requests",
            "/social/invitations", "/games/sessions", "/games/scores", "/games/standings",
        ];
        foreach (var path in needSessions)
            Assert.Equal((path, 401), (path, (await Send($"POST {path}", null, "{")).Status));

        using var socket = new TcpClient(_server.Address.Host, _server.Address.Port);
        await socket.GetStream().WriteAsync(
            "POST /backend/users HTTP/1.1\r\nHost: x\r\nTransfer-Encoding: chunked\r\n\r\nffffffffffff\r\n"u8.ToArray());
        Assert.Equal("HTTP/1.1 400 Bad Request", await new StreamReader(socket.GetStream()).ReadLineAsync());

        _client.DefaultRequestHeaders.ExpectContinue = true;
        Assert.Equal(413, (await Send($"POST {Progress}", ann.Session, new string(' ', 1_000_000))).Status);
    }

    /// <summary>
    /// What one store would keep and the other not is refused by both before it reaches either: a NUL in any text or name,
    /// and a number that is not finite. What the game sends is kept, and an object stays open to saves.
    /// </summary>
    [Theory, MemberData(nameof(Stores))]
    public async Task TextsWithANulAndNumbersOutOfRangeAreRefusedOnBothStoresAndWhatTheGameSendsIsKept(ServerStore store)
    {
        Start(store);
        var ann = await Join("Ann");
        var games = $"{(await Ok("POST /games/sessions", ann.Session, "{'deviceId':'d'}"))["session"]}";
        var progress = await Create(Progress, ann.Session, "{'enLP_0':[true]}");
        (string Request, string? Token, string Body)[] refused =
        [
            ("POST /backend/users", null, $@"{{'userName':'device\u0000','password':'{Password}'}}"),
            ("POST /backend/sessions", null, $@"{{'userName':'device\u0000','password':'{Password}'}}"),
            ("POST /social/accounts", null, $@"{{'name':'Bob\u0000','password':'{Password}','permissions':[]}}"),
            ("POST /social/tokens", null, $@"{{'name':'Ann\u0000','password':'{Password}','permissions':[]}}"),
            ("POST /backend/events", null, @"{'events':[{'name':'Hint\u0000Used'}]}"),
            ($"POST {Progress}/fetch", ann.Session, @"{'ids':['a\u0000b']}"),
            ("POST /games/scores", games, @"{'leaderboard':'SCORE\u0000','score':3}"),
            ($"POST {Progress}", ann.Session, @"{'fields':{'enLP_1':'x\u0000y'}}"),
            ($"POST {Progress}/{progress}", ann.Session, @"{'fields':{'enLP_1':[{'a\u0000':1}]}}"),
            ($"POST {Progress}/{progress}", ann.Session, "{'fields':{'enLP_1':1e999999}}"),
            ($"POST {Progress}/{progress}", ann.Session, "{'fields':{'enLP_1':[-1e309]}}"),
            ($"POST {Progress}/{progress}", ann.Session, "{'fields':{'enLP_1':1e-99999}}"),
            ($"POST {Progress}/{progress}", ann.Session, "{'fields':{'enLP_1':0e-99999}}"),
            ($"POST {Progress}", ann.Session, "{'fields':{'enLP_1':{'a':1e999999}}}"),
        ];
        foreach (var (request, token, body) in refused)
            Assert.Equal((request, body, 400), (request, body, (await Send(request, token, body)).Status));
        Assert.Equal("1", Assert.Single(_server.Stored("SELECT count(*) FROM objects WHERE class = 'FBProgress'")));

        var kept = @"{'enLP_1':[true,false],'sum':1.5,'big':1.7976931348623157E+308,'small':5E-324,'name':'Grüße \u00e9'}";
        await Ok($"POST {Progress}/{progress}", ann.Session, $"{{'fields':{kept}}}");
        await Ok($"POST {Progress}/{progress}", ann.Session, "{'fields':{'enLP_2':[true]}}");
        var stored = await Ok($"GET {Progress}/{progress}", ann.Session);
        Assert.Equal(["big", "enLP_0", "enLP_1", "enLP_2", "name", "small", "sum"], KeysOf(stored));
        Assert.Equal(("Grüße é", double.MaxValue), ($"{stored["fields"]!["name"]}", (double)stored["fields"]!["big"]!));
    }

    [Theory, MemberData(nameof(Stores))]
    public async Task TheWebHostServesItsFilesAndNothingOutsideThem(ServerStore store)
    {
        Start(store);
        _server.Publish("packs/levelPack180.bytes", [1, 2, 3]);
        Assert.Equal([1, 2, 3], await _client.GetByteArrayAsync("/packs/levelPack180.bytes"));
        Assert.Matches(@"^\d{10}$", await _client.GetStringAsync("/cgi-bin/time1.cgi"));
        Assert.Contains("Mirewell", await _client.GetStringAsync("/store/details?id=com.quillfern.mwl"));
        Assert.Equal(0, (int)(await Ok("GET /lookup?id=unknown"))["resultCount"]!);
        foreach (var (id, _) in JsonNode.Parse(await _client.GetStringAsync("/apps.json"))!.AsObject())
        {
            var app = (await Ok($"GET /lookup?id={id}"))["results"]![0]!;
            using var icon = SKBitmap.Decode(await _client.GetByteArrayAsync($"{app["artworkUrl512"]}"));
            Assert.NotNull(icon);
        }

        foreach (var path in new[] { "../config.json", "packs/..%2f..%2fconfig.json", "%2e%2e/mirewell.db", "..%5cconfig.json" })
        {
            var raw = new Uri(
                _server.Address + path, new UriCreationOptions { DangerousDisablePathAndQueryCanonicalization = true });
            using var reply = await _client.GetAsync(raw);
            Assert.Equal(HttpStatusCode.NotFound, reply.StatusCode);
        }
    }

    /// <summary>
    /// A configuration that cannot be read, as while the operator saves it, is answered 503 with the time to wait, so that
    /// the game keeps the settings it has and asks again; once it can be read, it is served.
    /// </summary>
    [Fact]
    public async Task AConfigurationThatCannotBeReadIsAnsweredWithTheTimeToWait()
    {
        Start(ServerStore.Sqlite);
        _server.Configure("{ 'BagHints': ");
        using (var reply = await _client.GetAsync("/backend/config"))
        {
            Assert.Equal(HttpStatusCode.ServiceUnavailable, reply.StatusCode);
            Assert.InRange(reply.Headers.RetryAfter?.Delta?.TotalSeconds ?? 0, 1, 60);
        }

        _server.Configure("{ \"BagHints\": 3 }");
        Assert.Equal(3, (int)(await Ok("GET /backend/config"))["values"]!["BagHints"]!);
    }

    /// <summary>
    /// Only the kinds of file that the game fetches are served from the web folder, and nothing through a link in it, though
    /// an operator may leave a backup or a link there.
    /// </summary>
    [Fact]
    public async Task TheWebHostServesOnlyTheKindsOfFileTheGameFetchesAndFollowsNoLink()
    {
        Start(ServerStore.Sqlite);
        _server.Configure("{'BagHints':3}");
        var web = _server.Options.WebFolder;
        foreach (var file in new[] { "ads_settings.txt", "packs/levelPack180.bytes", "more.json", "backup.db~", "notes.html" })
            _server.Publish(file, [1, 2, 3]);
        File.CreateSymbolicLink(Path.Combine(web, "linked.json"), _server.Options.ConfigFile);
        File.CreateSymbolicLink(Path.Combine(web, "icons"), _server.Options.DataFolder);
        (string Path, HttpStatusCode Status, string? Type)[] files =
        [
            ("/ads_settings.txt", HttpStatusCode.OK, "text/plain"),
            ("/packs/levelPack180.bytes", HttpStatusCode.OK, "application/octet-stream"),
            ("/more.json", HttpStatusCode.OK, "application/json"),
            ("/backup.db~", HttpStatusCode.NotFound, null),
            ("/notes.html", HttpStatusCode.NotFound, null),
            ("/linked.json", HttpStatusCode.NotFound, null),
            ("/icons/config.json", HttpStatusCode.NotFound, null),
            ("/packs", HttpStatusCode.NotFound, null),
        ];
        foreach (var (path, status, type) in files)
        {
            using var reply = await _client.GetAsync(path);
            Assert.Equal((path, status, type), (path, reply.StatusCode, status == HttpStatusCode.OK ? reply.Content.Headers.ContentType?.MediaType : null));
        }
    }

    /// <summary>
    /// A body is taken only as JSON in UTF-8, which no page of another site can send without asking; a request that names another
    /// site as its origin is refused, and so is one for a host that the server does not answer to.
    /// </summary>
    [Theory, MemberData(nameof(Stores))]
    public async Task OnlyJsonFromNoOtherSiteToTheServersOwnHostsIsTaken(ServerStore store)
    {
        Start(store);
        var (own, port) = (_server.Address.GetLeftPart(UriPartial.Authority), _server.Address.Port);
        (string Type, string? Origin, string? Host, int Status)[] requests =
        [
            ("text/plain", null, null, 415),
            ("application/x-www-form-urlencoded", null, null, 415),
            ("application/json; charset=utf-16", null, null, 415),
            ("application/json; charset=latin1", null, null, 415),
            ("application/json", "https://elsewhere.example", null, 403),
            ("application/json", "null", null, 403),
            ("application/json", null, $"elsewhere.example:{port}", 400),
            ("application/json", own, null, 200),
            ("application/json; charset=utf-8", null, $"localhost:{port}", 200),
            ("application/json; charset=\"UTF-8\"", null, null, 200),
        ];
        foreach (var (index, (type, origin, host, status)) in requests.Index())
        {
            using var message = new HttpRequestMessage(HttpMethod.Post, "/backend/users")
            {
                Content = new StringContent($"{{\"userName\":\"device-{index}\",\"password\":\"{Password}\"}}"),
            };
            message.Content.Headers.ContentType = System.Net.Http.Headers.MediaTypeHeaderValue.Parse(type);
            if (origin != null)
                message.Headers.Add("Origin", origin);
            message.Headers.Host = host;
            using var reply = await _client.SendAsync(message);
            Assert.Equal((type, origin, host, status), (type, origin, host, (int)reply.StatusCode));
        }

        Assert.Equal(3, _server.Rows("users"));
    }

    /// <summary>
    /// A name that a person would read as one taken is taken: with a mark that shows nothing, a filler, another kind of space,
    /// a letter of another script that looks the same, or in another width or case. A name that reads otherwise is free.
    /// </summary>
    [Theory, MemberData(nameof(Stores))]
    public async Task ANameThatLooksLikeATakenOneIsTaken(ServerStore store)
    {
        Start(store);
        await Join("Rosa Lee");
        (string Name, int Status)[] names =
        [
            ("Rosa\uFE0F Lee", 409), ("Ro\u034Fsa Lee", 409), ("Rosa Lee\u3164", 409), ("\u115FRosa Lee", 409),
            ("Rosa Lee\u2800", 409), ("Rosa\u00A0Lee", 409), ("Rosa\u3000Lee", 409), ("Rosa  Lee", 409),
            ("R\u043Esa Lee", 409), ("R\u041ESA LEE", 409), ("\u0420osa Lee", 200), ("\uFF32\uFF4F\uFF53\uFF41 Lee", 409), ("Ros\u03B1 Lee", 409),
            ("Ros\u0251 Lee", 409), ("Rosa L\u0131ee", 200), ("Rosa Liee", 409),
            ("R\u00F3sa Lee", 200), ("Rosa Le", 200), ("\u3164\u3164\u2800", 400),
        ];
        foreach (var (name, status) in names)
        {
            var (sent, _) = await Send("POST /social/accounts", null, $"{{'name':'{name}','password':'{Password}','permissions':[]}}");
            Assert.Equal((name, status), (name, sent));
        }
    }

    /// <summary>
    /// The accounts of an earlier server keep their names and sign in as they did, even two that look alike, and a new name
    /// that looks like theirs is taken.
    /// </summary>
    [Theory, MemberData(nameof(Stores))]
    public async Task ADatabaseOfAnEarlierServerKeepsItsNamesAndTakesNoLookalikeOfThem(ServerStore store)
    {
        var folder = Directory.CreateTempSubdirectory("mirewell-server-");
        using var database = store == ServerStore.Postgres ? new TestDatabase() : null;
        try
        {
            var options = new ServerOptions(folder.FullName) { PasswordIterations = 1000, Database = database?.ConnectionString };
            await using (var server = await GameServer.StartAsync(options))
            {
                using var client = new HttpClient { BaseAddress = server.Address };
                await new ServerCalls(client).Join("Rosa");
            }

            // A name of Cyrillic letters beside Latin ones that look the same, kept with its own key, as an earlier server did.
            const string Earlier = "DROP INDEX accounts_by_look; ALTER TABLE accounts DROP COLUMN look; "
                + "INSERT INTO accounts (id, name, name_key, password_hash) "
                + "SELECT '100000000000002', 'R\u043Esa', 'R\u041ESA', password_hash FROM accounts WHERE name = 'Rosa';";
            if (database != null)
            {
                database.Query(Earlier + "SELECT 1");
            }
            else
            {
                using var earlier = new SqliteConnection($"Data Source={options.DatabaseFile};Pooling=False");
                earlier.Open();
                using var command = new SqliteCommand(Earlier, earlier);
                command.ExecuteNonQuery();
            }

            await using (var server = await GameServer.StartAsync(options))
            {
                using var client = new HttpClient { BaseAddress = server.Address };
                var calls = new ServerCalls(client);
                foreach (var name in new[] { "Rosa", "R\u043Esa" })
                    Assert.Equal(name, $"{(await calls.Ok("GET /social/graph/me", $"{(await calls.Ok("POST /social/tokens", null, $"{{'name':'{name}','password':'{Password}','permissions':['public_profile']}}"))["token"]}"))["name"]}");
                var (status, _) = await calls.Send(
                    "POST /social/accounts", null, $"{{'name':'Ro\u034Fsa','password':'{Password}','permissions':[]}}");
                Assert.Equal(409, status);
            }
        }
        finally
        {
            SqliteConnection.ClearAllPools();
            folder.Delete(recursive: true);
        }
    }

    [Theory, MemberData(nameof(Stores))]
    public async Task AnInvitationsPageEscapesWhatPlayersWrote(ServerStore store)
    {
        Start(store);
        var link = await Ok("POST /social/invitations", (await Join("<b>Ann")).Token, "{'guest':'<script>','message':'Come'}");
        var page = await _client.GetStringAsync($"{link["link"]}");
        Assert.Contains("&lt;b&gt;Ann", page);
        Assert.DoesNotContain("<script>", page);
    }

    [Fact]
    public async Task APictureFollowsItsNameAndIsNotSentAgainToAClientThatHasIt()
    {
        Start(ServerStore.Sqlite);
        var (ann, bob) = (await Join("Ann"), await Join("Bob"));
        async Task<(HttpStatusCode Status, byte[] Body, string? Tag)> Picture(string id, string? tag = null)
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, $"/social/avatars/{id}.png");
            if (tag != null)
                request.Headers.IfNoneMatch.Add(new(tag));
            using var reply = await _client.SendAsync(request);
            return (reply.StatusCode, await reply.Content.ReadAsByteArrayAsync(), reply.Headers.ETag?.Tag);
        }

        var first = await Picture(ann.SocialId);
        using (var decoded = SKBitmap.Decode(first.Body))
            Assert.Equal((HttpStatusCode.OK, 200), (first.Status, decoded.Width));
        Assert.Equal(first.Body, (await Picture(ann.SocialId)).Body);
        Assert.NotEqual(first.Body, (await Picture(bob.SocialId)).Body);
        Assert.NotEqual(first.Tag, (await Picture(bob.SocialId)).Tag);
        Assert.DoesNotContain(Convert.ToHexString(SHA256.HashData("Ann"u8))[..16], first.Tag, StringComparison.OrdinalIgnoreCase);
        var again = await Picture(ann.SocialId, first.Tag);
        Assert.Equal((HttpStatusCode.NotModified, 0), (again.Status, again.Body.Length));
        Assert.Equal(HttpStatusCode.NotFound, (await Picture("1234")).Status);
    }

    /// <summary>
    /// A save that leaves an object as it is stored writes nothing: the stored version stays, as does what the next save
    /// merges into, while a save that changes it is written.
    /// </summary>
    [Theory, MemberData(nameof(Stores))]
    public async Task ASaveThatChangesNothingWritesNothing(ServerStore store)
    {
        Start(store);
        var ann = await Join("Ann");
        var progress = await Create(Progress, ann.Session, "{'enLastOpenedLevelPack':2,'enLP_1':[true,false]}");
        string Version(string id) => _server.Stored($"SELECT version FROM objects WHERE id = '{id}'").Single();

        foreach (var (path, id, fields) in new[]
        {
            (Progress, progress, "{'enLP_1':[true,false],'enLastOpenedLevelPack':2}"),
            (Users, ann.UserId, "{'Score':120}"),
        })
        {
            await Ok($"POST {path}/{id}", ann.Session, $"{{'fields':{fields}}}");
            var written = Version(id);
            await Ok($"POST {path}/{id}", ann.Session, $"{{'fields':{fields}}}");
            Assert.Equal(written, Version(id));
            await Ok($"POST {path}/{id}", ann.Session, "{'fields':{'enLP_2':[true]}}");
            Assert.NotEqual(written, Version(id));
        }

        Assert.Equal(["enLP_1", "enLP_2", "enLastOpenedLevelPack"], KeysOf(await Ok($"GET {Progress}/{progress}", ann.Session)));
    }

    /// <summary>
    /// On PostgreSQL, the rows that a request takes so that others wait for it (a user's, as a save counts what the user
    /// stores; a leaderboard player's, as a score comes) are locked, not written again unchanged, which would log a new
    /// version of each and an entry in each of its table's indexes.
    /// </summary>
    [PostgresFact]
    public async Task TakingARowOnPostgresWritesNoNewVersionOfIt()
    {
        Start(ServerStore.Postgres);
        var calls = new ServerCalls(_client);
        var device = await calls.Device("device-1");
        var user = _server.Stored("SELECT id FROM users WHERE name = 'device-1'").Single();
        string Versions() => string.Join(" ", _server.Stored(
            $"SELECT xmin::text FROM users WHERE id = '{user}' UNION ALL SELECT xmin::text FROM players WHERE id = {device.Player}"));

        var before = Versions();
        await Create(Progress, device.BackendSession, "{'enLastOpenedLevelPack':0}");
        await Ok($"POST {Users}/{user}", device.BackendSession, "{'fields':{'Score':10}}");
        await Ok("POST /games/scores", device.Session, "{'leaderboard':'L','score':10}");
        Assert.Equal(before, Versions());
        Assert.Equal(["10"], _server.Stored($"SELECT score FROM scores WHERE player = {device.Player}"));
    }

    // PostgreSQL keeps an object's fields in an order of its own.
    static IEnumerable<string> KeysOf(JsonNode stored) =>
        stored["fields"]!.AsObject().Select(field => field.Key).Order(StringComparer.Ordinal);

    void Start(ServerStore store)
    {
        _server = new TestServer(store: store);
        _client = new HttpClient(_server.Handler, disposeHandler: false) { BaseAddress = _server.Address };
    }

    Task<(string SocialId, string Token, string UserId, string Session)> Join(string name) => new ServerCalls(_client).Join(name);

    Task<string> Create(string path, string session, string fields) => new ServerCalls(_client).Create(path, session, fields);

    Task<JsonNode> Ok(string request, string? token = null, string? body = null) => new ServerCalls(_client).Ok(request, token, body);

    Task<(int Status, string Text)> Send(string request, string? token = null, string? body = null) =>
        new ServerCalls(_client).Send(request, token, body);
}
