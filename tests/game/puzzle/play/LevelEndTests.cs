/*
 * Checks what the end of a level, or the finding of a pack's keyword, does to the score, the
 * opened packs, the hints and the daily puzzle. Each test opens a level, lets a PerfectPlayer find
 * words, and reads the result from the game's state and the texts on screen. Level and pack
 * numbers count from zero, so level 9 is the tenth and level 7 the eighth. Several tests end the
 * launch and come back, because what was stored has to agree with what is shown afterwards.
 */
namespace Mirewell.Tests;

public class LevelEndTests
{
    [Fact]
    public void ATenthLevelScoresDoubleWhileThatRunsButOnlyTheFirstTime()
    {
        using var game = TestGame.PastTutorial(1, 9, prepare: () => EncryptedPrefs.SetInt("enLastOpenedLevelPack", 2));
        game.State.StartDoubleCoins();
        var player = new PerfectPlayer(game);
        for (var round = 0; round < 2; round++)
        {
            game.OpenLevel(1, 9);
            // The expected score is built from the shortest open word, so it holds only while
            // PlayWord picks a word of that length. With four letters the first round shows 8 more
            // points and the second none.
            var word = player.OpenWords.Min(word => word.Text.Length);
            var stored = game.State.AllScore;
            player.PlayWord();
            game.Wait(2);
            Assert.Equal(stored + (round == 0 ? 2 * word : 0), player.Board.score.CurrentDisplayedScore);

            player.PlayLevel();
            // The total is the same after both rounds: the first pays two points a letter, the
            // replay adds nothing and the count of passed packs stays at 1.
            Assert.Equal((2 * player.Board.Level.NumberOfAllChars, 1), (game.State.AllScore, game.State.FullyPassedPacks));
            Assert.True(player.Board.winLevelScreen.Active && game.State.MissionSolvedWOHints);
        }
    }

    [Theory]
    [InlineData(2, 3, false)]
    [InlineData(6, 0, true)]
    public void ADailyPuzzleMovesTheWeekOnAndReturnsToTheBook(int day, int nextDay, bool doubleScore)
    {
        using var game = TestGame.PastTutorial(1, 3);
        var state = game.State;
        state.CurrentLevel = 0;
        // The timer and the two daily fields must be set before OpenLevel, which is called without
        // a pack or level and so depends on the state.
        Toolbox.Timers.ResetTimeStampForKey(state.NextDailyPuzzleTimer, state.DailyPuzzlePeriodTime);
        (state.playingDailyPuzzle, state.PlayingDailyPuzzleDayNumber) = (true, day);
        game.OpenLevel();
        var player = new PerfectPlayer(game);
        var board = player.Board;
        player.PlayWord();
        game.Wait(2);
        Assert.NotEqual(0, board.score.CurrentDisplayedScore);

        player.PlayLevel();
        game.WaitForScene(GameScenes.Levels);
        // Day 2 moves on to 3. Day 6 wraps to 0 and also turns double score on, but too late for
        // this puzzle, whose total below is still one point a letter.
        Assert.Equal((nextDay, doubleScore), (state.PlayingDailyPuzzleDayNumber, state.doubleScoreEnabled));
        Assert.Equal(board.Level.NumberOfAllChars, state.AllScore);
        Assert.False(state.IfDaylyPuzzleLevelSaved());
    }

    [Fact]
    public void TheKeywordOpensTheNextPackAndTheLevelGoesOnDespiteAHastyTap()
    {
        using var game = TestGame.InLevel(0, 7);
        var player = new PerfectPlayer(game);
        player.PlayWord();
        game.Wait(0.5f);
        // This is the hasty tap, half a second after the keyword. Two seconds later the screen
        // must still be showing, so the tap has not dismissed it.
        game.Click(player.Board.unlockLevelScreen.Find("UnlockLevelsButton")!);
        game.Wait(2);
        Assert.Equal((1, Constants.GameState.ShowingUnlockLevelScreen), (game.State.LastOpenedLevelPack, game.State.gameState));
        // The order of the two replacements matters: spaces become line breaks first, and
        // underscores then become spaces that stay within a line. "A_B C" gives "A B" above "C".
        Assert.Contains(Texts.Get("LevelPacks/LPName2").Replace(' ', '\n').Replace('_', ' '), game.VisibleTexts);
        Assert.Equal(4, player.Board.score.CurrentDisplayedScore);

        Assert.Equal(LevelOutcome.Won, player.PlayLevel());
        Assert.Equal(1, game.State.LastOpenedLevelPack);
    }

    /// <summary>
    /// The game ends 1.5 s after the keyword, before the screen is closed; sharing from it may have paid already. The player
    /// comes back to the level of the keyword, or goes first to the pack that it opened.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void APackOpenedJustBeforeTheGameEndedShowsItsScreenOnceAndPaysForSharingOnce(bool sharedBefore, bool intoNewPack)
    {
        using var game = TestGame.InLevel(1, 7);
        var (player, hints) = (new PerfectPlayer(game), game.State.NumberOfHints);
        Assert.NotNull(player.Board.Level.Keyword);
        // Plays other words until the keyword can be traced, which may take several floors. The
        // check for null above matters, as no open word would ever equal a missing keyword.
        while (player.OpenWords.All(word => word.Text != player.Board.Level.Keyword))
        {
            player.PlayWord();
            player.WaitForTurn();
        }

        var keyword = player.OpenWords.Single(word => word.Text == player.Board.Level.Keyword);
        player.Trace(player.TracingOf(keyword), Gesture.Drag);
        game.Wait(1.5f);
        if (sharedBefore)
            Share(paid: true);

        game.ComeBack(kill: true);
        Assert.Equal(2, game.State.LastOpenedLevelPack);
        var (pack, level) = intoNewPack ? (2, 0) : (1, 7);
        game.OpenLevel(pack, level);
        game.WaitUntil(() => game.State.gameState == Constants.GameState.ShowingUnlockLevelScreen);
        game.Wait(2);
        Assert.Contains(Texts.Get("LevelPacks/LPName3").Replace(' ', '\n').Replace('_', ' '), game.VisibleTexts);
        // Only the old level can show that the word itself was kept; the new pack's first level
        // has no part in it.
        if (!intoNewPack)
            Assert.Contains(keyword.LevelIndex, game.Find<MainGameManager>().Level.FoundOnStartFloor.Select(found => found.Word));
        Share(paid: !sharedBefore);
        // Whichever launch the sharing happened in, the hints have grown by one reward, not two.
        Assert.Equal(hints + game.State.ShareHints, game.State.NumberOfHints);
        game.Click("UnlockContinueButton");
        game.Wait(1);

        game.ComeBack(kill: true);
        game.OpenLevel(pack, level);
        game.Wait(2);
        // On this third launch the level goes straight to the player's turn, so closing the screen
        // was remembered.
        Assert.Equal(Constants.GameState.WaitingTurn, game.State.gameState);
        Assert.Equal(hints + game.State.ShareHints, game.State.NumberOfHints);

        // The reward's OK button serves as the sign of payment, and has to be clicked away before
        // play can go on.
        void Share(bool paid)
        {
            game.Click("UnlockShareButton");
            game.Click("CopyButton");
            game.Wait(3);
            Assert.Equal(paid, game.TryFind("RewardOkButton") != null);
            if (paid)
                game.Click("RewardOkButton");
        }
    }

    /// <summary>
    /// Packs count from zero, so of 180 the last is 179. Pack 178 has a follower and hides a
    /// keyword, 179 has none, and with 181 packs 179 has one again.
    /// </summary>
    [Theory]
    [InlineData(178, 180, true)]
    [InlineData(179, 180, false)]
    [InlineData(179, 181, true)]
    public void OnlyAPackThatAnotherFollowsHidesAKeyword(int pack, int packs, bool hides)
    {
        using var game = TestGame.InLevel(pack, 7, prepare: () => EncryptedPrefs.SetInt("NumberOfAllLevelPacks", packs));
        var player = new PerfectPlayer(game);
        Assert.Equal(hides, player.Board.Level.Keyword != null);
        if (hides)
            return;

        var board = player.Board;
        var unlockShown = false;
        // Watching each frame catches an unlock screen that opens and closes in the middle of the
        // level, which a look at the end would miss.
        game.Setup = game.Setup with { RunFrame = Watch };
        Assert.Equal(LevelOutcome.Won, player.PlayLevel());
        Assert.Equal((false, pack), (unlockShown, game.State.LastOpenedLevelPack));

        void Watch(Launch launch, float seconds)
        {
            // This replaces the normal frame runner, so without the call to Step the game would
            // stand still.
            launch.Step(seconds);
            unlockShown |= board.unlockLevelScreen.ActiveInTree;
        }
    }

    [Fact]
    public void APackKeepsItsBackdropAcrossLaunches()
    {
        using var game = TestGame.PastTutorial();
        var first = Backdrops();
        game.ComeBack();
        Assert.Equal(first, Backdrops());
        // Guards against a choice that is stable only because every pack gets the same backdrop.
        Assert.True(first.Distinct().Count() > 3);

        // Asks game.State on each call, so the second list is built from the state after the
        // return.
        List<string> Backdrops() => [.. Enumerable.Range(0, 20).Select(pack =>
        {
            game.State.CurrentLevelPack = pack;
            return new BackgroundController().ChooseBackdrop();
        })];
    }
}
