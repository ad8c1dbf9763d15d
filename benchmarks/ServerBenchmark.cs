using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Net.Http.Json;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;
using Mirewell.Server;
using Npgsql;
using NpgsqlTypes;

namespace Mirewell.Benchmarks;

/// <summary>
/// A popular server: a million accounts, all of them on the leaderboard and a hundred thousand of them with progress, and a
/// thousand players who launch the game at once and then win a level every few seconds, which saves and reports a score,
/// and look at the leaderboard once, over loopback. SQLite is served by one process, PostgreSQL by two, and
/// one of those two is killed halfway through. PostgreSQL is measured where <see cref="TestDatabase.Variable"/> names one.
/// <c>--only sqlite</c> or <c>--only postgres</c> measures one of them.
/// </summary>
sealed class ServerBenchmark : IBenchmark
{
    const int Accounts = 1_000_000, WithProgress = 100_000, Players = 1000, PacksPlayed = 25;
    const string Password = "marsh-benchmark", Leaderboard = "SCORE_LEADERBOARD";
    static readonly TimeSpan Launching = TimeSpan.FromSeconds(10), Playing = TimeSpan.FromSeconds(30),
        SaveInterval = TimeSpan.FromSeconds(3), Patience = TimeSpan.FromSeconds(60);

    // The game tries a failed call again after its connection timeout, three seconds unless the remote settings say else.
    static readonly TimeSpan RetryDelay = TimeSpan.FromSeconds(3);

    // The players are all on one loopback address, which a real server's limits would take for one abuser.
    static readonly string[] Unlimited =
    [
        "--limits:SignUpsPerHour=100000000", "--limits:SignUpsPerHourOverall=100000000",
        "--limits:SignInsPerMinute=100000000", "--limits:WritesWithoutSessionPerMinute=100000000",
    ];

    public string Name => "server";

    public void Run(Report report) => RunAsync(report).GetAwaiter().GetResult();

    static async Task RunAsync(Report report)
    {
        var folder = Directory.CreateTempSubdirectory("mirewell-server-");
        try
        {
            var options = new ServerOptions(Path.Combine(folder.FullName, "sqlite"));
            if (report.Wants("sqlite"))
            {
                await PrepareAsync(options, () => SeedSqlite(options.DatabaseFile));
                await MeasureAsync(report, "SQLite, one process", [options], killOne: false);
            }

            if (!report.Wants("postgres"))
                return;
            if (TestDatabase.Connection == null)
            {
                Console.WriteLine($"  PostgreSQL is not measured: {TestDatabase.Variable} names no database.");
                return;
            }

            using var database = new TestDatabase();
            string[] processes = ["a", "b"];
            var shared = processes.Select(name => new ServerOptions(Path.Combine(folder.FullName, name))
            {
                Database = database.ConnectionString,
            }).ToArray();
            await PrepareAsync(shared[0], () => SeedPostgres(database.ConnectionString));
            await MeasureAsync(report, "PostgreSQL, two processes", shared, killOne: true);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>Makes the schema as a server does, and fills it straight, as no sign-up could in time.</summary>
    static async Task PrepareAsync(ServerOptions options, Action seed)
    {
        await (await GameServer.StartAsync(options)).DisposeAsync();
        var clock = Stopwatch.StartNew();
        seed();
        // The store of a server that has run for a while is on the disk, and the machine is not still writing a seed's
        // gigabytes out behind the players' saves.
        using (var sync = Process.Start("sync"))
            sync.WaitForExit();
        Report.Aside($"seeding {Accounts:N0} accounts", clock.Elapsed.TotalSeconds, "s");
    }

    static async Task MeasureAsync(Report report, string store, ServerOptions[] options, bool killOne)
    {
        Console.WriteLine($"  {store}");
        var servers = options.Select(Server.Start).ToArray();
        try
        {
            var addresses = await Task.WhenAll(servers.Select(server => server.AddressAsync()));
            using var handler = new SocketsHttpHandler { UseProxy = false, MaxConnectionsPerServer = Players };
            var errors = new ConcurrentBag<string>();
            // One player alone first, which also warms the servers up.
            var alone = new Timings();
            for (var launch = 0; launch < 5; launch++)
                await new Player(Players + launch, handler, addresses, 0, alone, errors).LaunchAsync();
            foreach (var ((kind, _), samples) in alone.Sorted)
                Report.Aside($"{kind}, one player alone, fastest of {samples.Count}", samples.Min(), "ms");

            var timings = new Timings();

            var start = Stopwatch.GetTimestamp();
            var players = Enumerable.Range(0, Players)
                .Select(number => new Player(number, handler, addresses, number % addresses.Length, timings, errors)).ToArray();
            var killed = killOne ? KillHalfwayAsync(servers[^1], start, timings) : Task.CompletedTask;
            await Task.WhenAll(players.Select(player => player.PlayAsync(start)));
            await killed;

            foreach (var ((kind, afterKill), samples) in timings.Sorted)
            {
                var what = $"{kind}{(afterKill ? " after the kill" : "")}, 99th percentile of {samples.Count}";
                report.Figure(what, Report.Percentile(samples, 0.99), 100, "ms");
            }

            report.Figure("errors", errors.Count, 0, "");
            Report.Aside("processor time of the servers", servers.Sum(server => server.ProcessorSeconds), "s");
            foreach (var error in errors.Distinct().Take(5))
                Console.WriteLine($"    {error}");

            var survivor = new Uri(addresses[0]);
            var missing = await Task.WhenAll(players.Select(player => player.CountMissingAsync(survivor)));
            var saved = players.Sum(player => player.Saved.Count);
            report.Figure($"acknowledged saves missing after, of {saved}", missing.Sum(), 0, "");
            if (killOne)
            {
                Report.Aside(
                    "requests that found their process gone and went to the other", players.Sum(player => player.FailedOver), "");
                report.Figure(
                    "players with no save acknowledged after the kill", players.Count(player => !player.SavedAfterKill), 0, "");
            }
        }
        finally
        {
            Array.ForEach(servers, server => server.Dispose());
        }
    }

    static async Task KillHalfwayAsync(Server server, long start, Timings timings)
    {
        var halfway = Launching + (Playing / 2) - Stopwatch.GetElapsedTime(start);
        if (halfway > TimeSpan.Zero)
            await Task.Delay(halfway);
        timings.AfterKill = true;
        server.Kill();
    }

    /// <summary>The milliseconds that requests took, by kind, and by whether they began after a server was killed.</summary>
    sealed class Timings
    {
        readonly ConcurrentDictionary<(string Kind, bool AfterKill), ConcurrentBag<double>> _samples = new();

        public volatile bool AfterKill;

        public IEnumerable<KeyValuePair<(string Kind, bool AfterKill), ConcurrentBag<double>>> Sorted =>
            _samples.OrderBy(pair => pair.Key.AfterKill).ThenBy(pair => pair.Key.Kind, StringComparer.Ordinal);

        public void Add(string kind, bool afterKill, double milliseconds) =>
            _samples.GetOrAdd((kind, afterKill), _ => []).Add(milliseconds);
    }

    /// <summary>One player's launch, and then a save every few seconds.</summary>
    sealed class Player(
        int number, HttpMessageHandler handler, string[] addresses, int server,
        Timings timings, ConcurrentBag<string> errors)
    {
        readonly HttpClient _client = new(handler, disposeHandler: false) { Timeout = Patience };
        readonly Random _random = new(number);
        string _session = "", _token = "", _games = "";
        long _score = ScoreOf(number);

        public List<int> Saved { get; } = [];

        public int FailedOver { get; private set; }

        public bool SavedAfterKill { get; private set; }

        string ProgressPath => $"/backend/objects/FBProgress/{ProgressId(number)}";

        public async Task PlayAsync(long start)
        {
            await Task.Delay(Launching * _random.NextDouble());
            if (!await LaunchAsync())
                return;

            var pack = PacksPlayed;
            while (Stopwatch.GetElapsedTime(start) < Launching + Playing)
            {
                await Task.Delay(SaveInterval * (0.5 + _random.NextDouble()));
                var fields = new JsonObject { ["enLastOpenedLevelPack"] = pack, [$"enLP_{pack}"] = Completed(10) };
                var afterKill = timings.AfterKill;
                if (await CallAsync("progress save", HttpMethod.Post, ProgressPath, _session, new JsonObject { ["fields"] = fields })
                    is not null)
                {
                    Saved.Add(pack);
                    SavedAfterKill |= afterKill;
                }

                _score += 20 + _random.Next(40);
                await CallAsync("score report", HttpMethod.Post, "/games/scores", _games, About(_score));
                if (pack == PacksPlayed + 1)
                    await CallAsync("standings", HttpMethod.Post, "/games/standings", _games, About());
                pack++;
            }
        }

        /// <summary>How many of the saves that the server acknowledged it no longer has.</summary>
        public async Task<int> CountMissingAsync(Uri survivor)
        {
            using var client = new HttpClient(handler, disposeHandler: false) { BaseAddress = survivor, Timeout = Patience };
            using var request = new HttpRequestMessage(HttpMethod.Get, ProgressPath) { Headers = { Authorization = new("Bearer", _session) } };
            try
            {
                using var reply = await client.SendAsync(request);
                if (!reply.IsSuccessStatusCode)
                    return Saved.Count;
                var fields = (await reply.Content.ReadFromJsonAsync<JsonObject>())!["fields"]!.AsObject();
                return Saved.Count(pack => !fields.ContainsKey($"enLP_{pack}"));
            }
            catch (Exception error) when (error is HttpRequestException or TaskCanceledException)
            {
                return Saved.Count;
            }
        }

        public async Task<bool> LaunchAsync()
        {
            var name = AccountName(number);
            var signIn = new JsonObject
            {
                ["name"] = name,
                ["password"] = Password,
                ["permissions"] = new JsonArray("public_profile", "user_friends"),
            };
            if (await CallAsync("social sign-in", HttpMethod.Post, "/social/tokens", null, signIn) is not { } account)
                return false;
            _token = $"{account["token"]}";
            if (await CallAsync("backend sign-in", HttpMethod.Post, "/backend/social-sessions", null, account) is not { } user)
                return false;
            _session = $"{user["session"]}";
            var friends = await CallAsync("friends", HttpMethod.Get, "/social/graph/me/friends", _token);
            var ids = new JsonArray([.. friends?["data"]?.AsArray().Select(friend => friend?["id"]?.DeepClone()) ?? []]);
            ids.Add(AccountId(number));
            var found = await CallAsync(
                "friends' scores", HttpMethod.Post, "/backend/users/find", _session, new JsonObject { ["ids"] = ids });
            // The game then fetches the progress objects that the users found point to, in one call.
            var pointers = found?["data"]?.AsArray().Select(user => user?["fields"]?["FBProgress"]?["$id"]?.DeepClone());
            var progress = new JsonArray([.. pointers?.OfType<JsonNode>() ?? []]);
            if (progress.Count > 0)
                await CallAsync("friends' progress", HttpMethod.Post, "/backend/objects/FBProgress/fetch", _session,
                    new JsonObject { ["ids"] = progress });
            await CallAsync("progress fetch", HttpMethod.Get, ProgressPath, _session);
            await CallAsync("players per page", HttpMethod.Get, "/backend/objects/UsersOnPages", _session);
            await CallAsync("requests", HttpMethod.Get, "/social/graph/me/apprequests", _token);
            if (await CallAsync("games sign-in", HttpMethod.Post, "/games/sessions", _session,
                    new JsonObject { ["deviceId"] = DeviceId(number) }) is not { } games)
                return false;
            _games = $"{games["session"]}";
            return true;
        }

        JsonObject About(long? score = null)
        {
            var about = new JsonObject { ["leaderboard"] = Leaderboard, ["socialToken"] = _token };
            if (score != null)
                about["score"] = score;
            return about;
        }

        /// <summary>
        /// The reply, timed under its kind, or null after an error. A server that is gone is left for the other, as a load
        /// balancer would, once the game's retry delay has passed; that is no error, but the request is timed again from
        /// the start.
        /// </summary>
        async Task<JsonObject?> CallAsync(string kind, HttpMethod method, string path, string? token, JsonObject? body = null)
        {
            for (var tries = 0; tries < addresses.Length; tries++)
            {
                using var request = new HttpRequestMessage(method, new Uri(new Uri(addresses[server]), path));
                request.Headers.Authorization = token == null ? null : new("Bearer", token);
                request.Content = body == null ? null : JsonContent.Create(body);
                var (begun, afterKill) = (Stopwatch.GetTimestamp(), timings.AfterKill);
                try
                {
                    using var reply = await _client.SendAsync(request);
                    var text = await reply.Content.ReadAsStringAsync();
                    timings.Add(kind, afterKill, Stopwatch.GetElapsedTime(begun).TotalMilliseconds);
                    if (reply.IsSuccessStatusCode)
                        return JsonNode.Parse(text)!.AsObject();
                    errors.Add($"{kind}: {(int)reply.StatusCode} {text}");
                    return null;
                }
                catch (HttpRequestException) when (addresses.Length > 1)
                {
                    server = (server + 1) % addresses.Length;
                    FailedOver++;
                    await Task.Delay(RetryDelay);
                }
                catch (Exception error) when (error is HttpRequestException or TaskCanceledException)
                {
                    errors.Add($"{kind}: {error.Message}");
                    return null;
                }
            }

            errors.Add($"{kind}: no server answers");
            return null;
        }

        JsonArray Completed(int levels) => new([.. Enumerable.Range(0, levels).Select(_ => (JsonNode)(_random.Next(4) > 0))]);
    }

    /// <summary>
    /// A server in a process of its own. It is started as a game starts one, which ends with its input, so that none outlives
    /// a benchmark that fails.
    /// </summary>
    sealed class Server(Process process) : IDisposable
    {
        public static Server Start(ServerOptions options)
        {
            var start = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "Mirewell.Server"))
            {
                RedirectStandardInput = true,
                RedirectStandardOutput = true,
            };
            foreach (var argument in (string[])["--for-game", "--data-dir", options.DataFolder, .. Unlimited])
                start.ArgumentList.Add(argument);
            if (options.Database != null)
            {
                start.ArgumentList.Add("--database");
                start.ArgumentList.Add(options.Database);
            }

            return new Server(Process.Start(start)!);
        }

        public async Task<string> AddressAsync()
        {
            using var timeout = new CancellationTokenSource(Patience);
            return (await process.StandardOutput.ReadLineAsync(timeout.Token))!;
        }

        /// <summary>The processor time that the process has taken, or 0 once it has ended.</summary>
        public double ProcessorSeconds => process.HasExited ? 0 : process.TotalProcessorTime.TotalSeconds;

        public void Kill()
        {
            process.Kill();
            process.WaitForExit();
        }

        public void Dispose()
        {
            if (!process.HasExited)
                Kill();
            process.Dispose();
        }
    }

    static string AccountId(int number) => $"1{number:D14}";

    static string AccountName(int number) => $"Player {number}";

    static string UserId(int number) => $"u{number:D19}";

    static string ProgressId(int number) => $"p{number:D19}";

    static string DeviceId(int number) => $"device-{number:D7}";

    /// <summary>A device as the leaderboards keep it: by the digest of its id.</summary>
    static string DeviceHash(int number) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(DeviceId(number))));

    /// <summary>Scores spread as a game's are, most players low and a few far ahead, with many ties.</summary>
    static long ScoreOf(int number) => (long)(70_000 * Math.Pow(new Random(number).NextDouble(), 3));

    /// <summary>A hash that signs in as fast as the store lets it; the stored work factor is what a sign-in pays.</summary>
    static string CheapHash()
    {
        const int Iterations = 1000;
        var salt = RandomNumberGenerator.GetBytes(16);
        var hash = Rfc2898DeriveBytes.Pbkdf2(Password, salt, Iterations, HashAlgorithmName.SHA256, 32);
        return $"{Iterations}.{Convert.ToBase64String(salt)}.{Convert.ToBase64String(hash)}";
    }

    static int PackOf(int number) => number % 180;

    /// <summary>The progress of a player who has opened some packs in one language, about the size the game saves.</summary>
    static string ProgressFields(int number)
    {
        var random = new Random(number);
        var fields = new JsonObject { ["enLastOpenedLevelPack"] = PacksPlayed - 1 };
        for (var pack = 0; pack < PacksPlayed; pack++)
            fields[$"enLP_{pack}"] = new JsonArray([.. Enumerable.Range(0, 10).Select(_ => (JsonNode)(random.Next(4) > 0))]);
        return fields.ToJsonString();
    }

    /// <summary>What the server keeps of a progress object for friends to see.</summary>
    static readonly string ProgressShown = new JsonObject { ["enLastOpenedLevelPack"] = PacksPlayed - 1 }.ToJsonString();

    /// <summary>A user's fields, or what the server keeps of them for friends to see.</summary>
    static string UserFields(int number, bool shown = false)
    {
        var fields = new JsonObject { ["FBID"] = AccountId(number), ["Score"] = number % 5000 };
        if (!shown)
            fields["OpenedLevelPack"] = PackOf(number);
        if (number < WithProgress)
            fields["FBProgress"] = new JsonObject { ["$class"] = "FBProgress", ["$id"] = ProgressId(number) };
        return fields.ToJsonString();
    }

    static void SeedSqlite(string file)
    {
        using var connection = new SqliteConnection($"Data Source={file};Pooling=False");
        connection.Open();
        using var transaction = connection.BeginTransaction();
        var hash = CheapHash();
        Insert("INSERT INTO accounts (id, name, name_key, password_hash) VALUES ($1, $2, $3, $4)", Accounts, number =>
            [AccountId(number), AccountName(number), AccountName(number).ToUpperInvariant(), hash]);
        Insert("INSERT INTO users (id, social_id, counted_page) VALUES ($1, $2, $3)", Accounts, number =>
            [UserId(number), AccountId(number), PageOf(number)]);
        Insert("INSERT INTO objects (id, class, owner, fields, shown) VALUES ($1, 'User', $1, $2, $3)", Accounts, number =>
            [UserId(number), UserFields(number), UserFields(number, shown: true)]);
        Insert("INSERT INTO objects (id, class, owner, fields, shown) VALUES ($1, 'FBProgress', $2, $3, $4)", WithProgress,
            number => [ProgressId(number), UserId(number), ProgressFields(number), ProgressShown]);
        Execute("INSERT INTO pages SELECT counted_page, count(*) FROM users GROUP BY counted_page");
        // The entrants are loaded without their tallies, which the servers gather as they open, as from an earlier database.
        Execute("DROP TRIGGER tally_entered; DROP TRIGGER tally_left; DROP TRIGGER tally_moved");
        Insert("INSERT INTO players (id, device_hash, social_id, owner) VALUES ($1, $2, $3, $4)", Accounts, number =>
            [number + 1, DeviceHash(number), AccountId(number), UserId(number)]);
        Insert("INSERT INTO scores (leaderboard, player, score) VALUES ($1, $2, $3)", Accounts, number =>
            [Leaderboard, number + 1, ScoreOf(number)]);
        Insert("INSERT INTO entrants (leaderboard, entrant, score, player) VALUES ($1, $2, $3, $4)", Accounts, number =>
            [Leaderboard, AccountId(number), ScoreOf(number), number + 1]);
        transaction.Commit();
        // What was written ahead goes into the database now, and not at the first save that the players make.
        using var checkpoint = new SqliteCommand("PRAGMA wal_checkpoint(TRUNCATE)", connection);
        checkpoint.ExecuteNonQuery();

        void Insert(string sql, int count, Func<int, object[]> values)
        {
            using var command = new SqliteCommand(sql, connection, transaction);
            var parameters = Enumerable.Range(1, values(0).Length)
                .Select(index => command.Parameters.Add(new SqliteParameter($"${index}", null))).ToArray();
            command.Prepare();
            for (var number = 0; number < count; number++)
            {
                foreach (var (parameter, value) in parameters.Zip(values(number)))
                    parameter.Value = value;
                command.ExecuteNonQuery();
            }
        }

        void Execute(string sql)
        {
            using var command = new SqliteCommand(sql, connection, transaction);
            command.ExecuteNonQuery();
        }
    }

    static void SeedPostgres(string connectionString)
    {
        using var source = NpgsqlDataSource.Create(connectionString);
        using var connection = source.OpenConnection();
        // Rows loaded frozen into tables emptied in the same transaction are already seen by all, as a long-running
        // server's are, rather than marked one page at a time by the players' first reads and the vacuum that follows.
        using var transaction = connection.BeginTransaction();
        using (var empty = new NpgsqlCommand(
            "TRUNCATE accounts, users, objects, pages, players, scores, entrants, tallies; DROP TRIGGER tally ON entrants",
            connection, transaction))
            empty.ExecuteNonQuery();
        var hash = CheapHash();
        Copy("accounts (id, name, name_key, password_hash)", Accounts, (row, number) =>
        {
            row.Write(AccountId(number));
            row.Write(AccountName(number));
            row.Write(AccountName(number).ToUpperInvariant());
            row.Write(hash);
        });
        Copy("users (id, social_id, counted_page)", Accounts, (row, number) =>
        {
            row.Write(UserId(number));
            row.Write(AccountId(number));
            row.Write((long)PageOf(number), NpgsqlDbType.Bigint);
        });
        Copy("objects (id, class, owner, fields, shown)", Accounts, (row, number) =>
        {
            row.Write(UserId(number));
            row.Write("User");
            row.Write(UserId(number));
            row.Write(UserFields(number));
            row.Write(UserFields(number, shown: true));
        });
        Copy("objects (id, class, owner, fields, shown)", WithProgress, (row, number) =>
        {
            row.Write(ProgressId(number));
            row.Write("FBProgress");
            row.Write(UserId(number));
            row.Write(ProgressFields(number));
            row.Write(ProgressShown);
        });
        Copy("players (id, device_hash, social_id, owner)", Accounts, (row, number) =>
        {
            row.Write(number + 1L, NpgsqlDbType.Bigint);
            row.Write(DeviceHash(number));
            row.Write(AccountId(number));
            row.Write(UserId(number));
        });
        Copy("scores (leaderboard, player, score)", Accounts, (row, number) =>
        {
            row.Write(Leaderboard);
            row.Write(number + 1L, NpgsqlDbType.Bigint);
            row.Write(ScoreOf(number), NpgsqlDbType.Bigint);
        });
        // The entrants are loaded without their tallies, which the servers gather as they open, as from an earlier database.
        Copy("entrants (leaderboard, entrant, score, player)", Accounts, (row, number) =>
        {
            row.Write(Leaderboard);
            row.Write(AccountId(number));
            row.Write(ScoreOf(number), NpgsqlDbType.Bigint);
            row.Write(number + 1L, NpgsqlDbType.Bigint);
        });
        using (var pages = new NpgsqlCommand(
            """
            INSERT INTO pages SELECT counted_page, count(*) FROM users GROUP BY counted_page;
            SELECT setval(pg_get_serial_sequence('players', 'id'), max(id)) FROM players;
            """, connection, transaction))
            pages.ExecuteNonQuery();
        transaction.Commit();
        using var analyze = source.CreateCommand("ANALYZE");
        analyze.ExecuteNonQuery();

        void Copy(string table, int count, Action<NpgsqlBinaryImporter, int> write)
        {
            using var importer = connection.BeginBinaryImport($"COPY {table} FROM STDIN (FORMAT BINARY, FREEZE)");
            for (var number = 0; number < count; number++)
            {
                importer.StartRow();
                write(importer, number);
            }

            importer.Complete();
        }
    }

    static int PageOf(int number) => (PackOf(number) / 6) + 1;
}
