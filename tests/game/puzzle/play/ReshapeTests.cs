namespace Mirewell.Tests;

public class ReshapeTests
{
    // From 9:21 to 21:9, each a jump from the one before.
    static readonly Vector2[] Shapes = [new(411, 960), new(1680, 720), new(800, 800), new(1280, 720), new(720, 960), new(540, 960)];

    // After a word: its flight, the floor's slide out and in, and the score flashes.
    static readonly float[] PausesAfterAWord = [0.05f, 0.1f, 0.5f, 0.3f, 0.6f];

    const float SettlingSeconds = 0.2f;

    public static TheoryData<int, int> Levels => new()
    {
        { PackLevel.WithEverything.Pack, PackLevel.WithEverything.Level },
        { 0, 7 },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void AWindowReshapedAtEveryStageOfALevelLosesNothingOnTheWayToTheWinScreen(int pack, int level)
    {
        using var game = TestGame.InLevel(pack, level);
        var shape = 0;
        void Reshape() => game.Resize(Shapes[shape++ % Shapes.Length]);

        var player = new PerfectPlayer(game);
        var board = player.Board;
        game.State.AddHint(1);
        var (score, hints) = (game.State.AllScore, game.State.NumberOfHints);
        board.RestartLevel();
        for (var step = 0; step < 4; step++)
        {
            Reshape();
            game.Wait(0.15f);
        }

        player.WaitForTurn();
        game.Click("HintsButton");
        game.Wait(0.4f);
        Reshape();
        game.Wait(1);
        Assert.Contains(board.WordsOnFloor, word => word.Hinted.Contains(true));

        for (var moves = 0; player.WaitForTurn(); moves++)
        {
            Assert.True(moves < 100, $"No word lands in {game.Setup.Window}: {board.WordsOnLevelLeft} left, {game.State.gameState}.");
            AssertPanelShowsWhatIsKnown(board);
            BoardLayoutTests.AssertApart(game, board);
            player.PlayWord();
            foreach (var pause in PausesAfterAWord)
            {
                game.Wait(pause);
                Reshape();
            }

            // The player's aim is taken from where the tiles are, and the camera follows a turn a moment later.
            game.Wait(SettlingSeconds);
        }

        game.WaitUntil(() => board.IsSolved);
        Reshape();
        game.Wait(1);
        Assert.True(game.CanPress(game.Find("NextButton")));
        Assert.Equal(score + board.Level.NumberOfAllChars, game.State.AllScore);
        Assert.Equal(hints - 1, game.State.NumberOfHints);
        Assert.True(game.State.IfLevelPassed(pack, level));
    }

    // A found word shows all its letters, a hint or a lone colour one of them, and every other frame stays empty.
    static void AssertPanelShowsWhatIsKnown(MainGameManager board)
    {
        foreach (var (index, word) in board.WordsOnFloor.Index())
        {
            var shown = string.Concat(board.wordsView.FramesOf(index)
                .Select(frame => frame.Node.GetAll<Label>().Find(label => label.Node.Active)?.Text ?? "."));
            var known = string.Concat(word.Text.Select((letter, at) => word.Found || word.Hinted[at] ? letter : '.'));
            Assert.Equal(known, shown);
        }
    }
}
