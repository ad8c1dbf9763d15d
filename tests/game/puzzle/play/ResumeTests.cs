/*
 * Checks that a level left halfway comes back as it was, and that a stored state which cannot be
 * played is replaced. Most tests play IcedTower up to a chosen floor, note the board with
 * Describe, leave with ComeBack, open the level again and compare. Others write found words
 * straight into the state, to stand for a game that ended between two steps of saving, or start
 * from a hand-made snapshot. Winning the level afterwards shows that the restored board is not
 * only alike but playable.
 */
namespace Mirewell.Tests;

public class ResumeTests
{
    /// <summary>
    /// Floors are stored bottom first, so ^1 is the top and ^2 the one beneath, which needs more
    /// than nine tiles. Staying below the first keyword level keeps the unlock screen out of these
    /// tests.
    /// </summary>
    static readonly PackLevel IcedTower = PackLevel.All.First(level =>
        level is { Layout.Count: > 2, Settings.IceFactor: > 0.25f, Level: < Keywords.FirstLevel } && level.Layout[^2].Count > 9);

    [Fact]
    public void ALevelComesBackOnTheFloorReachedWithItsIceHintsAndScore()
    {
        using var game = IcedTower.Open();
        var player = new PerfectPlayer(game);
        // CurrentFloor starts at the top index and counts down, so this stops as soon as the
        // second floor from the top is reached.
        while (player.WaitForTurn() && player.Board.CurrentFloor == IcedTower.Layout.Count - 1)
            player.PlayWord();

        // One hint is granted so that the click reveals a letter rather than opening the shop.
        game.State.NumberOfHints = 1;
        game.Click(player.Board.hintButton.Node);
        game.Wait(3);
        var before = Describe(player.Board);
        // Without a frozen tile left, the comparison below would say nothing about ice.
        Assert.Contains(player.Board.TopFloorBones, bone => bone.underIce);

        game.ComeBack();
        game.OpenLevel();
        Assert.Equal(before, Describe(player.Board));
        // Only the top floor has been cleared, so the restored score is its number of tiles.
        Assert.Equal(IcedTower.Layout[^1].Count, player.Board.score.CurrentDisplayedScore);

        Assert.Equal(LevelOutcome.Won, player.PlayLevel());
        // The hint was used before the return, so the win must still count as one with hints.
        Assert.False(game.State.MissionSolvedWOHints);
    }

    /// <summary>A word into the first floor of more than one word, or into a floor further down.</summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void TheWordsFoundOnTheFloorReachedComeBackWithTheirPoints(bool kill, bool deeper)
    {
        using var game = IcedTower.Open();
        var player = new PerfectPlayer(game);
        // With four floors this is 3, or 2 when deeper. The loop then goes on down until a floor
        // has at least two words, so that finding one does not clear it.
        var floor = IcedTower.Layout.Count - (deeper ? 2 : 1);
        while (player.WaitForTurn() && (player.Board.CurrentFloor > floor || player.Board.WordsOnFloor.Count < 2))
            player.PlayWord();
        player.PlayWord();
        player.WaitForTurn();
        game.Wait(3);

        var before = Describe(player.Board);
        var shownScore = player.Board.score.CurrentDisplayedScore;
        Assert.Single(player.Board.WordsOnFloor, word => word.Found);

        game.ComeBack(kill: kill);
        game.OpenLevel();
        player.WaitForTurn();
        game.Wait(2);
        Assert.Equal(before, Describe(player.Board));
        Assert.Equal(shownScore, player.Board.score.CurrentDisplayedScore);
        Assert.Equal(LevelOutcome.Won, player.PlayLevel());
    }

    /// <summary>The game ended as a floor's last word flew, before the floor beneath was saved as the one reached.</summary>
    [Fact]
    public void AFloorWhoseWordsWereAllFoundGivesWayToTheNext()
    {
        using var game = IcedTower.Open();
        var board = new PerfectPlayer(game).Board;
        var (level, top) = (board.Level, IcedTower.Layout.Count - 1);
        // No word is played here. All of the top floor's words are stored as found while the saved
        // floor number still points at the top.
        var found = board.WordsOnFloor.Select(word => (word.LevelIndex, word.Cells.AsEnumerable()));
        game.State.SaveFoundWords(level.Pack, level.Level, false, found);
        game.Wait(1);

        game.ComeBack(kill: true);
        game.OpenLevel();
        board = game.Find<MainGameManager>();
        Assert.Equal(top - 1, board.CurrentFloor);
        Assert.DoesNotContain(board.WordsOnFloor, word => word.Found);
        // The move down must also be saved, or the next launch would start from the cleared floor
        // again.
        Assert.Equal(top - 1, game.State.RetrieveFloorNumberData(level.Pack, level.Level, false));
        Assert.Equal(LevelOutcome.Won, new PerfectPlayer(game).PlayLevel());
    }

    /// <summary>The game ended as the level's last word flew, before the level was counted as solved.</summary>
    [Fact]
    public void ALevelWhoseWordsWereAllFoundIsWonAsItComesBack()
    {
        using var board = HandMadeBoard.LampAndFrog();
        var (game, level) = (board.Game, board.Manager.Level);
        board.Drag("37 57 77 97");
        // Only LAMP was traced, but FROG is stored as found too, as if the game had stopped during
        // its flight.
        var found = board.Manager.WordsOnFloor.Select(word => (word.LevelIndex, word.Cells.AsEnumerable()));
        game.State.SaveFoundWords(level.Pack, level.Level, false, found);
        game.Wait(1);

        game.ComeBack(kill: true);
        // The return alone does not count the level as solved; that happens once it is opened. The
        // 8 points are four for each word.
        Assert.False(game.State.IfLevelPassed(level.Pack, level.Level));
        game.OpenLevel();
        game.WaitUntil(() => game.State.IfLevelPassed(level.Pack, level.Level));
        Assert.Equal(8, game.State.AllScore);
        Assert.False(game.State.IfLevelSaved(level.Pack, level.Level, false));
    }

    [Fact]
    public void ARestartPlaysTheFloorReachedFromItsStart()
    {
        using var game = IcedTower.Open();
        var player = new PerfectPlayer(game);
        // A floor with one word would be cleared by the next move, and the restart would have
        // nothing to undo on it.
        while (player.WaitForTurn() && player.Board.WordsOnFloor.Count < 2)
            player.PlayWord();
        game.Wait(2);
        var fresh = Describe(player.Board);
        player.PlayWord();
        player.WaitForTurn();
        player.Board.RestartLevel();
        player.WaitForTurn();
        game.Wait(2);
        Assert.Equal(fresh, Describe(player.Board));

        // The restart must also have cleared the stored word, or it would come back in the new
        // launch.
        game.ComeBack(kill: true);
        game.OpenLevel();
        game.Wait(2);
        Assert.Equal(fresh, Describe(player.Board));
    }

    [Fact]
    public void IceKeepsAWordFromBeingTracedUntilAnotherIsFound()
    {
        // Storing pack 1 as opened beforehand leaves this level's keyword nothing to open, so no
        // unlock screen breaks into the tracing.
        using var game = TestGame.PastTutorial(0, 7, prepare: () => EncryptedPrefs.SetInt("enLastOpenedLevelPack", 1));
        game.OpenLevel();
        var player = new PerfectPlayer(game);
        var frozen = player.Board.WordsOnFloor[0];
        // Cells are in the order of the letters, so the same list serves for the failed tracing
        // and for the one that works after the ice is gone.
        var tiles = frozen.Cells.Select(cell => player.Board.TopFloorBones.Single(bone => bone.gameFieldCoords == cell)).ToList();
        player.DragOver(tiles);
        Assert.Empty(player.Board.SelectedBones);
        game.Release();

        player.PlayWord();
        player.WaitForTurn();
        player.Trace(tiles, Gesture.Drag);
        Assert.True(frozen.Found);
    }

    [Fact]
    public void ASnapshotThatDoesNotFitTheLayoutIsReplaced()
    {
        // Four tiles do not fill a layout of four by two, so the two words and eight tiles below
        // can only come from a new board.
        using var board = new HandMadeBoard(["LAMP 37 57 77 97"]);
        Assert.Equal((2, 8), (board.Manager.WordsOnFloor.Count, board.Manager.TopFloorBones.Count));
    }

    /// <summary>
    /// The first word jumps from 37 to 97, which are not neighbours. In the other two both words
    /// claim tile 95: first with different letters, S and G, then with the same G but a colour in
    /// only one of them.
    /// </summary>
    [Theory]
    [InlineData("QAMP 37 97 77 57", "QROG 35 55 75 95")]
    [InlineData("QAMPS 37 57 77 97 95", "QROG 35 55 75 95")]
    [InlineData("QAMPG 37 57 77 97 95b", "QROG 35 55 75 95")]
    public void ASnapshotThatCannotBeWonIsReplaced(string one, string other)
    {
        using var board = new HandMadeBoard([one, other]);
        Assert.Equal(LevelOutcome.Won, board.Player.PlayLevel());
    }

    /// <summary>
    /// Turns the board into plain text, so that boards from different launches can be compared by
    /// value. The order of tiles and words counts too, and the score is not included.
    /// </summary>
    static List<string> Describe(MainGameManager board) =>
    [
        .. board.BonesOnGameField.Select(
            bone => $"{bone.gameFieldCoords} {bone.Symbol} {bone.BoneColor} {bone.Kolvo} {bone.underIce}"),
        .. board.WordsOnFloor.Select(word => $"{word.Text} {string.Concat(word.Hinted)} {word.Found}"),
    ];
}
