using System.Collections.Concurrent;
using System.Diagnostics;

namespace Mirewell.Benchmarks;

partial class ServerBenchmark
{
    /// <summary>
    /// What the players of one run share: the servers, the timings, what went wrong, and when the database was down.
    /// </summary>
    /// <param name="firstPack">The pack that each player wins first, so that the saves of each run are told apart.</param>
    sealed class Load(HttpMessageHandler handler, string[] addresses, int firstPack)
    {
        int _refusals;

        public HttpMessageHandler Handler => handler;

        public string[] Addresses => addresses;

        public int FirstPack => firstPack;

        public Timings Timings { get; } = new();

        /// <summary>Every answer that a player should not have had: a failure, or a refusal that it had no reason for.</summary>
        public ConcurrentBag<string> Errors { get; } = [];

        public Outage Outage { get; } = new();

        /// <summary>The milliseconds of password hashes made beside the players' launches, at the server's work factor.</summary>
        public ConcurrentBag<double> Hashes { get; } = [];

        /// <summary>The answers 503 with Retry-After while the database was down, which the players waited out.</summary>
        public int Refusals => Volatile.Read(ref _refusals);

        public void Refused() => Interlocked.Increment(ref _refusals);
    }

    /// <summary>When the database was down: from just before it was told to stop until it had started again.</summary>
    sealed class Outage
    {
        long _began, _ended;

        public void Begin() => Volatile.Write(ref _began, Stopwatch.GetTimestamp());

        public void End() => Volatile.Write(ref _ended, Stopwatch.GetTimestamp());

        public TimeSpan Length => Volatile.Read(ref _ended) is var ended and > 0
            ? Stopwatch.GetElapsedTime(Volatile.Read(ref _began), ended) : TimeSpan.Zero;

        /// <summary>Whether a request sent and answered at these times was under way while the database was down.</summary>
        public bool Overlaps(long sent, long answered)
        {
            var (began, ended) = (Volatile.Read(ref _began), Volatile.Read(ref _ended));
            return began != 0 && answered >= began && (ended == 0 || sent <= ended);
        }
    }
}
