/*
 * Checks how settings are read from the remote configuration and what replaces values that cannot
 * be used. The first test parses JSON into the backend, reads one property of the state by name
 * and compares its values joined by spaces. The second compares rewards with and without a
 * subscription.
 */
namespace Mirewell.Tests;

public class RemoteSettingsTests
{
    /// <summary>
    /// A text where a number belongs gives the default, and 0 is raised to 1. In a list, 5.5 and
    /// "x" are dropped. A list that is too short replaces only the first places: [1, 1] keeps the
    /// other five defaults.
    /// </summary>
    [Theory]
    [InlineData("{}", "BagAvailTime", "28800")]
    [InlineData("""{"BagTime": 60}""", "BagAvailTime", "60")]
    [InlineData("""{"BagTime": "soon"}""", "BagAvailTime", "28800")]
    [InlineData("""{"WordPointsToHint": 0}""", "LeavesToHint", "1")]
    [InlineData("""{"RouletteTokenSpins1": 3}""", "RouletteTokenSpins2", "3")]
    [InlineData("""{"VideoHintsNumberArray": [4, 5.5, "x", 6]}""", "VideoADHints", "4 6")]
    [InlineData("""{"VideoHintsNumberArray": 4}""", "VideoADHints", "1 2 3")]
    [InlineData("""{"DailyPuzzleBonusHints": [1, 1]}""", "DailyPuzzleRewards", "1 1 6 7 8 9 14")]
    [InlineData("""{"ShopElementsHintsValues": [], "ShopHintsForTutorial": 15}""", "ShopValues", "15 45 125 200 450")]
    [InlineData("""{"GooglePlayAppNames": ["A", 1, "B"]}""", "GooglePlayAppNames", "A B")]
    public void A_setting_takes_what_it_can_use_of_the_configuration(string json, string setting, string expected)
    {
        using var game = TestGame.AtStart();
        Toolbox.Backend.config = RemoteConfig.Parse(json);

        var value = typeof(StatePersister).GetProperty(setting)!.GetValue(game.State);

        Assert.Equal(expected, string.Join(' ', value is Array list ? list.Cast<object?>() : [value]));
    }

    [Fact]
    public void A_subscription_multiplies_rewards_and_leaves_the_defaults_alone()
    {
        using var game = TestGame.PastTutorial();

        game.State.MonthlySubscriptionActive = true;
        Assert.Equal([2, 4, 6, 4], [.. game.State.VideoADHints, game.State.BagHints]);
        game.State.MonthlySubscriptionActive = false;
        // Doubling the default array in place would leave 2, 4, 6 here.
        Assert.Equal([1, 2, 3, 2], [.. game.State.VideoADHints, game.State.BagHints]);
    }
}
