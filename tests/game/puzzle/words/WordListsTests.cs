/*
 * Checks how WordLists draws words from a band of a list and how it looks words up. Most tests
 * feed it small texts through Lists, with a seeded Random so that the draws repeat. The last one
 * uses the dictionary of a running game.
 */
using System.Globalization;

namespace Mirewell.Tests;

public class WordListsTests
{
    [Theory]
    [InlineData(20, 40, 20, 34)]
    [InlineData(-10, 150, 0, 94)]
    [InlineData(50, 50, 50, 50)]
    [InlineData(100, 100, 94, 94)]
    public void DrawsComeFromTheBand(int bandMin, int bandMax, int first, int last)
    {
        var random = new Random(0);
        var numbers = string.Concat(Enumerable.Range(0, 100).Select(number => $"{number:000}\r\n"));
        var drawn = Enumerable.Range(0, 1000)
            .Select(_ => Lists(random, ("words_3_en", numbers)).GetWordWithLexxDiff(2, bandMin, bandMax))
            .Select(word => int.Parse(word, CultureInfo.InvariantCulture))
            .ToList();
        Assert.Equal((first, last), (drawn.Min(), drawn.Max()));
    }

    [Fact]
    public void ADrawnWordRestsWhileFiveOthersAreDrawnAndBlankLinesAreNeverDrawn()
    {
        // Eight words are separated by mixed line ends and a blank line. A hundred draws hold 95
        // runs of six, and no run may repeat a word.
        var lists = Lists(new Random(0), ("words_3_en", "ant\nbee\rcat\r\ndog\n\nelk\nfox\ngnu\nhen\n"));
        var drawn = Enumerable.Range(0, 100).Select(_ => lists.GetWordWithLexxDiff(3, 0, 100)).ToList();
        Assert.All(drawn, word => Assert.Matches("^[A-Z]{3}$", word));
        Assert.All(Enumerable.Range(0, 95), start => Assert.Distinct(drawn.GetRange(start, 6)));
    }

    [Fact]
    public void TargetsAndExtraWordsAreFoundInAnyCase()
    {
        // Lookup ignores the case of the question but not that of the stored entry. Reed, stored
        // with one capital, is not found even in that spelling.
        var lists = Lists(new Random(0), ("words_4_en", "жаба\nReed"), ("AddDB/enNew", "MARSHLAND"));
        Assert.Equal([true, true, false, false], new[] { "ЖАба", "marshland", "Reed", "" }.Select(lists.IsWordInDB));
    }

    [Fact]
    public void TheDictionaryFollowsThePlayersLanguage()
    {
        using var game = TestGame.PastTutorial();
        Assert.Equal([true, false], new[] { "WATER", "ВОДА" }.Select(Toolbox.Words.IsWordInDB));

        game.State.currentLanguage = Constants.Languages.ru;
        Assert.Equal([false, true], new[] { "WATER", "ВОДА" }.Select(Toolbox.Words.IsWordInDB));
    }

    static WordLists Lists(Random random, params (string Name, string Text)[] files) =>
        new(Constants.Languages.en, random, path => files.FirstOrDefault(file => path == $"WordsDB/{file.Name}.txt").Text);
}
