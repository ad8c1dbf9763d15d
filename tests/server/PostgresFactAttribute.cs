namespace Mirewell.Tests;

/// <summary>A test that needs the PostgreSQL database for the tests, and is skipped where none is configured.</summary>
public sealed class PostgresFactAttribute : FactAttribute
{
    public PostgresFactAttribute()
    {
        if (TestDatabase.Connection == null)
            Skip = $"{TestDatabase.Variable} names no database.";
    }
}
