using System.Diagnostics;
using System.Net.Sockets;
using System.Text;
using Npgsql;

namespace Mirewell.Tests;

/// <summary>A shared server through a restart of its database, and while it cannot reach it.</summary>
public sealed class OutageTests : IDisposable
{
    const string Progress = "/backend/objects/FBProgress";
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("mirewell-outage-");

    public void Dispose() => _folder.Delete(recursive: true);

    /// <summary>
    /// Every kind of request, each on a connection that the database has ended since it was last used, as a restart ends
    /// them all: the statement is run again on a fresh one, and nothing fails or is done twice.
    /// </summary>
    [PostgresFact]
    public Task NoRequestFailsOnAConnectionThatTheDatabaseEnded() =>
        WithConnectionsNamed("outage", async (server, calls, name) =>
        {
            var (ann, bob) = (await calls.Join("Ann"), await calls.Join("Bob"));
            var progress = await calls.Create(Progress, ann.Session, "{}");
            (string Request, string? Token, string? Body)[] requests =
            [
                ("GET /backend/users/current", ann.Session, null),
                ($"POST {Progress}/{progress}", ann.Session, "{'fields':{'enLP_0':[true]}}"),
                ($"POST {Progress}", ann.Session, "{'fields':{}}"),
                ("POST /social/requests", ann.Token, $"{{'objectId':'leaves-gift','data':'2','to':['{bob.SocialId}']}}"),
                ("GET /social/graph/me/apprequests", bob.Token, null),
                ("POST /social/tokens", null, $"{{'name':'Ann','password':'{ServerCalls.Password}','permissions':[]}}"),
                ("POST /backend/events", null, "{'events':[{'name':'HintUsed'}]}"),
            ];
            foreach (var (request, token, body) in requests)
            {
                var ended = server.Stored(
                    $"SELECT count(pg_terminate_backend(pid)) FROM pg_stat_activity WHERE application_name = '{name}'");
                Assert.NotEqual("0", ended[0]);
                var (status, text) = await calls.Send(request, token, body);
                Assert.True(status == 200, $"{request}: {status} {text}");
            }

            Assert.Equal(["1"], server.Stored("SELECT count(*) FROM requests"));
            Assert.Equal(["2"], server.Stored("SELECT count(*) FROM objects WHERE class = 'FBProgress'"));
        });

    /// <summary>
    /// A save that meets other work in a deadlock, which the database ends by undoing the save, is run again and kept: it
    /// is neither refused nor reported as an outage.
    /// </summary>
    [PostgresFact]
    public Task AWriteThatTheDatabaseUndidInADeadlockIsRunAgain() =>
        WithConnectionsNamed("deadlock", async (server, calls, name) =>
        {
            var ann = await calls.Join("Ann");
            await using var other = new NpgsqlConnection($"{server.Options.Database};Pooling=false");
            await other.OpenAsync();
            async Task Run(string sql)
            {
                await using var command = new NpgsqlCommand(sql, other);
                await command.ExecuteNonQueryAsync();
            }

            // The other work holds Ann's row while her save, which has changed her user, waits for it to count her page; then
            // it waits for her user, and the database undoes the one that waited first.
            await Run($"BEGIN; SELECT 1 FROM users WHERE id = '{ann.UserId}' FOR UPDATE");
            var save = calls.Send($"POST /backend/objects/User/{ann.UserId}", ann.Session, "{'fields':{'OpenedLevelPack':7}}");
            var watch = Stopwatch.StartNew();
            while (server.Stored($"SELECT count(*) FROM pg_stat_activity WHERE application_name = '{name}' AND wait_event_type = 'Lock'")[0] == "0")
            {
                Assert.True(watch.Elapsed < Patience && !save.IsCompleted, $"the save did not wait: {(save.IsCompleted ? save.Result : default)}");
                await Task.Delay(10);
            }

            await Run($"UPDATE objects SET version = version WHERE id = '{ann.UserId}'");
            await Run("COMMIT");
            var (status, text) = await save;
            Assert.True(status == 200, $"{status} {text}");
            var user = await calls.Ok($"GET /backend/objects/User/{ann.UserId}", ann.Session);
            Assert.Equal(7, (int)user["fields"]!["OpenedLevelPack"]!);
        });

    /// <summary>
    /// A database that ends every connection because one of its processes crashed may have committed the statement that a
    /// connection was running: a write on one is not run again but answered 503 with the time to wait, and the pool's
    /// other connections are let go, so that the next request is served; a read is run again.
    /// </summary>
    [PostgresFact]
    public Task AWriteOnAConnectionEndedByACrashIsNotRunAgain() => BehindARelay(async (relay, _, client, _) =>
        {
            var calls = new ServerCalls(client);
            var ann = await calls.Join("Ann");
            const string Events = "{'events':[{'name':'HintUsed'}]}";

            await relay.Restart("57P02");
            var (status, _) = await calls.Send("POST /backend/events", null, Events);
            Assert.Equal(503, status);
            Assert.Equal(200, (await calls.Send("POST /backend/events", null, Events)).Status);
            await relay.Restart("57P02");
            Assert.Equal(200, (await calls.Send("GET /backend/users/current", ann.Session)).Status);
        });

    /// <summary>
    /// A server process whose database goes away answers 503 with the time to wait, and says so in its log once, without a
    /// trace of each request; once the database is back, the first request and all after it are served.
    /// </summary>
    [PostgresFact]
    public Task WhileItsDatabaseIsDownAServerAnswers503AndSaysSoOnce() => BehindARelay(async (relay, server, client, aborted) =>
        {
            var calls = new ServerCalls(client);
            var ann = await calls.Join("Ann");
            var progress = await calls.Create(Progress, ann.Session, "{}");
            (string Request, string? Token, string? Body)[] requests =
            [
                ("GET /backend/users/current", ann.Session, null),
                ($"POST {Progress}/{progress}", ann.Session, "{'fields':{'enLP_0':[true]}}"),
                ("POST /social/tokens", null, $"{{'name':'Ann','password':'{ServerCalls.Password}','permissions':[]}}"),
                ("GET /social/graph/me/friends", ann.Token, null),
            ];
            async Task Expect(int status)
            {
                foreach (var (request, token, body) in requests)
                {
                    using var message = new HttpRequestMessage(HttpMethod.Parse(request.Split(' ')[0]), request.Split(' ')[1]);
                    message.Headers.Authorization = token == null ? null : new("Bearer", token);
                    message.Content = body == null
                        ? null
                        : new StringContent(body.Replace('\'', '"'), Encoding.UTF8, "application/json");
                    using var reply = await client.SendAsync(message, aborted);
                    var text = await reply.Content.ReadAsStringAsync(aborted);
                    Assert.True((int)reply.StatusCode == status, $"{request}: {(int)reply.StatusCode} {text}");
                    if (status == 503)
                        Assert.Equal((5, true), ((int?)reply.Headers.RetryAfter?.Delta?.TotalSeconds, text.Length < 200));
                }
            }

            // A restart while the process has nothing to do, and then an outage while players go on.
            await relay.Restart();
            await Expect(200);
            await relay.Stop();
            for (var round = 0; round < 5; round++)
            {
                await Expect(503);

                // A request that needs no statement is served meanwhile, and does not count as the database's return.
                using var time = await client.GetAsync("/cgi-bin/time1.cgi", aborted);
                Assert.True(time.IsSuccessStatusCode, $"{time.StatusCode}");
            }

            relay.Start();
            await Expect(200);

            server.StandardInput.Close();
            await server.WaitForExitAsync(aborted);
            var log = await server.StandardError.ReadToEndAsync(aborted);
            Assert.Single(log.Split('\n'), line => line.Contains("cannot be reached", StringComparison.Ordinal));
            Assert.Single(log.Split('\n'), line => line.Contains("reached again", StringComparison.Ordinal));
            Assert.DoesNotContain("   at ", log);
        });

    /// <summary>
    /// Runs a test against a server in the test's process on PostgreSQL, whose connections carry a name of their own, so
    /// that the test can find them in the database and end or watch them.
    /// </summary>
    static async Task WithConnectionsNamed(string prefix, Func<TestServer, ServerCalls, string, Task> test)
    {
        var name = $"{prefix}_{Guid.NewGuid():N}";
        using var server = new TestServer(store: ServerStore.Postgres, connection: $"Application Name={name}");
        using var client = new HttpClient(server.Handler, disposeHandler: false) { BaseAddress = server.Address };
        await test(server, new ServerCalls(client), name);
    }

    /// <summary>
    /// Runs a test against a server process of its own that reaches a fresh test database through a relay, which the test
    /// may take away, and ends the process if the test has not.
    /// </summary>
    async Task BehindARelay(Func<Relay, Process, HttpClient, CancellationToken, Task> test)
    {
        using var database = new TestDatabase();
        await using var relay = new Relay(_folder.FullName, new NpgsqlConnectionStringBuilder(database.ConnectionString));
        using var server = Start(relay.ConnectionString, relay.Password);
        try
        {
            using var timeout = new CancellationTokenSource(Patience);
            var line = await server.StandardOutput.ReadLineAsync(timeout.Token);
            using var client = new HttpClient { BaseAddress = new(line!.Split(' ')[^1]) };
            await test(relay, server, client, timeout.Token);
        }
        finally
        {
            if (!server.HasExited)
                server.Kill();
        }
    }

    Process Start(string connection, string password)
    {
        var program = OperatingSystem.IsWindows() ? "Mirewell.Server.exe" : "Mirewell.Server";
        var start = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, program))
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.Environment["PGPASSWORD"] = password;
        foreach (var argument in new[]
            { "--data-dir", Path.Combine(_folder.FullName, "server"), "--for-game", "--database", connection })
            start.ArgumentList.Add(argument);
        return Process.Start(start)!;
    }

    /// <summary>
    /// Stands between a server and the test database on a socket of its own, so that a test can take the database away
    /// from that server alone. As PostgreSQL does when it stops, it tells each connection that it ends it, and closes it.
    /// </summary>
    sealed class Relay : IAsyncDisposable
    {

        readonly string _socket;
        readonly string _target;
        readonly List<Socket> _open = [];
        Socket? _listener;
        Task _accepting = Task.CompletedTask;

        public Relay(string folder, NpgsqlConnectionStringBuilder database)
        {
            var port = database.Port;
            (_socket, _target) = (Path.Combine(folder, $".s.PGSQL.{port}"), Path.Combine(database.Host!, $".s.PGSQL.{port}"));
            Password = Environment.GetEnvironmentVariable("PGPASSWORD") is { Length: > 0 } password ? password
                : File.ReadLines(Environment.GetEnvironmentVariable("PGPASSFILE")!)
                    .Select(line => line.Split(':')).First(fields => fields[3] == database.Username)[4];
            ConnectionString = new NpgsqlConnectionStringBuilder(database.ConnectionString) { Host = folder }.ToString();
            Start();
        }

        public string ConnectionString { get; }

        public string Password { get; }

        public void Start()
        {
            File.Delete(_socket);
            _listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            _listener.Bind(new UnixDomainSocketEndPoint(_socket));
            _listener.Listen();
            _accepting = Accept(_listener);
        }

        /// <summary>Ends every connection, with the code that PostgreSQL gives the reason, and refuses new ones.</summary>
        public async Task Stop(string code = "57P01")
        {
            var ended = EndedMessage(code);
            _listener!.Dispose();
            await _accepting;
            Socket[] open;
            lock (_open)
                open = [.. _open];
            foreach (var client in open)
            {
                try
                {
                    await client.SendAsync(ended);
                }
                catch (SocketException)
                {
                }

                client.Dispose();
            }
        }

        public async Task Restart(string code = "57P01")
        {
            await Stop(code);
            Start();
        }

        public async ValueTask DisposeAsync()
        {
            await Stop();
            File.Delete(_socket);
        }

        async Task Accept(Socket listener)
        {
            while (true)
            {
                Socket client;
                try
                {
                    client = await listener.AcceptAsync();
                }
                catch (Exception error) when (error is SocketException or ObjectDisposedException)
                {
                    return;
                }

                var server = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                await server.ConnectAsync(new UnixDomainSocketEndPoint(_target));
                lock (_open)
                    _open.Add(client);
                _ = Pipe(server, client, client);
                _ = Pipe(client, server, client);
            }
        }

        // The database's replies stop once the client is told that its connection ends.
        async Task Pipe(Socket from, Socket to, Socket client)
        {
            var buffer = new byte[64 * 1024];
            try
            {
                while (await from.ReceiveAsync(buffer) is var read and > 0)
                    await to.SendAsync(buffer.AsMemory(0, read));
            }
            catch (Exception error) when (error is SocketException or ObjectDisposedException)
            {
            }

            from.Dispose();
            to.Dispose();
            lock (_open)
                _open.Remove(client);
        }

        /// <summary>
        /// What PostgreSQL sends on each connection as it ends it: FATAL 57P01 as it shuts down at the administrator's
        /// command, 57P02 as it starts over after one of its processes crashed.
        /// </summary>
        static byte[] EndedMessage(string code)
        {
            var fields = Encoding.UTF8.GetBytes($"SFATAL\0VFATAL\0C{code}\0Mterminating connection\0\0");
            var message = new byte[5 + fields.Length];
            message[0] = (byte)'E';
            System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(message.AsSpan(1), 4 + fields.Length);
            fields.CopyTo(message, 5);
            return message;
        }
    }
}
