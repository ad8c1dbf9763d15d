using System.Collections.Concurrent;
using System.Diagnostics;
using System.Threading.RateLimiting;

namespace Mirewell.Server;

/// <summary>
/// Counts of requests by key in windows of time, kept in the store, so that every server process on one database and every
/// restart spends the same budget. A request is let through while the requests of its window, with those of the window
/// before weighed by how much of it still lies within one window's length, stay within the limit; so a budget is not spent
/// twice over where two windows meet. Each key's windows begin at a time of their own. Refused requests are not counted.
/// </summary>
sealed class SharedWindows(Database database, TimeProvider clock)
{
    public const string Schema = """
        CREATE TABLE IF NOT EXISTS windows (
            key text NOT NULL, started bigint NOT NULL, ends bigint NOT NULL, requests bigint NOT NULL,
            PRIMARY KEY (key, started));
        CREATE INDEX IF NOT EXISTS windows_by_end ON windows (ends);
        """;

    // Every so many requests let through, the counts of windows long past are removed, a few keys at a time, so that they go
    // as fast as they come.
    const int SweepEvery = 64, KeysSweptAtOnce = 100;

    const string Take = """
        INSERT INTO windows (key, started, ends, requests)
        SELECT @1, @2, @3, @7
        WHERE coalesce((SELECT requests FROM windows WHERE key = @1 AND started = @4), 0) * @5 + @7 <= @6
        ON CONFLICT (key, started) DO UPDATE SET requests = windows.requests + @7
        WHERE coalesce((SELECT requests FROM windows WHERE key = @1 AND started = @4), 0) * @5 + windows.requests + @7 <= @6
        """;

    // The budgets of so many keys that this process found spent are kept in mind; beyond that, it forgets them all.
    const int MaxSpentKept = 10_000;

    readonly ConcurrentDictionary<string, long> _spent = new();
    int _taken;

    /// <summary>
    /// A limiter, as the framework's rate limiting asks of a partition, that lets a request through only while each of the
    /// budgets has room. They are taken in turn, and a request that one of them refuses is not counted against those before
    /// it; so a client refused by its own budget spends nothing of one that everyone shares.
    /// </summary>
    public RateLimiter Limiter(TimeSpan window, params (string Key, int Limit)[] budgets) =>
        new WindowLimiter(this, budgets, window);

    /// <summary>Spends one request of a budget of so many a window, or refuses it with the time until one would pass.</summary>
    public void Spend(TimeSpan window, string key, int limit, string refusal)
    {
        using var lease = Limiter(window, (key, limit)).AttemptAcquire();
        if (!lease.IsAcquired)
            throw Refusal.TooSoon(lease.TryGetMetadata(MetadataName.RetryAfter, out var wait) ? wait : window, refusal);
    }

    /// <summary>Lets a request through, counted as so many, or says how long to wait until one would be.</summary>
    TimeSpan? TryTake((string Key, int Limit)[] budgets, TimeSpan window, int count)
    {
        var now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        var length = Math.Max(1, (long)window.TotalMilliseconds);
        for (var taken = 0; taken < budgets.Length; taken++)
        {
            var (key, limit) = budgets[taken];
            if (TryTake(key, limit, now, Started(key, now, length), length, count) is not { } wait)
                continue;
            foreach (var (earlier, _) in budgets.Take(taken))
            {
                database.Note("UPDATE windows SET requests = requests - @3 WHERE key = @1 AND started = @2",
                    earlier, Started(earlier, now, length), count);
            }

            return wait;
        }

        if (Interlocked.Increment(ref _taken) % SweepEvery == 0)
            Sweep(now);
        return null;
    }

    /// <summary>
    /// When the window of a key that holds the time <paramref name="now"/> began. Each key's windows are set off from the
    /// clock's by a share of their length that the key alone fixes, so that the budgets that many clients spent at once do not
    /// all come back at one instant, and no burst of them lands together.
    /// </summary>
    internal static long Started(string key, long now, long length)
    {
        // A hash that stays the same from one process and one restart to the next, as the framework's string hash does not.
        var hash = 14695981039346656037UL;
        foreach (var character in key)
            hash = (hash ^ character) * 1099511628211UL;
        var offset = (long)(hash % (ulong)length);
        return now - ((((now - offset) % length) + length) % length);
    }

    TimeSpan? TryTake(string key, int limit, long now, long started, long length, int count)
    {
        // A budget that this process has lately found spent is read before it is written: a client that goes on asking
        // while it is refused costs the store a read, and not a turn of the writer that every save waits for.
        if (_spent.TryGetValue(key, out var refusedUntil) && now < refusedUntil && Wait(key, limit, now, started, length, count) is { } early)
            return early;

        var before = 1 - ((now - started) / (double)length);
        if (database.Note(Take, key, started, started + (2 * length), started - length, before, limit, count) > 0)
        {
            _spent.TryRemove(key, out _);
            return null;
        }

        var wait = Wait(key, limit, now, started, length, count) ?? TimeSpan.Zero;
        if (_spent.Count >= MaxSpentKept)
            _spent.Clear();
        _spent[key] = now + (long)wait.TotalMilliseconds;
        return wait;
    }

    /// <summary>
    /// How long a request counted as so many must wait until the budget lets it through, from the counts as they are now;
    /// null if it would be let through now.
    /// </summary>
    TimeSpan? Wait(string key, int limit, long now, long started, long length, int count)
    {
        var counts = database.Query(
            "SELECT started, requests FROM windows WHERE key = @1 AND started >= @2",
            row => (Started: row.GetInt64(0), Requests: row.GetInt64(1)), key, started - length);
        var current = counts.Where(count => count.Started == started).Sum(count => count.Requests);
        var previous = counts.Where(count => count.Started < started).Sum(count => count.Requests);
        var before = 1 - ((now - started) / (double)length);
        if ((previous * before) + current + count <= limit)
            return null;

        // When the window before has weighed little enough, or else when this one has, in the next.
        var until = current + count <= limit && previous > 0
            ? started + (length * (1 - ((limit - current - count) / (double)previous)))
            : started + length + (length * Math.Clamp(1 - ((limit - count) / (double)Math.Max(1, current)), 0, 1));
        return TimeSpan.FromMilliseconds(Math.Max(0, until - now));
    }

    void Sweep(long now) => database.Note(
        $"""
        DELETE FROM windows WHERE ends <= @1 AND key IN (
            SELECT key FROM windows WHERE ends <= @1 ORDER BY ends LIMIT @2{database.SkipLocked})
        """,
        now, KeysSweptAtOnce);

    sealed class WindowLimiter(SharedWindows windows, (string Key, int Limit)[] budgets, TimeSpan window) : RateLimiter
    {
        long _used = Stopwatch.GetTimestamp();

        public override TimeSpan? IdleDuration => Stopwatch.GetElapsedTime(Interlocked.Read(ref _used));

        public override RateLimiterStatistics? GetStatistics() => null;

        protected override RateLimitLease AttemptAcquireCore(int permitCount)
        {
            Interlocked.Exchange(ref _used, Stopwatch.GetTimestamp());
            if (permitCount == 0)
                return new Lease(null);
            return new Lease(windows.TryTake(budgets, window, permitCount));
        }

        protected override ValueTask<RateLimitLease> AcquireAsyncCore(int permitCount, CancellationToken cancellationToken) =>
            new(AttemptAcquireCore(permitCount));
    }

    /// <summary>A request let through, or refused with the time to wait.</summary>
    sealed class Lease(TimeSpan? wait) : RateLimitLease
    {
        public override bool IsAcquired => wait == null;

        public override IEnumerable<string> MetadataNames => wait == null ? [] : [MetadataName.RetryAfter.Name];

        public override bool TryGetMetadata(string metadataName, out object? metadata)
        {
            metadata = wait;
            return wait != null && metadataName == MetadataName.RetryAfter.Name;
        }
    }
}
