/*
 * Runs games against a test server to check accounts, stored progress, remote settings, purchases
 * and events. The usual pattern is to change something in one signed-in game, give it time to
 * save, and read it in a fresh install under the same name, where it can only have come from the
 * server. Other tests bring the same game back to see what survives a relaunch. The server can be
 * made to fail, or be swapped for another, to test the ways of falling back.
 */
using System.Globalization;
using Mirewell.Server;

namespace Mirewell.Tests;

public sealed class AccountTests : OnlineTest
{
    [Fact]
    public void AFreshInstallGetsItsProgressBackBySigningIn()
    {
        var old = SignedIn("Ann", pack: 7, level: 3, score: 500);
        // The expected values follow from here: 500 + 20 = 520 and pack 7 + 1 = 8. Level 3 remains
        // the first open one in pack 7.
        old.State.AddScore(20);
        old.State.UnlockNewLevelPack();
        old.Wait(1);

        // Signs in with the name in lower case, so names must match whatever their case.
        var state = FreshInstallOf("ann").State;
        Assert.Equal((8, 520, true), (state.LastOpenedLevelPack, state.AllScore, state.TutorialFinishedAll));
        Assert.Equal((true, 3), (state.IfLevelPackPassed(6), state.GetLastNonPassedLevel(7)));
    }

    [Fact]
    public void AVeteransWholeProgressIsKeptWellWithinTheServersCap()
    {
        var last = Constants.kNumberOfLevelPacksInBundle - 1;
        var everyLanguage = Enum.GetValues<Constants.Languages>();
        using var veteran = TestGame.PastTutorial(last, setup: Server.NewPlayer(), prepare: () =>
            Array.ForEach(everyLanguage, language => TestGame.StoreProgress(language, last, Constants.kNumberOfLevelsInPack)));
        veteran.SignIn("Ann");
        veteran.Wait(1);

        // Exactly one progress row may exist. The lower bound of 80,000 makes sure that the large
        // save really arrived, so the upper bound means something.
        var stored = Assert.Single(Server.Stored("SELECT length(fields) FROM objects WHERE class = 'FBProgress'"));
        // Within what the server counts as a large save, with a margin, so that it never waits behind others' large saves.
        Assert.InRange(int.Parse(stored, CultureInfo.InvariantCulture), 80_000, new Limits().LargeSaveBytes * 3 / 4);
        var state = FreshInstallOf("Ann").State;
        Assert.Equal((last, true), (state.LastOpenedLevelPack, state.IfLevelPackPassed(last)));
    }

    [Fact]
    public void ErasingProgressErasesTheServersCopyButKeepsTheSignIn()
    {
        var ann = SignedIn("Ann", pack: 7, score: 500);
        ann.State.DeleteAllProgress();
        ann.Wait(1);
        // A copy left on the server would bring pack 7 and the 500 points back at this point.
        Return(ann);

        Assert.True(ann.Social.UserLoggedIn);
        Assert.Equal((0, 0), (ann.State.LastOpenedLevelPack, ann.State.AllScore));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ALinkedUserWhoseProgressObjectIsGoneGetsANewOne(bool pointerIsLeft)
    {
        var ann = SignedIn("Ann", pack: 4);
        var backend = ann.Launch.Online.Backend;
        // The two cases break the link from opposite ends: either the object is deleted while the
        // user still points to it, or the pointer is overwritten while the object remains.
        if (!pointerIsLeft)
            backend.CurrentUser!.Set("FBProgress", "none");
        var done = pointerIsLeft ? backend.Delete(ann.Backend.progressObject!) : backend.Save(backend.CurrentUser!);
        ann.WaitUntil(() => done.IsCompletedSuccessfully);
        Return(ann);

        Assert.Equal(4, FreshInstallOf("Ann").State.LastOpenedLevelPack);
    }

    [Fact]
    public void ASecondAccountOnOneDeviceLeavesTheFirstOnesProgressAlone()
    {
        var game = SignedIn("Ann", pack: 4);
        game.Social.Logout();
        Assert.Empty(game.Social.UserAppFriends!);
        game.SignIn("Bob");
        // Bob goes on from the progress on the device, so one more pack takes him to 5, while
        // Ann's copy on the server must stay at 4.
        game.State.UnlockNewLevelPack();
        game.Wait(1);

        Assert.Equal((4, 5), (FreshInstallOf("Ann").State.LastOpenedLevelPack, FreshInstallOf("Bob").State.LastOpenedLevelPack));
    }

    [Fact]
    public void AChangedRemoteSettingTakesEffectAndIsKeptWhenItCannotBeFetched()
    {
        var game = Player();
        var anonymousId = game.Backend.userId;
        Assert.Equal(2, game.State.BagHints);

        // The comment and the trailing comma must be accepted. Of the array only the whole numbers
        // are kept, so 5.5 and "x" drop out and 4 and 6 remain.
        Server.Configure("""{ "BagHints": 7, /* a note */ "VideoHintsNumberArray": [4, 5.5, "x", 6], }""");
        game.ComeBack();
        Assert.Equal(7, game.State.BagHints);
        Assert.Equal([4, 6], game.State.VideoADHints);
        Assert.Equal((true, anonymousId), (game.Backend.LoggedAsAnon, game.Backend.userId));

        Server.Configure("{ half written");
        game.ComeBack();
        // Settings that cannot be read leave the last good value, 7, and do not fall back to the
        // first one, 2.
        Assert.Equal(7, game.State.BagHints);
    }

    [Fact]
    public void TheSignInDialogExplainsMistakesStopsTheGameAndCanBeCancelled()
    {
        _ = new TestFriend(Server, "Ann");
        // With one free guess the order of the mistakes matters: the wrong password uses it up, so
        // the right password after it is met with TooManyTries.
        Server.Options.Limits.FreeGuesses = 1;
        var game = Player();
        var cancels = 0;
        game.Social.onLoginCanceled += () => cancels++;
        (string Password, bool IsNew, string Problem)[] mistakes =
        [
            ("short", true, "TooShort"), ("a guess", false, "WrongNameOrPassword"), (TestGame.Password, false, "TooManyTries"),
            ("a guess", true, "NameTaken"),
        ];
        foreach (var (password, isNew, problem) in mistakes)
        {
            game.Social.Login();
            game.FillSignInDialog("Ann", isNew, password);
            game.WaitUntil(() => game.VisibleTexts.Contains(Texts.Get("Online/" + problem)), 1);
            // Game time stands still while the dialog is open, and the scale must be back at 1
            // after the last cancel.
            Assert.Equal(0, game.Launch.Time.Scale);
            game.Escape();
            game.WaitUntil(() => game.TryFind("SignInDialog") == null, 1);
        }

        Assert.Equal((4, false, 1f), (cancels, game.Social.UserLoggedIn, game.Launch.Time.Scale));
        Assert.DoesNotContain(game.Log, line => line.Contains("a guess", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(ServerCondition.Down)]
    [InlineData(ServerCondition.Slow)]
    [InlineData(ServerCondition.Rubbish)]
    public void TheGamePlaysWithoutTheServerAndCatchesUpWhenItIsBack(ServerCondition condition)
    {
        // The local functions below share this one game: Spoil breaks the connection, PlayOn wins
        // a level and unlocks a pack meanwhile, and Mend restores the server and leaves time to
        // catch up. Starting at pack 2, the two rounds must end on packs 3 and 4.
        var ann = SignedIn("Ann", pack: 2, score: 100);
        Spoil();
        ann.ComeBack();
        PlayOn(level: 0);
        Mend();
        Assert.Equal((3, ann.State.AllScore), Restored());

        // And when the line fails in the middle of a run.
        Spoil();
        PlayOn(level: 1);
        Mend();
        Assert.Equal((4, ann.State.AllScore), Restored());

        // Waiting for the network is turned off for the slow server alone; Mend turns it on again
        // whatever the condition was.
        void Spoil() =>
            (Server.Condition, ann.Setup) = (condition, ann.Setup with { WaitsForNetwork = condition != ServerCondition.Slow });

        void PlayOn(int level)
        {
            var scoreBefore = ann.State.AllScore;
            ann.OpenLevel(2, level);
            Assert.Equal(LevelOutcome.Won, new PerfectPlayer(ann).PlayLevel());
            ann.State.UnlockNewLevelPack();
            ann.Wait(40);
            // Playing without the server must neither sign the player out nor lose the score.
            Assert.True(ann.Social.UserLoggedIn && ann.State.AllScore > scoreBefore);
        }

        void Mend()
        {
            (Server.Condition, ann.Setup) = (ServerCondition.Up, ann.Setup with { WaitsForNetwork = true });
            ann.Wait(5);
        }

        (int, int) Restored()
        {
            var state = FreshInstallOf("Ann").State;
            return (state.LastOpenedLevelPack, state.AllScore);
        }
    }

    [Fact]
    public void ASignInThatTheServerNoLongerKnowsFallsBackToTheAnonymousAccount()
    {
        var ann = SignedIn("Ann");
        using var emptyServer = new TestServer();
        // The device is kept on purpose, so the stored sign-in can still be read and it is the new
        // server that does not know it.
        ann.Setup = emptyServer.NewPlayer(ann.Setup) with { Device = ann.Device };
        ann.ComeBack();

        Assert.Equal((false, true), (ann.Social.UserLoggedIn, ann.Backend.LoggedAsAnon));
    }

    [Fact]
    public void AKeptSignInIsNotInTheClearAndIsOfNoUseOnAnotherDevice()
    {
        var ann = SignedIn("Ann");
        // Collected before the setup changes, as the device and its ID are different afterwards.
        string[] secrets = [ann.Launch.Online.Social.Token!.Text, TestGame.Password, ann.Device.UniqueId];
        Return(ann);
        var stored = "";
        // The server stays the same but the device is a new one, so the stored sign-in must fail
        // because of the device alone.
        ann.Setup = Server.NewPlayer(ann.Setup);
        // The files are read between the two runs, when the first game has finished writing.
        ann.Relaunch(between: () => stored = string.Concat(
            Directory.GetFiles(ann.DataFolder, "*.json", SearchOption.AllDirectories).Select(File.ReadAllText)));
        ann.WaitForScene(GameScenes.Start);

        // Proves that a sign-in is stored at all; without this, finding no secrets would say
        // nothing.
        Assert.Contains("SocialToken", stored);
        Assert.All(secrets, secret => Assert.DoesNotContain(secret, stored + string.Concat(ann.Log)));
        Assert.Equal((false, true), (ann.Social.UserLoggedIn, ann.Backend.LoggedAsAnon));
    }

    [Fact]
    public void PurchasesFromTwoDevicesAreRecordedOnTheirUser()
    {
        var ann = SignedIn("Ann");
        // Signs in before the first purchases are made, so its copy of the user lacks them. Its
        // own purchase must be added to the list on the server, not replace it.
        var elsewhere = FreshInstallOf("Ann");
        ann.Backend.RegisterPurchase(1.99f, "EUR", "hints1", 2, 3, 4);
        ann.Backend.RegisterPurchase(4.99f, "EUR", "hints2", 2, 3, 14);
        ann.Wait(1);
        elsewhere.Backend.RegisterPurchase(0.99f, "EUR", "hints0", 2, 3, 0);
        elsewhere.Wait(1);
        Return(ann);

        var backend = ann.Launch.Online.Backend;
        Assert.Equal("Paying", backend.CurrentUser!.Get<string>("UserPayState"));
        List<BackendObject> records = [.. backend.CurrentUser.Get<IReadOnlyList<object?>>("Purchases")!.Cast<BackendObject>()];
        // The user holds only references to the records, so their fields have to be fetched before
        // they are read.
        var fetch = backend.FetchAll(records);
        ann.WaitUntil(() => fetch.IsCompletedSuccessfully);
        Assert.Equal(
            [(1.99f, 4), (4.99f, 14), (0.99f, 0)],
            records.Select(record => (record.Get<float>("sum"), record.Get<int>("hints"))));
        Assert.Equal(ann.Clock.Now.Date, records[0].Get<DateTime>("localdate").Date);
    }

    [Fact]
    public void EventsLoggedOfflineOrAtQuitReachTheServerOnce()
    {
        var game = Player();
        Server.Condition = ServerCondition.Down;
        game.Social.RegisterEventHintUsed(4, 2);
        // Outlasts one round of catching up while the server is down, so the event must survive a
        // failed attempt to send it.
        game.Wait(OnlineServices.CatchUpSeconds + 1);
        Server.Condition = ServerCondition.Up;
        for (var launch = 0; launch < 2; launch++)
        {
            game.ComeBack();
            game.Wait(OnlineServices.CatchUpSeconds + 1);
        }

        // The 4 and the 2 passed in are joined to 42. Assert.Single fails if the event was lost or
        // was sent again by the second launch.
        Assert.Contains("\"levelindex\":42", Assert.Single(Server.EventsNamed("HintUsed")));
        // Player starts the game once and ComeBack twice, which gives three openings; the last run
        // is still going, so only two have closed.
        Assert.Equal((2, 3), (Server.EventsNamed("AppClosed").Count(), Server.EventsNamed("AppOpened").Count()));
    }
}
