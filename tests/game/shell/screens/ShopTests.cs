using static Mirewell.Game.Core.Constants;

namespace Mirewell.Tests;

public sealed class ShopTests
{
    [Fact]
    public void TheTutorialsPackIsFreeOnceAndNothingElseIsSold()
    {
        using var game = TestGame.AtStart();
        game.Click("YesButton");
        game.Wait(1);
        Toolbox.Tutorial.currentTutorialStep = TutorialStep.Level_5_Phase3_BuyFreeHints;
        game.Find<StartSceneButtonsManager>().ShowSpecialScreen(ShopScreen.Build);
        var expected = game.State.NumberOfHints + game.State.ShopHintsForTutorial;

        game.Click("BuyButton1");
        Assert.Contains("FREE", game.VisibleTexts);
        game.Click("BuyButton0");
        game.Turn();
        game.Click("BuyButton0");
        game.Escape();
        game.Wait(2);

        Assert.Equal((expected, expected.ToText()), (game.State.NumberOfHints, Counter(game)));
    }

    static string Counter(TestGame game) => game.Find<ShopCanvasController>().bottlesText.Text;
}
