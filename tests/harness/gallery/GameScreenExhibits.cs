/*
 * Builds exhibits of how a level ends: each opens a level of pack 1, has it won by the perfect
 * player or declared unsolvable, and waits before returning the game.
 */
namespace Mirewell.Tests;

/// <summary>What opens over the board.</summary>
public sealed class GameScreenExhibits : IExhibits
{
    public IEnumerable<Exhibit> Exhibits =>
    [
        Won("win", 3),
        Won("win-pack", Constants.kNumberOfLevelsInPack - 1),
        new("level-dead-end", (setup, language) =>
        {
            var game = TestGame.InLevel(1, 3, Enum.Parse<Constants.Languages>(language), setup);
            // Called directly, so no board has to be played into a dead end first.
            game.Find<MainGameManager>().LevelCannotBeSolvedActions();
            game.Wait(1);
            return game;
        }),
    ];

    /// <summary>
    /// Levels count from zero, so kNumberOfLevelsInPack - 1 is the last one of the pack.
    /// </summary>
    static Exhibit Won(string name, int level) => new(name, (setup, language) =>
    {
        var game = TestGame.InLevel(1, level, Enum.Parse<Constants.Languages>(language), setup);
        new PerfectPlayer(game).PlayLevel();
        game.Wait(1.6f);
        return game;
    });
}
