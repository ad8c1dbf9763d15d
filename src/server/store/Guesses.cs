namespace Mirewell.Server;

/// <summary>
/// Throttles wrong passwords on one account, wherever they come from. The count and the wait are kept with the account, so
/// they hold across server processes; a try is counted before its password is checked, so tries at once gain nothing.
/// </summary>
sealed class Guesses(Database database, TimeProvider clock, Limits limits)
{
    /// <summary>
    /// Whether the password is right for the row of the table whose key column has this value. The table has the columns
    /// password_hash, failures and waits_until.
    /// </summary>
    public bool Check(string table, string keyColumn, string key, Func<string?, bool> matches)
    {
        var row = database.Query(
            $"SELECT password_hash, failures, waits_until FROM {table} WHERE {keyColumn} = @1",
            row => (Hash: row.IsDBNull(0) ? null : row.GetString(0), Failures: row.GetInt64(1), WaitsUntil: row.GetInt64(2)),
            key).FirstOrDefault();
        if (row.Hash == null)
            return matches(null);

        var now = clock.GetUtcNow().ToUnixTimeSeconds();
        if (row.WaitsUntil > now)
            throw TooSoon(row.WaitsUntil - now);

        var failures = row.Failures + 1;
        var reserved = database.Note(
            $"UPDATE {table} SET failures = @2, waits_until = @3 WHERE {keyColumn} = @1 AND failures = @4 AND waits_until = @5",
            key, failures, failures < limits.FreeGuesses ? 0 : now + (long)WaitAfter(failures).TotalSeconds,
            row.Failures, row.WaitsUntil);
        if (reserved == 0)
            throw TooSoon(1);
        if (!matches(row.Hash))
            return false;

        database.Note($"UPDATE {table} SET failures = 0, waits_until = 0 WHERE {keyColumn} = @1", key);
        return true;
    }

    TimeSpan WaitAfter(long failures)
    {
        var doublings = Math.Min(failures - limits.FreeGuesses, 20);
        var wait = limits.GuessWait * Math.Pow(2, doublings);
        return wait < limits.LongestGuessWait ? wait : limits.LongestGuessWait;
    }

    static Refusal TooSoon(long seconds) =>
        Refusal.TooSoon(TimeSpan.FromSeconds(seconds), "Too many wrong passwords for this account. Try again later.");
}
