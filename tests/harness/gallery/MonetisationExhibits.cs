/*
 * Brings up purchases, ads and promotions in a game that is past its tutorial. Showing opens the
 * game with the studio's network files, lets three seconds pass, runs the exhibit's own action,
 * and waits again before handing the game back. Most actions go through the static Toolbox, so
 * they work only once a game has been opened.
 */
namespace Mirewell.Tests;

/// <summary>The test store's dialog, the sample ads and the studio's own promotions.</summary>
public sealed class MonetisationExhibits : IExhibits
{
    public IEnumerable<Exhibit> Exhibits =>
    [
        Showing("money-store", _ => Toolbox.Purchases.BuyHintsByInAppIndex(ShopCanvasController.kHints4inappindex)),
        Showing("money-video", game => game.Click("VideoButton"), seconds: 3.6f),
        Showing("money-picture", _ => new SampleAdPanels().ShowFullScreen(AdFormat.Picture, () => { })),
        Showing("money-banner", game =>
        {
            Toolbox.Ads.ParseAdsSettingsWithFileContent(
                StringExt.Signed(":sources\nb banner facebook unit\n:places\np b position:1"));
            // The place started below goes by the name p that the settings give it, so the two
            // have to change together.
            Toolbox.Ads.InitAdsSources();
            Toolbox.Ads.StartAdAtPlace("p");
        }),
        Showing("money-promotion", game =>
        {
            // The counter has a key for each place, made of the prefix and the place's name, and
            // is set before the place starts.
            game.Launch.Preferences.SetInt(AdKeys.kAdsSettingsPlaceRuns + AdPlace.gameOver, 1000);
            Toolbox.Ads.StartAdAtPlace(AdPlace.gameOver);
        }),
        Showing("money-badge", game =>
        {
            game.Launch.Preferences.SetInt(AdKeys.kAdsSettingsPlaceRuns + AdPlace.cornerGameOver, 1000);
            game.OpenLevel();
            new PerfectPlayer(game).PlayLevel();
            // Waiting for the node itself makes the three seconds that follow count from its
            // appearance, however long the level took.
            game.WaitUntil(() => game.TryFind("QFCorner") != null);
        }, seconds: 3),
    ];

    static Exhibit Showing(string name, Action<TestGame> show, float seconds = 1) => new(name, (setup, language) =>
    {
        var game = TestGame.PastTutorial(
            language: Enum.Parse<Constants.Languages>(language), setup: setup with { Network = StudioFiles.Network() });
        game.Wait(3);
        show(game);
        game.Wait(seconds);
        return game;
    });
}
