/*
 * Checks how `MergeWith` joins local progress with a `BackendObject`. Each test starts a game,
 * puts values into `_server` under keys that begin with a language code, merges, and looks at the
 * result. The merge also writes to the server object, so some tests read both sides.
 */
namespace Mirewell.Tests;

public class MergeTests
{
    readonly BackendObject _server = new("Progress");

    [Fact]
    public void The_further_pack_wins_on_both_sides_in_every_language()
    {
        using var game = TestGame.PastTutorial(pack: 5);
        _server.Set("enLastOpenedLevelPack", 3);
        _server.Set("ruLastOpenedLevelPack", 7);

        game.State.MergeWith(_server);

        Assert.Equal((5, 5), (game.State.LastOpenedLevelPack, _server.Get<int>("enLastOpenedLevelPack")));
        // Russian is not the language being played, so its merged value is looked up in the
        // preferences instead of the state.
        Assert.Equal((7, 7), (EncryptedPrefs.GetInt("ruLastOpenedLevelPack"), EncryptedPrefs.GetInt("ruLastAnimatedLevelPack")));
    }

    [Theory]
    [InlineData(2, 3)]
    [InlineData(179, 179)]
    public void Passed_levels_unite_and_open_the_next_pack_if_there_is_one(int pack, int opened)
    {
        using var game = TestGame.PastTutorial(pack, level: 5);
        _server.Set($"enLP_{pack}", Enumerable.Range(0, 10).Select(level => level >= 5));

        game.State.MergeWith(_server);

        // The local side has levels 0 to 4 and the server 5 to 9, so only their union completes
        // the pack.
        Assert.True(game.State.IfLevelPackPassed(pack));
        Assert.Equal(Enumerable.Repeat<object?>(true, 10), _server.Get<IReadOnlyList<object?>>($"enLP_{pack}"));
        Assert.Equal(opened, game.State.LastOpenedLevelPack);
    }

    [Fact]
    public void A_short_list_with_the_fifth_level_ends_the_tutorial_and_a_pack_past_the_last_is_not_opened()
    {
        using var game = TestGame.AtStart();
        _server.Set("deLP_0", new object[] { true, true, "junk", true, true });
        _server.Set("enLastOpenedLevelPack", int.MaxValue);

        game.State.MergeWith(_server);

        Assert.True(game.State is { TutorialFinishedAll: true, RouletteEnabled: true, TutorialBagPassed: true });
        // The entry that is no boolean counts as false, and the five missing ones are filled up
        // with false.
        Assert.Equal([true, true, false, true, true, .. new bool[5]], ArrayPrefs.GetBoolArray("deLP_0"));
        Assert.Equal(179, game.State.LastOpenedLevelPack);
    }
}
