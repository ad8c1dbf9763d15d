using System.Diagnostics;
using Mirewell.Desktop;

namespace Mirewell.Benchmarks;

/// <summary>The densest shipped level, played from its reveal to its last word in a real window. Needs a display.</summary>
sealed class PuzzleBenchmark : IBenchmark
{
    const int IdleFrames = 120, SearchesPerFloor = 20;

    public string Name => "puzzle";

    public void Run(Report report)
    {
        foreach (var size in new[] { TestSetup.Portrait, TestSetup.Landscape })
            MeasureFrames(size, report);
        MeasureRules(report);
    }

    static void MeasureFrames(Vector2 size, Report report)
    {
        using var window = new GameWindow(((int)size.X, (int)size.Y), Console.Error.WriteLine);
        using var renderer = new Renderer();
        using var game = PackLevel.Densest.Open(new TestSetup { Window = size });
        List<double> steps = [], frames = [];
        game.RunFrame = (launch, seconds) =>
        {
            var start = Stopwatch.GetTimestamp();
            launch.Step(seconds);
            steps.Add(MillisecondsSince(start));
            renderer.Draw(launch, window.Surface.BeginFrame(window.Pixels)!);
            window.Surface.Present();
            frames.Add(MillisecondsSince(start));
        };

        // The backdrop's first frames are drawn behind the cover of leaves.
        var player = new PerfectPlayer(game);
        game.Step(IdleFrames);
        steps.Clear();
        frames.Clear();
        player.Board.RestartLevel();
        while (player.WaitForTurn())
        {
            player.PlayWord();
            game.Wait(1.5f);
        }

        var at = FormattableString.Invariant($"{size.X}x{size.Y}");
        report.Figure($"{at}: a step, 99th percentile", Report.Percentile(steps, 0.99), 1, "ms");
        report.Figure($"{at}: a whole frame, median", Report.Percentile(frames, 0.5), 16, "ms");
        report.Figure($"{at}: a whole frame, 99th percentile", Report.Percentile(frames, 0.99), 16, "ms");
    }

    static void MeasureRules(Report report)
    {
        using var game = PackLevel.Densest.Open();
        var player = new PerfectPlayer(game);
        var board = player.Board;
        game.Wait(2);
        var allocations = Enumerable.Range(0, IdleFrames).Select(_ =>
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            game.Launch.Step(game.Setup.FrameSeconds);
            return (double)(GC.GetAllocatedBytesForCurrentThread() - before);
        });
        report.Figure("allocated in an idle step, median", Report.Percentile(allocations, 0.5), 0, "bytes");

        var tile = player.TracingOf(player.OpenWords[0])[0];
        game.Press(tile.Node.Position);
        var late = 0;
        for (; tile.Node.Find("LightBox")!.Alpha == 0 && late < IdleFrames; late++)
            game.Step();
        report.Figure("frames drawn before a press shows", late, 0, "frames");
        game.Release();
        player.TapBesideTheTiles();

        List<double> searches = [];
        while (player.WaitForTurn())
        {
            searches.Add(Report.Percentile(Enumerable.Range(0, SearchesPerFloor).Select(_ =>
            {
                var start = Stopwatch.GetTimestamp();
                FloorSolver.CanBeSolved(board.WordsOnFloor, board.TopFloorBones);
                return MillisecondsSince(start);
            }), 0.9));
            player.PlayWord();
        }

        report.Figure("the solvability search on the level's slowest board", searches.Max(), 2, "ms");
    }

    static double MillisecondsSince(long start) => Stopwatch.GetElapsedTime(start).TotalMilliseconds;
}
