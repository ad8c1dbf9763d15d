using System.Diagnostics;
using Mirewell.Desktop;

namespace Mirewell.Benchmarks;

/// <summary>Opening the book early and late in the game, and the frames of leafing through it. Needs a display.</summary>
sealed class BookBenchmark : IBenchmark
{
    const int Width = 540, Height = 960, Openings = 9, LatePack = 179, Pages = 20, FramesToAPage = 72;
    const double FrameBudget = 1000.0 / 60;

    public string Name => "book";

    public void Run(Report report)
    {
        using var early = TestGame.AtBook(pack: 1);
        using var late = TestGame.AtBook(LatePack);
        List<double> earlyTimes = [], lateTimes = [];
        for (var i = 0; i < Openings; i++)
        {
            earlyTimes.Add(TimeOpening(early));
            lateTimes.Add(TimeOpening(late));
        }

        var (first, last) = (Report.Percentile(earlyTimes, 0.5), Report.Percentile(lateTimes, 0.5));
        report.Figure(FormattableString.Invariant($"opening at pack 179: {last:0.0} ms against {first:0.0} ms"),
            last / first, 1.5, "times");

        // A page has settled half way to the next turn, and the frames after that show what the machine's other work costs.
        var moving = Leaf(late).Index().ToLookup(frame => frame.Index % FramesToAPage < FramesToAPage / 2, frame => frame.Item);
        var frames = moving[true];
        report.Figure("a frame of turning to pages never seen, median", Report.Percentile(frames, 0.5), FrameBudget, "ms");
        report.Figure("the same, 99th percentile", Report.Percentile(frames, 0.99), FrameBudget, "ms");
        report.Figure("a frame at rest, 99th percentile", Report.Percentile(moving[false], 0.99), FrameBudget, "ms");
    }

    static double TimeOpening(TestGame game)
    {
        var (before, start) = (game.Launch.Scenes.Root, Stopwatch.GetTimestamp());
        game.Launch.Scenes.Load(GameScenes.Levels, holdActivation: false);
        game.WaitUntil(() => game.Launch.Scenes.Root != before && game.Medallions.Count > 0);
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    static List<double> Leaf(TestGame game)
    {
        using var window = new GameWindow((Width, Height), Console.Error.WriteLine);
        using var renderer = new Renderer();
        List<double> frames = [];
        for (var frame = -2 * FramesToAPage; frame < Pages * FramesToAPage; frame++)
        {
            var start = Stopwatch.GetTimestamp();
            if (frame % FramesToAPage == 0)
                game.Find<LevelsSceneButtonsManager>().LeftPageButtonPressed();
            game.Step();
            renderer.Draw(game.Launch, window.Surface.BeginFrame(window.Pixels)!);
            window.Surface.Present();
            if (frame >= 0)
                frames.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }

        return frames;
    }
}
