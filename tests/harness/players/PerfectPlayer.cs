namespace Mirewell.Tests;

/// <summary>Knows the answers, and traces each word where it was laid.</summary>
public sealed class PerfectPlayer(TestGame game, Gesture gesture = Gesture.Drag) : PointerPlayer(game)
{
    /// <summary>Traces a word at once, whether or not the board is ready for it.</summary>
    public void TryWord()
    {
        if (OpenWords.Select(word => FloorSolver.BestTracing(word, Board.TopFloorBones)).OfType<BoneController[]>()
            .MinBy(tracing => tracing.Length) is { } shortest)
            Trace(shortest, gesture);
    }

    // Shortest first, since taps end by themselves as soon as they spell a shorter word.
    protected override void MakeMove() => Trace(TracingOf(OpenWords.MinBy(word => word.Text.Length)!), gesture);
}
