/*
 * Shows what involves the system outside the game: sharing, and a save that fails. Showing opens a
 * game past its tutorial, runs the action and waits a second.
 */
namespace Mirewell.Tests;

public sealed class SystemExhibits : IExhibits
{
    public IEnumerable<Exhibit> Exhibits =>
    [
        Showing("system-share", game =>
        {
            game.GoTo(GameScenes.Levels);
            game.Click("BookmarkTab");
            game.Click("ShareButton");
        }),
        Showing("system-cannot-save", FailToSave),
    ];

    /// <summary>Makes every save fail from now on.</summary>
    public static void FailToSave(TestGame game)
    {
        var file = Path.Combine(game.DataFolder, Preferences.FileName);
        // Writes under way are finished first, or one of them could put the file back after its
        // deletion.
        game.Launch.Preferences.WaitUntilWritten();
        File.Delete(file);
        // A folder under the file's own name takes its place, so the preferences cannot be written
        // there.
        Directory.CreateDirectory(file);
        // A changed value gives the flush something to write, and the wait below lets that write
        // fail before the method returns.
        game.Launch.Preferences.SetInt("Anything", 1);
        game.Launch.Preferences.Flush();
        game.Launch.Preferences.WaitUntilWritten();
    }

    static Exhibit Showing(string name, Action<TestGame> show) => new(name, (setup, language) =>
    {
        var game = TestGame.PastTutorial(language: Enum.Parse<Constants.Languages>(language), setup: setup);
        show(game);
        game.Wait(1);
        return game;
    });
}
