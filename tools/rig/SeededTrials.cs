using System.Collections.Concurrent;
using System.Diagnostics;

namespace Mirewell.Rig;

/// <summary>Runs a trial with seed after seed, and prints each failure with what led to it.</summary>
static class SeededTrials
{
    const int SeedsBetweenReports = 50;

    public static int Run(Action<int, int, Action<TestGame>?> play, int usualActions, Options options)
    {
        var (seeds, actions) = (options.Number("seeds", 1000), options.Number("actions", usualActions));
        var pictures = options.List("pictures", "")[0];
        var (done, failures, watch) = (0, 0, Stopwatch.StartNew());

        // A request that nobody waits for may be refused, but any other fault in a task would pass unseen.
        TaskScheduler.UnobservedTaskException += (_, lost) =>
        {
            if (lost.Exception.InnerException is not ServiceException)
                Fail(lost.Exception);
        };
        Parallel.ForEach(
            Partitioner.Create(Enumerable.Range(options.Number("first", 0), seeds), EnumerablePartitionerOptions.NoBuffering),
            new ParallelOptions { MaxDegreeOfParallelism = options.Number("threads", 3) },
            seed =>
            {
                try
                {
                    play(seed, actions, pictures == "" ? null : game => game.SavePicture($"{pictures}/{seed}.png"));
                }
                catch (Exception fault)
                {
                    Fail(fault);
                }

                if (Interlocked.Increment(ref done) is var count && (count % SeedsBetweenReports == 0 || count == seeds))
                    Console.WriteLine($"{count} seeds of {actions} actions, {failures} failures, {watch.Elapsed:h\\:mm\\:ss}");
            });
        return failures == 0 ? 0 : 1;

        void Fail(Exception fault)
        {
            Interlocked.Increment(ref failures);
            Console.Error.WriteLine(fault);
        }
    }
}
