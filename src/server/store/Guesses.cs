namespace Mirewell.Server;

/// <summary>
/// Throttles wrong passwords on one account. They are counted by account and client address: an address that has guessed
/// wrong so many times waits before each further try, the wait doubling, so a stranger who guesses shuts out only
/// themselves. Strangers' wrong guesses, those from every address but the one from which the account last signed in (the
/// owner's), are also counted for the account together: once they pass a larger budget, each further guess from any
/// stranger's address, one that has not guessed before among them, waits a span that doubles with each, so that guesses
/// spread over many addresses slow down as those from one do, while the owner's address waits only for its own wrong
/// guesses. The counts are kept in the store, so they hold across server processes, and alike for a name that no account
/// has; a try is counted before its password is checked, so tries at once gain nothing.
/// </summary>
sealed class Guesses(Database database, TimeProvider clock, Limits limits)
{
    public const string Schema = """
        CREATE TABLE IF NOT EXISTS guesses (
            account text NOT NULL, address text NOT NULL, failures bigint NOT NULL, waits_until bigint NOT NULL,
            last_try bigint NOT NULL, PRIMARY KEY (account, address));
        CREATE INDEX IF NOT EXISTS guesses_by_last_try ON guesses (last_try);
        """;

    // An address's count on an account is forgotten a day after its last try, a few at a time with each try; so is the
    // strangers' count, kept under an address that no client has.
    static readonly TimeSpan Kept = TimeSpan.FromDays(1);
    const int SweptAtOnce = 20;
    const string Strangers = "*";

    /// <summary>
    /// Whether the password is right for the row of the table whose key column has this value. The table has the columns
    /// password_hash and signed_in_from, the digest of the address from which the account last signed in.
    /// </summary>
    public bool Check(string table, string keyColumn, string key, string address, Func<string?, bool> matches)
    {
        var row = database.Query(
            $"SELECT password_hash, signed_in_from FROM {table} WHERE {keyColumn} = @1",
            row => (Hash: row.IsDBNull(0) ? null : row.GetString(0), SignedInFrom: row.Text(1)),
            key).FirstOrDefault();

        // A name that no account has is counted as one that has, so that neither the time of a reply nor a wait after the
        // free guesses tells which names exist; the password is checked against no hash, at the same cost.
        var account = $"{table} {key}";
        var now = clock.GetUtcNow().ToUnixTimeSeconds();
        var owners = row.SignedInFrom != null && row.SignedInFrom == Ids.Digest(address);
        var counts = database.Query(
            "SELECT address, failures, waits_until FROM guesses WHERE account = @1 AND address IN (@2, @3)",
            found => (Address: found.GetString(0), Failures: found.GetInt64(1), WaitsUntil: found.GetInt64(2)),
            account, address, owners ? address : Strangers);
        var own = counts.FirstOrDefault(count => count.Address == address);
        var strangers = owners ? default : counts.FirstOrDefault(count => count.Address == Strangers);
        if (own.WaitsUntil > now)
            throw TooSoon(own.WaitsUntil - now);
        if (strangers.WaitsUntil > now)
            throw TooSoon(strangers.WaitsUntil - now);

        // The try is counted as wrong until the password is found right, by its address and, from a stranger, among the
        // strangers'; a count that another try changed meanwhile is not taken again.
        if (!Count(account, address, own.Failures, own.WaitsUntil, limits.FreeGuesses, now) ||
            !owners && !Count(account, Strangers, strangers.Failures, strangers.WaitsUntil, limits.FreeGuessesOverall, now))
            throw TooSoon(1);
        database.Note(
            $"""
            DELETE FROM guesses WHERE (account, address) IN (
                SELECT account, address FROM guesses WHERE last_try <= @1 ORDER BY last_try LIMIT @2{database.SkipLocked})
            """,
            now - (long)Kept.TotalSeconds, SweptAtOnce);
        if (!matches(row.Hash))
            return false;

        database.Note("DELETE FROM guesses WHERE account = @1 AND address IN (@2, @3)", account, address, Strangers);
        database.Note($"UPDATE {table} SET signed_in_from = @2 WHERE {keyColumn} = @1", key, Ids.Digest(address));
        return true;
    }

    /// <summary>
    /// Counts one more wrong guess where so many were before and so many are free, unless the count is no longer the one
    /// read: up to the last free one, tries at once each count, whatever count each read; past them, only one of them.
    /// </summary>
    bool Count(string account, string address, long failures, long waitsUntil, int free, long now) =>
        database.Note(
            """
            INSERT INTO guesses (account, address, failures, waits_until, last_try) VALUES (@1, @2, 1, @3, @5)
            ON CONFLICT (account, address) DO UPDATE SET failures = guesses.failures + 1,
                waits_until = CASE WHEN guesses.failures + 1 < @6 THEN 0 ELSE @4 END, last_try = excluded.last_try
            WHERE guesses.failures < @6 OR guesses.failures = @7 AND guesses.waits_until = @8
            """,
            account, address, free <= 1 ? now + Seconds(1, free) : 0, now + Seconds(failures + 1, free), now, free,
            failures, waitsUntil) > 0;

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
