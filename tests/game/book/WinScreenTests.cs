/*
 * Plays a level to a win, presses one button on the win screen and checks where that leads. Each
 * data row gives the level played, the button, the scene expected next and the pack and level that
 * are then current. Levels count from 0, so level 9 ends a pack, and pack 179 is the last.
 */
namespace Mirewell.Tests;

public sealed class WinScreenTests
{
    [Theory]
    [InlineData(1, 3, "NextButton", GameScenes.Main, 1, 4)]
    [InlineData(1, 3, "WinBookButton", GameScenes.Levels, 1, 3)]
    [InlineData(1, 9, "NextButton", GameScenes.Levels, 2, 9)]
    [InlineData(1, 9, "OneMoreTimeButton", GameScenes.Main, 1, 9)]
    [InlineData(179, 9, "NextButton", GameScenes.Levels, 179, 9)]
    public void The_first_button_pressed_leads_on(int pack, int level, string button, string scene, int nextPack, int nextLevel)
    {
        using var game = TestGame.InLevel(pack, level);
        Assert.Equal(LevelOutcome.Won, new PerfectPlayer(game).PlayLevel());
        game.Wait(1);
        Assert.Contains($"{level + 1}/10 LEVELS COMPLETED", game.VisibleTexts);
        Assert.Equal(level + 1, game.Find("Marks").GetAll<Image>().Count(image => image.Sprite?.Name == "Icons/Star"));
        Assert.Equal(level == 9 && pack < 179, game.State.needToSelectNextLevelPackOnLevelsScene);

        game.Click(game.Find(button));
        // Calls the handler again after the click. The state must stay as the first press left it:
        // (1, 4) after NextButton at (1, 3), not (1, 5).
        game.Find<WinSceneButtonsManager>().NextLevelButtonPressed();
        Assert.Equal((nextPack, nextLevel), (game.State.CurrentLevelPack, game.State.CurrentLevel));
        game.WaitForScene(scene);

        Assert.Equal(level == 9 ? Math.Min(pack + 1, 179) : pack, game.State.LastOpenedLevelPack);
    }
}
