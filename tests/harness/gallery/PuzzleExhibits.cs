/*
 * Sets up boards in the states worth looking at: half traced, dense, iced, hinted, stacked,
 * bombed, and before each backdrop. Level picks a level by its mechanics or its place in
 * PackLevel.All, opens it, and lets a perfect player act before a last wait. NearBlast and
 * Backdrop start from states that are prepared for them. The remaining exhibits open a game at a
 * fixed pack and level and make their own few moves.
 */
namespace Mirewell.Tests;

/// <summary>The game screen in its notable states.</summary>
public sealed class PuzzleExhibits : IExhibits
{
    public IEnumerable<Exhibit> Exhibits =>
    [
        Level("level", () => PackLevel.All[12], (game, player) =>
        {
            player.PlayWord();
            game.Wait(3);
            // Leaves out the last tile of the tracing, so the word stays unfinished: of five
            // tiles, the first four are dragged over.
            player.DragOver(player.TracingOf(player.OpenWords[0])[..^1]);
        }),
        Level("level-densest", () => PackLevel.Densest, (_, _) => { }),
        Level("level-tallest", () =>
            PackLevel.All.MaxBy(level => (BoardGeometry.SizeOf(level.Layout).Height, level.Layout.Count))!,
            (_, player) => player.DragOver(player.TracingOf(player.OpenWords[0]))),
        Level("level-ice-and-bombs", () => PackLevel.WithEverything, (_, _) => { }),
        Level("level-hinted", () => PackLevel.All[40], (game, _) =>
        {
            // The hints are added before the button is pressed, so that there is one to spend.
            game.State.AddHint(128);
            game.State.StartDoubleCoins();
            game.Click("HintsButton");
        }),
        Level("level-stacked", () => PackLevel.Densest, (game, _) =>
        {
            game.State.TutorialMultiboneShowed = false;
            // Which move uncovers a stacked tile depends on the level, so play goes on until a
            // tile with Kolvo above 1 turns up.
            game.PlayUntilTile(bone => bone.Kolvo > 1, level => level.Settings.MaxMultiBones);
        }),
        NearBlast("level-bomb-low", 0.6f),
        NearBlast("level-bombed", 9),
        new("level-daily", (setup, language) =>
        {
            var game = TestGame.AtBook(3, 4, Enum.Parse<Constants.Languages>(language), setup);
            game.Click("DailyButton");
            game.Wait(8);
            return game;
        }),
        .. Enumerable.Range(0, BackgroundController.PackBackdrops).Select(Backdrop),
        new("level-pack-unlocked", (setup, language) =>
        {
            var game = TestGame.InLevel(0, 7, Enum.Parse<Constants.Languages>(language), setup);
            new PerfectPlayer(game).PlayWord();
            game.Wait(3);
            return game;
        }),
    ];

    // Packs from the third on draw their pair, which is stored, so a pack of one's choosing can show any pair.
    static Exhibit Backdrop(int pair) => new($"level-backdrop-{pair}", (setup, language) =>
    {
        // Packs count from zero, so 2 is the third pack, and its pair is the third entry of the
        // array below. Another pack would need the pair moved to its own index.
        const int pack = 2;
        // The array is written in prepare, because the level must find the pair already stored
        // when it picks its backdrop.
        var game = TestGame.InLevel(pack, 0, Enum.Parse<Constants.Languages>(language), setup, prepare: () =>
            ArrayPrefs.SetIntArray(BackgroundController.kBGIndexPrefsKey, [-1, -1, pair]));
        game.Wait(1);
        return game;
    });

    /// <summary>
    /// Both exhibits start from the same moment before the blast and differ only in the wait: 0.6
    /// seconds stops while the bomb is low, 9 seconds goes on past the blast.
    /// </summary>
    static Exhibit NearBlast(string name, float seconds) => new(name, (setup, language) =>
    {
        var game = TestGame.BeforeBlast(6, Enum.Parse<Constants.Languages>(language), setup);
        game.Wait(seconds);
        return game;
    });

    /// <summary>
    /// The level comes as a function, so it is chosen only when the exhibit is opened; choosing
    /// goes through PackLevel.All, which reads the built-in packs from disk.
    /// </summary>
    static Exhibit Level(string name, Func<PackLevel> level, Action<TestGame, PerfectPlayer> play) =>
        new(name, (setup, language) =>
    {
        var game = level().Open(setup, Enum.Parse<Constants.Languages>(language));
        play(game, new PerfectPlayer(game));
        game.Wait(1.6f);
        return game;
    });
}
