namespace Mirewell.Tests;

public class ConstantsTests
{
    [Theory]
    [InlineData("ru", "зелье", new[] { 1, 21, 101 })]
    [InlineData("ru", "зелья", new[] { 2, 4, 22, 104 })]
    [InlineData("ru", "зелий", new[] { 0, 5, 11, 14, 20, 25 })]
    [InlineData("en", "potion", new[] { 1, 21 })]
    [InlineData("en", "potions", new[] { 0, 2, 11 })]
    public void A_count_takes_its_plural(string language, string word, int[] counts)
    {
        using var game = TestGame.Empty();
        game.Launch.Localisation.Language = language;

        Assert.All(counts, count => Assert.Equal(word, Constants.HintsStringForNumber(count)));
    }

    [Theory]
    [InlineData(0, "0:00:00", "00:00")]
    [InlineData(3725, "1:02:05", "02:05")]
    [InlineData(90061, "25:01:01", "01:01")]
    public void Seconds_read_as_a_clock(int seconds, string full, string minutes) =>
        Assert.Equal(
            (full, minutes), (Constants.ConvertSecondsToString(seconds), Constants.ConvertSecondsToStringMinutes(seconds)));
}
