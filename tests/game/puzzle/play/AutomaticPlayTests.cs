/*
 * Plays whole levels with simulated players through the same game object that a launch uses, and
 * checks how each attempt ends. The level sample comes from one static list, filtered from all
 * pack levels down to those whose settings have ice, bombs, stacks and colours switched on
 * together. The perfect player must win each level it opens and leave the right score and save
 * state behind. The careless player may lose, and then a perfect player takes over the same level
 * after a restart to show that it can still be won.
 */
namespace Mirewell.Tests;

public class AutomaticPlayTests
{
    static readonly PackLevel[] WithEveryMechanic =
        [.. PackLevel.All.Where(
            level => level.Settings is { IceFactor: > 0, BombFactor: > 0, MaxMultiBones: > 0, ColorFactor: > 0 })];

    [Theory]
    [InlineData(Gesture.Drag, false, Constants.Languages.en)]
    [InlineData(Gesture.Drag, true, Constants.Languages.ru)]
    [InlineData(Gesture.Tap, false, Constants.Languages.de)]
    [InlineData(Gesture.Tap, true, Constants.Languages.fr)]
    public void APlayerWhoKnowsTheWordsWinsLevelsWithEveryMechanic(Gesture gesture, bool landscape, Constants.Languages language)
    {
        var setup = new TestSetup { Window = landscape ? TestSetup.Landscape : TestSetup.Portrait };
        using var game = TestGame.PastTutorial(language: language, setup: setup);
        var player = new PerfectPlayer(game, gesture);
        var met = new HashSet<string>();
        // The step is an integer division, so the list needs at least 12 levels or the modulo
        // divides by zero. With 30 levels the step is 2 and 15 are played; the densest level is
        // added last.
        foreach (var level in WithEveryMechanic.Where((_, index) => index % (WithEveryMechanic.Length / 12) == 0)
            .Append(PackLevel.Densest))
        {
            game.OpenLevel(level.Pack, level.Level);
            var scoreBefore = game.State.AllScore;
            // WaitForTurn must come before the board is read, as tiles change between turns. Once
            // it returns false, PlayLevel below only has to report the ending.
            while (player.WaitForTurn())
            {
                // Ice hides the other two traits and a stack hides the colour, so a colour counts
                // as met only on a bare single tile.
                met.UnionWith(player.Board.TopFloorBones.Select(
                    bone => bone.underIce ? "ice" : bone.Kolvo > 1 ? "stack" : $"{bone.BoneColor}"));
                player.PlayWord();
            }

            Assert.Equal(LevelOutcome.Won, player.PlayLevel());
            Assert.Equal(scoreBefore + level.Layout.Sum(floor => floor.Count), game.State.AllScore);
            Assert.True(game.State.IfLevelPassed(level.Pack, level.Level));
            Assert.False(game.State.IfLevelSaved(level.Pack, level.Level, false));
        }

        Assert.Superset(new HashSet<string>(["ice", "stack", .. Enum.GetNames<Constants.BoneColor>()]), met);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void ACarelessPlayerAlwaysWinsOrIsOfferedARestartAfterWhichTheLevelCanBeWon(int seed)
    {
        using var game = TestGame.PastTutorial(setup: new TestSetup { Seed = seed, FrameSeconds = 1f / 30 });
        var random = new Random(seed);
        var outcomes = new HashSet<LevelOutcome>();
        // Runs at least 20 rounds, then goes on until a win and a loss have both been seen; the
        // assertion on the round number keeps that from running forever.
        for (var round = 0; round < 20 || outcomes.Count < 2; round++)
        {
            var level = random.Pick(round % 2 == 0 ? WithEveryMechanic : PackLevel.All);
            game.OpenLevel(level.Pack, level.Level);
            var player = new CarelessPlayer(game, random.Next());
            var outcome = player.PlayLevel();
            outcomes.Add(outcome);
            Assert.True(round < 100, "Both endings should have come up by now.");
            if (outcome == LevelOutcome.Won)
                continue;

            var buttons = player.Board.buttonsManager;
            game.WaitUntil(() => buttons.restartButtonContainer.Get<Animator>().GetFlag("Pulse"));
            game.Click(buttons.restartButton.Name);
            Assert.Equal(LevelOutcome.Won, new PerfectPlayer(game).PlayLevel());
        }
    }
}
