/*
 * Checks the player's stored progress: what is kept for each language and what is shared, how the
 * language is chosen, when packs unlock and what erasing leaves behind. The tests prepare a game
 * or its preferences, act through `game.State` and compare the state, the stored keys or the
 * logged events. Where a value has to survive a restart, `ComeBack` comes first and `game.State`
 * is read again after it.
 */
using static Mirewell.Game.Core.Constants;

namespace Mirewell.Tests;

public class ProgressTests
{
    [Fact]
    public void Progress_is_kept_for_each_language_across_launches_and_balances_are_shared()
    {
        using var game = TestGame.PastTutorial(pack: 3, level: 4);
        game.State.AddScore(100);
        game.State.ChangeLanguageTo(Languages.ru);
        game.State.SetLevelAsPassed(0, 9);
        game.State.AddScore(7);
        game.State.AddHint(2);

        game.ComeBack();

        var state = game.State;
        Assert.Equal((Languages.ru, 0), (state.currentLanguage, state.CurrentLevelPack));
        // The shared score is 100 from English plus 7 from Russian, while the Russian key checked
        // next holds only its own 7.
        Assert.Equal((107, 2), (state.AllScore, state.NumberOfHints));
        Assert.Equal((7, "AgoAAAAAAg=="), (EncryptedPrefs.GetInt("ruAllScore"), EncryptedPrefs.GetString("ruLP_0")));
        // Only level 9 of the Russian pack 0 was passed, so the first level still open is 0.
        Assert.Equal((false, 0), (state.IfLevelPackPassed(0), state.GetLastNonPassedLevel(0)));
        state.ChangeLanguageTo(Languages.en);
        Assert.Equal((true, 4), (state.IfLevelPackPassed(2), state.GetLastNonPassedLevel(3)));
    }

    /// <summary>
    /// Without a stored language the system's is used, and English stands in for one that is not
    /// supported. A stored name beats the system. A stored number is not taken as an enum value,
    /// and the result is then English, not the system's German.
    /// </summary>
    [Theory]
    [InlineData("be", null, Languages.be)]
    [InlineData("ja", null, Languages.en)]
    [InlineData("de", "fr", Languages.fr)]
    [InlineData("de", "3", Languages.en)]
    public void The_language_is_the_stored_one_else_the_systems(string system, string? stored, Languages expected)
    {
        using var game = TestGame.AtStart(new() { Device = new() { SystemLanguage = system } }, () =>
        {
            if (stored != null)
                EncryptedPrefs.SetString("Language", stored);
        });

        Assert.Equal((expected, expected.ToString()), (game.State.currentLanguage, game.Launch.Localisation.Language));
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(6, true)]
    public void An_unfinished_tutorial_starts_again_from_nothing(int level, bool kept)
    {
        using var game = TestGame.AtStart(prepare: () =>
        {
            TestGame.StoreProgress(Languages.en, 0, level);
            EncryptedPrefs.SetInt("NumberOfHints", 5);
            EncryptedPrefs.SetInt("AllScore", 50);
            EncryptedPrefs.SetString("enWords_0_2", "CAT");
        });

        var state = game.State;
        // One expected value serves all four checks: hints, score, passed level and saved level
        // must be kept together or dropped together.
        Assert.All(
            [state.NumberOfHints > 0, state.AllScore > 0, state.IfLevelPassed(0, 0), state.IfLevelSaved(0, 2, false)],
            present => Assert.Equal(kept, present));
    }

    [Fact]
    public void Unlocking_stops_at_the_last_pack()
    {
        using var game = TestGame.PastTutorial(pack: 178);
        var unlocked = new List<AppEvent>();
        game.Launch.Online.Events.Logged += unlocked.Add;

        game.State.UnlockNewLevelPack();
        // The first call opens 179 and the second finds no pack beyond it. It must not log an
        // event either, which `Assert.Single` checks.
        game.State.UnlockNewLevelPack();

        Assert.Equal(179, game.State.LastOpenedLevelPack);
        Assert.Equal(179, Assert.Single(unlocked).Parameters!["levelPack"]);
    }

    [Fact]
    public void Erasing_keeps_only_the_language_and_the_switches()
    {
        using var game = TestGame.PastTutorial(5, 2, Languages.it);
        var state = game.State;
        (state.MusicEnabled, state.AdsEnabled, state.NumberOfHints) = (false, false, 9);
        state.SaveIceFloorData(0, 0, 1, 4, true);
        // Written straight to the preferences, not through `EncryptedPrefs`, to show that erasing
        // clears such keys too.
        game.Launch.Preferences.SetInt("plain", 1);

        state.DeleteAllProgress();
        game.ComeBack(kill: true);

        state = game.State;
        Assert.Equal((Languages.it, false, false), (state.currentLanguage, state.MusicEnabled, state.AdsEnabled));
        Assert.Equal((0, 0, false), (state.LastOpenedLevelPack, state.NumberOfHints, state.TutorialFinishedAll));
        Assert.False(EncryptedPrefs.HasKey("itLP_3") || EncryptedPrefs.HasKey("itIce_DP_1"));
        Assert.False(game.Launch.Preferences.HasKey("plain"));
    }

    [Fact]
    public void The_share_of_levels_passed_is_rounded_to_whole_percents()
    {
        using var game = TestGame.PastTutorial(pack: 10);

        game.State.Run(game.State.CalcProcentOfLevelsCompleted());
        game.Wait(0.5f);

        // Packs 0 to 9 are passed, which is 100 of 1800 levels or 5.56 percent, and that rounds to
        // 0.06.
        Assert.Equal(0.06f, game.State.procentOfLevelsComplited);
    }

    [Fact]
    public void Permission_is_asked_at_the_first_check_and_every_tenth()
    {
        using var game = TestGame.AtStart();

        // Reading the property is itself the check that gets counted, so each extra read shifts
        // the sequence. Of 25 reads, numbers 1, 10 and 20 return false.
        Assert.Equal([1, 10, 20], Enumerable.Range(1, 25).Where(_ => !game.State.NotificationPermissionsAsked).ToList());
    }

    /// <summary>
    /// Ads go off only when an earlier stored version gives way to 1.1.6. An empty version, an
    /// unchanged one and a jump from 1.1.5 to 1.2.0 leave them on. The new version is stored in
    /// each case.
    /// </summary>
    [Theory]
    [InlineData("", "1.1.6", true)]
    [InlineData("1.1.5", "1.1.6", false)]
    [InlineData("1.1.6", "1.1.6", true)]
    [InlineData("1.1.5", "1.2.0", true)]
    public void Only_an_update_to_one_version_turns_ads_off(string before, string now, bool ads)
    {
        using var game = TestGame.AtStart();
        EncryptedPrefs.SetString(kLastGameVersionNumberKey, before);

        game.State.CheckIfVersionChanged(now);

        Assert.Equal((ads, now), (game.State.AdsEnabled, EncryptedPrefs.GetString(kLastGameVersionNumberKey)));
    }

    [Fact]
    public void Solving_a_level_that_was_once_unsolvable_ends_the_restart_lesson()
    {
        using var game = TestGame.PastTutorial(3, 7, Languages.ru);
        // Unreadable JSON must count as an empty list: the check leaves the flag false, and the
        // later additions start a fresh list.
        EncryptedPrefs.SetString("NonSolveLevels", "{oops");
        game.State.CheckIfNeedToDisableBlackRestartScreen();
        Assert.False(game.State.NoNeedToShowBlackRestartScreen);

        game.State.AddNonSolveCurrentLevel();
        // Adding the same level twice must leave a single entry, as the stored JSON below shows.
        game.State.AddNonSolveCurrentLevel();
        game.State.CheckIfNeedToDisableBlackRestartScreen();

        Assert.Equal("""{"arr":[{"lang":"ru","levelPack":3,"level":7}]}""", EncryptedPrefs.GetString("NonSolveLevels"));
        Assert.True(game.State.NoNeedToShowBlackRestartScreen);
    }
}
