/*
 * Fills an SQLite file or a PostgreSQL database with the same generated population before a run.
 * Each row is computed from a player's number, from 0 to Accounts - 1, through shared helpers, so
 * both databases hold matching accounts, users, objects, sessions, players, scores and entrants.
 * SeedSqlite inserts row by row through one prepared statement per table, while SeedPostgres
 * streams binary COPY. Both expect the tables to exist, load everything in one transaction, and
 * derive the pages from the users just loaded. The upkeep that follows, a checkpoint or ANALYZE,
 * needs the commit first.
 */
using Microsoft.Data.Sqlite;
using Npgsql;
using NpgsqlTypes;

namespace Mirewell.Benchmarks;

partial class ServerBenchmark
{

    /// <summary>
    /// Adds to the tables without emptying them, so it expects a file that has the schema but none
    /// of these rows. An exception before the commit rolls the whole load back as the transaction
    /// is disposed.
    /// </summary>
    static void SeedSqlite(string file, string hash)
    {
        // Without pooling, disposing the connection really closes the file instead of keeping a
        // handle to it for reuse.
        using var connection = new SqliteConnection($"Data Source={file};Pooling=False");
        connection.Open();
        using var transaction = connection.BeginTransaction();
        var (all, now) = (Enumerable.Range(0, Accounts), DateTimeOffset.UtcNow.ToUnixTimeSeconds());
        Insert("INSERT INTO accounts (id, name, name_key, password_hash, look) VALUES ($1, $2, $3, $4, $5)", Linked(Accounts),
            number => [AccountId(number), AccountName(number), AccountName(number).ToUpperInvariant(), hash, LookOf(number)]);
        Insert("INSERT INTO users (id, name, password_hash, social_id, counted_page) VALUES ($1, $2, $3, $4, $5)", all,
            number => UserRow(number, hash));
        // $1 stands for both id and owner, so a user object owns itself and each row supplies
        // three values for five columns.
        Insert("INSERT INTO objects (id, class, owner, fields, shown) VALUES ($1, 'User', $1, $2, $3)", all, number =>
            [UserId(number), UserFields(number), UserFields(number, shown: true)]);
        Insert("INSERT INTO objects (id, class, owner, fields, shown) VALUES ($1, 'FBProgress', $2, $3, $4)",
            all.Where(HasProgress), number => [ProgressId(number), UserId(number), ProgressFields(number), ProgressShown]);
        Insert("INSERT INTO sessions (token_hash, realm, owner, permissions, last_used) VALUES ($1, $2, $3, $4, $5)",
            all.Where(HasSession), number => SessionRow(number, now));
        // Counts the users by page, so it must run after they are inserted; 3 users with the same
        // counted_page give one row with the count 3.
        Execute("INSERT INTO pages SELECT counted_page, count(*) FROM users GROUP BY counted_page");
        // The entrants are loaded without their tallies, which the servers gather as they open, as from an earlier database.
        Execute("DROP TRIGGER tally_entered; DROP TRIGGER tally_left; DROP TRIGGER tally_moved");
        // Player ids start at 1 where numbers start at 0: number 0 is player 1. The scores and
        // entrants below use the same number + 1 to refer to their player.
        Insert("INSERT INTO players (id, device_hash, social_id, owner) VALUES ($1, $2, $3, $4)", all, number =>
            [number + 1, DeviceHash(number), KindOf(number) == Kind.Linked ? AccountId(number) : null, UserId(number)]);
        Insert("INSERT INTO scores (leaderboard, player, score) VALUES ($1, $2, $3)", all, number =>
            [Leaderboard, number + 1, ScoreOf(number)]);
        Insert("INSERT INTO entrants (leaderboard, entrant, score, player) VALUES ($1, $2, $3, $4)", all, number =>
            [Leaderboard, EntrantOf(number), ScoreOf(number), number + 1]);
        // The checkpoint has to wait for this, since SQLite cannot checkpoint the log while this
        // connection's own write transaction is open.
        transaction.Commit();
        // What was written ahead goes into the database now, and not at the first save that the players make.
        using var checkpoint = new SqliteCommand("PRAGMA wal_checkpoint(TRUNCATE)", connection);
        checkpoint.ExecuteNonQuery();

        void Insert(string sql, IEnumerable<int> numbers, Func<int, object?[]> values)
        {
            using var command = new SqliteCommand(sql, connection, transaction);
            // The row for number 0 is built only to count its values: five values give $1 to $5.
            // The delegate must therefore work for 0 even when the filter leaves that number out.
            var parameters = Enumerable.Range(1, values(0).Length)
                .Select(index => command.Parameters.Add(new SqliteParameter($"${index}", null))).ToArray();
            command.Prepare();
            foreach (var number in numbers)
            {
                // Values are matched to parameters by position, so their order must be that of $1,
                // $2 and so on. A null must become DBNull, as a parameter whose value is null
                // counts as unset and fails.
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
        // FREEZE is accepted only for a table created or truncated in the current transaction, so
        // this goes before the copies and shares their transaction. The trigger goes too, or it
        // would fire for each entrant copied.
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
            // Binary COPY converts nothing: the bytes sent must have the column's own type, hence
            // the long and the explicit Bigint here and below.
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
            // This unboxes, so SessionRow must put a long there; a boxed int would throw.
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
        // Ids given explicitly do not advance the sequence. Setting it to the highest one makes
        // the next player registered get max(id) + 1 instead of colliding with a loaded row.
        using (var pages = new NpgsqlCommand(
            """
            INSERT INTO pages SELECT counted_page, count(*) FROM users GROUP BY counted_page;
            SELECT setval(pg_get_serial_sequence('players', 'id'), max(id)) FROM players;
            """, connection, transaction))
            pages.ExecuteNonQuery();
        transaction.Commit();
        // Runs on a second connection from the source, which sees the rows only once they are
        // committed. It gives the planner statistics for the new contents at once.
        using var analyze = source.CreateCommand("ANALYZE");
        analyze.ExecuteNonQuery();

        static void WriteText(NpgsqlBinaryImporter row, string? text)
        {
            if (text == null)
                row.WriteNull();
            else
                row.Write(text);
        }

        // The columns named in the table text fix the order and number of the writes for each row.
        // The importer occupies the connection until it is disposed, so copies run one after
        // another.
        void Copy(string table, IEnumerable<int> numbers, Action<NpgsqlBinaryImporter, int> write)
        {
            using var importer = connection.BeginBinaryImport($"COPY {table} FROM STDIN (FORMAT BINARY, FREEZE)");
            foreach (var number in numbers)
            {
                importer.StartRow();
                write(importer, number);
            }

            // Without this call, disposing the importer cancels the copy and none of its rows are
            // kept; an exception in the loop has that effect.
            importer.Complete();
        }
    }
}
