/*
 * Times reads, saves and frames in a game whose stored progress is full in each language. Run
 * stores that progress in the prepare step, times a million of each kind of read, then 300 direct
 * saves, and last the frames that follow 300 small changes. The saves and frames are lazy queries,
 * so their work happens inside Percentile.
 */
using static Mirewell.Benchmarks.Timing;

namespace Mirewell.Benchmarks;

/// <summary>Reads and saves the progress of a player who has passed every pack in every language.</summary>
sealed class ProgressBenchmark : IBenchmark
{
    const int Reads = 1_000_000;
    const int Saves = 300;

    public string Name => "progress";

    public void Run(Report report)
    {
        const int lastPack = Constants.kNumberOfLevelPacksInBundle - 1;
        using var game = TestGame.PastTutorial(lastPack, prepare: () =>
        {
            foreach (var language in Enum.GetValues<Constants.Languages>())
                TestGame.StoreProgress(language, lastPack, Constants.kNumberOfLevelsInPack - 1);
        });
        var state = game.State;

        var allocated = GC.GetAllocatedBytesForCurrentThread();
        report.Figure("reading a stored value", Microseconds(Reads, () => _ = state.CurrentLevelPack), 2, "µs");
        // The count also takes in the timing and printing of the figure above. Whole-number
        // division by a million drops such a small total to 0, while a single byte a read would
        // show.
        report.Figure("allocated by a read", (GC.GetAllocatedBytesForCurrentThread() - allocated) / Reads, 0, "bytes");
        report.Figure("asking whether a level is passed", Microseconds(Reads, () => state.IfLevelPassed(90, 5)), 2, "µs");
        report.Figure("reading a cooldown", Microseconds(Reads, () => Toolbox.Timers.ElapsedTimeForKey("Bag")), 2, "µs");

        var saves = Enumerable.Range(0, Saves).Select(_ =>
        {
            // Waits, outside the timing, for the earlier write to end, so that no save is timed
            // while another is being written.
            game.Launch.Preferences.WaitUntilWritten();
            state.AddScore(1);
            return Milliseconds(state.SaveData);
        });
        // Of 300 sorted samples this takes index 297, the third slowest.
        report.Figure("a save on the main thread, 99th percentile", Report.Percentile(saves, 0.99), 8, "ms");

        // A change that the player is shown is saved within the frame that ends its wait.
        var frames = Enumerable.Range(0, Saves).SelectMany(_ =>
        {
            state.AddHint(1);
            // If one frame in these 20 saves, such frames are 5 percent of the samples, enough for
            // the 99th percentile to fall among them when they are the slowest.
            return Enumerable.Range(0, 20).Select(_ => Milliseconds(() => game.Step()));
        });
        report.Figure("a frame with a change to save, 99th percentile", Report.Percentile(frames, 0.99), 4, "ms");
    }
}
