using System.Data.Common;
using System.Globalization;
using System.Text.Json;

namespace Mirewell.Server;

/// <summary>
/// The server's store, which requests share. Each statement takes a connection of its own from a pool, so readers need
/// not wait for one another. Values are bound to @1, @2 and so on. Statements are written in the SQL that both stores
/// speak; what one of them lacks, its schema defines.
/// </summary>
abstract class Database : IDisposable
{
    // The statements of the work that the current request runs atomically, if any.
    readonly AsyncLocal<DbTransaction?> _transaction = new();
    volatile bool _answered = true;

    /// <summary>PostgreSQL when the options name one, else SQLite in the data folder.</summary>
    public static Database Open(ServerOptions options) =>
        options.Database is { Length: > 0 } connection ? new PostgresDatabase(connection) : new SqliteDatabase(options.DatabaseFile, options.Limits.MaxLogMegabytes);

    /// <summary>Answers the number of rows changed.</summary>
    public virtual int Execute(string sql, params object?[] values) => Run(sql, values, command => command.ExecuteNonQuery());

    public List<T> Query<T>(string sql, Func<DbDataReader, T> read, params object?[] values) => Run(sql, values, command =>
    {
        using var reader = command.ExecuteReader();
        var rows = new List<T>();
        while (reader.Read())
            rows.Add(read(reader));
        return rows;
    });

    /// <summary>
    /// Runs a change that a crash of the database server itself, in the moment after, may forget: a session that the game
    /// opens again, or a count of wrong passwords, never what a player has saved. Such a change does not wait for the disk.
    /// </summary>
    public int Note(string sql, params object?[] values) =>
        _transaction.Value != null ? Execute(sql, values) : NoteAlone(sql, values);

    /// <summary>
    /// A condition that a column's value is one of a list that is bound to the parameter as <see cref="ListOf"/> gives it, so
    /// that one statement finds them all.
    /// </summary>
    public virtual string IsOneOf(string parameter) => $"IN (SELECT value FROM json_each({parameter}))";

    public virtual object ListOf(IEnumerable<string> items) => JsonSerializer.Serialize(items);

    /// <summary>
    /// Ends a query of rows that the statement goes on to change, so that two requests at once take different rows rather
    /// than wait for each other's.
    /// </summary>
    public virtual string SkipLocked => "";

    /// <summary>
    /// Takes the row of a table whose id is given until the end of the work that runs <see cref="Atomically"/>, so that two
    /// requests that count what belongs to it take turns, and the second counts what the first added.
    /// </summary>
    public virtual void TakeRow(string table, object id) => Execute($"UPDATE {table} SET id = id WHERE id = @1", id);

    /// <summary>The first column of the first row as a text, or null.</summary>
    public string? Text(string sql, params object?[] values) => Query(sql, row => row.Text(0), values).FirstOrDefault();

    /// <summary>
    /// Runs several statements as one: none is seen without the others, a row they change waits for the end, and an exception
    /// undoes them all. Work whose connection the store ended before it committed is run again, once, on a fresh one, and
    /// work that it undid in a deadlock is run again.
    /// </summary>
    public virtual void Atomically(Action work)
    {
        if (_transaction.Value != null)
        {
            work();
            return;
        }

        for (var attempt = 1; ; attempt++)
        {
            var connection = Connect();
            var committing = false;
            try
            {
                using var transaction = _transaction.Value = connection.BeginTransaction();
                work();
                committing = true;
                transaction.Commit();
                return;
            }
            catch (Exception error) when (attempt == 1 && !committing && WasEnded(error, nothingDone: true))
            {
                Forget();
            }
            catch (Exception error) when (attempt <= ConflictsRunAgain && IsConflict(error))
            {
            }
            finally
            {
                _transaction.Value = null;
                Release(connection);
            }
        }
    }

    /// <summary>
    /// Whether the store has answered a statement since <see cref="Unanswered"/> was last called: a sign that it can be
    /// reached again, which a request that needs no statement does not give.
    /// </summary>
    public bool Answered => _answered;

    public void Unanswered() => _answered = false;

    /// <summary>Whether an error says that the store cannot be reached for now, so that the request may be tried later.</summary>
    public virtual bool IsUnreachable(Exception error) => false;

    /// <summary>
    /// Whether an error says that the store undid a statement or a piece of work as it met other work, as a deadlock does:
    /// nothing of it was done, so it is run again, and a request that meets it even so may be tried again at once.
    /// </summary>
    public virtual bool IsConflict(Exception error) => false;

    // Work that the store undid for other work is run again so many times.
    const int ConflictsRunAgain = 2;

    public abstract void Dispose();

    /// <summary>Runs a <see cref="Note"/> that is no part of other work, as work of its own.</summary>
    protected virtual int NoteAlone(string sql, object?[] values)
    {
        var changed = 0;
        Atomically(() => changed = Execute(sql, values));
        return changed;
    }

    /// <summary>An open connection from the pool.</summary>
    protected abstract DbConnection Connect();

    /// <summary>Gives back a connection from <see cref="Connect"/>.</summary>
    protected virtual void Release(DbConnection connection) => connection.Dispose();

    /// <summary>A command on the connection for the statement, with no values bound.</summary>
    protected virtual DbCommand Command(DbConnection connection, string sql)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        return command;
    }

    /// <summary>Done with a command from <see cref="Command"/>, which ran, or failed.</summary>
    protected virtual void Done(DbCommand command, bool failed) => command.Dispose();

    /// <summary>
    /// Whether an error says that the store ended the connection, before the statement or the work was done: as it does
    /// to every connection when it restarts. Where <paramref name="nothingDone"/> holds, a connection that broke off counts
    /// too, as it does for a query or for work that had not begun to commit.
    /// </summary>
    protected virtual bool WasEnded(Exception error, bool nothingDone) => false;

    /// <summary>Lets go of the connections kept open, once the store has ended one of them.</summary>
    protected virtual void Forget()
    {
    }

    T Run<T>(string sql, object?[] values, Func<DbCommand, T> run)
    {
        if (_transaction.Value is { } transaction)
            return Run(transaction.Connection!, transaction, sql, values, run);

        var reads = sql.AsSpan().TrimStart().StartsWith("SELECT", StringComparison.OrdinalIgnoreCase);
        for (var attempt = 1; ; attempt++)
        {
            var connection = Connect();
            try
            {
                return Run(connection, null, sql, values, run);
            }
            catch (Exception error) when (attempt == 1 && WasEnded(error, nothingDone: reads))
            {
                Forget();
            }
            catch (Exception error) when (attempt <= ConflictsRunAgain && IsConflict(error))
            {
            }
            finally
            {
                Release(connection);
            }
        }
    }

    T Run<T>(DbConnection connection, DbTransaction? transaction, string sql, object?[] values, Func<DbCommand, T> run)
    {
        var command = Command(connection, sql);
        var failed = true;
        try
        {
            command.Transaction = transaction;
            for (var i = 0; i < values.Length; i++)
            {
                var parameter = command.CreateParameter();
                parameter.ParameterName = $"@{i + 1}";
                parameter.Value = values[i] ?? DBNull.Value;
                command.Parameters.Add(parameter);
            }

            var result = run(command);
            failed = false;
            if (!_answered)
                _answered = true;
            return result;
        }
        finally
        {
            Done(command, failed);
        }
    }
}

static class Rows
{
    /// <summary>A column as a text, whether it holds a text or a number; null for NULL.</summary>
    public static string? Text(this DbDataReader row, int column) =>
        row.IsDBNull(column) ? null : Convert.ToString(row.GetValue(column), CultureInfo.InvariantCulture);
}
