namespace Mirewell.Server;

/// <summary>
/// Throttles wrong passwords on one account. They are counted by account and client address: an address that has guessed
/// wrong so many times waits before each further try, the wait doubling, so a stranger who guesses shuts out only
/// themselves. They are also counted for the account from everywhere: once those pass a larger budget, every address that
/// has guessed wrong on it waits after each wrong guess, however few its own, so that guesses spread over many addresses
/// still slow down; an address that has not guessed wrong is let through, and so is the one from which the account last
/// signed in, the owner's, which waits only for its own wrong guesses. The counts are kept in the
/// store, so they hold across server processes; a try is counted before its password is checked, so tries at once gain
/// nothing.
/// </summary>
sealed class Guesses(Database database, TimeProvider clock, Limits limits)
{
    public const string Schema = """
        CREATE TABLE IF NOT EXISTS guesses (
            account text NOT NULL, address text NOT NULL, failures bigint NOT NULL, waits_until bigint NOT NULL,
            last_try bigint NOT NULL, PRIMARY KEY (account, address));
        CREATE INDEX IF NOT EXISTS guesses_by_last_try ON guesses (last_try);
        """;

    // An address's count on an account is forgotten a day after its last try, a few at a time with each try.
    static readonly TimeSpan Kept = TimeSpan.FromDays(1);
    const int SweptAtOnce = 20;

    /// <summary>
    /// Whether the password is right for the row of the table whose key column has this value. The table has the columns
    /// password_hash, failures and waits_until, the account's counts from everywhere, and signed_in_from, the digest of
    /// the address from which it last signed in.
    /// </summary>
    public bool Check(string table, string keyColumn, string key, string address, Func<string?, bool> matches)
    {
        var row = database.Query(
            $"SELECT password_hash, failures, waits_until, signed_in_from FROM {table} WHERE {keyColumn} = @1",
            row => (Hash: row.IsDBNull(0) ? null : row.GetString(0), Failures: row.GetInt64(1), WaitsUntil: row.GetInt64(2),
                SignedInFrom: row.Text(3)),
            key).FirstOrDefault();

        // A name that no account has is counted as one that has, so that neither the time of a reply nor a wait after the
        // free guesses tells which names exist; the password is checked against no hash, at the same cost.
        var account = $"{table} {key}";
        var now = clock.GetUtcNow().ToUnixTimeSeconds();
        var own = database.Query(
            "SELECT failures, waits_until FROM guesses WHERE account = @1 AND address = @2",
            found => (Failures: found.GetInt64(0), WaitsUntil: found.GetInt64(1)), account, address).FirstOrDefault();
        if (own.WaitsUntil > now)
            throw TooSoon(own.WaitsUntil - now);
        var owners = row.SignedInFrom != null && row.SignedInFrom == Ids.Digest(address);
        if (own.Failures > 0 && row.WaitsUntil > now && !owners)
            throw TooSoon(row.WaitsUntil - now);

        // The try is counted as wrong until the password is found right; the account's count waits on none but this
        // address's own.
        var failures = own.Failures + 1;
        var reserved = database.Note(
            """
            INSERT INTO guesses (account, address, failures, waits_until, last_try) VALUES (@1, @2, @3, @4, @5)
            ON CONFLICT (account, address) DO UPDATE SET failures = excluded.failures, waits_until = excluded.waits_until,
                last_try = excluded.last_try
            WHERE guesses.failures = @6 AND guesses.waits_until = @7
            """,
            account, address, failures, failures < limits.FreeGuesses ? 0 : now + Seconds(failures, limits.FreeGuesses),
            now, own.Failures, own.WaitsUntil);
        if (reserved == 0)
            throw TooSoon(1);
        database.Note(
            $"""
            UPDATE {table} SET failures = failures + 1,
                waits_until = CASE WHEN failures + 1 >= @2 THEN @3 ELSE waits_until END
            WHERE {keyColumn} = @1
            """,
            key, limits.FreeGuessesOverall, now + Seconds(row.Failures + 1, limits.FreeGuessesOverall));
        database.Note(
            $"""
            DELETE FROM guesses WHERE (account, address) IN (
                SELECT account, address FROM guesses WHERE last_try <= @1 ORDER BY last_try LIMIT @2{database.SkipLocked})
            """,
            now - (long)Kept.TotalSeconds, SweptAtOnce);
        if (!matches(row.Hash))
            return false;

        database.Note("DELETE FROM guesses WHERE account = @1 AND address = @2", account, address);
        database.Note(
            $"UPDATE {table} SET failures = 0, waits_until = 0, signed_in_from = @2 WHERE {keyColumn} = @1", key, Ids.Digest(address));
        return true;
    }

    /// <summary>
    /// Forgets the wrong guesses on a name that an account has just taken: they were made while no account had it, and
    /// would keep its owner waiting.
    /// </summary>
    public void Forget(string table, string key) =>
        database.Note("DELETE FROM guesses WHERE account = @1", $"{table} {key}");

    /// <summary>The wait after so many wrong guesses where so many were free: it doubles with each, up to the longest.</summary>
    long Seconds(long failures, int free)
    {
        var doublings = Math.Clamp(failures - free, 0, 20);
        var wait = limits.GuessWait * Math.Pow(2, doublings);
        return (long)(wait < limits.LongestGuessWait ? wait : limits.LongestGuessWait).TotalSeconds;
    }

    static Refusal TooSoon(long seconds) =>
        Refusal.TooSoon(TimeSpan.FromSeconds(seconds), "Too many wrong passwords for this account. Try again later.");
}
