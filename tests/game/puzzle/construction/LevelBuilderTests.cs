/*
 * Tests how a layout of tiles becomes words, paths and colours, using small made-up layouts and
 * word sources in place of the shipped content. Block makes the layout, Builder combines settings
 * with a source that has a word for any length, and FewWords replaces that source where scarcity
 * matters. Rules that hold for every level are left to LevelChecker, while outcomes that depend on
 * chance are checked over many runs.
 */
using static Mirewell.Game.Core.Constants;

namespace Mirewell.Tests;

public class LevelBuilderTests
{
    static readonly LevelSettings Plain = new() { LexxMax = 100, MaxMultiBones = 0, Direction = LevelSettings.RandomDirection };

    /// <summary>
    /// The test framework creates the class anew for each test, so each starts from the same random
    /// sequence, whatever ran before it.
    /// </summary>
    readonly Random _random = new(1);

    /// <summary>
    /// No word is shorter than three letters, so a word must not strand one or two tiles. Six tiles
    /// with a limit of five give 3 and 3, because a word of five would leave a single tile.
    /// </summary>
    [Theory]
    [InlineData(6, 7, new[] { 6 })]
    [InlineData(6, 5, new[] { 3, 3 })]
    [InlineData(8, 7, new[] { 5, 3 })]
    [InlineData(8, 6, new[] { 4, 4 })]
    [InlineData(9, 6, new[] { 5, 4 })]
    [InlineData(10, 7, new[] { 6, 4 })]
    [InlineData(16, 7, new[] { 7, 5, 4 })]
    public void WordLengthsLeaveRoomForAnotherWord(int tiles, int longest, int[] lengths)
    {
        var level = Builder(Plain with { MaxWordLength = longest }).PlaceWords([Block(tiles, 2)])!;
        Assert.Equal(lengths, level.Words.Select(word => word.Length));
    }

    [Fact]
    public void DirectionsSteerTheFirstWord()
    {
        var ordered = Builder(Plain with { Direction = LevelSettings.OrderedDirection }).PlaceWords([Block(9, 3)])!;
        // The ordered path runs along the row with the largest y and then down the right-hand
        // column.
        Assert.Equal([(0, 4), (2, 4), (4, 4), (4, 2), (4, 0)], ordered.Positions[0].Select(cell => ((int)cell.x, (int)cell.y)));

        for (var run = 0; run < 20; run++)
        {
            var path = Builder(Plain with { Direction = 7 }).PlaceWords([Block(20, 4)])!.Positions[0];
            // A first step that changes both x and y is diagonal.
            Assert.True(path[0].x != path[1].x && path[0].y != path[1].y);
        }
    }

    [Fact]
    public void NoWordOccursTwiceEvenWhenTheListIsTinyAndHoldsTheKeyword()
    {
        for (var run = 0; run < 50; run++)
        {
            // Sixteen tiles at four letters a word need all four words, and the source may offer
            // one repeatedly, so the builder has to reject repeats. The keyword is also in the
            // list and must not be placed a second time.
            var words = new FewWords(_random, "FROG", "REED", "MOSS", "WELL");
            var level = new LevelBuilder(Plain with { MaxWordLength = 4 }, words, "moss", _random)
                .PlaceWords([Block(8, 4), Block(8, 4, floor: 1)])!;
            Assert.Equal(["FROG", "MOSS", "REED", "WELL"], level.Words.Order(StringComparer.Ordinal));
            Assert.Equal("MOSS", level.Words[1]);
        }
    }

    [Fact]
    public void StackingStopsAtTheBudgetAndAtThreeLettersToATile()
    {
        // Makes 21 words such as BAA, CAAA and DAAAA. They share the letter A in nearly every
        // place, which gives the builder many chances to stack.
        var words = new FewWords(_random,
            [.. from size in Enumerable.Range(3, 3) from first in "BCDEFGH" select first + new string('A', size - 1)]);
        var settings = Plain with { MaxMultiBones = 7, ColorFactor = 1, BombFactor = 0.5f };
        List<List<SerializableVector3>> layout = [Block(12, 4), Block(12, 4, floor: 1)];
        var levels = Enumerable.Range(0, 200)
            .Select(_ => new LevelBuilder(settings, words, null, _random).Build(layout)!)
            .ToList();

        Assert.All(levels, level => Assert.Empty(LevelChecker.Faults(level, layout, 7, _ => true)));
        // The 24 tiles carry 31 letters when the whole budget of 7 is spent. Some of the 200
        // levels must reach that, or the limit would not have been tested.
        Assert.Contains(levels, level => level.Words.Sum(word => word.Length) == 24 + 7);
        Assert.Contains(levels,
            level => level.Positions.SelectMany(path => path).CountBy(cell => cell).Any(tile => tile.Value == 3));
    }

    [Fact]
    public void ConstructionEndsByRelaxingTheSettingsOrGivingUp()
    {
        var builder = Builder(Plain with { MaxWordLength = 3 });
        // Five tiles cannot be split into words of three, so the length limit has to give way.
        Assert.Equal(5, Assert.Single(builder.Build([Block(5, 5)])!.Words).Length);
        Assert.True(builder.Relaxed);

        Assert.Null(builder.Build([Block(2, 2)]));
        // The tile at (12, 12) touches none of the others, so no word can reach it.
        Assert.Null(builder.Build([[.. Block(3, 3), new(12, 12, 0)]]));
        Assert.Null(builder.Build([]));
        // Eight tiles need more than one word here, and FROG may not be used twice.
        Assert.Null(new LevelBuilder(Plain, new FewWords(_random, "FROG"), null, _random).Build([Block(8, 4)]));
    }

    [Fact]
    public void ColourRulesFollowTheTemplateAndThePointsLeft()
    {
        // A factor of 0.35 takes the template whose three cheapest rules weigh 5, 6 and 5.
        var draws = Enumerable.Range(0, 16000).CountBy(_ => (int)LevelPainter.GetColorRuleIndex(0.35f, 3, _random));
        // The weights add up to 16, so 16000 draws give about 5000, 6000 and 5000. Adding 500
        // before the division rounds to the nearest thousand and absorbs the random spread.
        Assert.Equal([5, 6, 5], draws.OrderBy(rule => rule.Key).Select(rule => (rule.Value + 500) / 1000));
        Assert.Equal(DifficaltTemplates.DiffColorTemplates.noChars, LevelPainter.GetColorRuleIndex(1, -2, _random));

        // Nine tiles have three points, which buy one coloured letter at most.
        var coloured = Enumerable.Range(0, 100).Select(_ => Builder(Plain with { ColorFactor = 0.35f }).Build([Block(9, 3)])!
            .Colors.Sum(word => word.Count(color => color != BoneColor.StoneColor)));
        Assert.Equal([0, 1], coloured.Distinct().Order());
    }

    /// <summary>
    /// Each digit is the number of one letter's colour. Rule 4 wants two letters of the same colour
    /// and rule 5 two of different colours, neither at the start: 0110 fits only rule 4 and 0120
    /// only rule 5.
    /// </summary>
    [Theory]
    [InlineData(1, "^0000$")]
    [InlineData(2, "^0+[123]0*$")]
    [InlineData(3, "^[123]000$")]
    [InlineData(4, @"^0+([123])0*(\1)0*$")]
    [InlineData(5, @"^0+([123])0*(?!\1)[123]0*$")]
    [InlineData(6, "^20*(10*3|30*1)0*$")]
    public void EachColourRuleGivesItsPattern(int rule, string pattern)
    {
        for (var run = 0; run < 50; run++)
        {
            var colors = LevelPainter.GetArrayOfColorsForWord((DifficaltTemplates.DiffColorTemplates)rule, 4, _random);
            Assert.Matches(pattern, string.Concat(colors.Select(color => (int)color)));
        }
    }

    LevelBuilder Builder(LevelSettings settings) => new(settings, new AnyLetters(_random), null, _random);

    /// <summary>
    /// Tiles are two units wide and are laid row by row, so tile 4 in a block of width 3 lies at
    /// (2, 2). The last row may be short.
    /// </summary>
    static List<SerializableVector3> Block(int tiles, int width, int floor = 0) =>
        [.. Enumerable.Range(0, tiles).Select(tile => new SerializableVector3(tile % width * 2, tile / width * 2, floor))];

    sealed class AnyLetters(Random random) : IWordSource
    {
        public string GetWordWithLexxDiff(int size, int minDiff, int maxDiff) => random.GetString("ABCDEFGH", size);
    }

    sealed class FewWords(Random random, params string[] words) : IWordSource
    {
        /// <summary>
        /// Picks at random among the words of that size and ignores the difficulty limits. With
        /// none of that size, MinBy gives null and the caller gets an empty string.
        /// </summary>
        public string GetWordWithLexxDiff(int size, int minDiff, int maxDiff) =>
            words.Where(word => word.Length == size).MinBy(_ => random.Next()) ?? "";
    }
}
