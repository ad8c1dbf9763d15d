/*
 * Shows the social screens and dialogs against a test server that is created for each exhibit.
 * OnServer does the common work: it makes and configures the server, opens a game as a new player
 * of it, runs the action and waits. SignedOut hides the server from the action, while SignedIn
 * adds friends and a score and signs the player in first. The server lives as long as the game
 * that is handed back.
 */
namespace Mirewell.Tests;

/// <summary>The friends' screens and the dialogs of the online services, each on a server of its own.</summary>
sealed class SocialExhibits : IExhibits
{
    /// <summary>
    /// Friends are taken from the front, so a friendCount of 1 gives just Heron, and one above six
    /// still gives six. The inbox exhibit presses Tadpole by name.
    /// </summary>
    static readonly string[] Names = ["Heron", "Василиса", "Tadpole", "Bartholomew Longname", "Moss", "Zoë"];

    public IEnumerable<Exhibit> Exhibits =>
    [
        SignedOut("inbox-signed-out", game => game.OpenFromBookmark("InboxButton")),
        SignedOut("friends-leaderboard-signed-out", game => game.OpenFromBookmark("FriendsButton")),
        SignedOut("dialog-sign-in", game =>
        {
            game.Social.Login();
            game.FillSignInDialog("Heron", isNewAccount: false);
        }),
        OnServer("dialog-sign-in-too-many-tries", (game, server) =>
        {
            (server.Options.Limits.FreeGuesses, _) = (1, new TestFriend(server, "Heron"));
            // The TestFriend created above is not kept: it is there so that Heron has an account.
            // With one free guess, the wrong password uses it up, and the second sign-in below
            // meets the limit.
            game.Social.Login();
            game.FillSignInDialog("Heron", isNewAccount: false, password: "a guess");
            game.Wait(1);
            game.Escape();
            game.Social.Login();
            game.FillSignInDialog("Heron", isNewAccount: false);
        }),
        SignedIn("inbox", (game, _) =>
        {
            game.OpenFromBookmark("InboxButton");
            game.Click("Friend Tadpole");
        }),
        SignedIn("inbox-alone", (game, _) => game.OpenFromBookmark("InboxButton"), friendCount: 0),
        SignedIn("friends-leaderboard", (game, _) => game.OpenFromBookmark("FriendsButton")),
        SignedIn("friends-leaderboard-few", (game, _) => game.OpenFromBookmark("FriendsButton"), friendCount: 1),
        SignedIn("friends-on-book", (game, _) =>
        {
            game.GoTo(GameScenes.Levels);
            game.Wait(2);
        }),
        SignedIn("popup-gifts", (game, friends) =>
        {
            // The first three friends give and the third to fifth ask, so the third does both and
            // the sixth neither. The ranges throw if there are fewer than five friends.
            friends[..3].ForEach(friend => friend.Give(game, "2"));
            friends[2..5].ForEach(friend => friend.Ask(game));
            game.OpenFromBookmark("InboxButton");
        }),
        SignedIn("dialog-request", (game, friends) => game.Social.SendFriendAskFor(friends.ConvertAll(friend => friend.Id))),
        OnServer("dialog-request-on-its-way", (game, server) =>
        {
            var friend = new TestFriend(server, "Heron");
            game.SignIn("Willow");
            game.Social.SendFriendLeaves([friend.Id], 1);
            (server.Condition, game.Setup) = (ServerCondition.Slow, game.Setup with { WaitsForNetwork = false });
            game.Click("ConfirmRequestButton");
        }),
        SignedIn("dialog-invite", (game, _) => game.Social.InviteFriends()),
        SignedIn("dialog-leaderboard", (game, _) =>
        {
            game.State.AddScore(12);
            game.OpenFromBookmark("TrophyButton");
        }),
    ];

    static Exhibit SignedOut(string name, Action<TestGame> open) => OnServer(name, (game, _) => open(game));

    static Exhibit SignedIn(string name, Action<TestGame, List<TestFriend>> open, int friendCount = 6) =>
        OnServer(name, (game, server) =>
        {
            // The shift halves the number for each friend: 12480, 6240, 3120, 1560, 780, 390. The
            // integer division makes the last argument 5 for the first four friends and 4 for the
            // other two. ToList creates them all here, before the player signs in.
            var friends = Names.Take(friendCount).Select((friend, i) => new TestFriend(server, friend, 12480 >> i, 5 - i / 4))
                .ToList();
            game.State.AddScore(1000);
            game.SignIn("Willow");
            open(game, friends);
        });

    static Exhibit OnServer(string name, Action<TestGame, TestServer> open) => new(name, (setup, language) =>
    {
        // The server runs on the clock of the setup, so that it and the game agree on the time.
        var server = new TestServer(setup.Clock);
        server.Configure("""{ "FBLoginCanShowStars": true }""");
        var game = TestGame.PastTutorial(language: Enum.Parse<Constants.Languages>(language), setup: server.NewPlayer(setup));
        // The exhibit outlives this method, so the server is disposed of with the game and not
        // here.
        game.Disposed += server.Dispose;
        open(game, server);
        game.Wait(1.5f);
        return game;
    });
}
