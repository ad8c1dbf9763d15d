using System.Collections.Concurrent;

namespace Mirewell.Benchmarks;

partial class ServerBenchmark
{
    /// <summary>The milliseconds that requests took, by kind, and by whether they began after a server was killed.</summary>
    sealed class Timings
    {
        readonly ConcurrentDictionary<(string Kind, bool AfterKill), ConcurrentBag<double>> _samples = new();

        public volatile bool AfterKill;

        public IEnumerable<KeyValuePair<(string Kind, bool AfterKill), ConcurrentBag<double>>> Sorted =>
            _samples.OrderBy(pair => pair.Key.AfterKill).ThenBy(pair => pair.Key.Kind, StringComparer.Ordinal);

        public double? Fastest(string kind) =>
            _samples.TryGetValue((kind, false), out var samples) && !samples.IsEmpty ? samples.Min() : null;

        public void Add(string kind, bool afterKill, double milliseconds) =>
            _samples.GetOrAdd((kind, afterKill), _ => []).Add(milliseconds);
    }
}
