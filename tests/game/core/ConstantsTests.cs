/*
 * Checks the text helpers of `Constants`: the noun form that goes with a count, and the clock
 * reading of a number of seconds. The plural tests start an empty game only to set its
 * localisation language, which the static helpers then follow.
 */
namespace Mirewell.Tests;

public class ConstantsTests
{
    /// <summary>
    /// Russian goes by the last digits: 21 and 101 take the form for one, 22 and 104 the form for a
    /// few, but 11, 12, 14 and 111 take the form for many, as 0 and 5 do. French is the one here
    /// that treats 0 like 1.
    /// </summary>
    [Theory]
    [InlineData("ru", "зелье", new[] { 1, 21, 101 })]
    [InlineData("ru", "зелья", new[] { 2, 4, 22, 104 })]
    [InlineData("ru", "зелий", new[] { 0, 5, 11, 12, 14, 20, 25, 111, 112, 214 })]
    [InlineData("be", "зелляў", new[] { 0, 11, 13, 35 })]
    [InlineData("en", "potion", new[] { 1 })]
    [InlineData("en", "potions", new[] { 0, 2, 11, 21, 101 })]
    [InlineData("de", "Trank", new[] { 1 })]
    [InlineData("de", "Tränke", new[] { 0, 21, 31 })]
    [InlineData("es", "pociones", new[] { 0, 21, 41 })]
    [InlineData("it", "pozioni", new[] { 0, 21 })]
    [InlineData("pt", "poções", new[] { 0, 21 })]
    [InlineData("fr", "potion", new[] { 0, 1 })]
    [InlineData("fr", "potions", new[] { 2, 21 })]
    public void A_count_takes_its_plural(string language, string word, int[] counts)
    {
        using var game = TestGame.Empty();
        game.Launch.Localisation.Language = language;

        Assert.All(counts, count => Assert.Equal(word, Constants.HintsStringForNumber(count)));
    }

    [Theory]
    [InlineData("en", 21, "spins", "players", "times")]
    [InlineData("es", 1, "giro", "jugador", "vez")]
    [InlineData("fr", 0, "tour", "joueur", "fois")]
    [InlineData("ru", 12, "вращений", "игроков", "раз")]
    public void Every_counted_word_takes_the_plural_of_its_language(
        string language, int count, string spins, string players, string times)
    {
        using var game = TestGame.Empty();
        game.Launch.Localisation.Language = language;

        Assert.Equal(
            (spins, players, times),
            (Constants.SpinsStringForNumber(count), Constants.PlayersStringForNumber(count),
                Constants.TimesStringForNumber(count)));
    }

    /// <summary>
    /// 90061 seconds are 25 hours, 1 minute and 1 second: hours run on past 24 instead of turning
    /// into days. The short form drops the hours, so 3725 reads 02:05 and not 62:05.
    /// </summary>
    [Theory]
    [InlineData(0, "0:00:00", "00:00")]
    [InlineData(3725, "1:02:05", "02:05")]
    [InlineData(90061, "25:01:01", "01:01")]
    public void Seconds_read_as_a_clock(int seconds, string full, string minutes) =>
        Assert.Equal(
            (full, minutes), (Constants.ConvertSecondsToString(seconds), Constants.ConvertSecondsToStringMinutes(seconds)));
}
