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
            player.DragOver(player.TracingOf(player.OpenWords[0])[..^1]);
        }),
        Level("level-densest", () => PackLevel.Densest, (_, _) => { }),
        Level("level-tallest", () =>
            PackLevel.All.MaxBy(level => (BoardGeometry.SizeOf(level.Layout).Height, level.Layout.Count))!,
            (_, player) => player.DragOver(player.TracingOf(player.OpenWords[0]))),
        Level("level-ice-and-bombs", () => PackLevel.All
            .Where(level => level.Settings is { IceFactor: > 0, BombFactor: > 0, MaxMultiBones: > 0 })
            .MaxBy(level => level.Layout[^1].Count * level.Settings.BombFactor)!, (_, _) => { }),
        new("level-pack-unlocked", (setup, language) =>
        {
            var game = TestGame.InLevel(0, 7, Enum.Parse<Constants.Languages>(language), setup);
            new PerfectPlayer(game).PlayWord();
            game.Wait(3);
            return game;
        }),
    ];

    static Exhibit Level(string name, Func<PackLevel> level, Action<TestGame, PerfectPlayer> play) =>
        new(name, (setup, language) =>
    {
        var game = level().Open(setup, Enum.Parse<Constants.Languages>(language));
        play(game, new PerfectPlayer(game));
        game.Wait(1.6f);
        return game;
    });
}
