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
/// A popular server: a million accounts, all of them on the leaderboard, one in five linked to a social account and a
/// hundred thousand of those with progress, and a thousand players who launch the game at once and then win a level every
/// few seconds, which reports a score (and, for a linked player, saves progress), and look at the leaderboard once, over
/// loopback. Each launches as the game does: an anonymous player goes on with the session it kept, or signs in with its
/// password once that has ended, and a linked one signs in with the social token it kept. SQLite is served by one process,
/// PostgreSQL by two, and one of those two is killed halfway through. PostgreSQL is measured where
/// <see cref="TestDatabase.Variable"/> names one. <c>--only sqlite</c> or <c>--only postgres</c> measures one of them.
/// </summary>
sealed class ServerBenchmark : IBenchmark
{
    const int Accounts = 1_000_000, WithProgress = 100_000, Players = 1000, WarmUps = 5, PacksPlayed = 25;
    const string Password = "marsh-benchmark", Leaderboard = "SCORE_LEADERBOARD";
    static readonly TimeSpan Launching = TimeSpan.FromSeconds(10), Playing = TimeSpan.FromSeconds(30),
        SaveInterval = TimeSpan.FromSeconds(3), Patience = TimeSpan.FromSeconds(60);

    // The game tries a failed call again after its connection timeout, three seconds unless the remote settings say else.
    static readonly TimeSpan RetryDelay = TimeSpan.FromSeconds(3);

    /// <summary>
    /// How a player launches. One in five has linked a social account, as a casual game's players mostly do not. Of the
    /// anonymous players, one in twenty has no live session: a new install, or a player back after more than the month
    /// that a session lasts unused. A game played most days sees few of those among the launches of a few seconds.
    /// </summary>
    enum Kind
    {
        KeptSession,
        Password,
        Linked,
    }

    // The players are all on one loopback address, which a real server's limits would take for one abuser.
    static readonly string[] Unlimited =
    [
        "--limits:SignUpsPerHour=100000000", "--limits:SignUpsPerHourOverall=100000000",
        "--limits:SignInsPerMinute=100000000", "--limits:WritesWithoutSessionPerMinute=100000000",
    ];

    const string PasswordSignIn = "password sign-in";

    public string Name => "server";

    public void Run(Report report) => RunAsync(report).GetAwaiter().GetResult();

    static async Task RunAsync(Report report)
    {
        var folder = Directory.CreateTempSubdirectory("mirewell-server-");
        try
        {
            var options = new ServerOptions(Path.Combine(folder.FullName, "sqlite"));
            var hash = RealHash(options.PasswordIterations);
            if (report.Wants("sqlite"))
            {
                await PrepareAsync(options, () => SeedSqlite(options.DatabaseFile, hash));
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
            await PrepareAsync(shared[0], () => SeedPostgres(database.ConnectionString, hash));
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
            for (var launch = 0; launch < WarmUps; launch++)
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
                // A password's check costs what the work factor sets, about a fifth of a second of a core, on purpose: the
                // server may add no more than the others' budget to what it costs alone.
                var budget = kind == PasswordSignIn && alone.Fastest(kind) is { } fastest ? fastest + 100 : 100;
                report.Figure(kind == PasswordSignIn ? $"{what}, against one alone and 100" : what,
                    Report.Percentile(samples, 0.99), budget, "ms");
            }

            report.Figure("errors", errors.Count, 0, "");
            Report.Aside("processor time of the servers", servers.Sum(server => server.ProcessorSeconds), "s");
            foreach (var error in errors.Distinct().Take(5))
                Console.WriteLine($"    {error}");

            var survivor = new Uri(addresses[0]);
            var missing = await Task.WhenAll(players.Select(player => player.CountMissingAsync(survivor)));
            var saved = players.Sum(player => player.SaveCount);
            report.Figure($"acknowledged saves missing after, of {saved}", missing.Sum(), 0, "");
            if (killOne)
            {
                Report.Aside(
                    "requests that found their process gone and went to the other", players.Sum(player => player.FailedOver), "");
                report.Figure(
                    "players with no save acknowledged after the kill",
                    players.Count(player => player.SavesWhilePlaying && !player.SavedAfterKill), 0, "");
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

        public double? Fastest(string kind) =>
            _samples.TryGetValue((kind, false), out var samples) && !samples.IsEmpty ? samples.Min() : null;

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
        readonly Kind _kind = KindOf(number);
        string _session = "", _token = "", _games = "";
        long _score = ScoreOf(number);
        long? _savedScore;

        /// <summary>The packs whose progress the server acknowledged; only a linked player saves progress.</summary>
        public List<int> Saved { get; } = [];

        /// <summary>Acknowledged saves of every kind: progress, and the statistics that an anonymous launch saves.</summary>
        public int SaveCount => Saved.Count + (_savedScore == null ? 0 : 1);

        public bool SavesWhilePlaying => _kind == Kind.Linked;

        public int FailedOver { get; private set; }

        public bool SavedAfterKill { get; private set; }

        string ProgressPath => $"/backend/objects/FBProgress/{ProgressId(number)}";

        string UserPath => $"/backend/objects/User/{UserId(number)}";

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
                if (SavesWhilePlaying && await CallAsync(
                        "progress save", HttpMethod.Post, ProgressPath, _session, new JsonObject { ["fields"] = fields }) is not null)
                {
                    Saved.Add(pack);
                    SavedAfterKill |= afterKill;
                }

                // A level's points, about as fast as the server lets a score rise: no play wins levels faster.
                _score += 10 + _random.Next(20);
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
            var fromProgress = Saved.Count == 0 ? 0 : await CountMissingAsync(client, ProgressPath, Saved.Count,
                fields => Saved.Count(pack => !fields.ContainsKey($"enLP_{pack}")));
            var fromUser = _savedScore == null ? 0 : await CountMissingAsync(client, UserPath, 1,
                fields => fields["Score"]?.GetValue<long>() == _savedScore ? 0 : 1);
            return fromProgress + fromUser;
        }

        async Task<int> CountMissingAsync(HttpClient client, string path, int saved, Func<JsonObject, int> missing)
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, path) { Headers = { Authorization = new("Bearer", _session) } };
            try
            {
                using var reply = await client.SendAsync(request);
                if (!reply.IsSuccessStatusCode)
                    return saved;
                return missing((await reply.Content.ReadFromJsonAsync<JsonObject>())!["fields"]!.AsObject());
            }
            catch (Exception error) when (error is HttpRequestException or TaskCanceledException)
            {
                return saved;
            }
        }

        public Task<bool> LaunchAsync() => _kind == Kind.Linked ? LaunchLinkedAsync() : LaunchAnonymousAsync();

        /// <summary>
        /// The kept session is tried with one call for the current user; one that the server has ended is refused, and the
        /// game signs in with the password. The launch then saves the player's statistics on the user.
        /// </summary>
        async Task<bool> LaunchAnonymousAsync()
        {
            var kept = SessionToken(number);
            if (await CallAsync("session check", HttpMethod.Get, "/backend/users/current", kept, refused: 401)
                is not { } current)
                return false;
            _session = kept;
            if (!current.ContainsKey("user"))
            {
                var signIn = new JsonObject { ["userName"] = DeviceId(number), ["password"] = Password };
                if (await CallAsync(PasswordSignIn, HttpMethod.Post, "/backend/sessions", null, signIn) is not { } opened)
                    return false;
                _session = $"{opened["session"]}";
            }

            var statistics = new JsonObject { ["Score"] = _score, ["Ifv"] = DeviceId(number), ["HintsNumber"] = 3 };
            if (await CallAsync("user save", HttpMethod.Post, UserPath, _session, new JsonObject { ["fields"] = statistics })
                is not null)
                _savedScore = _score;
            await CallAsync("players per page", HttpMethod.Get, "/backend/objects/UsersOnPages", _session);
            return await SignInToGamesAsync();
        }

        /// <summary>The social token that the game kept opens the backend session; the social password is not asked for.</summary>
        async Task<bool> LaunchLinkedAsync()
        {
            _token = SocialToken(number);
            var account = new JsonObject { ["userId"] = AccountId(number), ["token"] = _token };
            if (await CallAsync("social-token sign-in", HttpMethod.Post, "/backend/social-sessions", null, account)
                is not { } user)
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
            return await SignInToGamesAsync();
        }

        async Task<bool> SignInToGamesAsync()
        {
            if (await CallAsync("games sign-in", HttpMethod.Post, "/games/sessions", _session,
                    new JsonObject { ["deviceId"] = DeviceId(number) }) is not { } games)
                return false;
            _games = $"{games["session"]}";
            return true;
        }

        JsonObject About(long? score = null)
        {
            var about = new JsonObject { ["leaderboard"] = Leaderboard, ["socialToken"] = _token.Length > 0 ? _token : null };
            if (score != null)
                about["score"] = score;
            return about;
        }

        /// <summary>
        /// The reply, timed under its kind, or null after an error. A server that is gone is left for the other, as a load
        /// balancer would, once the game's retry delay has passed; that is no error, but the request is timed again from
        /// the start. A refusal with the status that the caller expects may come is no error either, and answers an empty
        /// object.
        /// </summary>
        async Task<JsonObject?> CallAsync(
            string kind, HttpMethod method, string path, string? token, JsonObject? body = null, int? refused = null)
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
                    if ((int)reply.StatusCode == refused)
                        return [];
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

    static Kind KindOf(int number) => number % 5 == 0 ? Kind.Linked : number % 25 == 1 ? Kind.Password : Kind.KeptSession;

    /// <summary>The numbers of the linked accounts, in the order the social network made them.</summary>
    static IEnumerable<int> Linked(int count) => Enumerable.Range(0, count / 5).Select(index => index * 5);

    static bool HasProgress(int number) => KindOf(number) == Kind.Linked && number < 5 * WithProgress;

    static string AccountId(int number) => $"1{number:D14}";

    static string AccountName(int number) => $"Player {number}";

    /// <summary>How the server keys the look of a name of plain letters, digits and single spaces: in small letters.</summary>
    static string LookOf(int number) => AccountName(number).ToLowerInvariant();

    static string UserId(int number) => $"u{number:D19}";

    static string ProgressId(int number) => $"p{number:D19}";

    /// <summary>The device's id, which is also the name of its anonymous account.</summary>
    static string DeviceId(int number) => $"device-{number:D7}";

    /// <summary>A device as the leaderboards keep it: by the digest of its id.</summary>
    static string DeviceHash(int number) => Digest(DeviceId(number));

    /// <summary>Scores spread as a game's are, most players low and a few far ahead, with many ties.</summary>
    static long ScoreOf(int number) => (long)(70_000 * Math.Pow(new Random(number).NextDouble(), 3));

    /// <summary>The backend session that an anonymous player's device kept, and the social token that a linked one kept.</summary>
    static string SessionToken(int number) => Digest($"session {number}");

    static string SocialToken(int number) => Digest($"social token {number}");

    /// <summary>How the server stores a token or a device id.</summary>
    static string Digest(string secret) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(secret)));

    /// <summary>
    /// A hash at the work factor that the server gives a password, so that a sign-in with a password costs what it costs in
    /// use. One hash takes about a fifth of a second, so it is made once and every seeded account shares it: each account
    /// having a salt of its own would change nothing that a sign-in pays.
    /// </summary>
    static string RealHash(int iterations)
    {
        var salt = RandomNumberGenerator.GetBytes(16);
        var hash = Rfc2898DeriveBytes.Pbkdf2(Password, salt, iterations, HashAlgorithmName.SHA256, 32);
        return $"{iterations}.{Convert.ToBase64String(salt)}.{Convert.ToBase64String(hash)}";
    }

    /// <summary>
    /// When a kept session or token was last used: a day to three weeks before the seeding, so that its first use in a run
    /// renews that, as it would. An anonymous player who signs in with the password has one that ended long ago.
    /// </summary>
    static long LastUsed(int number, long now) =>
        KindOf(number) == Kind.Password ? 1 : now - (86_400 * (1 + (number % 20)));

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
        var fields = new JsonObject { ["Score"] = number % 5000 };
        if (KindOf(number) == Kind.Linked)
            fields["FBID"] = AccountId(number);
        else if (!shown)
            fields["Ifv"] = DeviceId(number);
        if (!shown)
            fields["OpenedLevelPack"] = PackOf(number);
        if (HasProgress(number))
            fields["FBProgress"] = new JsonObject { ["$class"] = "FBProgress", ["$id"] = ProgressId(number) };
        return fields.ToJsonString();
    }

    /// <summary>The columns of a user's row: its name and password hash if anonymous, else its social account.</summary>
    static object?[] UserRow(int number, string hash) => KindOf(number) == Kind.Linked
        ? [UserId(number), null, null, AccountId(number), PageOf(number)]
        : [UserId(number), DeviceId(number), hash, null, PageOf(number)];

    /// <summary>
    /// Whether the account has a session or a token kept: all but the anonymous ones whose session has ended, which a running
    /// server has swept away, save those of the players who try theirs in this run.
    /// </summary>
    static bool HasSession(int number) => KindOf(number) != Kind.Password || number < Players + WarmUps;

    /// <summary>The kept session of an anonymous account's device, or the kept social token of a linked one.</summary>
    static object[] SessionRow(int number, long now) => KindOf(number) == Kind.Linked
        ? [Digest(SocialToken(number)), "Social", AccountId(number), "public_profile user_friends", LastUsed(number, now)]
        : [Digest(SessionToken(number)), "Backend", UserId(number), "", LastUsed(number, now)];

    /// <summary>On the leaderboards, a linked player stands as its social account, an anonymous one as its device.</summary>
    static string EntrantOf(int number) =>
        KindOf(number) == Kind.Linked ? AccountId(number) : (number + 1).ToString(CultureInfo.InvariantCulture);

    static void SeedSqlite(string file, string hash)
    {
        using var connection = new SqliteConnection($"Data Source={file};Pooling=False");
        connection.Open();
        using var transaction = connection.BeginTransaction();
        var (all, now) = (Enumerable.Range(0, Accounts), DateTimeOffset.UtcNow.ToUnixTimeSeconds());
        Insert("INSERT INTO accounts (id, name, name_key, password_hash, look) VALUES ($1, $2, $3, $4, $5)", Linked(Accounts),
            number => [AccountId(number), AccountName(number), AccountName(number).ToUpperInvariant(), hash, LookOf(number)]);
        Insert("INSERT INTO users (id, name, password_hash, social_id, counted_page) VALUES ($1, $2, $3, $4, $5)", all,
            number => UserRow(number, hash));
        Insert("INSERT INTO objects (id, class, owner, fields, shown) VALUES ($1, 'User', $1, $2, $3)", all, number =>
            [UserId(number), UserFields(number), UserFields(number, shown: true)]);
        Insert("INSERT INTO objects (id, class, owner, fields, shown) VALUES ($1, 'FBProgress', $2, $3, $4)",
            all.Where(HasProgress), number => [ProgressId(number), UserId(number), ProgressFields(number), ProgressShown]);
        Insert("INSERT INTO sessions (token_hash, realm, owner, permissions, last_used) VALUES ($1, $2, $3, $4, $5)",
            all.Where(HasSession), number => SessionRow(number, now));
        Execute("INSERT INTO pages SELECT counted_page, count(*) FROM users GROUP BY counted_page");
        // The entrants are loaded without their tallies, which the servers gather as they open, as from an earlier database.
        Execute("DROP TRIGGER tally_entered; DROP TRIGGER tally_left; DROP TRIGGER tally_moved");
        Insert("INSERT INTO players (id, device_hash, social_id, owner) VALUES ($1, $2, $3, $4)", all, number =>
            [number + 1, DeviceHash(number), KindOf(number) == Kind.Linked ? AccountId(number) : null, UserId(number)]);
        Insert("INSERT INTO scores (leaderboard, player, score) VALUES ($1, $2, $3)", all, number =>
            [Leaderboard, number + 1, ScoreOf(number)]);
        Insert("INSERT INTO entrants (leaderboard, entrant, score, player) VALUES ($1, $2, $3, $4)", all, number =>
            [Leaderboard, EntrantOf(number), ScoreOf(number), number + 1]);
        transaction.Commit();
        // What was written ahead goes into the database now, and not at the first save that the players make.
        using var checkpoint = new SqliteCommand("PRAGMA wal_checkpoint(TRUNCATE)", connection);
        checkpoint.ExecuteNonQuery();

        void Insert(string sql, IEnumerable<int> numbers, Func<int, object?[]> values)
        {
            using var command = new SqliteCommand(sql, connection, transaction);
            var parameters = Enumerable.Range(1, values(0).Length)
                .Select(index => command.Parameters.Add(new SqliteParameter($"${index}", null))).ToArray();
            command.Prepare();
            foreach (var number in numbers)
            {
                foreach (var (parameter, value) in parameters.Zip(values(number)))
                    parameter.Value = value ?? DBNull.Value;
                command.ExecuteNonQuery();
            }
        }

        void Execute(string sql)
        {
            using var command = new SqliteCommand(sql, connection, transaction);
            command.ExecuteNonQuery();
        }
    }

    static void SeedPostgres(string connectionString, string hash)
    {
        using var source = NpgsqlDataSource.Create(connectionString);
        using var connection = source.OpenConnection();
        // Rows loaded frozen into tables emptied in the same transaction are already seen by all, as a long-running
        // server's are, rather than marked one page at a time by the players' first reads and the vacuum that follows.
        using var transaction = connection.BeginTransaction();
        using (var empty = new NpgsqlCommand(
            "TRUNCATE accounts, users, objects, sessions, pages, players, scores, entrants, tallies; DROP TRIGGER tally ON entrants",
            connection, transaction))
            empty.ExecuteNonQuery();
        var (all, now) = (Enumerable.Range(0, Accounts), DateTimeOffset.UtcNow.ToUnixTimeSeconds());
        Copy("accounts (id, name, name_key, password_hash, look)", Linked(Accounts), (row, number) =>
        {
            row.Write(AccountId(number));
            row.Write(AccountName(number));
            row.Write(AccountName(number).ToUpperInvariant());
            row.Write(hash);
            row.Write(LookOf(number));
        });
        Copy("users (id, name, password_hash, social_id, counted_page)", all, (row, number) =>
        {
            var values = UserRow(number, hash);
            foreach (var text in values[..4])
                WriteText(row, (string?)text);
            row.Write((long)PageOf(number), NpgsqlDbType.Bigint);
        });
        Copy("objects (id, class, owner, fields, shown)", all, (row, number) =>
        {
            row.Write(UserId(number));
            row.Write("User");
            row.Write(UserId(number));
            row.Write(UserFields(number));
            row.Write(UserFields(number, shown: true));
        });
        Copy("objects (id, class, owner, fields, shown)", all.Where(HasProgress), (row, number) =>
        {
            row.Write(ProgressId(number));
            row.Write("FBProgress");
            row.Write(UserId(number));
            row.Write(ProgressFields(number));
            row.Write(ProgressShown);
        });
        Copy("sessions (token_hash, realm, owner, permissions, last_used)", all.Where(HasSession), (row, number) =>
        {
            var values = SessionRow(number, now);
            foreach (var text in values[..4])
                row.Write((string)text);
            row.Write((long)values[4], NpgsqlDbType.Bigint);
        });
        Copy("players (id, device_hash, social_id, owner)", all, (row, number) =>
        {
            row.Write(number + 1L, NpgsqlDbType.Bigint);
            row.Write(DeviceHash(number));
            WriteText(row, KindOf(number) == Kind.Linked ? AccountId(number) : null);
            row.Write(UserId(number));
        });
        Copy("scores (leaderboard, player, score)", all, (row, number) =>
        {
            row.Write(Leaderboard);
            row.Write(number + 1L, NpgsqlDbType.Bigint);
            row.Write(ScoreOf(number), NpgsqlDbType.Bigint);
        });
        // The entrants are loaded without their tallies, which the servers gather as they open, as from an earlier database.
        Copy("entrants (leaderboard, entrant, score, player)", all, (row, number) =>
        {
            row.Write(Leaderboard);
            row.Write(EntrantOf(number));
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

        static void WriteText(NpgsqlBinaryImporter row, string? text)
        {
            if (text == null)
                row.WriteNull();
            else
                row.Write(text);
        }

        void Copy(string table, IEnumerable<int> numbers, Action<NpgsqlBinaryImporter, int> write)
        {
            using var importer = connection.BeginBinaryImport($"COPY {table} FROM STDIN (FORMAT BINARY, FREEZE)");
            foreach (var number in numbers)
            {
                importer.StartRow();
                write(importer, number);
            }

            importer.Complete();
        }
    }

    static int PageOf(int number) => (PackOf(number) / 6) + 1;
}
