/*
 * Shows the start screen and what its buttons open, for a returning player and for a new one.
 * Returning starts past the tutorial with the studio's network files, New starts at the first
 * launch, and both end in Pressed, which presses the button, if there is one, and waits. The
 * offline exhibit calls Pressed itself, to keep the network of the setup it was given.
 */
namespace Mirewell.Tests;

/// <summary>The start screen and the screens that it opens.</summary>
public sealed class ScreenExhibits : IExhibits
{
    public IEnumerable<Exhibit> Exhibits =>
    [
        Returning("start"),
        Returning("settings", "SettingsButton"),
        Returning("settings-bonus", "SettingsButton", _ => Toolbox.Backend.config = RemoteConfig.Parse(
            $$"""{"{{Constants.kFBLoginCanShowStarsKey}}": true, "{{Constants.kRateUsCanShowStarsKey}}": true}""")),
        Returning("about", "AboutButton"),
        new("about-offline", (setup, language) =>
            Pressed(TestGame.PastTutorial(language: Enum.Parse<Constants.Languages>(language), setup: setup), "AboutButton")),
        Returning("shop", "ShopButton"),
        Returning("shop-subscriber", "ShopButton", game => game.State.MonthlySubscriptionActive = true),
        Returning("shop-offer", "ShopButton", game => game.StartNextOffer()),
        New("popup-language"),
        New("start-first-run", "YesButton"),
    ];

    /// <summary>
    /// The arrangement runs before the button is pressed, so the screen opens on the changed state.
    /// Without a button, the exhibit stays at the start screen.
    /// </summary>
    static Exhibit Returning(
        string name, string? button = null, Action<TestGame>? arrange = null) => new(name, (setup, language) =>
    {
        var game = TestGame.PastTutorial(
            language: Enum.Parse<Constants.Languages>(language), setup: setup with { Network = StudioFiles.Network() });
        arrange?.Invoke(game);
        return Pressed(game, button);
    });

    /// <summary>
    /// The language is stored as the bare string before the game starts, whereas Returning parses
    /// it into the enum and throws on an unknown name.
    /// </summary>
    static Exhibit New(string name, string? button = null) => new(name, (setup, language) =>
        Pressed(TestGame.AtStart(setup, () => EncryptedPrefs.SetString("Language", language)), button));

    /// <summary>
    /// The 3.5 seconds pass with or without a button, so the start screen gets the same time to
    /// settle.
    /// </summary>
    static TestGame Pressed(TestGame game, string? button)
    {
        if (button != null)
            game.Click(button);
        game.Wait(3.5f);
        return game;
    }
}
