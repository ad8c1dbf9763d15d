/*
 * Plays the densest level through with a PerfectPlayer and measures it in two ways. MeasureFrames
 * plays it on a recording Stage, once upright and once on its side, and reports the times of steps
 * and whole frames. MeasureRules plays it without a Stage, counts the frames before a press shows,
 * and times the solvability search before each word.
 */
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
        using var stage = new Stage(size);
        using var game = PackLevel.Densest.Open(stage.Setup, prepare: PassEveryPack);
        var player = new PerfectPlayer(game);
        game.Step(IdleFrames);
        // The opening and the idle frames are dropped, so the record begins with the restart on
        // the next line.
        stage.Frames.Clear();
        player.Board.RestartLevel();
        while (player.WaitForTurn())
        {
            player.PlayWord();
            // A second and a half lets the save that follows a word fall within the recorded
            // frames.
            game.Wait(1.5f);
        }

        var (steps, frames) = (stage.Frames.Select(frame => frame.Step), stage.Frames.Select(frame => frame.Whole));
        report.Figure($"{stage}: a step, 99th percentile", Report.Percentile(steps, 0.99), 1, "ms");
        report.Figure($"{stage}: a whole frame, median", Report.Percentile(frames, 0.5), Stage.FrameBudget, "ms");
        report.Figure($"{stage}: a whole frame, 99th percentile", Report.Percentile(frames, 0.99), Stage.FrameBudget, "ms");
    }

    /// <summary>Each found word is saved within a second, and a veteran's saves are the largest.</summary>
    static void PassEveryPack()
    {
        bool[] passed = [.. Enumerable.Repeat(true, Constants.kNumberOfLevelsInPack)];
        foreach (var language in Enum.GetValues<Constants.Languages>())
        {
            // One key for each language and pack, such as "ruLP_0", holding a passed flag for each
            // level.
            for (var pack = 0; pack < Constants.kNumberOfLevelPacksInBundle; pack++)
                ArrayPrefs.SetBoolArray(FormattableString.Invariant($"{language}LP_{pack}"), passed);
        }
    }

    static void MeasureRules(Report report)
    {
        using var game = PackLevel.Densest.Open();
        var player = new PerfectPlayer(game);
        var board = player.Board;
        game.Wait(2);
        var tile = player.TracingOf(player.OpenWords[0])[0];
        game.Press(tile.Node.Position);
        var late = 0;
        // The light is tested before the first step, so 0 means that the press showed without a
        // further frame. The count stops at 120, so a press that never shows is reported over
        // budget and doesn't hang the run.
        for (; tile.Node.Find("LightBox")!.Alpha == 0 && late < IdleFrames; late++)
            game.Step();
        report.Figure("frames drawn before a press shows", late, 0, "frames");
        game.Release();
        player.TapBesideTheTiles();

        List<double> searches = [];
        while (player.WaitForTurn())
        {
            // The query reads the live board and runs only in Percentile below, so that call must
            // come before PlayWord changes the board.
            var times = Enumerable.Range(0, SearchesPerFloor)
                .Select(_ => Timing.Milliseconds(() => FloorSolver.CanBeSolved(board.WordsOnFloor, board.TopFloorBones)));
            // Of 20 sorted times this takes index 18, the second slowest, so one interrupted
            // search doesn't decide the figure.
            searches.Add(Report.Percentile(times, 0.9));
            player.PlayWord();
        }

        report.Figure("the solvability search on the level's slowest board", searches.Max(), 2, "ms");
    }
}
