/*
 * Opens a game at each guided step of the tutorial, then at the later tips for idling, the bag and
 * ice. Each exhibit waits for its guide or tip to appear before returning the game.
 */
using static Mirewell.Game.Core.Constants;

namespace Mirewell.Tests;

/// <summary>Every step of the tutorial that shows a guide, and the tips after it.</summary>
public sealed class TutorialExhibits : IExhibits
{
    /// <summary>
    /// These are the numeric values of TutorialStep, so renumbering the enum changes what is shown.
    /// They also name the exhibits, in two digits: step 2 becomes tutorial-02.
    /// </summary>
    static readonly int[] GuidedSteps = [2, 4, 5, 6, 8, 10, 12, 15, 16, 18, 19, 20, 21, 22, 23, 25, 26, 27, 29, 30, 31, 32, 33];

    public IEnumerable<Exhibit> Exhibits =>
    [
        .. GuidedSteps.Select(step => new Exhibit($"tutorial-{step:00}", (setup, language) =>
        {
            var game = TestGame.InTutorial((TutorialStep)step, Enum.Parse<Languages>(language), setup);
            game.Wait(step is 4 or 8 or 12 or 15 or 16 ? 1.5f : 3.7f);
            return game;
        })),
        new("tutorial-idle", (setup, language) =>
        {
            var game = TestGame.InLevel(3, 4, Enum.Parse<Languages>(language), setup);
            // Nothing is touched for one second longer than the idle time after which the comment
            // starts to show.
            game.Wait(kStartTimeToShowHintComment + 1);
            return game;
        }),
        new("tutorial-bag", (setup, language) =>
        {
            var game = TestGame.AtBagTip(Enum.Parse<Languages>(language), setup);
            game.Wait(1);
            return game;
        }),
        new("tutorial-ice", (setup, language) =>
        {
            var game = TestGame.InLevel(0, 6, Enum.Parse<Languages>(language), setup);
            new PerfectPlayer(game).PlayWord();
            game.Wait(3);
            return game;
        }),
    ];
}
