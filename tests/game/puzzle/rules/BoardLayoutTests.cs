/*
 * Checks how the word panel breaks into lines, how the board is scaled, and that the parts of the
 * game screen keep clear of each other. The first two tests build the layouts directly from
 * numbers. The last one opens the levels with the most extreme layouts in a running game, resizes
 * the window through a range of shapes and measures the nodes on screen with AssertApart.
 */
namespace Mirewell.Tests;

public class BoardLayoutTests
{
    static readonly Vector2[] Windows =
        [new(411, 960), new(540, 960), new(720, 960), new(800, 800), new(810, 800), new(1280, 720), new(1680, 720)];

    [Theory]
    [InlineData(false, "7 7|5 5|5 5 4")]
    [InlineData(true, "7 7 5|5 5 5 4")]
    public void WordsFillEachLineAndTheLastTakesTheRest(bool landscape, string lines)
    {
        int[] lengths = [7, 7, 5, 5, 5, 5, 4];
        var layout = new FrameLayout(lengths, landscape, 900);
        Assert.Equal(lines, string.Join('|', layout.Lines.Select(line => string.Join(' ', line.Select(word => lengths[word])))));
        Assert.InRange(layout.Size.X, 800, 900.01f);
    }

    [Theory]
    [InlineData(7, 7, 0.65f, 0.55f)]
    [InlineData(5, 3, 0.85f, 0.9f)]
    [InlineData(4, 3, 1, 1)]
    public void WideAndTallLayoutsShrinkEvenWhereTheWindowHasRoom(int width, int height, float portrait, float landscape)
    {
        // Dividing by the scale of a single tile in the same window cancels the window's own
        // influence, so just the shrink for the board's shape is left. A board of 7 by 7 comes to
        // 0.65 of the single tile in portrait.
        Assert.Equal(portrait, ScaleOf(width, height, new(3000, 4000)) / ScaleOf(1, 1, new(3000, 4000)), 3);
        Assert.Equal(landscape, ScaleOf(width, height, new(4000, 3000)) / ScaleOf(1, 1, new(4000, 3000)), 3);

        static float ScaleOf(int width, int height, Vector2 screen) =>
            new BoardLayout(screen, [new(0, 0, 0), new(2 * width - 2, 2 * height - 2, 0)], [[4]]).Scale;
    }

    [Fact]
    public void TheLargestLayoutsTouchNeitherThePanelNorTheStripNorAButtonInAnyWindow()
    {
        // The tuples compare their first value first, so the second decides only between levels of
        // equal height or equal width.
        PackLevel[] levels =
        [
            PackLevel.Densest,
            PackLevel.All.MaxBy(level => (BoardGeometry.SizeOf(level.Layout).Height, level.Layout.Count))!,
            PackLevel.All.MaxBy(level => (BoardGeometry.SizeOf(level.Layout).Width, BoardGeometry.SizeOf(level.Layout).Height))!,
            PackLevel.All.MaxBy(level => level.Layout[^1].Count)!,
        ];
        using var game = TestGame.PastTutorial();
        var player = new PerfectPlayer(game);
        foreach (var level in levels)
        {
            game.OpenLevel(level.Pack, level.Level);
            // The last letter is left out so that the word stays selected. The strip of chosen
            // letters then has something to measure in each window.
            player.Trace(player.TracingOf(player.OpenWords.MinBy(word => word.Text.Length)!)[..^1], Gesture.Tap);
            foreach (var window in Windows)
            {
                game.Resize(window);
                game.Wait(1);
                AssertApart(game, player.Board);
            }
        }
    }

    internal static void AssertApart(TestGame game, MainGameManager board)
    {
        // Each face is shrunk by 6 on its sides, so that a slight touch at the edge does not
        // count. The faces are then joined into one rectangle, which means that a button in an
        // empty corner of the board fails as well.
        var tiles = board.BonesOnGameField.Select(
            bone => bone.Node.Find("Face")!.Rect.Grown(-6).Transformed(bone.Node.Find("Face")!.WorldMatrix));
        Rect[] parts =
        [
            tiles.Aggregate((all, tile) => all.Union(tile)),
            board.wordsView.Node.WorldBounds,
            board._charsStackViewController.Node.Children[0].WorldBounds,
        ];
        var buttons = game.Launch.Scenes.FindAll<Button>().ConvertAll(button => button.Node.WorldBounds);
        foreach (var (index, part) in parts.Index())
        {
            Assert.True(game.Launch.Camera.View.Contains(part), $"Part {index} is cut off in {game.Setup.Window}.");
            // Comparing with the later parts alone covers each pair once and keeps a part from
            // being compared with itself. Buttons are checked against the parts but not against
            // one another.
            Assert.False(
                parts.Skip(index + 1).Concat(buttons).Any(part.Overlaps), $"Part {index} is touched in {game.Setup.Window}.");
        }
    }
}
