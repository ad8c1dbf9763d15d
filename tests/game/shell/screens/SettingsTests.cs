/*
 * Works the settings and about screens through their buttons and checks what the game state, the
 * device and later launches keep. Nearly all tests start from a player past the tutorial and send
 * rows of clicks through Press. A turn of the window between two rows moves the work to the other
 * copy of the screen, so a change begun on one copy must be finished by the other. Relaunches show
 * which changes were really stored.
 */
using static Mirewell.Game.Core.Constants;

namespace Mirewell.Tests;

public sealed class SettingsTests
{
    [Fact]
    public void EachLanguageKeepsItsProgressAndAChangeIsAnnouncedFromEitherCopy()
    {
        // English progress stands at pack 4 and Russian at pack 2, so the pack number tells which
        // language's progress is loaded.
        using var game = TestGame.PastTutorial(pack: 4, prepare: () => TestGame.StoreProgress(Languages.ru, 2, 0));
        var announced = 0;
        game.State.onLanguageChanged += () => announced++;

        // English is the first language, so the first step back changes nothing; the next goes to
        // Russian and the last returns to English.
        Press(game, "SettingsButton", "PreviousLanguageButton", "NextLanguageButton", "PreviousLanguageButton", "CloseButton");
        Assert.Equal((Languages.en, 4), (game.State.LanguageIndex, game.State.LastOpenedLevelPack));

        Press(game, "SettingsButton", "NextLanguageButton");
        game.Turn();
        Press(game, "CloseButton");
        // Over both visits the language really changes three times, yet two announcements are
        // expected, so they do not come one for each step.
        Assert.Equal((2, 2), (announced, game.State.LastOpenedLevelPack));
        Assert.Contains("Играть", game.VisibleTexts);

        game.ComeBack(kill: true);
        Assert.Equal(Languages.ru, game.State.LanguageIndex);
        // Going back to English must bring pack 4 again, which shows that the time spent in
        // Russian did not overwrite it.
        Press(game, "SettingsButton", "PreviousLanguageButton", "CloseButton");
        Assert.Equal((Languages.en, 4), (game.State.LanguageIndex, game.State.LastOpenedLevelPack));
    }

    [Fact]
    public void ALanguageTakenBackAfterTheWindowTurnedLeavesTheBookAsItWas()
    {
        using var game = TestGame.PastTutorial(pack: 4, prepare: () => TestGame.StoreProgress(Languages.ru, 2, 0));
        game.GoTo(GameScenes.Levels);

        // The turn lays the book out in Russian, with Russian progress.
        Press(game, "SettingsButton", "NextLanguageButton");
        game.Turn();
        Press(game, "PreviousLanguageButton", "CloseButton");

        // The range from А to я holds the Russian letters except Ё and ё, so a single label left
        // in Russian is enough to fail.
        Assert.DoesNotContain(game.VisibleTexts, text => text.Any(letter => letter is >= 'А' and <= 'я'));
        // Pack 3 lies within the English progress of 4 but beyond the Russian 2, so reaching a
        // level shows that the progress went back along with the texts.
        Press(game, "LevelPackView 3");
        game.WaitForScene(GameScenes.Main);
    }

    [Fact]
    public void TheSwitchesOutliveARelaunchAndCanBeSwitchedBack()
    {
        using var game = TestGame.PastTutorial(setup: new TestSetup { Window = TestSetup.Landscape });
        // Each switch flips its setting, so running the same row twice must end where it began.
        // The first run is checked after a relaunch, the second at once.
        string[] everySwitch =
            ["SettingsButton", "MusicSwitch", "SoundSwitch", "RotateSwitch", "NotificationsButton", "CloseButton"];

        Press(game, everySwitch);
        game.ComeBack();
        // The window is landscape, and the rotate switch is expected to go from Auto to Landscape
        // and, in the second run, back to Auto.
        Assert.Equal((false, false, StatePersister.GameDeviceOrientation.Landscape, false), Switches());

        Press(game, everySwitch);
        Assert.Equal((true, true, StatePersister.GameDeviceOrientation.Auto, true), Switches());

        (bool, bool, StatePersister.GameDeviceOrientation, bool) Switches() =>
            (game.State.MusicEnabled, game.State.SoundEnabled, game.State.Orientation, game.State.NotificationsEnabledByUser);
    }

    [Fact]
    public void ProgressIsErasedOnlyOnceConfirmed()
    {
        using var game = TestGame.PastTutorial(pack: 4);
        Press(game, "SettingsButton", "ResetButton", "NoButton");
        Assert.Equal(4, game.State.LastOpenedLevelPack);

        Press(game, "SettingsButton", "ResetButton", "YesButton");
        // Erasing leads back to the path of a new player: the language popup comes first, and Play
        // then goes straight to a level without passing the book.
        game.WaitUntil(() => game.TryFind("LanguagePopup") != null);
        Assert.Equal((0, false), (game.State.LastOpenedLevelPack, game.State.TutorialFinishedAll));
        Press(game, "YesButton", "PlayButton");
        game.WaitForScene(GameScenes.Main);
    }

    [Fact]
    public void TheButtonsReachTheStoreTheMailAndTheAccount()
    {
        using var server = new TestServer();
        using var game = TestGame.PastTutorial(setup: server.NewPlayer());
        Press(game, "SettingsButton", "RateButton", "MailButton", "ConnectButton");
        // Links are compared in the order of the presses. The mail body is percent-encoded and
        // ends in an encoded line break, so the player's text starts below the ID.
        Assert.Equal(
            ["market://details?id=com.quillfern.mwl",
                $"mailto:support@quillfern.example?subject=Mirewell&body=User%20game%20ID%3A%20{game.Backend.userId}%0D%0A"],
            game.Device.OpenedLinks);

        game.FillSignInDialog("Heron");
        game.WaitForSync();
        Assert.Contains("SIGN OUT", game.VisibleTexts);
        // The same button signs in and out, and its label shows which of the two comes next.
        Press(game, "ConnectButton");
        Assert.Contains("SIGN IN", game.VisibleTexts);
    }

    [Fact]
    public void FollowingPaysOnceWhicheverCopyIsClosed()
    {
        using var game = TestGame.PastTutorial();
        // The sum is taken before any press and includes the reward once, though the link is
        // followed three times in all.
        var expected = game.State.NumberOfHints + game.State.FBFollowUsHints;
        Press(game, "AboutButton", "FollowButton", "FollowButton", "MoreGamesCell");
        Assert.Equal(
            [game.State.FBFollowUsURL, game.State.FBFollowUsURL, "market://details?id=com.quillfern.reedsong"],
            game.Device.OpenedLinks);
        game.Turn();
        // The first close is pressed on the copy made by the turn and leads to the reward. The
        // second visit follows the link again, and its close must bring no reward popup.
        Press(game, "CloseButton", "RewardOkButton", "AboutButton", "FollowButton", "CloseButton");

        Assert.Null(game.TryFind("RewardPopup"));
        Assert.Equal(expected, game.State.NumberOfHints);
    }

    [Fact]
    public void AFollowIsPaidAsTheLinkOpensThoughTheGameEndsBeforeItsPopup()
    {
        using var game = TestGame.PastTutorial();
        var expected = game.State.NumberOfHints + game.State.FBFollowUsHints;
        Press(game, "AboutButton", "FollowButton");
        // The kill comes before the about screen is closed, so the reward popup never had its
        // chance; the hints must already be stored by then.
        game.Relaunch(kill: true);
        game.Wait(3);

        Assert.Equal((expected, true), (game.State.NumberOfHints, game.State.FollowUsAchieved));
        Press(game, "AboutButton", "FollowButton", "CloseButton");
        Assert.Equal(expected, game.State.NumberOfHints);
    }

    [Fact]
    public void AFollowLinkThatCannotBeOpenedPaysNothingAndSaysSo()
    {
        using var game = TestGame.PastTutorial();
        var hints = game.State.NumberOfHints;
        game.Device.OpensLinks = false;
        // The failed link answers with a popup of its own, which YesButton closes.
        // FollowUsAchieved has to stay false, or the later successful follow would go unpaid.
        Press(game, "AboutButton", "FollowButton", "YesButton");
        Press(game, "CloseButton");

        Assert.Equal((hints, false, null), (game.State.NumberOfHints, game.State.FollowUsAchieved, game.TryFind("RewardPopup")));
        game.Device.OpensLinks = true;
        Press(game, "AboutButton", "FollowButton", "CloseButton", "RewardOkButton");
        Assert.Equal(hints + game.State.FBFollowUsHints, game.State.NumberOfHints);
    }

    /// <summary>
    /// Clicks the named buttons in order and waits a second only after the last, giving closing
    /// screens time to finish before the caller asserts. Put a turn or a check between two calls,
    /// as a single row leaves no room for it.
    /// </summary>
    static void Press(TestGame game, params string[] buttons)
    {
        foreach (var button in buttons)
            game.Click(button);
        game.Wait(1);
    }
}
