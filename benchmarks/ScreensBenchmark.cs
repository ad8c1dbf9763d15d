namespace Mirewell.Benchmarks;

/// <summary>
/// Every exhibit of the gallery in a real window: all the frames from the launch to its appearance, and then some at rest.
/// Then each of the main movements, and the start screen swaying at rest, drawn as the window draws them, with the median
/// and the 99th percentile of the frames drawn. Needs a display.
/// </summary>
sealed class ScreensBenchmark : IBenchmark
{
    const int FramesToASecond = 60, MostSecondsToRest = 5;
    const double LongestFrame = 50;

    public string Name => "screens";

    static readonly Motion Swaying = new("start-swaying", 3, setup =>
    {
        var game = TestGame.PastTutorial(3, 6, setup: setup);
        game.Wait(3);
        return game;
    });

    public void Run(Report report)
    {
        foreach (var size in new[] { TestSetup.Portrait, TestSetup.Landscape })
        {
            using var stage = new Stage(size);
            var screens = Exhibit.All.Where(exhibit => report.Wants(exhibit.Name)).Select(each => Measure(each, stage)).ToList();
            Worst("99th percentile", screen => screen.Usual, Stage.FrameBudget, "ms");
            Worst("longest frame", screen => screen.Longest, LongestFrame, "ms");
            Worst("allocated at rest, median frame", screen => screen.Allocated, 0, "bytes");

            // Every screen that is over the budget, or else the one that comes nearest.
            void Worst(string what, Func<Figures, double> figure, double budget, string unit)
            {
                foreach (var screen in screens.OrderByDescending(figure).Where((each, rank) => rank == 0 || figure(each) > budget))
                    report.Figure($"{stage}: {what} ({screen.Name})", figure(screen), budget, unit);
            }

            // Named apart from the exhibits, so that the movements alone can be asked for.
            foreach (var motion in Motion.All.Append(Swaying).Where(motion => report.Wants($"motion-{motion.Name}")))
            {
                var drawn = Play(motion, stage);
                Report.Aside($"{stage}: motion-{motion.Name}, median frame drawn", Report.Percentile(drawn, 0.5), "ms");
                Report.Aside($"{stage}: motion-{motion.Name}, 99th percentile", Report.Percentile(drawn, 0.99), "ms");
            }
        }
    }

    static Figures Measure(Exhibit exhibit, Stage stage)
    {
        stage.Frames.Clear();
        using var game = exhibit.Open(stage.Setup, "en");

        // A frame that begins something, such as a blink or a countdown's new second, is not idle: hence the median. A few
        // exhibits are caught in motion, and take some seconds to come to rest.
        var allocated = double.MaxValue;
        for (var second = 0; second < MostSecondsToRest && allocated > 0; second++)
        {
            game.Step(FramesToASecond);
            allocated = Report.Percentile(stage.Frames.TakeLast(FramesToASecond).Select(frame => (double)frame.Allocated), 0.5);
        }

        var times = stage.Frames.Where(frame => !frame.IsLoading).Select(frame => frame.Whole).ToList();
        return new Figures(exhibit.Name, Report.Percentile(times, 0.99), times.Max(), allocated);
    }

    /// <summary>The times of the frames drawn in the movement, after its beginning.</summary>
    static List<double> Play(Motion motion, Stage stage)
    {
        stage.DrawsAsTheWindow = true;
        using var game = motion.Begin(stage.Setup);
        stage.Frames.Clear();
        game.Wait(motion.Seconds);
        stage.DrawsAsTheWindow = false;
        return [.. stage.Frames.Where(frame => !frame.IsLoading).Select(frame => frame.Whole)];
    }

    sealed record Figures(string Name, double Usual, double Longest, double Allocated);
}
