using System.Threading.RateLimiting;

namespace Mirewell.Server;

/// <summary>
/// Bounds the work on large objects that a server process does at once: parsing a large body, and merging a save into a
/// large object and writing it. Players who all save the largest objects that they may, at once, so take a few of the
/// processor's cores and the memory of a few such objects at a time, and leave the others to everyone else. The game's
/// own saves never take a turn (<see cref="Limits.LargeSaveBytes"/>). A turn is taken only for the work itself, never
/// while the work waits for anything else, such as its owner's earlier saves. Work beyond waits for its turn, oldest
/// first, without holding a thread; beyond so many waiting, it is refused with the time to wait.
/// </summary>
sealed class LargeWork(int atOnce, int largeBytes)
{
    const int WaitingPerTurn = 16;
    static readonly TimeSpan RetryAfter = TimeSpan.FromSeconds(1);

    readonly ConcurrencyLimiter _turns = new(new ConcurrencyLimiterOptions
    {
        PermitLimit = Math.Max(1, atOnce),
        QueueLimit = WaitingPerTurn * Math.Max(1, atOnce),
        QueueProcessingOrder = QueueProcessingOrder.OldestFirst,
    });

    /// <summary>A turn for work on so many bytes, to be disposed of once it is done; work on fewer needs none.</summary>
    public async ValueTask<IDisposable?> TakeAsync(long bytes, CancellationToken aborted)
    {
        if (bytes < largeBytes)
            return null;
        var lease = await _turns.AcquireAsync(1, aborted);
        if (lease.IsAcquired)
            return lease;
        lease.Dispose();
        throw Refusal.Unavailable(RetryAfter, "The server is busy with large saves. Try again later.");
    }
}
