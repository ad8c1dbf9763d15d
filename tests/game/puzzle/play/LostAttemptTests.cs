/*
 * Checks that an attempt lost to a bomb or to a stranded word stays lost until the level is
 * restarted or opened afresh, and that bombs stop while a screen is open. Hand-made boards put
 * bombs and words on known tiles, so waits and tracings can be exact. Open and Close drive the
 * screens named in Screens, and AssertStaysLost tries a tracing and demands that nothing changes.
 */
using static Mirewell.Game.Core.Constants;

namespace Mirewell.Tests;

public class LostAttemptTests
{
    static readonly string[] Screens = ["shop", "pot", "inbox"];

    [Fact]
    public void ABombDropsTheSelectionAndOnlyARestartBringsPlayBack()
    {
        using var board = new HandMadeBoard(["LAMP 37x 57 77 97", "FROG 35 55 75 95x"]);
        board.Player.DragOver(board.Tiles("37 57 77"));
        // The pointer stays down all along. The bomb is still burning after 61 seconds and has
        // gone off by 68, so the selection is dropped in the middle of a gesture.
        board.Game.Wait(61);
        Assert.Equal("LAM", board.Selected);

        board.Game.Wait(7);
        Assert.Equal("", board.Selected);
        board.Game.Release();
        AssertStaysLost(board, "35 55 75 95");

        board.Restart();
        Assert.Equal(LevelOutcome.Won, board.Player.PlayLevel());
    }

    [Fact]
    public void ATracingThatStrandsAWordOffersARestart()
    {
        // The upper T is the only one beside the E, but CAT can take it too.
        using var board = new HandMadeBoard(["CAT 37 55 35", "TEAMS 57 77 97 95 75"]);
        board.Drag("37 55 57");
        Assert.True(board.Manager._blackRestartPanel.Active);
        AssertStaysLost(board, "77 97 95 75");

        board.Restart();
        Assert.Equal(LevelOutcome.Won, board.Player.PlayLevel());
        Assert.True(board.State.NoNeedToShowBlackRestartScreen);
    }

    [Fact]
    public void AScreenOpenedAsAFloorEndsHoldsTheNextFloorsBombsUntilItCloses()
    {
        // Floors go bottom first, so WELL lies on top and the bomb waits under it.
        using var board = new HandMadeBoard(["LAMP 37x 57 77 97", "FROG 35 55 75 95"], ["WELL 57 77 75 55"]);
        board.Player.Trace(board.Tiles("57 77 75 55"), Gesture.Drag);
        // Set right after the last word of the top floor, so the next floor arrives while a screen
        // counts as open. The 120 seconds that follow would outlast the fuse of 83 to 87.
        board.State.gameState = GameState.SettingsScreen;
        board.Game.Wait(120);
        var timer = board.Tiles("37")[0].bombTimerController!;
        var atStart = timer.TimeLeft;
        Assert.InRange(atStart, 83, 87);
        Assert.Equal(GameState.SettingsScreen, board.State.gameState);

        board.State.gameState = GameState.WaitingTurn;
        board.Game.Wait(5);
        Assert.Equal(atStart - 5, timer.TimeLeft);

        board.Drag("37 57 77 97");
        // At most 82 seconds were left on the fuse, so 100 show that finding LAMP disarmed its
        // bomb.
        board.Game.Wait(100);
        Assert.Equal(GameState.WaitingTurn, board.State.gameState);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void NoScreenOrTurnOfTheWindowRevivesALostAttemptButComingBackStartsAfresh(bool bomb)
    {
        using var board = new HandMadeBoard(["CAT 37 55 35", "TEAMS 57 77 97 95x 75"]);
        var game = board.Game;
        if (bomb)
            game.Wait(70);
        else
            board.Drag("37 55 57");

        foreach (var screen in Screens)
        {
            Open(board, screen);
            game.Turn();
            Close(game);
            // After the bomb CAT is still whole, so a real word is tried. After the bad tracing
            // the T is gone and only E, A, M and S remain.
            AssertStaysLost(board, bomb ? "37 55 35" : "77 97 95 75");
        }

        game.ComeBack();
        game.OpenLevel();
        Assert.False(board.Manager._blackRestartPanel.Active);
        Assert.Equal(LevelOutcome.Won, board.Player.PlayLevel());
    }

    [Fact]
    public void TheEndOfAPanelSlideDoesNotReviveALostAttempt()
    {
        using var board = new HandMadeBoard(["LAMP 37b 57 77 97", "FROG 35 55 75 95"], ["WELL 57 77 75 55"]);
        board.Drag("57 77 75 55");
        // Called while the upper floor is still giving way to the next. The slide's end, within
        // the 3 seconds below, must not set the state back to the player's turn.
        board.Manager.LevelCannotBeSolvedActions();
        board.Game.Wait(3);
        AssertStaysLost(board, "37 57 77 97");
    }

    [Fact]
    public void BombsStandStillBehindEveryScreenAndGoOnWhenItCloses()
    {
        using var board = new HandMadeBoard(["LAMP 37x 57 77 97", "FROG 35 55 75 95"]);
        var timer = board.Tiles("37")[0].bombTimerController!;
        foreach (var screen in Screens)
        {
            Open(board, screen);
            var left = timer.TimeLeft;
            board.Game.Turn();
            // Long enough to set this bomb off if its clock were running.
            board.Game.Wait(70);
            Assert.Equal(left, timer.TimeLeft);

            Close(board.Game);
            board.Game.Wait(2);
            // About 3 seconds have run: one inside Close after the escape and two here. The range
            // allows for the closing itself.
            Assert.InRange(left - timer.TimeLeft, 2, 4);
        }
    }

    static void Open(HandMadeBoard board, string screen)
    {
        var buttons = board.Manager.buttonsManager;
        // Without hints left, the hints button opens the shop instead of spending one.
        board.State.NumberOfHints = 0;
        if (screen == "shop")
            buttons.HintsButtonPressed();
        else if (screen == "pot")
            Toolbox.Popups.ShowPotPopup(board.Manager._potCtrl, buttons);
        else
            buttons.ShowInboxCanvasScreen();

        board.Game.Wait(1);
        Assert.Equal(GameState.SettingsScreen, board.State.gameState);
    }

    static void Close(TestGame game)
    {
        game.Wait(1);
        game.Escape();
        game.Wait(1);
        Assert.NotEqual(GameState.SettingsScreen, game.State.gameState);
    }

    /// <summary>
    /// The tracing should be one that could tempt the game into accepting a word. The found words
    /// are noted first, so a late change shows up as well as a new word.
    /// </summary>
    static void AssertStaysLost(HandMadeBoard board, string tracing)
    {
        var found = board.Found;
        board.Game.Wait(2);
        board.Drag(tracing);
        Assert.Equal(GameState.WaitingRestart, board.State.gameState);
        Assert.Equal(found, board.Found);
        Assert.True(board.Manager.buttonsManager.restartButtonContainer.Get<Animator>().GetFlag("Pulse"));
    }
}
