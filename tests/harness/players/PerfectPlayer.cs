namespace Mirewell.Tests;

/// <summary>Knows the answers, and traces each word where it was laid.</summary>
public sealed class PerfectPlayer(TestGame game, Gesture gesture = Gesture.Drag) : PointerPlayer(game)
{
    // Shortest first, since taps end by themselves as soon as they spell a shorter word.
    protected override void MakeMove() => Trace(TracingOf(OpenWords.MinBy(word => word.Text.Length)!), gesture);
}
