/*
 * Times how long the levels scene takes to open at pack 1 and at pack 179, then how long frames
 * take while its pages are turned. Run reloads the scene by turns in two games and reports the
 * ratio of the median times. Leaf then plays a third game on a Stage that records its frames, and
 * Run sorts these by their place within a turn into moving and resting ones.
 */
namespace Mirewell.Benchmarks;

/// <summary>Opening the book early and late in the game, and the frames of leafing through it. Needs a display.</summary>
sealed class BookBenchmark : IBenchmark
{
    /// <summary>
    /// Nine openings put the median at index 4 of the sorted times, the fifth of nine.
    /// </summary>
    const int Openings = 9, LatePack = 179, Pages = 20, FramesToAPage = 72;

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
        var moving = Leaf().Index().ToLookup(frame => frame.Index % FramesToAPage < FramesToAPage / 2, frame => frame.Item);
        // Frames 0 to 35 of each 72 count as moving and 36 to 71 as resting, which holds only
        // while a step of 72 records 72 frames.
        var frames = moving[true];
        report.Figure("a frame of turning to pages never seen, median", Report.Percentile(frames, 0.5), Stage.FrameBudget, "ms");
        report.Figure("the same, 99th percentile", Report.Percentile(frames, 0.99), Stage.FrameBudget, "ms");
        report.Figure("a frame at rest, 99th percentile", Report.Percentile(moving[false], 0.99), Stage.FrameBudget, "ms");
    }

    static double TimeOpening(TestGame game) => Timing.Milliseconds(() =>
    {
        // The old root is noted first, since its medallions could otherwise end the wait before
        // the new scene is in place.
        var before = game.Launch.Scenes.Root;
        game.Launch.Scenes.Load(GameScenes.Levels, holdActivation: false);
        game.WaitUntil(() => game.Launch.Scenes.Root != before && game.Medallions.Count > 0);
    });

    static IEnumerable<double> Leaf()
    {
        using var stage = new Stage(TestSetup.Portrait);
        using var game = TestGame.AtBook(LatePack, setup: stage.Setup);
        game.Step(FramesToAPage);
        // Drops the frames of the opening, so that index 0 is the first frame of the first turn.
        stage.Frames.Clear();
        for (var page = 0; page < Pages; page++)
        {
            game.Find<LevelsSceneButtonsManager>().LeftPageButtonPressed();
            game.Step(FramesToAPage);
        }

        return stage.Frames.Select(frame => frame.Whole);
    }
}
