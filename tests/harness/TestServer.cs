using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using System.Text;
using Microsoft.Data.Sqlite;
using Mirewell.Server;

namespace Mirewell.Tests;

public enum ServerCondition
{
    Up,
    Down,

    /// <summary>Requests are held until the condition changes. The game's setup must not wait for the network.</summary>
    Slow,
    Rubbish,

    /// <summary>The server's own replies, about half of them with something changed.</summary>
    Garbled,
}

/// <summary>The real server on a loopback port and a folder of its own, behind a line that a test can spoil.</summary>
public sealed class TestServer : IDisposable
{
    static readonly (HttpStatusCode Status, string Body)[] Rubbish =
    [
        (HttpStatusCode.OK, "<html>Welcome to the hotel network</html>"),
        (HttpStatusCode.OK, "{}"),
        (HttpStatusCode.OK, """{"data":[7,null,{"id":[]}],"id":3,"session":"a\nb","user":{},"values":1,"token":false}"""),
        (HttpStatusCode.NotFound, ""),
        (HttpStatusCode.OK, """{"a":1,"a":2}"""),
        (HttpStatusCode.InternalServerError, "[1,2"),
        (HttpStatusCode.OK, "null"),
    ];

    readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("mirewell-server-");
    readonly TestDatabase? _database;
    readonly GameServer _server;
    readonly Line _line;

    /// <param name="limits">By default, limits that a whole test's players together stay within.</param>
    /// <param name="connection">Settings added to the PostgreSQL connection string, such as "Maximum Pool Size=10".</param>
    public TestServer(
        TimeProvider? clock = null, Limits? limits = null, ServerStore store = ServerStore.Sqlite, string? connection = null)
    {
        // Players begin with scores made up for the test, which no play has paced.
        limits ??= new Limits
        {
            SignInsPerMinute = 100_000,
            SignUpsPerHour = 100_000,
            WritesWithoutSessionPerMinute = 100_000,
            ScoreBurst = 1_000_000,
            PicturesPerMinute = 100_000,
            SavedKilobytesPerMinute = 100_000,
        };
        _database = store == ServerStore.Postgres ? new TestDatabase() : null;
        Options = new ServerOptions(_folder.FullName)
        {
            PasswordIterations = 1000,
            Clock = clock ?? TimeProvider.System,
            Database = _database == null ? null : connection == null ? _database.ConnectionString
                : $"{_database.ConnectionString};{connection}",
            Limits = limits,
        };
        _server = Task.Run(() => GameServer.StartAsync(Options)).GetAwaiter().GetResult();
        _line = new Line(this);
    }

    /// <summary>How many different rubbish replies there are. As many requests in a row get each of them once.</summary>
    public static int RubbishKinds => Rubbish.Length;

    public ServerOptions Options { get; }

    /// <summary>How many rows a table of the server's store holds.</summary>
    public long Rows(string table)
    {
        var sql = $"SELECT count(*) FROM {table}";
        if (_database != null)
            return long.Parse(_database.Query(sql)[0], CultureInfo.InvariantCulture);
        using var connection = new SqliteConnection($"Data Source={Options.DatabaseFile};Pooling=False");
        connection.Open();
        using var command = new SqliteCommand(sql, connection);
        return (long)command.ExecuteScalar()!;
    }

    public Uri Address => _server.Address;

    /// <summary>Carries a client's requests to the server, subject to <see cref="Condition"/>.</summary>
    public HttpMessageHandler Handler => _line;

    public ServerCondition Condition { get; set; }

    public int GarblingSeed { get; set; }

    /// <summary>How many requests of this kind, such as "POST /backend/sessions", the line has carried to the server.</summary>
    public int Calls(string request) => _line.Carried.GetValueOrDefault(request);

    /// <summary>The condition holds only for paths that begin with this.</summary>
    public string SpoiledPaths { get; set; } = "/";

    /// <summary>A setup, with a device of its own, whose games play on this server.</summary>
    public TestSetup NewPlayer(TestSetup? basis = null) =>
        (basis ?? new TestSetup()) with { Network = Handler, Server = Address, Device = new FakeDevice { Server = Address } };

    /// <summary>Replaces the remote settings with the given JSON object.</summary>
    public void Configure(string json) => File.WriteAllText(Options.ConfigFile, json);

    /// <summary>Puts a file on the web host, such as "packs/levelPack180.bytes" or "ads_settings.txt".</summary>
    public void Publish(string path, byte[] content)
    {
        var file = Path.Combine(Options.WebFolder, path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, content);
    }

    /// <summary>The JSON of each analytics event of that name that has reached the server.</summary>
    public IEnumerable<string> EventsNamed(string name) =>
        Stored($"SELECT body FROM events WHERE name = '{name.Replace("'", "''", StringComparison.Ordinal)}'");

    /// <summary>Everything in the store, as text: the files of SQLite, or each row of each PostgreSQL table.</summary>
    public string StoredText() => _database == null
        ? string.Concat(Directory.GetFiles(Options.DataFolder).Select(file => File.ReadAllText(file, Encoding.Latin1)))
        : string.Concat(_database.Query("SELECT table_name FROM information_schema.tables WHERE table_schema = current_schema()")
            .SelectMany(table => _database.Query($"SELECT string_agg(row_to_json(t)::text, ' ') FROM {table} AS t")));

    /// <summary>The first column of each row that a query of the store finds.</summary>
    public List<string> Stored(string sql)
    {
        if (_database != null)
            return _database.Query(sql);
        using var connection = new SqliteConnection($"Data Source={Options.DatabaseFile};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = new SqliteCommand(sql, connection);
        using var reader = command.ExecuteReader();
        var rows = new List<string>();
        while (reader.Read())
            rows.Add(reader.IsDBNull(0) ? "" : $"{reader.GetValue(0)}");
        return rows;
    }

    /// <summary>Changes the store by hand, as an operator may while the server runs.</summary>
    public void Change(string sql)
    {
        if (_database != null)
        {
            _database.Query(sql + "; SELECT 1");
            return;
        }

        using var connection = new SqliteConnection($"Data Source={Options.DatabaseFile};Pooling=False");
        connection.Open();
        using var command = new SqliteCommand(sql, connection);
        command.ExecuteNonQuery();
    }

    public void Dispose()
    {
        _line.Dispose();
        Task.Run(() => _server.DisposeAsync().AsTask()).GetAwaiter().GetResult();
        _folder.Delete(recursive: true);
        _database?.Dispose();
    }

    // On a busy machine the usual second's wait runs out, and an oversized body is sent into a closing connection.
    sealed class Line(TestServer server)
        : DelegatingHandler(new SocketsHttpHandler { UseProxy = false, Expect100ContinueTimeout = TimeSpan.FromMinutes(1) })
    {
        int _rubbishCount;

        public ConcurrentDictionary<string, int> Carried { get; } = new();

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellation)
        {
            if (!request.RequestUri!.AbsolutePath.StartsWith(server.SpoiledPaths, StringComparison.Ordinal))
                return await Carry(request, cancellation);
            while (server.Condition == ServerCondition.Slow)
                await Task.Delay(1, cancellation);
            if (server.Condition == ServerCondition.Down)
                throw new HttpRequestException("Connection refused");
            if (server.Condition == ServerCondition.Up)
                return await Carry(request, cancellation);
            if (server.Condition == ServerCondition.Garbled)
                return await Garble(await Carry(request, cancellation), cancellation);

            var (status, body) = Rubbish[Interlocked.Increment(ref _rubbishCount) % Rubbish.Length];
            return new HttpResponseMessage(status) { Content = new StringContent(body) };
        }

        Task<HttpResponseMessage> Carry(HttpRequestMessage request, CancellationToken cancellation)
        {
            Carried.AddOrUpdate($"{request.Method} {request.RequestUri!.AbsolutePath}", 1, (_, count) => count + 1);
            return base.SendAsync(request, cancellation);
        }

        async Task<HttpResponseMessage> Garble(HttpResponseMessage reply, CancellationToken cancellation)
        {
            var random = new Random(server.GarblingSeed + Interlocked.Increment(ref _rubbishCount));
            var bytes = await reply.Content.ReadAsByteArrayAsync(cancellation);
            reply.Content = new ByteArrayContent(random.Next(2) == 0 ? bytes : new Vandal(random).File(bytes));
            return reply;
        }
    }
}
