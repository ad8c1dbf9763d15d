namespace Mirewell.Tests;

public sealed partial class TestGame
{
    /// <summary>A player past the tutorial, on a level whose tiles have all been revealed.</summary>
    public static TestGame InLevel(
        int pack = 1, int level = 0, Constants.Languages language = Constants.Languages.en, TestSetup? setup = null,
        Action? prepare = null)
    {
        var game = PastTutorial(pack, level, language, setup, prepare);
        game.OpenLevel();
        return game;
    }

    /// <summary>On a level whose first bomb has that many seconds left.</summary>
    public static TestGame BeforeBlast(
        int seconds, Constants.Languages language = Constants.Languages.en, TestSetup? setup = null)
    {
        var game = PackLevel.WithEverything.Open(setup, language);
        game.PlayUntilTile(bone => bone.BoneColor == Constants.BoneColor.BlackBomb, level => level.Settings.BombFactor);
        game.WaitUntil(() => game.State.timeToBang is > 0 and var left && left <= seconds, 600);
        return game;
    }

    /// <summary>Plays the likeliest levels in turn until chance has put a wanted tile on the top floor.</summary>
    public void PlayUntilTile(Func<BoneController, bool> isWanted, Func<PackLevel, float> likelihood)
    {
        const int mostTries = 40;
        var likeliest = PackLevel.All.OrderByDescending(level => likelihood(level) * level.Layout[^1].Count);
        foreach (var level in likeliest.Take(mostTries))
        {
            OpenLevel(level.Pack, level.Level);
            for (var player = new PerfectPlayer(this); player.WaitForTurn(); player.PlayWord())
            {
                if (player.Board.TopFloorBones.Any(isWanted))
                    return;
            }
        }

        throw new InvalidOperationException("No level has such a tile.");
    }

    /// <summary>Goes to the current level, and waits until its tiles have all been revealed.</summary>
    public void OpenLevel()
    {
        Launch.MakeCurrent();
        if (State.TutorialFinishedAll)
            Toolbox.Tutorial.currentTutorialStep = Constants.TutorialStep.TutorialEnded;

        var before = Launch.Scenes.Root;
        Find<SceneSwitcher>().SwitchTo(GameScenes.Main, true);
        WaitUntil(() => Launch.Scenes.Root != before);
        WaitForScene(GameScenes.Main);
        WaitUntil(() => State.gameState != Constants.GameState.RevealingBones);
    }

    public void OpenLevel(int pack, int level)
    {
        (State.CurrentLevelPack, State.CurrentLevel) = (pack, level);
        OpenLevel();
    }
}
