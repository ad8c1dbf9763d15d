/*
 * These tests play two or more games against one test server and check what each player sees of
 * the others: avatars on the level packs, the friends' board and the global leaderboard. Most
 * players come from the helpers of the base class, while extra friends that need no game are put
 * on the server directly. A player learns of friends at sign-in or at a relaunch, so a test
 * relaunches whoever signed in before a friend did. FriendsOnPacks turns the avatars into one
 * string per pack, which the tests compare with the packs that the players were given.
 */
namespace Mirewell.Tests;

public sealed class FriendsTests : OnlineTest
{
    [Fact]
    public void TwoPlayersSeeEachOtherOnTheBookAndTheLeaderboards()
    {
        // Ann ends on 120 + 5 = 125 and Bob on 290 + 10 = 300, so Bob stands first on both boards
        // although Ann signed in first.
        var ann = SignedIn("Ann", pack: 1, score: 120);
        var bob = SignedIn("Bob", pack: 4, score: 290);
        ann.State.AddScore(5);
        ann.Step(2);
        bob.State.AddScore(10);
        bob.Step(2);
        // Ann signed in before Bob had an account, and Bob before Ann's scores were complete for
        // him, so both relaunch to see the final state.
        Return(ann);
        Return(bob);

        foreach (var game in new[] { ann, bob })
        {
            game.GoTo(GameScenes.Levels);
            // The place in the list is the pack number counted from zero: Ann is on pack 1 and Bob
            // on pack 4. A player sees their own avatar too, so the list is the same in both
            // games.
            Assert.Equal(["", "Friend Ann", "", "", "Friend Bob", ""], FriendsOnPacks(game));
            Assert.Contains("2 PLAYERS", game.VisibleTexts);

            game.OpenFromBookmark("FriendsButton");
            Assert.Equal(["1", "Bob", "300"], TextsIn(game.Find("Place1")));
            Assert.Equal(["2", "Ann", "125"], TextsIn(game.Find("Place2")));
            Assert.Equal(2, game.Find("Podium").GetAll<AsyncImageLoader>().Count(ShowsAPicture));
            game.Click("BackButton");

            game.OpenFromBookmark("TrophyButton");
            Assert.Equal(["1", "Bob", "300", "2", "Ann", "125"], TextsIn(game.Find("LeaderboardDialog").Find("Content")!));
            Assert.Contains(game.Social.UserName, TextsIn(game.Find("OwnRow")));
            game.Click("CancelButton");
        }

        // Signing out has to clear the avatars at once, the player's own included, without a
        // relaunch.
        ann.Social.Logout();
        Assert.All(FriendsOnPacks(ann), names => Assert.Equal("", names));
    }

    /// <summary>
    /// A player who signs out leaves the device's place on the leaderboards: whoever plays on it next stands under no name,
    /// and the account keeps the best score that it reached there.
    /// </summary>
    [Fact]
    public void AfterAPlayerSignsOutTheScoresOfTheDeviceStandUnderNoName()
    {
        // The left join keeps an entrant that has no account and coalesce shows it as "-", so a
        // nameless score can be told from a missing one.
        List<string> Entrants() => Server.Stored(
            "SELECT coalesce(name, '-') || ' ' || score FROM entrants LEFT JOIN accounts ON accounts.id = entrant "
            + $"WHERE leaderboard = '{Constants.kGlobalLeaderBoardName}' ORDER BY score DESC");
        var ann = SignedIn("Ann", score: 100);
        ann.State.AddScore(5);
        ann.Wait(1);
        Assert.Equal(["Ann 105"], Entrants());

        ann.Social.Logout();
        ann.Wait(1);
        ann.ComeBack();
        ann.Wait(OnlineServices.CatchUpSeconds + 1);
        // The device keeps its 105 after the sign-out, so 5 more makes 110. That goes to a
        // nameless entrant, while Ann's row stays at 105.
        ann.State.AddScore(5);
        ann.Wait(1);
        Assert.Equal(["- 110", "Ann 105"], Entrants());
    }

    /// <summary>
    /// A score that rises faster than the server lets it, as one earned offline before the device first signed in does, waits
    /// on the server and is sent again until the server takes it.
    /// </summary>
    [Fact]
    public void AScoreThatRoseFasterThanTheServerLetsIsSentAgainUntilItIsTaken()
    {
        var clock = new ManualClock();
        // Only these three limits are raised, so that signing in is not what gets refused. The
        // limits not named here keep their defaults, and the jump to 1005 runs into one of them.
        using var server = new TestServer(
            clock, new Mirewell.Server.Limits { SignInsPerMinute = 100_000, SignUpsPerHour = 100_000, WritesWithoutSessionPerMinute = 100_000 });
        using var ann = TestGame.PastTutorial(setup: server.NewPlayer(), prepare: () =>
        {
            EncryptedPrefs.SetInt("AllScore", 1000);
            EncryptedPrefs.SetBool("AdsEnabled", false);
        });
        ann.SignIn("Ann");
        List<string> Scores() =>
            server.Stored($"SELECT score FROM entrants WHERE leaderboard = '{Constants.kGlobalLeaderBoardName}'");
        ann.State.AddScore(5);
        ann.Wait(OnlineServices.CatchUpSeconds + 1);
        Assert.Empty(Scores());

        // Only server time moves here, which makes the same score acceptable. The next catch-up
        // must then deliver 1000 + 5 = 1005 without any new score being earned.
        clock.Advance(TimeSpan.FromMinutes(2));
        ann.Wait(OnlineServices.CatchUpSeconds + 1);
        Assert.Equal(["1005"], Scores());
    }

    [Fact]
    public void ACrowdFillsTheRowsAndTheBestOfItShowsOnAPack()
    {
        foreach (var (name, score) in new[] { ("Dee", 60), ("Ace", 90), ("Fay", 10), ("Bea", 80), ("Cid", 70) })
            _ = new TestFriend(Server, name, score, pack: 2);
        var eve = SignedIn("Eve", pack: 1, score: 50);
        eve.OpenFromBookmark("FriendsButton");

        // A pack shows four avatars at most here, ordered from the lowest score to the highest:
        // Dee 60, Cid 70, Bea 80, Ace 90. Fay with 10 is the fifth and is left out.
        Assert.Equal("Friend Dee,Friend Cid,Friend Bea,Friend Ace", FriendsOnPacks(eve)[2]);
        // Ace, Bea and Cid hold the first three places and are not in this list, so its rows begin
        // at 4. Eve's 50 falls between Dee's 60 and Fay's 10.
        var rows = eve.Find<FBLeaderboardCanvasController>().scrollContentTopList.Children;
        Assert.Equal(["Row 4 Dee 60", "OwnRow 5 Eve 50", "Row 6 Fay 10"],
            rows.Select(row => string.Join(' ', [row.Name, .. TextsIn(row)])));

        eve.Turn();
        eve.Click("BackButton");
        eve.WaitUntil(() => eve.State.gameState == Constants.GameState.WaitingTurn);
    }

    [Fact]
    public void FriendsPacksFollowTheLanguageAndComeFromTheCacheWhileTheBackendIsAway()
    {
        SignedIn("Bob", pack: 4, score: 300);
        var ann = SignedIn("Ann");
        // Looked up anew at each call, because a refresh may replace the records. Single also
        // fails if Bob is listed twice.
        FriendRecord Bob() => ann.Social.UserAppFriends!.Single(friend => friend.Name == "Bob");
        ann.State.ChangeLanguageTo(Constants.Languages.ru);
        ann.Backend.UpdateProgressToFBFriends();
        // The score is shared by the languages but the opened pack is not: Bob never played in
        // Russian, so his pack there is 0 while his 300 points stay.
        Assert.Equal((300, 0), (Bob().Score, Bob().LastOpenedPack));

        ann.State.ChangeLanguageTo(Constants.Languages.en);
        // Only the backend paths fail, so after the relaunch Bob's 300 points and his English pack
        // 4 can come only from what the device has kept.
        Server.SpoiledPaths = "/backend";
        Server.Condition = ServerCondition.Down;
        ann.ComeBack();
        Assert.Equal((false, 300, 4), (ann.Backend.LoggedAsFB, Bob().Score, Bob().LastOpenedPack));
        Assert.Equal(2, ann.Backend.GetNumberOfPlayersOnPage(0));
    }

    /// <summary>
    /// The thousands are cut off and not rounded, so 1500 gives 1K.
    /// </summary>
    [Theory]
    [InlineData(999, "999")]
    [InlineData(1500, "1K")]
    [InlineData(999_999, "999999")]
    [InlineData(1_000_000, "1M")]
    public void LargeCountsOfPlayersAreShortened(int count, string text) =>
        Assert.Equal(text, PeopleIndicatorController.GetStringForNumber(count));

    /// <summary>
    /// A loader holds its placeholder until a picture has arrived, so a sprite that differs from it
    /// proves that the loading worked.
    /// </summary>
    static bool ShowsAPicture(AsyncImageLoader loader) => loader.Node.Get<Image>().Sprite != loader.placeHolder;

    /// <summary>
    /// Avatars that are no longer alive can still be among the children, so they are filtered out.
    /// A pack without avatars gives an empty string, which keeps the positions equal to the pack
    /// numbers.
    /// </summary>
    static List<string> FriendsOnPacks(TestGame game) => game.Medallions.ConvertAll(view =>
        string.Join(',', view.avasController.Node.Children.Where(avatar => avatar.IsAlive()).Select(avatar => avatar.Name)));
}
