/*
 * Opens the level book at a chosen pack, brings it into one state and hands back the running game
 * at the frame to show. Every exhibit goes through Book, which lets the book settle for three
 * seconds before the act; Daily uses it to put a popup over pack 2. Nothing steps after the act,
 * so its last wait picks the moment shown.
 */
namespace Mirewell.Tests;

/// <summary>The level book, its bookmark and the daily-puzzle popup.</summary>
public sealed class BookExhibits : IExhibits
{
    public IEnumerable<Exhibit> Exhibits =>
    [
        Book("book", 2, _ => { }),
        Book("book-late", 177, _ => { }),
        Book("book-turning", 9, game =>
        {
            game.Click("RightPageButton");
            game.Wait(0.15f);
        }),
        Book("book-unlocking", 7, game =>
        {
            game.State.UnlockNewLevelPack();
            game.Find<LevelsSceneManager>().UpdateLevelPackViewsOnPages();
            game.Wait(1.12f);
        }),
        Book("book-bookmark", 64, game =>
        {
            game.Click("BookmarkTab");
            game.Wait(2);
        }),
        Daily("daily-soon", 2, soon: true),
        Daily("daily-solved", 3, soon: false),
        Daily("daily-gift", 6, soon: false),
    ];

    static Exhibit Book(string name, int pack, Action<TestGame> act) => new(name, (setup, language) =>
    {
        var game = TestGame.AtBook(
            pack, 4, Enum.Parse<Constants.Languages>(language), setup, () => EncryptedPrefs.SetInt("AllScore", 624 * pack));
        game.Wait(3);
        act(game);
        return game;
    });

    /// <summary>
    /// The day being played is set to the one after the popup's, wrapping at 7: day 2 gives 3, and
    /// day 6 gives 0.
    /// </summary>
    static Exhibit Daily(string name, int day, bool soon) => Book(name, 2, game =>
    {
        (Toolbox.Popups.dayForDaily, game.State.PlayingDailyPuzzleDayNumber) = (day, (day + 1) % 7);
        Toolbox.Timers.ResetTimeStampForKey(game.State.NextDailyPuzzleTimer, -5000);
        Toolbox.Popups.ShowDailyPuzzlePopup(soon);
        game.Wait(2);
    });
}
