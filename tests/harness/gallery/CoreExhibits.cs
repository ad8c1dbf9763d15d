/*
 * Catches two passing sights: the splash, one second into a fresh install, and the leaf cover
 * partway through a scene switch.
 */
namespace Mirewell.Tests;

/// <summary>The splash scene and the cover of leaves.</summary>
public sealed class CoreExhibits : IExhibits
{
    public IEnumerable<Exhibit> Exhibits =>
    [
        new("splash", (setup, language) =>
        {
            // Installed plays no frame itself, whereas AtStart would wait until the start screen
            // had replaced the splash.
            var game = TestGame.Installed(setup, () => EncryptedPrefs.SetString("Language", language));
            game.Wait(1);
            return game;
        }),
        new("cover-closing", (setup, _) => Switching(setup, 0.25f)),
        new("cover", (setup, _) => Switching(setup, 0.85f)),
    ];

    static TestGame Switching(TestSetup setup, float seconds)
    {
        var game = TestGame.PastTutorial(setup: setup);
        Toolbox.Switcher.SwitchToLevelsScene(true);
        game.Wait(seconds);
        return game;
    }
}
