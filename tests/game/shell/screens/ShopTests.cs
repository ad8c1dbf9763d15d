/*
 * Buys packs in the shop and compares the credited balance with the counter on the screen. The two
 * part for a moment, because the state is credited first and the counter follows as the reward
 * flies in. Further tests cover an offer that lapses while the shop is open and the free pack of
 * the tutorial.
 */
using static Mirewell.Game.Core.Constants;

namespace Mirewell.Tests;

public sealed class ShopTests
{
    /// <summary>
    /// A subscriber gets 25 hints more on the same pack, 45 + 25 = 70, which is the "+25" looked
    /// for on the screen.
    /// </summary>
    [Theory]
    [InlineData(1, false, 45, 0)]
    [InlineData(1, true, 70, 0)]
    [InlineData(4, false, 450, 50)]
    public void APackIsCreditedOnceAndTheCounterEndsOnTheBalance(int pack, bool subscriber, int hints, int spins)
    {
        using var game = TestGame.PastTutorial();
        game.State.MonthlySubscriptionActive = subscriber;
        game.Click("ShopButton");
        game.Wait(1);
        game.Turn();
        Assert.Equal(subscriber, game.VisibleTexts.Contains("+25"));
        var before = (Hints: game.State.NumberOfHints, Spins: game.State.NumberOfSpins);

        game.Click($"BuyButton{pack}");
        game.Click("StoreBuyButton");
        game.WaitUntil(() => game.TryFind("FlyingReward") != null);
        // While the reward is in the air the counter still shows the old balance; it has to agree
        // with the state once the flight is over.
        Assert.Equal(before.Hints.ToText(), Counter(game));
        game.Wait(3);

        Assert.Equal((before.Hints + hints, before.Spins + spins), (game.State.NumberOfHints, game.State.NumberOfSpins));
        Assert.Equal(game.State.NumberOfHints.ToText(), Counter(game));
    }

    [Fact]
    public void ADiscountThatRunsOutInTheOpenShopLeavesThePlainPack()
    {
        using var game = TestGame.PastTutorial();
        game.StartNextOffer();
        game.Click("ShopButton");
        game.Wait(1);
        Assert.Contains("+15", game.VisibleTexts);
        Assert.DoesNotContain("Popular", game.VisibleTexts);

        // The shop stays open as the clock jumps, so it must notice the lapsed offer by itself and
        // swap the bonus for the plain label.
        game.Clock.Advance(TimeSpan.FromHours(1));
        game.Wait(1);
        Assert.DoesNotContain("+15", game.VisibleTexts);
        Assert.Contains("Popular", game.VisibleTexts);
    }

    [Fact]
    public void TheTutorialsPackIsFreeOnceAndNothingElseIsSold()
    {
        using var game = TestGame.AtStart();
        game.Click("YesButton");
        game.Wait(1);
        // The step is set by hand and the shop opened directly, which spares the test playing the
        // tutorial up to this point.
        Toolbox.Tutorial.currentTutorialStep = TutorialStep.Level_5_Phase3_BuyFreeHints;
        game.Find<StartSceneButtonsManager>().ShowSpecialScreen(ShopScreen.Build);
        var expected = game.State.NumberOfHints + game.State.ShopHintsForTutorial;

        game.Click("BuyButton1");
        Assert.Contains("FREE", game.VisibleTexts);
        // The free pack is pressed on both copies of the screen, with a turn between, and may be
        // credited only once.
        game.Click("BuyButton0");
        game.Turn();
        game.Click("BuyButton0");
        game.Escape();
        game.Wait(2);

        Assert.Equal((expected, expected.ToText()), (game.State.NumberOfHints, Counter(game)));
    }

    /// <summary>
    /// Looks the controller up at each call, since a turn replaces the screen and a kept reference
    /// would read the old copy.
    /// </summary>
    static string Counter(TestGame game) => game.Find<ShopCanvasController>().bottlesText.Text;
}
