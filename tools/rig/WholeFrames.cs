/*
 * Builds one run for each combination of exhibit, language, size and window mode, and plays the
 * runs in parallel. Each run has its own FrameCheck, whose setup the game is opened with and which
 * holds the counts once the game has closed. The runs share only the totals, which are added up
 * under a lock and printed after the last run.
 */
using SkiaSharp;

namespace Mirewell.Rig;

/// <summary>
/// Runs the window's frame loop over every screen and popup, from its launch to some seconds after it rests, and compares
/// every frame shown with the same state drawn whole: with the window shown parts alone and with the kept picture.
/// </summary>
static class WholeFrames
{
    public static int Run(string folder, Options options)
    {
        var seconds = options.Number("seconds", 5);
        // The query is lazy and runs as Parallel.ForEach draws from it. With the default lists an
        // exhibit gives 1 language x 2 sizes x 2 windows = 4 runs.
        var runs =
            from exhibit in Exhibit.All
            where options.Selects(exhibit.Name)
            from language in options.List("language", "en")
            from size in options.List("size", "540x960,1280x720")
            from window in options.List("window", "parts,kept")
            select (exhibit, language, size, window);

        var (compared, inParts, wrong, failures) = (0, 0, 0, 0);
        var worst = (Pixels: 0, Channel: 0);
        Parallel.ForEach(runs, new ParallelOptions { MaxDegreeOfParallelism = options.Number("threads", 4) }, run =>
        {
            // Holds all four parts of the run, so that parallel runs do not write to the same
            // picture files.
            var name = $"{run.exhibit.Name}-{run.language}-{run.size}-{run.window}";
            try
            {
                using var check = new FrameCheck(Options.Size(run.size), windowShowsParts: run.window == "parts");
                check.SaveWrongFrames(folder, name, most: 3);
                // The game is disposed before the check's results are read, while the check itself
                // lives until the end of the try block.
                using (var game = run.exhibit.Open(check.Setup(), run.language))
                    game.Wait(seconds);
                if (options.List("last", "no")[0] == "yes")
                {
                    Directory.CreateDirectory(folder);
                    FrameCheck.Save(check.Shown, Path.Combine(folder, $"{name}-last.png"));
                }

                // The totals must change together, and runs serves merely as the shared lock
                // object. Each maximum is taken by itself: (12, 3) and (4, 9) give (12, 9), which
                // may belong to no single frame.
                lock (runs)
                {
                    (compared, inParts, wrong) = (compared + check.Compared, inParts + check.InParts, wrong + check.Wrong.Count);
                    worst = (Math.Max(worst.Pixels, check.WorstRight.Pixels), Math.Max(worst.Channel, check.WorstRight.Channel));
                }

                Console.WriteLine($"{name}: {check.Compared} frames compared, {check.InParts} in parts, {check.Wrong.Count} wrong"
                    + string.Concat(check.Wrong.Take(3).Select(difference => $"\n  {difference}")));
            }
            catch (Exception exception)
            {
                // Counted outside the lock, hence Interlocked. The other runs go on.
                Interlocked.Increment(ref failures);
                Console.Error.WriteLine($"{name}: {exception}");
            }
        });

        Console.WriteLine($"{compared} frames compared, {inParts} in parts, {wrong} wrong; those right had at most "
            + $"{worst.Pixels} pixels off by more than {FrameCheck.Tolerance}, by up to {worst.Channel}; {failures} failed to run");
        return wrong == 0 && failures == 0 ? 0 : 1;
    }
}
