using System.Collections.Concurrent;
using System.Data.Common;
using System.Runtime.ExceptionServices;
using Microsoft.Data.Sqlite;

namespace Mirewell.Server;

/// <summary>
/// The embedded store: one file in the data folder, written ahead of its journal, so that readers go on while one request
/// writes. Writers take turns at a gate of their own rather than at the file's lock, which has them wait in long sleeps.
/// What is written ahead is copied into the database apart from the requests, so that no save waits for the disk. Readers
/// that keep coming keep the log from starting over, so once it holds more than <see cref="Limits.MaxLogMegabytes"/>, or
/// once the writers have been idle for a round, the copying takes the writers' turn for a moment and empties it.
/// </summary>
sealed class SqliteDatabase : Database
{
    const string Schema = """
        PRAGMA journal_mode = WAL;
        CREATE TABLE IF NOT EXISTS sessions (
            token_hash TEXT PRIMARY KEY, realm TEXT NOT NULL, owner TEXT NOT NULL, permissions TEXT NOT NULL,
            last_used INTEGER NOT NULL DEFAULT 0);
        CREATE INDEX IF NOT EXISTS sessions_by_owner ON sessions (realm, owner);
        CREATE TABLE IF NOT EXISTS users (
            id TEXT PRIMARY KEY, name TEXT UNIQUE, password_hash TEXT, social_id TEXT UNIQUE);
        CREATE TABLE IF NOT EXISTS objects (
            id TEXT PRIMARY KEY, class TEXT NOT NULL, owner TEXT NOT NULL, fields TEXT NOT NULL, shown TEXT);
        CREATE INDEX IF NOT EXISTS objects_by_owner ON objects (owner, class);
        CREATE TABLE IF NOT EXISTS events (
            id INTEGER PRIMARY KEY, received INTEGER NOT NULL, name TEXT NOT NULL, body TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS push_devices (device_hash TEXT PRIMARY KEY, user_id TEXT NOT NULL, push_token TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS accounts (
            id TEXT PRIMARY KEY, name TEXT NOT NULL, name_key TEXT NOT NULL UNIQUE, password_hash TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS requests (
            id TEXT PRIMARY KEY, sender TEXT NOT NULL, recipient TEXT NOT NULL, object_id TEXT NOT NULL, data TEXT NOT NULL);
        CREATE INDEX IF NOT EXISTS requests_by_recipient ON requests (recipient);
        CREATE INDEX IF NOT EXISTS requests_by_pair ON requests (recipient, sender);
        CREATE TABLE IF NOT EXISTS invitations (
            id TEXT PRIMARY KEY, sender TEXT NOT NULL, guest TEXT NOT NULL, message TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS players (id INTEGER PRIMARY KEY, device_hash TEXT NOT NULL UNIQUE, social_id TEXT, owner TEXT);
        CREATE TABLE IF NOT EXISTS scores (
            leaderboard TEXT NOT NULL, player INTEGER NOT NULL, score INTEGER NOT NULL, PRIMARY KEY (leaderboard, player));
        CREATE INDEX IF NOT EXISTS scores_by_player ON scores (player);
        CREATE INDEX IF NOT EXISTS invitations_by_sender ON invitations (sender);
        """;

    const string Count = "INTEGER NOT NULL DEFAULT 0";

    /// <summary>Columns that a database made by an earlier server lacks.</summary>
    static readonly (string Table, string Column, string Definition)[] Added =
    [
        ("sessions", "last_used", Count), ("players", "owner", "TEXT"),
        ("objects", "shown", "TEXT"), ("sessions", "opened_by", "TEXT"), ("players", "linked_by", "TEXT"),
        ("players", "joined", Count), ("events", "origin", "TEXT"), ("accounts", "look", "TEXT"),
        ("objects", "version", Count), ("accounts", "signed_in_from", "TEXT"), ("users", "signed_in_from", "TEXT"),
    ];

    // Databases made before players per page were counted as they move are counted once, as they open.
    const string CountedPages = """
        ALTER TABLE users ADD COLUMN counted_page INTEGER;
        ALTER TABLE users ADD COLUMN ifv TEXT;
        UPDATE users SET ifv = (SELECT json_extract(fields, '$.Ifv') FROM objects
            WHERE objects.id = users.id AND json_type(fields, '$.Ifv') = 'text') WHERE social_id IS NOT NULL;
        UPDATE users SET counted_page = (SELECT json_extract(fields, '$.OpenedLevelPack') / @1 + 1 FROM objects
            WHERE objects.id = users.id AND json_type(fields, '$.OpenedLevelPack') = 'integer'
                AND json_extract(fields, '$.OpenedLevelPack') BETWEEN 0 AND @2 - 1)
        WHERE name IS NULL OR name NOT IN (SELECT ifv FROM users WHERE ifv IS NOT NULL);
        CREATE TABLE pages (page INTEGER PRIMARY KEY, players INTEGER NOT NULL);
        INSERT INTO pages SELECT counted_page, count(*) FROM users WHERE counted_page IS NOT NULL GROUP BY counted_page;
        """;

    // The size of a page of a database that SQLite makes, which the log writes whole.
    const int PageBytes = 4096;

    readonly string _connection;
    // Connections kept open between requests, each with so many of its statements compiled.
    const int MaxIdle = 64, MaxCommandsKept = 64, MaxKeptValue = 4096;

    static readonly TimeSpan CheckpointInterval = TimeSpan.FromSeconds(1);

    readonly Lock _writer = new();
    // How deep the holder of the writer's turn is in work of its own; only the holder reads or writes it.
    int _depth;
    // Notes that wait for the writer's turn, which whoever has it runs together before it lets go.
    readonly ConcurrentQueue<Noted> _notes = new();
    const int MaxNotesAtOnce = 256, NoteRoundsAtOnce = 2;
    // A note that the holders of the writer's turn have left waiting so long takes the turn itself.
    static readonly TimeSpan TakeOverAfter = TimeSpan.FromMilliseconds(20);
    readonly ConcurrentBag<Connection> _idle = [];
    readonly Timer _checkpoints;
    readonly Lock _checkpointing = new();
    readonly long _maxLogPages;
    // The writes since the last round of copying.
    long _writes;

    public SqliteDatabase(string file, int maxLogMegabytes)
    {
        _maxLogPages = (long)maxLogMegabytes * 1024 * 1024 / PageBytes;
        _connection = new SqliteConnectionStringBuilder { DataSource = file, Pooling = false }.ToString();
        Execute(Schema);
        Atomically(() =>
        {
            foreach (var (table, column, definition) in Added)
            {
                if (Text($"SELECT name FROM pragma_table_info('{table}') WHERE name = @1", column) == null)
                    Execute($"ALTER TABLE {table} ADD COLUMN {column} {definition}");
            }

            if (Text("SELECT count(*) FROM pragma_table_info('users') WHERE name = 'counted_page'") == "0")
                Execute(CountedPages, PlayersOnPages.PacksPerPage, PlayersOnPages.MaxPacks);
            Execute("CREATE INDEX IF NOT EXISTS users_by_ifv ON users (ifv)");
            Execute("CREATE INDEX IF NOT EXISTS players_by_owner ON players (owner)");
            Execute("CREATE INDEX IF NOT EXISTS sessions_by_last_use ON sessions (last_used)");
            Execute("CREATE INDEX IF NOT EXISTS sessions_by_opener ON sessions (opened_by)");
            Execute("CREATE INDEX IF NOT EXISTS players_by_link ON players (linked_by)");
            Execute("CREATE INDEX IF NOT EXISTS events_by_origin ON events (origin, id)");
            Execute("CREATE UNIQUE INDEX IF NOT EXISTS accounts_by_look ON accounts (look)");
            Execute(Leaderboards.Schema(Leaderboards.SqliteTallying));
            foreach (var column in new[] { "paced_score", "paced_since" })
            {
                if (Text("SELECT name FROM pragma_table_info('entrants') WHERE name = @1", column) == null)
                    Execute($"ALTER TABLE entrants ADD COLUMN {column} {Count}");
            }
            Execute(SharedWindows.Schema);
            Execute(AppRequests.Schema);
            Execute(Guesses.Schema);
            Execute(EventLog.Schema);
        });
        _checkpoints = new Timer(_ => Checkpoint(), null, CheckpointInterval, CheckpointInterval);
    }

    public override int Execute(string sql, params object?[] values)
    {
        EnterWriter();
        try
        {
            Interlocked.Increment(ref _writes);
            return base.Execute(sql, values);
        }
        finally
        {
            ExitWriter();
        }
    }

    public override void Atomically(Action work)
    {
        EnterWriter();
        try
        {
            Interlocked.Increment(ref _writes);
            base.Atomically(work);
        }
        finally
        {
            ExitWriter();
        }
    }

    public override void Dispose()
    {
        using (var stopped = new ManualResetEvent(false))
        {
            _checkpoints.Dispose(stopped);
            stopped.WaitOne();
        }

        Checkpoint("TRUNCATE");
        while (_idle.TryTake(out var connection))
            connection.Dispose();
    }

    protected override DbConnection Connect()
    {
        if (_idle.TryTake(out var idle))
            return idle;
        var connection = new Connection(_connection);
        connection.Open();
        // Written ahead, a commit is kept through a crash of the process; only a crash of the machine may undo the last ones.
        // Another process, such as a backup, may hold the file for a moment.
        using var settings = new SqliteCommand(
            "PRAGMA synchronous = NORMAL; PRAGMA busy_timeout = 5000; PRAGMA wal_autocheckpoint = 0", connection);
        settings.ExecuteNonQuery();
        return connection;
    }

    protected override void Release(DbConnection connection)
    {
        if (_idle.Count < MaxIdle)
            _idle.Add((Connection)connection);
        else
            connection.Dispose();
    }

    /// <summary>
    /// A command that this connection has run before, whose statements SQLite compiled then, or a new one. A command in use
    /// is no longer kept, so that two uses never share one.
    /// </summary>
    protected override DbCommand Command(DbConnection connection, string sql) =>
        ((Connection)connection).Commands.Remove(sql, out var kept) ? kept : base.Command(connection, sql);

    /// <summary>
    /// Keeps a command that ran, as compiled, for the next time that its connection runs the statement; but not one that was
    /// given a large value, of which its compiled statement would keep a copy.
    /// </summary>
    protected override void Done(DbCommand command, bool failed)
    {
        var commands = ((Connection)command.Connection!).Commands;
        var large = command.Parameters.Cast<DbParameter>().Any(parameter => parameter.Value is string { Length: > MaxKeptValue });
        command.Parameters.Clear();
        command.Transaction = null;
        if (failed || large || commands.Count >= MaxCommandsKept || !commands.TryAdd(command.CommandText, (SqliteCommand)command))
            command.Dispose();
    }

    /// <summary>A connection with the commands that it has compiled, which only the request that holds it runs.</summary>
    sealed class Connection(string connectionString) : SqliteConnection(connectionString)
    {
        public Dictionary<string, SqliteCommand> Commands { get; } = new(StringComparer.Ordinal);

        protected override void Dispose(bool disposing)
        {
            if (disposing)
            {
                foreach (var command in Commands.Values)
                    command.Dispose();
                Commands.Clear();
            }

            base.Dispose(disposing);
        }
    }

    /// <summary>
    /// Runs a note with those that wait for the writer's turn as it does, in one piece of work that one of their callers runs,
    /// so that a burst of notes costs the writer one commit rather than one each. Each is still counted and fails on its own.
    /// </summary>
    protected override int NoteAlone(string sql, object?[] values)
    {
        if (_writer.IsHeldByCurrentThread)
            return base.NoteAlone(sql, values);

        using var note = new Noted(sql, values);
        _notes.Enqueue(note);
        // Whoever has the writer's turn runs the notes that wait before it lets go; if nobody has it, this caller takes it. A
        // holder runs only a few rounds of others' notes, so a note still waiting after a moment takes the turn itself.
        if (_writer.TryEnter())
        {
            _depth++;
            ExitWriter();
        }

        while (!note.Run(TakeOverAfter))
        {
            EnterWriter();
            ExitWriter();
        }

        return note.Changed();
    }

    void EnterWriter()
    {
        _writer.Enter();
        _depth++;
    }

    /// <summary>
    /// Lets go of the writer's turn; the outermost holder first runs the notes that wait, and takes the turn again for those
    /// that come as it lets go, for a few rounds at most, unless someone else has taken it, who then runs them.
    /// </summary>
    void ExitWriter()
    {
        if (_depth > 1)
        {
            _depth--;
            _writer.Exit();
            return;
        }

        for (var round = 1; ; round++)
        {
            try
            {
                RunNotes();
            }
            finally
            {
                _depth--;
                _writer.Exit();
            }

            if (round == NoteRoundsAtOnce || _notes.IsEmpty || !_writer.TryEnter())
                return;
            _depth++;
        }
    }

    /// <summary>
    /// Runs so many of the notes that wait as one piece of work. Where a statement of one fails, each is run again alone, so
    /// that it fails or is done as it would have been without the others; where the store itself fails, as when another
    /// process holds the file past the wait, they all fail with it, rather than each waiting for the file again.
    /// </summary>
    void RunNotes()
    {
        var batch = new List<Noted>();
        while (batch.Count < MaxNotesAtOnce && _notes.TryDequeue(out var waiting))
            batch.Add(waiting);
        if (batch.Count == 0)
            return;

        Interlocked.Increment(ref _writes);
        try
        {
            base.Atomically(() =>
            {
                foreach (var note in batch)
                    note.Count = base.Execute(note.Sql, note.Values);
            });
        }
        catch (Exception error) when (!OfTheStore(error))
        {
            var failed = (ExceptionDispatchInfo?)null;
            foreach (var note in batch)
            {
                try
                {
                    if (failed == null)
                        base.Atomically(() => note.Count = base.Execute(note.Sql, note.Values));
                }
                catch (Exception alone) when (OfTheStore(alone))
                {
                    failed = ExceptionDispatchInfo.Capture(alone);
                }
                catch (Exception alone)
                {
                    note.Error = ExceptionDispatchInfo.Capture(alone);
                }

                note.Error ??= failed;
                note.Done();
            }
        }
        catch (Exception error)
        {
            var failed = ExceptionDispatchInfo.Capture(error);
            foreach (var note in batch)
                note.Error = failed;
        }
        finally
        {
            foreach (var note in batch)
                note.Done();
        }
    }

    /// <summary>Whether an error is the store's, which any statement would meet now, rather than one statement's.</summary>
    static bool OfTheStore(Exception error) =>
        error is SqliteException { SqliteErrorCode: 5 or 6 or 7 or 8 or 9 or 10 or 11 or 13 or 14 or 15 or 26 };

    /// <summary>A note that waits for the writer's turn, and then what it changed or how it failed.</summary>
    sealed class Noted(string sql, object?[] values) : IDisposable
    {
        readonly ManualResetEventSlim _done = new();

        public string Sql => sql;

        public object?[] Values => values;

        public int Count { get; set; }

        public ExceptionDispatchInfo? Error { get; set; }

        public void Done() => _done.Set();

        /// <summary>Waits for so long at most until the note is run, and answers whether it is.</summary>
        public bool Run(TimeSpan longest) => _done.Wait(longest);

        /// <summary>The rows that the note changed, once it is run.</summary>
        public int Changed()
        {
            Error?.Throw();
            return Count;
        }

        public void Dispose() => _done.Dispose();
    }

    /// <summary>
    /// Copies what is written ahead while readers and writers go on. Where the log is left longer than it may grow, or
    /// nothing was written since the last round, the writers wait while what little is left is copied and the log emptied.
    /// </summary>
    void Checkpoint()
    {
        // A round that outlasts the interval is not run twice at once.
        if (!_checkpointing.TryEnter())
            return;
        try
        {
            var written = Interlocked.Exchange(ref _writes, 0);
            var logged = Checkpoint("PASSIVE");
            if (logged > _maxLogPages || (written == 0 && logged > 0))
            {
                EnterWriter();
                try
                {
                    Checkpoint("TRUNCATE");
                }
                finally
                {
                    ExitWriter();
                }
            }
        }
        finally
        {
            _checkpointing.Exit();
        }
    }

    /// <summary>
    /// A passive checkpoint copies what no reader still needs; a truncating one waits for the readers and empties the log.
    /// Answers the pages that the log holds.
    /// </summary>
    long Checkpoint(string mode)
    {
        var connection = Connect();
        try
        {
            using var command = connection.CreateCommand();
            command.CommandText = $"PRAGMA wal_checkpoint({mode})";
            using var reader = command.ExecuteReader();
            return reader.Read() ? reader.GetInt64(1) : 0;
        }
        finally
        {
            Release(connection);
        }
    }
}
