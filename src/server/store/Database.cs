using Microsoft.Data.Sqlite;

namespace Mirewell.Server;

/// <summary>The server's store: one connection, used by one request at a time. Values are bound to @1, @2 and so on.</summary>
sealed class Database : IDisposable
{
    const string Schema = """
        PRAGMA journal_mode = WAL;
        PRAGMA synchronous = NORMAL;
        CREATE TABLE IF NOT EXISTS sessions (
            token_hash TEXT PRIMARY KEY, realm TEXT NOT NULL, owner TEXT NOT NULL, permissions TEXT NOT NULL,
            last_used INTEGER NOT NULL DEFAULT 0);
        CREATE INDEX IF NOT EXISTS sessions_by_owner ON sessions (realm, owner);
        CREATE TABLE IF NOT EXISTS users (
            id TEXT PRIMARY KEY, name TEXT UNIQUE, password_hash TEXT, social_id TEXT UNIQUE,
            failures INTEGER NOT NULL DEFAULT 0, waits_until INTEGER NOT NULL DEFAULT 0);
        CREATE TABLE IF NOT EXISTS objects (id TEXT PRIMARY KEY, class TEXT NOT NULL, owner TEXT NOT NULL, fields TEXT NOT NULL);
        CREATE INDEX IF NOT EXISTS objects_by_owner ON objects (owner, class);
        CREATE TABLE IF NOT EXISTS events (
            id INTEGER PRIMARY KEY, received INTEGER NOT NULL, name TEXT NOT NULL, body TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS push_devices (device_hash TEXT PRIMARY KEY, user_id TEXT NOT NULL, push_token TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS accounts (
            id TEXT PRIMARY KEY, name TEXT NOT NULL, name_key TEXT NOT NULL UNIQUE, password_hash TEXT NOT NULL,
            failures INTEGER NOT NULL DEFAULT 0, waits_until INTEGER NOT NULL DEFAULT 0);
        CREATE TABLE IF NOT EXISTS requests (
            id TEXT PRIMARY KEY, sender TEXT NOT NULL, recipient TEXT NOT NULL, object_id TEXT NOT NULL, data TEXT NOT NULL);
        CREATE INDEX IF NOT EXISTS requests_by_recipient ON requests (recipient);
        CREATE TABLE IF NOT EXISTS invitations (
            id TEXT PRIMARY KEY, sender TEXT NOT NULL, guest TEXT NOT NULL, message TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS players (id INTEGER PRIMARY KEY, device_hash TEXT NOT NULL UNIQUE, social_id TEXT, owner TEXT);
        CREATE TABLE IF NOT EXISTS scores (
            leaderboard TEXT NOT NULL, player INTEGER NOT NULL, score INTEGER NOT NULL, PRIMARY KEY (leaderboard, player));
        """;

    const string Count = "INTEGER NOT NULL DEFAULT 0";

    /// <summary>Columns that a database made by an earlier server lacks.</summary>
    static readonly (string Table, string Column, string Definition)[] Added =
    [
        ("sessions", "last_used", Count), ("users", "failures", Count), ("users", "waits_until", Count),
        ("accounts", "failures", Count), ("accounts", "waits_until", Count), ("players", "owner", "TEXT"),
    ];

    readonly Lock _gate = new();
    readonly SqliteConnection _connection;
    readonly Dictionary<string, SqliteCommand> _prepared = [];
    SqliteTransaction? _transaction;

    public Database(string file)
    {
        _connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Pooling = false }.ToString());
        _connection.Open();
        Execute(Schema);
        foreach (var (table, column, definition) in Added)
        {
            if (Text($"SELECT name FROM pragma_table_info('{table}') WHERE name = @1", column) == null)
                Execute($"ALTER TABLE {table} ADD COLUMN {column} {definition}");
        }

        Execute("CREATE INDEX IF NOT EXISTS players_by_owner ON players (owner)");
    }

    /// <summary>Answers the number of rows changed.</summary>
    public int Execute(string sql, params object?[] values)
    {
        lock (_gate)
            return Command(sql, values).ExecuteNonQuery();
    }

    public List<T> Query<T>(string sql, Func<SqliteDataReader, T> read, params object?[] values)
    {
        lock (_gate)
        {
            using var reader = Command(sql, values).ExecuteReader();
            var rows = new List<T>();
            while (reader.Read())
                rows.Add(read(reader));
            return rows;
        }
    }

    /// <summary>The first column of the first row, or null.</summary>
    public string? Text(string sql, params object?[] values) =>
        Query(sql, row => row.IsDBNull(0) ? null : row.GetString(0), values).FirstOrDefault();

    /// <summary>Runs several statements as one: no other request comes between them, and an exception undoes them all.</summary>
    public void Atomically(Action work)
    {
        lock (_gate)
        {
            using var transaction = _transaction = _connection.BeginTransaction();
            try
            {
                work();
                transaction.Commit();
            }
            finally
            {
                _transaction = null;
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
            _connection.Dispose();
    }

    SqliteCommand Command(string sql, object?[] values)
    {
        if (!_prepared.TryGetValue(sql, out var command))
            _prepared[sql] = command = new SqliteCommand(sql, _connection);
        command.Transaction = _transaction;
        command.Parameters.Clear();
        for (var i = 0; i < values.Length; i++)
            command.Parameters.AddWithValue($"@{i + 1}", values[i] ?? DBNull.Value);
        return command;
    }
}
