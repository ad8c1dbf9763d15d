namespace Mirewell.Tests;

public sealed partial class TestGame
{
    /// <summary>A player past the tutorial, at the open book, with no popup due.</summary>
    public static TestGame AtBook(
        int pack = 1, int level = 0, Constants.Languages language = Constants.Languages.en, TestSetup? setup = null,
        Action? prepare = null)
    {
        var game = PastTutorial(pack, level, language, setup, prepare);
        game.State.LastPackVipPopupShowed = game.State.LastOpenedLevelPack;
        game.GoTo(GameScenes.Levels);
        return game;
    }

    /// <summary>The medallions that the open page shows.</summary>
    public List<LevelPackViewController> Medallions =>
        [.. Find<LevelsSceneManager>()._allLevelPackViewsArray.Where(view => view.Node.Active)];

    /// <summary>Clicks a page arrow, and waits until the next page has settled.</summary>
    public void TurnPage(bool forward = true)
    {
        Click(forward ? "RightPageButton" : "LeftPageButton");
        Wait(0.7f);
    }
}
