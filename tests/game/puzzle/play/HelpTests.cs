/*
 * Checks when help appears for a player who is stuck, and when it goes away. The idle test runs on
 * a hand-made board and advances game time around the moment the hint bubble is due. The other two
 * make wrong tracings in a pack's ninth level until the moving hand comes, then look for its
 * controller in the scene.
 */
namespace Mirewell.Tests;

public class HelpTests
{
    [Fact]
    public void AnIdlePlayerIsPointedAtTheHintsAfterTwoMinutesAndThenAfterFour()
    {
        using var board = HandMadeBoard.LampAndFrog();
        var game = board.Game;
        // These 100 seconds must not count. With the next 115 they make 215, well past two
        // minutes, so the bubble stays away only if the found word restarts the countdown.
        game.Wait(100);
        board.Drag("37 57 77 97");
        foreach (var period in new[] { 120, 240 })
        {
            // For 120 this checks at 115 seconds and again at 122, which leaves room for the short
            // waits around the touches.
            game.Wait(period - 5);
            Assert.DoesNotContain(Texts.Upper("Tutorial/Tutorial7hint"), game.VisibleTexts);
            game.Wait(7);
            Assert.Contains(Texts.Upper("Tutorial/Tutorial7hint"), game.VisibleTexts);

            // One touch sends the bubble away, and the countdown goes on from the next.
            board.Player.TapBesideTheTiles();
            game.Wait(1);
            board.Player.TapBesideTheTiles();
        }
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void TheFourthWrongTryBringsTheHandInTheFirstPackOnly(int pack, bool helps)
    {
        using var game = TestGame.InLevel(pack, 8);
        var player = new PerfectPlayer(game);
        for (var tries = 1; tries <= 4; tries++)
        {
            // The first two tiles of an open word make a tracing that finds nothing, so the word
            // stays open for the next try.
            player.Trace(player.TracingOf(player.OpenWords[0])[..2], Gesture.Drag);
            game.Wait(0.5f);
            Assert.Equal(helps && tries == 4, game.TryFind<TutorialMovingHandController>() != null);
        }
    }

    [Fact]
    public void ARestartSendsTheHandAwaySoThatTheNextTouchDoesNotReplayIt()
    {
        using var game = TestGame.InLevel(0, 8);
        var player = new PerfectPlayer(game);
        for (var tries = 1; tries <= 4; tries++)
            player.Trace(player.TracingOf(player.OpenWords[0])[..2], Gesture.Drag);
        game.Wait(0.5f);
        Assert.True(game.Find<TutorialMovingHandController>().IsShown);

        game.Click("RestartButton");
        // The tap has to reach a board that accepts touches, or the hand's absence would prove
        // nothing.
        game.WaitUntil(() => game.Find<MainGameManager>().TakesTouches);
        player.TapBesideTheTiles();
        game.Wait(1);
        Assert.Null(game.TryFind<TutorialMovingHandController>());
    }
}
