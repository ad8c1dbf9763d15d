namespace Mirewell.Tests;

/// <summary>The friends' screens and the dialogs of the online services, each on a server of its own.</summary>
sealed class SocialExhibits : IExhibits
{
    static readonly string[] Names = ["Heron", "Василиса", "Tadpole", "Bartholomew Longname", "Moss", "Zoë"];

    public IEnumerable<Exhibit> Exhibits =>
    [
        SignedOut("inbox-signed-out", game => Show(game, InboxScreen.Build())),
        SignedOut("friends-leaderboard-signed-out", game => Show(game, LeaderboardScreen.Build())),
        SignedOut("dialog-sign-in", game =>
        {
            game.Social.Login();
            game.FillSignInDialog("Heron", isNewAccount: false);
        }),
        SignedIn("inbox", (game, _) =>
        {
            Show(game, InboxScreen.Build());
            game.Click("Friend Tadpole");
        }),
        SignedIn("inbox-alone", (game, _) => Show(game, InboxScreen.Build()), friendCount: 0),
        SignedIn("friends-leaderboard", (game, _) => Show(game, LeaderboardScreen.Build())),
        SignedIn("popup-gifts", (game, friends) =>
        {
            friends[..3].ForEach(friend => friend.Give(game, "2"));
            friends[2..5].ForEach(friend => friend.Ask(game));
            Show(game, InboxScreen.Build());
        }),
        SignedIn("dialog-request", (game, friends) => game.Social.SendFriendAskFor(friends.ConvertAll(friend => friend.Id))),
        SignedIn("dialog-invite", (game, _) => game.Social.InviteFriends()),
        SignedIn("dialog-leaderboard", (game, _) =>
        {
            game.State.AddScore(12);
            game.Step(2);
            game.Launch.Online.GameServices.ShowLeaderboard(Constants.kGlobalLeaderBoardName, _ => { });
        }),
    ];

    static void Show(TestGame game, Node screen) => game.Add(Kit.Canvas("Exhibit", SortingLayer.Screens).With(screen));

    static Exhibit SignedOut(string name, Action<TestGame> open) => OnServer(name, (game, _) => open(game));

    static Exhibit SignedIn(string name, Action<TestGame, List<TestFriend>> open, int friendCount = 6) =>
        OnServer(name, (game, server) =>
        {
            var friends = Names.Take(friendCount).Select((friend, i) => new TestFriend(server, friend, 12480 >> i, 5 - i / 2))
                .ToList();
            game.State.AddScore(1000);
            game.SignIn("Willow");
            open(game, friends);
        });

    static Exhibit OnServer(string name, Action<TestGame, TestServer> open) => new(name, (setup, language) =>
    {
        var server = new TestServer(setup.Clock);
        server.Configure("""{ "FBLoginCanShowStars": true }""");
        var game = TestGame.PastTutorial(language: Enum.Parse<Constants.Languages>(language), setup: server.NewPlayer(setup));
        game.Disposed += server.Dispose;
        open(game, server);
        game.Wait(1.5f);
        return game;
    });
}
