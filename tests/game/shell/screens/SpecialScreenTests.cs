/*
 * Opens the start scene's special screens, turns the window, and closes them by button or Escape.
 * A turn replaces the screen with a new copy, so the risks are a copy left behind, a close counted
 * twice and a start scene that stays blocked. AssertBackOnTheStartScreen checks for the first and
 * the last of these.
 */
namespace Mirewell.Tests;

public sealed class SpecialScreenTests
{
    /// <summary>
    /// The missions screen leaves the game state at WaitingTurn while open; the other three switch
    /// it to SettingsScreen.
    /// </summary>
    [Theory]
    [InlineData("SettingsButton", Constants.GameState.SettingsScreen)]
    [InlineData("AboutButton", Constants.GameState.SettingsScreen)]
    [InlineData("ShopButton", Constants.GameState.SettingsScreen)]
    [InlineData("MissionsButton", Constants.GameState.WaitingTurn)]
    public void AScreenIsOpenedTurnedAndClosedOnce(string button, Constants.GameState whileOpen)
    {
        using var game = TestGame.PastTutorial();
        var closes = 0;
        game.State.onSpecialScreenClosed += () => closes++;

        game.Click(button);
        game.Wait(1);
        var portrait = game.Find<SpecialScreen>();
        Assert.Equal(whileOpen, game.State.gameState);
        Assert.False(game.CanPress(game.Find("PlayButton")));

        game.Turn();
        Assert.NotSame(portrait, game.Find<SpecialScreen>());
        game.Click("CloseButton");
        // Escape arrives while the screen is already leaving and must not raise the closed event a
        // second time.
        game.Escape();
        game.Wait(1);

        Assert.Equal(1, closes);
        AssertBackOnTheStartScreen(game);
    }

    [Fact]
    public void TurningTheWindowWhileAScreenLeavesStillClosesBothCopies()
    {
        using var game = TestGame.PastTutorial();
        game.Click("ShopButton");
        game.Click("CloseButton");
        // The turn comes right after the close press, before the exit has had time to end.
        game.Turn();
        game.Wait(1);

        AssertBackOnTheStartScreen(game);
    }

    [Fact]
    public void EscapeClosesAnOpenScreenAndOtherwiseDoesNothing()
    {
        using var game = TestGame.PastTutorial();
        game.Click("SettingsButton");
        game.Wait(1);
        // The first press closes the screen; the second finds none open and must neither change
        // anything nor minimise the game.
        for (var press = 0; press < 2; press++)
        {
            game.Escape();
            game.Wait(1);
            AssertBackOnTheStartScreen(game);
        }

        Assert.Equal(0, game.Device.TimesMinimised);
    }

    static void AssertBackOnTheStartScreen(TestGame game)
    {
        // Searches the whole scene tree, so a leftover copy of either orientation fails the check
        // even if it cannot be seen.
        Assert.Empty(game.Launch.Scenes.Root.GetAll<SpecialScreen>());
        Assert.Equal(Constants.GameState.WaitingTurn, game.State.gameState);
        Assert.All(["PlayButton", "SettingsButton", "ShopButton"], name => Assert.True(game.CanPress(game.Find(name)), name));
    }
}
