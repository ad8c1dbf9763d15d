namespace Mirewell.Server;

/// <summary>
/// Has one owner's writes take turns in this process before they take a connection, so that however many of them arrive
/// at once, they hold at most one of the pool's connections in each process while they wait for the owner's row. A game
/// saves one object at a time; so many at once beyond a few are refused, to be tried again. A write waits for its turn
/// without holding a thread, so that many waiting do not starve the pool of threads that serves everyone else.
/// </summary>
sealed class OwnerTurns
{
    const int MaxWaiting = 4;
    static readonly TimeSpan LongestWait = TimeSpan.FromSeconds(10);

    readonly Dictionary<string, Turn> _turns = [];

    public async Task TakeAsync(string owner, Action work)
    {
        Turn turn;
        lock (_turns)
        {
            if (!_turns.TryGetValue(owner, out turn!))
                _turns[owner] = turn = new Turn();
            if (turn.Users > MaxWaiting)
                throw TooMany();
            turn.Users++;
        }

        try
        {
            if (!await turn.Gate.WaitAsync(LongestWait))
                throw TooMany();
            try
            {
                work();
            }
            finally
            {
                turn.Gate.Release();
            }
        }
        finally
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
    }

    static Refusal TooMany() =>
        Refusal.TooSoon(TimeSpan.FromSeconds(1), "Too many changes of this player's objects at once. Try again later.");

    sealed class Turn
    {
        public SemaphoreSlim Gate { get; } = new(1, 1);

        public int Users { get; set; }
    }
}
