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
