/*
 * Checks which tiles IceRules.Lay freezes and which word IceRules.NextToMelt picks. Both work on
 * plain data, so Rows and the Tile record build words and tiles without a game.
 */
using static Mirewell.Game.Core.Constants;

namespace Mirewell.Tests;

public class IceRulesTests
{
    [Theory]
    [InlineData(0.45f, 5)]
    [InlineData(1f, 6)]
    public void OnlyPlainSingleTilesOfTheOtherWordsFreezeUpToTheShare(float share, int count)
    {
        var words = Rows(3);
        var tiles = words.SelectMany(word => word.Cells).Select(cell => new Tile(cell)).ToList();
        // Twelve tiles are laid. The free word takes out 0 to 3, the bomb 4 and the stacked tile
        // 9, which leaves six to freeze. Five is more than 0.45 of those six, so the share is not
        // measured on them alone.
        tiles[4] = tiles[4] with { BoneColor = BoneColor.BlackBomb };
        tiles[9] = tiles[9] with { Kolvo = 2 };

        var (frozen, sequence) = IceRules.Lay(words, tiles, share, freeWord: 0, new Random(1));

        Assert.Equal(count, frozen.Count);
        Assert.Empty(frozen.Intersect([.. tiles[..5], tiles[9]]));
        Assert.Equal([1, 2], sequence.Order());
    }

    [Fact]
    public void TheSequenceSkipsFoundWordsAndGivesUpAtADamagedEntry()
    {
        var words = Rows(3);
        (words[0].Found, words[1].Iced[0], words[2].Iced[0]) = (true, true, true);
        // Word 0 is found and skipped, so word 2 is next. After it comes 17, which is no word
        // here, and the answer is null although word 1 still has ice.
        List<int> sequence = [0, 2, 17];

        Assert.Same(words[2], IceRules.NextToMelt(words, sequence));
        words[2].Found = true;
        Assert.Null(IceRules.NextToMelt(words, sequence));
    }

    static List<FloorWord> Rows(int count) => [.. Enumerable.Range(0, count).Select(row => new FloorWord(
        row, "AAAA", new BoneColor[4], [.. Enumerable.Range(0, 4)
            .Select(column => new SerializableVector3(2 * column, 2 * row, 0))]))];

    sealed record Tile(
        SerializableVector3 gameFieldCoords, BoneColor BoneColor = default, int Kolvo = 1, char Symbol = 'A',
        bool underIce = false) : IBoardTile;
}
