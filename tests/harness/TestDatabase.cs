using Npgsql;

namespace Mirewell.Tests;

public enum ServerStore
{
    Sqlite,
    Postgres,
}

/// <summary>
/// A schema of its own in the PostgreSQL database that <see cref="Variable"/> names, dropped at the end. The password comes
/// from PGPASSWORD or a passfile, as for the server.
/// </summary>
public sealed class TestDatabase : IDisposable
{
    public const string Variable = "MIREWELL_TEST_DATABASE";

    readonly string _schema = "test_" + Guid.NewGuid().ToString("N");

    public TestDatabase()
    {
        var connection = Connection ?? throw new InvalidOperationException($"{Variable} names no database.");
        Query($"CREATE SCHEMA {_schema}", connection);
        ConnectionString = new NpgsqlConnectionStringBuilder(connection) { SearchPath = _schema }.ToString();
    }

    /// <summary>The connection string of the database for the tests, if one is configured.</summary>
    public static string? Connection => Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } text ? text : null;

    /// <summary>Every store that the tests can reach: SQLite always, and PostgreSQL when it is configured.</summary>
    public static IEnumerable<ServerStore> Stores => Connection == null ? [ServerStore.Sqlite] : [ServerStore.Sqlite, ServerStore.Postgres];

    /// <summary>Reaches this schema alone.</summary>
    public string ConnectionString { get; }

    /// <summary>The first column of each row, as a text.</summary>
    public List<string> Query(string sql) => Query(sql, ConnectionString);

    public void Dispose()
    {
        NpgsqlConnection.ClearAllPools();
        Query($"DROP SCHEMA {_schema} CASCADE", Connection!);
    }

    static List<string> Query(string sql, string connection)
    {
        using var source = NpgsqlDataSource.Create(connection);
        using var command = source.CreateCommand(sql);
        using var reader = command.ExecuteReader();
        var rows = new List<string>();
        while (reader.Read())
            rows.Add(reader.IsDBNull(0) ? "" : $"{reader.GetValue(0)}");
        return rows;
    }
}
