/*
 * These tests make the server refuse the game, either through tight limits or by moving its clock
 * until sessions have ended, and check that the game recovers by itself. Each one brings a player
 * into a known state, causes the refusal, lets the game act and then compares the game with what
 * the server has stored. Recovery has to keep the same account, lose or double no event, and open
 * no sign-in dialog. Calls, stored rows and log lines are counted to tell a quiet renewal from a
 * new sign-up or a reported failure.
 */
using System.Globalization;

namespace Mirewell.Tests;

/// <summary>A server that turns the game away for a while, or has ended its sessions, costs the player nothing.</summary>
public sealed class RefusalTests : OnlineTest
{
    /// <summary>
    /// The cast holds because the base class builds its server with a ManualClock. Moving it ages
    /// the sessions without any real waiting.
    /// </summary>
    ManualClock ServerClock => (ManualClock)Server.Options.Clock;

    [Fact]
    public async Task CallsThatTheServerLimitsAreTriedAgainLaterAndNothingIsLost()
    {
        // This is the server's live limits object, so changes to it take effect while the server
        // runs, both here and when the limits are raised again.
        var limits = Server.Options.Limits;
        (limits.SignInsPerMinute, limits.WritesWithoutSessionPerMinute) = (1, 1);
        // Uses up the one sign-in and the one write allowed per minute before the game starts; the
        // failed sign-in counts as well. The handler belongs to the server and must outlive this
        // client.
        using (var client = new HttpClient(Server.Handler, disposeHandler: false) { BaseAddress = Server.Address })
        {
            var calls = new ServerCalls(client);
            Assert.Equal(401, (await calls.Send("POST /backend/sessions", null, "{'userName':'x','password':'y'}")).Status);
            Assert.Equal(200, (await calls.Send("POST /backend/events", null, "{'events':[]}")).Status);
        }

        var game = Player();
        // Recorded while the server refuses everything, so the game has to keep the event and send
        // it later.
        game.Social.RegisterEventHintUsed(4, 2);
        game.Wait(2 * OnlineServices.CatchUpSeconds);
        Assert.False(game.Backend.LoggedAsAnon);
        Assert.Empty(Server.EventsNamed("AppOpened"));
        Assert.Contains(game.Log, line => line.Contains("Too many requests", StringComparison.Ordinal));

        (limits.SignInsPerMinute, limits.WritesWithoutSessionPerMinute) = (1000, 1000);
        game.Wait(2 * OnlineServices.CatchUpSeconds);
        Assert.True(game.Backend.LoggedAsAnon);
        // Exactly one of each: the repeated tries must neither lose an event nor store it twice.
        Assert.Single(Server.EventsNamed("HintUsed"));
        Assert.Single(Server.EventsNamed("AppOpened"));
        Assert.NotNull(game.Backend.oneSignalUserID);
        // One stored row with the value 1, so the retries registered a single player.
        Assert.Equal("1", Assert.Single(Server.Stored("SELECT count(*) FROM players")));
    }

    [Fact]
    public void AnAnonymousPlayerWhoseSessionHasEndedBuysWithoutNoticing()
    {
        var game = Player();
        game.WaitUntil(() => game.Backend.LoggedAsAnon);
        var userId = game.Backend.userId;
        // Thirty-one days outlast the session, so the purchase is the first call to meet the
        // refusal.
        ServerClock.Advance(TimeSpan.FromDays(31));
        game.Backend.RegisterPurchase(1.99f, "EUR", "hints1", 2, 3, 4);
        game.Wait(1);

        var backend = game.Launch.Online.Backend;
        // The user holds only references to the purchases, so their fields have to be fetched
        // before they can be compared.
        List<BackendObject> records = [.. backend.CurrentUser!.Get<IReadOnlyList<object?>>("Purchases")!.Cast<BackendObject>()];
        var fetch = backend.FetchAll(records);
        game.WaitUntil(() => fetch.IsCompletedSuccessfully);
        Assert.Equal((1.99f, 4), (Assert.Single(records).Get<float>("sum"), records[0].Get<int>("hints")));
        Assert.Equal((true, userId), (game.Backend.LoggedAsAnon, game.Backend.userId));
        // A single session, used within 60 seconds of the server's present time: the ended one is
        // gone and its replacement carried the purchase.
        Assert.Equal([true], SessionsUsedSinceTheClockMoved());
        Assert.Null(game.TryFind("SignInDialog"));
    }

    [Fact]
    public void AnAnonymousPlayerRelaunchesOnTheKeptSessionAndSignsInQuietlyOnceItHasEnded()
    {
        const string PasswordSignIn = "POST /backend/sessions", Check = "GET /backend/users/current", SignUp = "POST /backend/users";
        var game = Player(score: 100);
        game.WaitUntil(() => game.Backend.LoggedAsAnon);
        // The count of password sign-ins after the first launch is the base for the later checks,
        // which ask only how many were added.
        var (userId, firstLaunch) = (game.Backend.userId, Server.Calls(PasswordSignIn));
        Assert.Equal(1, Server.Calls(SignUp));
        // Brings the score to the given total, so from 100 a call with 150 adds 50. It waits until
        // the changes are saved, and returns only the log lines written since the relaunch.
        List<string> Relaunch(int score)
        {
            game.State.AddScore(score - game.State.AllScore);
            var logged = game.Log.Count;
            game.ComeBack();
            game.WaitUntil(() => game.Backend.LoggedAsAnon && !game.Launch.Online.Backend.CurrentUser!.HasUnsavedChanges);
            Assert.Equal((userId, $"{score}"), (game.Backend.userId, StoredScore()));
            return [.. game.Log.Skip(logged)];
        }

        var kept = Relaunch(150);
        Relaunch(160);
        // Two relaunches make two checks of the kept session and no further sign-in with the
        // password.
        Assert.Equal((firstLaunch, 2), (Server.Calls(PasswordSignIn), Server.Calls(Check)));
        // Searches all the JSON files that the game saved: the session has to be there, but the
        // device's id must not be written down.
        var stored = string.Concat(Directory.GetFiles(game.DataFolder, "*.json", SearchOption.AllDirectories).Select(File.ReadAllText));
        Assert.Contains("BackendSignIn", stored);
        Assert.DoesNotContain(game.Device.UniqueId, stored);

        ServerClock.Advance(TimeSpan.FromDays(31));
        var ended = Relaunch(170);
        // The third check finds the session ended, and exactly one password sign-in follows it.
        Assert.Equal((firstLaunch + 1, 3), (Server.Calls(PasswordSignIn), Server.Calls(Check)));
        // Quietly: no new account is tried for, and no failure is written down, in a build of either kind.
        Assert.Equal(1, Server.Calls(SignUp));
        Assert.DoesNotContain(kept.Concat(ended), line => line.StartsWith("PM: Cannot", StringComparison.Ordinal));
        Assert.True(game.Launch.Online.GameServices.IsSignedIn);
        Assert.Null(game.TryFind("SignInDialog"));
        Assert.Equal([true], SessionsUsedSinceTheClockMoved());

        // Single also proves that one user object exists, so no second account was made along the
        // way.
        string StoredScore() => Server.Stored("SELECT fields FROM objects WHERE class = 'User'")
            .Select(fields => System.Text.Json.Nodes.JsonNode.Parse(fields)!["Score"]?.ToString() ?? "").Single();
    }

    [Fact]
    public void ALinkedPlayerWhoLeftTheGameOpenForAMonthSavesWithoutNoticing()
    {
        var ann = SignedIn("Ann", pack: 3, score: 200);
        ServerClock.Advance(TimeSpan.FromDays(20));
        // Opening the inbox on day 20 gives the game a reason to call the server, so by day 31
        // some time has passed since the last use as well as since the sign-in.
        ann.OpenFromBookmark("InboxButton");
        ann.Escape();
        ServerClock.Advance(TimeSpan.FromDays(11));
        ann.State.AddScore(20);
        ann.State.UnlockNewLevelPack();
        ann.Wait(1);

        Assert.True(ann.Social.UserLoggedIn);
        // Checked before the fresh install below, whose own sign-in could add a session to the
        // list.
        Assert.Equal([true], SessionsUsedSinceTheClockMoved());
        Assert.Null(ann.TryFind("SignInDialog"));
        // A second device has only what the server stored, so pack 3 + 1 = 4 and score 200 + 20 =
        // 220 prove that the late save arrived.
        var state = FreshInstallOf("Ann").State;
        Assert.Equal((4, 220), (state.LastOpenedLevelPack, state.AllScore));
    }

    [Fact]
    public void ALeaderboardOpenedAMonthAfterTheSignInShowsItsStandingsWithoutNoticing()
    {
        var game = Player();
        game.WaitUntil(() => game.Backend.LoggedAsAnon);
        var services = game.Launch.Online.GameServices;
        if (!services.IsSignedIn)
            services.SignIn(_ => { });
        game.WaitUntil(() => services.IsSignedIn);
        ServerClock.Advance(TimeSpan.FromDays(31));

        // Starts as a text and not as null, so the test also fails if the callback never runs.
        // Closing the board without an error sets it to null.
        string? error = "still open";
        services.ShowLeaderboard(Constants.kGlobalLeaderBoardName, closed => error = closed);
        game.Wait(2);
        game.Escape();
        game.Wait(1);
        Assert.Null(error);
    }

    /// <summary>Whether each backend session on the server was used since the clock last moved; an ended one is gone.</summary>
    List<bool> SessionsUsedSinceTheClockMoved() =>
    [
        .. Server.Stored("SELECT last_used FROM sessions WHERE realm = 'Backend'")
            .Select(used => long.Parse(used, CultureInfo.InvariantCulture) >= ServerClock.GetUtcNow().ToUnixTimeSeconds() - 60),
    ];
}
