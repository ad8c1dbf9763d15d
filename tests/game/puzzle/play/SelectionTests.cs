/*
 * Plays drags and taps on hand-made boards and checks which letters are selected and which words
 * are found. A board string gives a word and then the x and y of each of its tiles, so 35 is the
 * tile at x 3, y 5, and the tests pick tiles by the same digits. Gestures go in through the game's
 * own input, either in one call or as a press, moves and a release where the path between matters.
 * Selected shows a gesture still open, while Found lists the words that it completed.
 */
using static Mirewell.Game.Core.Constants;

namespace Mirewell.Tests;

public class SelectionTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(0.17f)]
    [InlineData(-0.17f)]
    public void ADiagonalDragPassesBetweenTheTilesThatItBrushes(float swerve)
    {
        // R lies at 55 and M at 77, so the straight way crosses the corner where A and O meet
        // them. The sine bends the path sideways by up to 0.17 of its length at half way and by
        // nothing at its ends. Neither A nor O may join in, whichever side the path leans to.
        using var board = HandMadeBoard.LampAndFrog();
        var (from, to) = (board.Tiles("55")[0].Node.Position, board.Tiles("77")[0].Node.Position);
        var way = to - from;
        board.Game.Press(from);
        for (var t = 0f; t <= 1; t += 0.02f)
            board.Game.Move(from + way * t + new Vector2(-way.Y, way.X) * swerve * MathF.Sin(t * MathF.PI));

        Assert.Equal("RM", board.Selected);
    }

    [Fact]
    public void ADragAcrossARowInOneFrameSkipsNoTile()
    {
        using var board = HandMadeBoard.LampAndFrog();
        // With a single frame the pointer jumps from L to P, so A and M can come only from the
        // line between the two positions.
        board.Game.Drag(board.Tiles("37")[0].Node.Position, board.Tiles("97")[0].Node.Position, frames: 1);
        Assert.Equal(["LAMP"], board.Found);
    }

    [Fact]
    public void ADragHoldsSevenTilesAndIsCutBackBySlidingOntoAnEarlierOne()
    {
        using var board = new HandMadeBoard(["LAMP 37b 57 77x 97", "FROG 35 55 75 95"]);
        // Eight tiles are traced, but the eighth, F at 35, is refused because seven is the limit.
        board.Player.DragOver(board.Tiles("37 57 77 97 95 75 55 35"));
        Assert.Equal("LAMPGOR", board.Selected);

        // The selection ends at 55, and 77 is its third tile, so sliding there drops P, G, O and
        // R. L, A and M stay, with an arrow in each of the two gaps. A has no colour tag because
        // its tile is plain.
        board.Player.DragOver(board.Tiles("55 77"));
        Assert.Equal("<color=#00D2FF>L</color>A<color=#908d96>M</color>", board.Manager._charsStackViewController.Text);
        Assert.Equal(2, board.Manager.bonesContainer.GetAll<LightArrowController>().Count);

        board.Game.Release();
        Assert.Equal(("", GameState.WaitingTurn), (board.Manager._charsStackViewController.Text, board.State.gameState));
        Assert.Empty(board.Manager.bonesContainer.GetAll<LightArrowController>());
    }

    [Theory]
    [InlineData("37 57 77", "LAM")]
    [InlineData("37 57 57", "L")]
    [InlineData("37 37", "")]
    [InlineData("37 57 97", "")]
    [InlineData("37 57 77 75", "")]
    public void TapsGoOnUntilATileIsTakenBackIsTooFarOrNoWordIsLonger(string taps, string selected)
    {
        using var board = HandMadeBoard.LampAndFrog();
        board.Tap(taps);
        Assert.Equal(selected, board.Selected);
        Assert.Equal(selected == "" ? GameState.WaitingTurn : GameState.SelectingBones, board.State.gameState);
        Assert.Empty(board.Found);
    }

    [Theory]
    [InlineData("37", "37 57 77 97")]
    [InlineData("37 57", "57 77 97")]
    [InlineData("37 57 77", "57 77 97")]
    public void ADragFromATappedTileGoesOnFromIt(string taps, string drag)
    {
        using var board = HandMadeBoard.LampAndFrog();
        board.Tap(taps);
        board.Drag(drag);
        Assert.Equal(["LAMP"], board.Found);
    }

    [Fact]
    public void ATapOnTheLastTappedTileAfterSlidingAwayAndBackKeepsIt()
    {
        using var board = HandMadeBoard.LampAndFrog();
        board.Tap("37 57");
        var (tapped, beside) = (board.Tiles("57")[0].Node.Position, board.Manager.wordsView.Node.Position);
        board.Game.Press(tapped);
        // Leaving the tile turns the press into a slide, so the release on 57 does not take A back
        // as a plain second tap would.
        board.Game.Move(beside);
        board.Game.Move(tapped);
        board.Game.Release();
        Assert.Equal("LA", board.Selected);
    }

    [Fact]
    public void AQuickDragFromATileOfALowerFloorStartsOnTheFirstTopTileThatItCrosses()
    {
        using var board = new HandMadeBoard(["LAMP 37 57 77 97", "FROG 35 55 75 95"], ["WELL 55 57 77 75"]);
        // The press lands on F of the lower floor, which cannot be selected while WELL lies on
        // top. The next move ends 0.6 of the way from W to E, already past W, so W is taken only
        // because the line from the press crosses it.
        var below = board.Manager.BonesOnGameField.Single(bone => bone is { Floor: 0, gameFieldCoords: { x: 3, y: 5 } });
        var word = board.Tiles("55 57 77 75");
        board.Game.Press(below.Node.Position);
        board.Game.Move(Vector2.Lerp(word[0].Node.Position, word[1].Node.Position, 0.6f));
        foreach (var tile in word[1..])
            board.Game.Move(tile.Node.Position);

        Assert.Equal("WELL", board.Selected);
        board.Game.Release();
        board.Game.WaitUntil(() => board.Manager.CurrentFloor == 0);
    }

    [Fact]
    public void TapsTurnIntoADragAndSurviveATurnOfTheWindow()
    {
        using var board = HandMadeBoard.LampAndFrog();
        board.Tap("37");
        // Turning the window moves the tiles on screen, so the tapped L has to be kept as a tile
        // and not as a position. The drag then adds A, M and P to it.
        board.Game.Turn();
        board.Drag("57 77 97");
        Assert.Equal("LAMP ....", board.Frames);
    }

    [Fact]
    public void APressOnSomethingThatCoversTheBoardTouchesNoTile()
    {
        using var board = HandMadeBoard.LampAndFrog();
        board.Game.Add(Kit.Canvas("Cover", SortingLayer.Popups).With(Kit.Dimmer()));
        board.Drag("37 57 77 97");
        Assert.Empty(board.Found);
    }
}
