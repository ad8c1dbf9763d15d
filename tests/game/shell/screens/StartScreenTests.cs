/*
 * Follows a player from the start scene to the first scene that Play opens. A new player goes from
 * the language choice straight into a level, while one with progress is led to the book of levels,
 * so the scene reached also tells whether progress was found. The sign-in tests rely on this to
 * see whether progress arrived from the server.
 */
using static Mirewell.Game.Core.Constants;

namespace Mirewell.Tests;

public sealed class StartScreenTests
{
    /// <summary>
    /// Two steps from English pass Russian and reach Belarusian. Yes keeps that choice, while Close
    /// drops it and returns to English.
    /// </summary>
    [Theory]
    [InlineData("YesButton", Languages.be)]
    [InlineData("CloseButton", Languages.en)]
    public void ANewPlayerChoosesALanguageAndGoesStraightIntoTheGame(string answer, Languages kept)
    {
        using var game = TestGame.AtStart();
        game.Click("NextLanguageButton");
        game.Click("NextLanguageButton");
        Assert.Contains("Беларуская", game.VisibleTexts);
        game.Click(answer);
        game.Wait(1);
        Assert.Equal(kept, game.State.LanguageIndex);
        Assert.All(
            ["SettingsButton", "AboutButton", "WheelButton", "MissionsButton", "ShopButton"],
            name => Assert.Null(game.TryFind(name)));

        game.Click("PlayButton");
        game.WaitForScene(GameScenes.Main);
        Assert.Equal((0, 0), (game.State.CurrentLevelPack, game.State.CurrentLevel));
    }

    [Theory]
    [InlineData(GameState.WaitingTurn, 1)]
    [InlineData(GameState.SettingsScreen, 0)]
    public void TheShopButtonSoundsOnlyWhenItsPressIsAccepted(GameState state, int sounds)
    {
        using var game = TestGame.PastTutorial();
        game.Wait(2);
        // SettingsScreen is set by hand without opening a screen, so the button can be clicked but
        // its press is refused.
        game.State.gameState = state;
        // Sounds from the launch are forgotten first, so only this click is counted.
        game.Launch.Audio.ForgetPlayed();
        game.Click("ShopButton");
        Assert.Equal(sounds, game.Launch.Audio.Played.Count(effect => effect.Name == "Button"));
    }

    [Fact]
    public void PlayLeadsAReturningPlayerToTheBook()
    {
        using var game = TestGame.PastTutorial();
        game.Wait(1);
        Assert.Null(game.TryFind("SignInButton"));
        game.Click("PlayButton");
        game.WaitForScene(GameScenes.Levels);
    }

    [Fact]
    public void SigningInOnANewDeviceRestoresTheWholeScreen()
    {
        using var server = new TestServer();
        // The old device saves to the server and is gone before the new one starts, so the
        // progress can only come back through the sign-in.
        using (var old = TestGame.PastTutorial(pack: 3, setup: server.NewPlayer()))
        {
            old.SignIn("Heron");
            old.State.SaveData();
            old.Wait(2);
        }

        using var game = AtTheSignInDialog(server);
        game.FillSignInDialog("Heron", isNewAccount: false);
        game.WaitForSync();

        Assert.Null(game.TryFind("SignInButton"));
        Assert.All(["SettingsButton", "ShopButton"], name => Assert.True(game.CanPress(game.Find(name)), name));
        // A player without progress would land in a level here; reaching the book shows that the
        // restored progress is in use.
        game.Click("PlayButton");
        game.WaitForScene(GameScenes.Levels);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ASignInWithoutASyncFreesPlay(bool cancelled)
    {
        using var server = new TestServer();
        using var game = AtTheSignInDialog(server);
        // The server goes down the moment the login succeeds, so the player is signed in but the
        // sync that should follow cannot finish.
        game.Social.onLogin += _ => server.Condition = ServerCondition.Down;
        if (cancelled)
            game.Escape();
        else
            game.FillSignInDialog("Heron");

        // Play gets up to 8 seconds, as it may be held back until the attempt to sync is given up.
        game.Click("PlayButton", seconds: 8);
        game.WaitForScene(GameScenes.Main);
        Assert.Equal((!cancelled, false), (game.Social.UserLoggedIn, game.Backend.GotProgress));
    }

    /// <summary>
    /// Returns the game with the sign-in dialog open; the caller owns it and must dispose of it.
    /// </summary>
    static TestGame AtTheSignInDialog(TestServer server)
    {
        var game = TestGame.AtStart(server.NewPlayer());
        game.Click("YesButton");
        game.Click("SignInButton");
        return game;
    }
}
