/*
 * Checks how a level in progress is stored, read back, dumped and removed. `Save` writes one
 * snapshot of pack 12, level 3, either as a level or as the daily puzzle, and the tests read it
 * through `State` or look at the stored keys. `Words`, `Colors` and `Cells` run in parallel, one
 * row for each word and one entry for each letter, so they have to change together.
 */
using static Mirewell.Game.Core.Constants;

namespace Mirewell.Tests;

public sealed class SnapshotTests : IDisposable
{
    static readonly string[] Words = ["CAT", "OX"];
    /// <summary>
    /// The colours are stored as numbers in one flat row: these two words give `0 1 0 4 0` in the
    /// dump.
    /// </summary>
    static readonly BoneColor[][] Colors = [[0, BoneColor.BlueColor, 0], [BoneColor.BlackBomb, 0]];
    static readonly SerializableVector3[][] Cells = [[new(1, 2, 0), new(3, 2, 0), new(5, 2, 0)], [new(2, 3, 1), new(4, 3, 1)]];

    readonly TestGame _game = TestGame.PastTutorial(12, 3, Languages.ru);

    StatePersister State => _game.State;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_level_comes_back_as_it_was_left()
    {
        Save(daily: false);
        _game.ComeBack();

        Assert.True(State.RetrieveLevelData(12, 3, out var words, out var colors, out var cells, out var perFloor, false));
        Assert.Equal(Words, words);
        Assert.Equal(Colors, colors.Select(word => word.ToArray()));
        Assert.Equal(Cells, cells.Select(word => word.ToArray()));
        Assert.Equal([1, 1], perFloor);
        Assert.Equal([2, 0], State.RestoreHints(1, 3, 12, false));
        Assert.Equal([4], State.RetrieveIceFloorData(12, 3, 1, false));
        Assert.Equal([1, 0], State.RetrieveIceRemoveSeqData(12, 3, 1, false));
        Assert.Equal(["ACT"], State.RetrieveRewardedWords(3, 12, Languages.ru, false));
    }

    [Fact]
    public void The_dump_shows_the_stored_form()
    {
        Save(daily: false);

        // The blank line before the closing quotes belongs to the expected text, because the dump
        // ends with a line break.
        Assert.Equal(
            """
            12*3*1
            ruWords_12_3:CAT OX
            ruWordsNumber_12_3:1 1
            ruColors_12_3:0 1 0 4 0
            ruTable_12_3:[1, 2, 0]*[3, 2, 0]*[5, 2, 0]*[2, 3, 1]*[4, 3, 1]
            ICE:
            ruIce_12_3_1 AQQAAAA=
            ruIceRemoveSeq_12_3_1 AQEAAAAAAAAA
            HINTS:
            ruHints_12_3_1 2 0
            ---

            """,
            State.GetAllSaveData());
    }

    [Fact]
    public void Removing_the_daily_puzzle_leaves_no_ice_for_the_next()
    {
        string[] keys = ["ruWords_DP", "ruFloor_DP_", "ruHints_1DP", "ruIce_DP_1", "ruIceRemoveSeq_DP_1", "ruRewardedWords_DP"];
        Save(daily: true);
        State.SaveData();
        // Makes sure that all six keys exist first; otherwise a misspelt one would pass the check
        // for absence below.
        Assert.Equal(keys, keys.Where(EncryptedPrefs.HasKey));

        State.RemoveDailyPuzzleLevelData();
        State.SaveData();

        Assert.DoesNotContain(keys, EncryptedPrefs.HasKey);
        // The ice was saved with pack 12 and level 3 but is asked for with zeros, since the daily
        // keys contain neither number.
        Assert.Null(State.RetrieveIceFloorData(0, 0, 1, true));
    }

    /// <summary>
    /// The second and third rows have one bad entry too many. Skipping it would leave exactly the
    /// five cells or colours that the words need, so a reader that ignored bad entries would accept
    /// them. The first row is one cell short.
    /// </summary>
    [Theory]
    [InlineData("ruTable_12_3", "[1, 2, 0]*[3, 2, 0]*[5, 2, 0]*[2, 3, 1]")]
    [InlineData("ruTable_12_3", "[1, 2, 0]*[x, 2, 0]*[3, 2, 0]*[5, 2, 0]*[2, 3, 1]*[4, 3, 1]")]
    [InlineData("ruColors_12_3", "0 9 1 0 4 0")]
    [InlineData("ruWordsNumber_12_3", "one")]
    [InlineData("ruWords_12_3", "")]
    public void A_damaged_snapshot_is_refused(string key, string value)
    {
        Save(daily: false);
        EncryptedPrefs.SetString(key, value);

        Assert.False(State.RetrieveLevelData(12, 3, out _, out _, out _, out _, false));
    }

    void Save(bool daily)
    {
        // The order of the integers differs between these calls: pack comes before level here, but
        // `SaveHint` takes floor, level, pack and `SaveRewardedWords` takes level, pack. The
        // compiler cannot notice a swap.
        State.SaveLevelData(Words, Colors, Cells.Select(word => word.AsEnumerable()), [1, 1], 12, 3, daily);
        State.SaveFloorNumberData(12, 3, 1, daily);
        // Letter 2 is saved twice, yet the hints read back are [2, 0]: the duplicate is dropped
        // and the order of first saving is kept.
        foreach (var letter in new[] { 2, 0, 2 })
            State.SaveHint(letter, 1, 3, 12, daily);
        State.SaveIceFloorData(12, 3, 1, -1, daily);
        State.SaveIceFloorData(12, 3, 1, 4, daily);
        State.SaveIceRemoveSeqData(12, 3, 1, [1, 0], daily);
        State.SaveRewardedWords(3, 12, ["ACT"], Languages.ru, daily);
    }
}
