using System.Collections.Concurrent;
using System.Diagnostics;

namespace Mirewell.Benchmarks;

partial class ServerBenchmark
{
    /// <summary>
    /// The milliseconds that requests took, by kind, and by whether they began after a server was killed; and the most
    /// requests of each kind that were waiting for their answers at once.
    /// </summary>
    sealed class Timings
    {
        readonly ConcurrentDictionary<(string Kind, bool AfterKill), ConcurrentBag<double>> _samples = new();
        readonly ConcurrentDictionary<string, Gauge> _inFlight = new();

        public volatile bool AfterKill;

        public IEnumerable<KeyValuePair<(string Kind, bool AfterKill), ConcurrentBag<double>>> Sorted =>
            _samples.OrderBy(pair => pair.Key.AfterKill).ThenBy(pair => pair.Key.Kind, StringComparer.Ordinal);

        public double? Fastest(string kind) =>
            _samples.TryGetValue((kind, false), out var samples) && !samples.IsEmpty ? samples.Min() : null;

        /// <summary>The 99th percentile of a kind's requests that began before any kill, or null if there were none.</summary>
        public double? Percentile(string kind) =>
            _samples.TryGetValue((kind, false), out var samples) && !samples.IsEmpty ? Report.Percentile(samples, 0.99) : null;

        /// <summary>When the run began, from which each sample's second is counted.</summary>
        public long Start { get; set; }

        /// <summary>Each sample with the second of the run in which it was sent.</summary>
        public ConcurrentBag<(int Second, string Kind, double Milliseconds)> BySecond { get; } = [];

        public void Add(string kind, bool afterKill, long sent)
        {
            var milliseconds = Stopwatch.GetElapsedTime(sent).TotalMilliseconds;
            _samples.GetOrAdd((kind, afterKill), _ => []).Add(milliseconds);
            if (Start != 0)
                BySecond.Add(((int)Stopwatch.GetElapsedTime(Start, sent).TotalSeconds, kind, milliseconds));
        }

        public void Begin(string kind) => _inFlight.GetOrAdd(kind, _ => new()).Rise();

        public void End(string kind) => _inFlight[kind].Fall();

        public int Peak(string kind) => _inFlight.TryGetValue(kind, out var gauge) ? gauge.Peak : 0;

        sealed class Gauge
        {
            int _now, _peak;

            public int Peak => Volatile.Read(ref _peak);

            public void Rise()
            {
                var now = Interlocked.Increment(ref _now);
                for (var peak = Peak; now > peak; peak = Peak)
                    Interlocked.CompareExchange(ref _peak, now, peak);
            }

            public void Fall() => Interlocked.Decrement(ref _now);
        }
    }
}
