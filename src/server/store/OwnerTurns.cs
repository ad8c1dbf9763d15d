namespace Mirewell.Server;

/// <summary>
/// Has one owner's writes take turns in this process before they take a connection, so that however many of them arrive
/// at once, they hold at most one of the pool's connections in each process while they wait for the owner's row. A game
/// saves one object at a time; so many at once beyond a few are refused, to be tried again, counted from the moment that
/// each <see cref="Arrive"/>s, before its body is read or anything of the owner's is counted in the store. A write waits
/// for its turn without holding a thread, so that many waiting do not starve the pool of threads that serves everyone else.
/// </summary>
sealed class OwnerTurns
{
    const int MaxWaiting = 4;
    static readonly TimeSpan LongestWait = TimeSpan.FromSeconds(10);

    readonly Dictionary<string, Turn> _turns = [];

    /// <summary>
    /// Counts a write of the owner as waiting from now to the end of its request, or refuses it if too many already wait.
    /// A request that has arrived once is not counted again.
    /// </summary>
    public void Arrive(HttpContext context, string owner) => TurnOf(context, owner);

    /// <summary>Runs the work once the owner's earlier writes in this process are done.</summary>
    public Task TakeAsync(HttpContext context, string owner, Action work) => TakeAsync(context, owner, () =>
    {
        work();
        return Task.CompletedTask;
    });

    /// <summary>Runs work that may wait without holding a thread, once the owner's earlier writes in this process are done.</summary>
    public async Task TakeAsync(HttpContext context, string owner, Func<Task> work)
    {
        var turn = TurnOf(context, owner);
        if (!await turn.Gate.WaitAsync(LongestWait))
            throw TooMany();
        try
        {
            await work();
        }
        finally
        {
            turn.Gate.Release();
        }
    }

    Turn TurnOf(HttpContext context, string owner)
    {
        if (context.Items[this] is Turn arrived)
            return arrived;
        Turn turn;
        lock (_turns)
        {
            if (!_turns.TryGetValue(owner, out turn!))
                _turns[owner] = turn = new Turn();
            if (turn.Users > MaxWaiting)
                throw TooMany();
            turn.Users++;
        }

        context.Items[this] = turn;
        context.Response.RegisterForDispose(new Leaving(this, owner, turn));
        return turn;
    }

    void Leave(string owner, Turn turn)
    {
        lock (_turns)
        {
            if (--turn.Users == 0)
            {
                _turns.Remove(owner);
                turn.Gate.Dispose();
            }
        }
    }

    static Refusal TooMany() =>
        Refusal.TooSoon(TimeSpan.FromSeconds(1), "Too many changes of this player's objects at once. Try again later.");

    sealed class Turn
    {
        public SemaphoreSlim Gate { get; } = new(1, 1);

        public int Users { get; set; }
    }

    sealed class Leaving(OwnerTurns turns, string owner, Turn turn) : IDisposable
    {
        public void Dispose() => turns.Leave(owner, turn);
    }
}
