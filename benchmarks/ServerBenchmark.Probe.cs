using System.Diagnostics;
using System.Globalization;

namespace Mirewell.Benchmarks;

partial class ServerBenchmark
{
    /// <summary>
    /// What this process did in each second of a run: its pauses for garbage and collections of each generation, the work
    /// waiting for its thread pool and the threads in it, and how late a work item queued to the pool began, at worst. The
    /// players' timings are taken in this process, so what holds it up is part of them.
    /// </summary>
    sealed class Probe : IDisposable
    {
        /// <summary>The environment variable that, set, has each second printed.</summary>
        public const string Variable = "MIREWELL_BENCHMARK_SECONDS";

        /// <summary>Whether each second is printed, and the ids of the server processes, for tools that watch them.</summary>
        public static bool Printing => Environment.GetEnvironmentVariable(Variable) is { Length: > 0 };

        static readonly TimeSpan Step = TimeSpan.FromMilliseconds(50);

        readonly long _start = Stopwatch.GetTimestamp();
        readonly Thread _thread;
        readonly List<Second> _seconds = [];
        volatile bool _stopped;

        public Probe()
        {
            _thread = new Thread(Sample) { IsBackground = true, Name = "probe" };
            _thread.Start();
        }

        public record struct Second(double Paused, int Gen0, int Gen1, int Gen2, long Queued, int Threads, double Late);

        void Sample()
        {
            using var ran = new ManualResetEventSlim();
            var (paused, gen0, gen1, gen2) = Now();
            var (queued, threads, late, second) = (0L, 0, 0.0, 0);
            while (!_stopped)
            {
                Thread.Sleep(Step);
                ran.Reset();
                var queuedAt = Stopwatch.GetTimestamp();
                ThreadPool.UnsafeQueueUserWorkItem(state => state.Set(), ran, preferLocal: false);
                queued = Math.Max(queued, ThreadPool.PendingWorkItemCount);
                threads = Math.Max(threads, ThreadPool.ThreadCount);
                ran.Wait(TimeSpan.FromSeconds(5));
                late = Math.Max(late, Stopwatch.GetElapsedTime(queuedAt).TotalMilliseconds);
                if ((int)Stopwatch.GetElapsedTime(_start).TotalSeconds == second)
                    continue;
                var (pausedNow, gen0Now, gen1Now, gen2Now) = Now();
                lock (_seconds)
                    _seconds.Add(new((pausedNow - paused).TotalMilliseconds, gen0Now - gen0, gen1Now - gen1, gen2Now - gen2,
                        queued, threads, late));
                (paused, gen0, gen1, gen2, queued, threads, late, second) =
                    (pausedNow, gen0Now, gen1Now, gen2Now, 0, 0, 0, second + 1);
            }
        }

        static (TimeSpan, int, int, int) Now() =>
            (GC.GetTotalPauseDuration(), GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));

        public void Dispose()
        {
            _stopped = true;
            _thread.Join();
        }

        /// <summary>
        /// Says how much of the players' time this process may have taken itself: the most work that waited for its
        /// threads at once and the latest that a work item began. Where <see cref="Variable"/> is set, it prints each second
        /// beside the 99th percentile of the players' requests sent in it, of all kinds and of those most held up at launch.
        /// </summary>
        public void Print(Timings timings)
        {
            Report.Aside("the benchmark's own work waiting for its threads, most at once",
                _seconds.Count == 0 ? 0 : _seconds.Max(second => second.Queued), "");
            Report.Aside("the benchmark's own work items, latest start",
                _seconds.Count == 0 ? 0 : _seconds.Max(second => second.Late), "ms");
            if (!Printing)
                return;
            string[] kinds = ["social-token sign-in", "session check", "games sign-in", "friends", "friends' scores", "friends' progress", "user save"];
            Console.WriteLine("    each second: this process's pauses ms, collections of gen0/1/2, work waiting, threads, "
                + "latest start ms | p99 ms (count) of all kinds, of " + string.Join(", ", kinds));
            var bySecond = timings.BySecond.ToLookup(sample => sample.Second);
            for (var index = 0; index < _seconds.Count; index++)
            {
                var (paused, gen0, gen1, gen2, queued, threads, late) = _seconds[index];
                var line = string.Create(CultureInfo.InvariantCulture,
                    $"    {index,3} {paused,6:0.0} {gen0,3}/{gen1,2}/{gen2,2} {queued,5} {threads,4} {late,6:0.0} |");
                foreach (var kind in (string?[])[null, .. kinds])
                    line += " " + P99([.. bySecond[index].Where(sample => kind == null || sample.Kind == kind)
                        .Select(sample => sample.Milliseconds)]);
                Console.WriteLine(line);
            }
        }

        static string P99(double[] samples) => samples.Length == 0
            ? "      -     "
            : string.Create(CultureInfo.InvariantCulture, $"{Report.Percentile(samples, 0.99),7:0.0} ({samples.Length,4})");
    }
}
