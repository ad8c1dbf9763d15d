/*
 * Plays seeded damage runs, then launches a game over extreme stored numbers and checks that its
 * state holds them within bounds.
 */
namespace Mirewell.Tests;

public class DamageTests
{
    /// <summary>Three of each kind of <see cref="Damage"/>, out of what the rig's "damage" runs by the hundred.</summary>
    public static TheoryData<int> Seeds => [.. Enumerable.Range(0, 3 * Enum.GetValues<Damage>().Length)];

    [Theory]
    [MemberData(nameof(Seeds))]
    public void NothingBreaksAndALevelCanStillBeReached(int seed) => DamageRun.Play(seed, actions: 150);

    /// <summary>
    /// One extreme per end: int.MaxValue must come back as level 9, day 6 and balances of
    /// 999,999,999, int.MinValue as zeros.
    /// </summary>
    [Theory]
    [InlineData(int.MinValue, 0, 0, 0)]
    [InlineData(int.MaxValue, 9, 6, 999_999_999)]
    public void StoredNumbersOutOfRangeAreReadAsTheNearestSoundOnes(int stored, int level, int day, int balance)
    {
        string[] keys =
        [
            "enCurrentLevelPack", "enCurrentLevel", "enLastOpenedLevelPack", "enPlayingDayNumberPrefsKey", "NumberOfHints",
            "WordRewardsPoints", "AllScore",
        ];
        // The keys are written in the prepare step, so that the state is read from them.
        using var game = TestGame.PastTutorial(prepare: () => Array.ForEach(keys, key => EncryptedPrefs.SetInt(key, stored)));
        var state = game.State;
        Assert.Equal((level, day), (state.CurrentLevel, state.PlayingDailyPuzzleDayNumber));
        Assert.Equal((balance, balance, balance), (state.NumberOfHints, state.AllLeaves, state.AllScore));
        // The pack numbers have no assertion above; reaching a level puts them to use.
        new Navigator(game).ReachPlayableLevel();
    }
}
