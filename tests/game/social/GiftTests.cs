/*
 * These tests follow leaves, the gifts that friends send and ask for, from the inbox through the
 * server to the receiver's popup and count. A gift or an ask waits on the server as a request
 * until the receiver's game fetches it, and the game keeps its own record of what it has accepted
 * so that nothing is paid twice. Some tests click through two real games, while others let a
 * TestFriend write requests directly and then spoil chosen server paths. The helpers at the end
 * click through the dialogs, and a test must dismiss each popup before the next step can be
 * reached.
 */
namespace Mirewell.Tests;

public sealed class GiftTests : OnlineTest
{
    [Fact]
    public void TwoPlayersSendAndAskForLeavesOnceADay()
    {
        // Bob signs in first, so Ann finds him in her inbox without a relaunch. Bob has to return
        // later to learn of Ann and of her requests.
        var bob = SignedIn("Bob");
        var ann = SignedIn("Ann");
        OpenInbox(ann);
        Assert.Equal(["CHOOSE FRIENDS", "CHOOSE FRIENDS"], Hints(ann));
        Assert.Null(ann.Find("InboxScreen").Find("Friend Ann"));
        ann.Click("Friend Bob");
        Send(ann, "SendButton");
        // Each kind has its own daily limit: Bob can no longer be sent leaves today, but he stays
        // chosen and can still be asked.
        Assert.Equal(["AGAIN TOMORROW", ""], Hints(ann));
        Send(ann, "AskButton");

        Return(bob);
        OpenInbox(bob);
        Assert.Equal(["SendBadge", "AskBadge"], Badges(bob));
        // One Yes does two things: it takes Ann's gift and opens the dialog that sends the answer
        // to her ask. The answer goes out only once that dialog is confirmed.
        bob.Click("YesButton");
        bob.Click("ConfirmRequestButton");
        Dismiss(bob, "SentPopup");
        // Bob has the 1 leaf from Ann, and his answer to her took nothing from his own count.
        Assert.Equal((1, false, false), (bob.State.AllLeaves, bob.Social.PendingSendRequests, bob.Social.PendingAskForRequests));
        Assert.Contains("1/10", bob.VisibleTexts);

        Return(ann);
        OpenInbox(ann);
        Dismiss(ann, "GiftPopup");
        // This leaf is Bob's answer to the ask. The gift that Ann sent him did not lower her
        // count.
        Assert.Equal(1, ann.State.AllLeaves);
        ann.Click("SelectAllButton");
        Assert.Equal(["AGAIN TOMORROW", "AGAIN TOMORROW"], Hints(ann));

        // Thirteen hours are enough to clear both hints, so the limit does not last a full 24
        // hours from the send. The leaf accepted before must not be paid again.
        Return(ann, TimeSpan.FromHours(13));
        OpenInbox(ann);
        ann.Click("SelectAllButton");
        Assert.Equal(["", ""], Hints(ann));
        Assert.Equal(1, ann.State.AllLeaves);
    }

    [Fact]
    public void YesSettlesExactlyWhatThePopupShowsHoweverOftenItWasQueued()
    {
        var (bob, cat) = (new TestFriend(Server, "Bob"), new TestFriend(Server, "Cat"));
        var ann = SignedIn("Ann");
        bob.Give(ann, "2");
        bob.Give(ann, "3");
        bob.Ask(ann);
        OpenInbox(ann);

        // These arrive while the popup for Bob is already open. It offers 2 + 3 = 5 leaves, and
        // its Yes must not take Cat's 40 or answer her ask unseen.
        cat.Give(ann, "40");
        cat.Ask(ann);
        ann.Social.GetFriendsFBRequests();
        ann.Step(2);
        // Queues a second popup for the same gifts and the same ask. Bob's leaves must still be
        // paid once, giving 5 and not 10.
        Toolbox.Popups.ShowGotFriendsLeavesAndAskForPopupWhenPossible([bob.Id], [bob.Id], 5);
        ann.Click("YesButton");
        ann.Click("ConfirmRequestButton");
        ann.Step(2);
        Assert.Equal(5, ann.State.AllLeaves);
        Assert.Equal([cat.Id], ann.Social.GetFriendsAskForIds());

        // A cancelled answer keeps the ask, though the gift is taken.
        ann.Wait(1);
        ann.Click("YesButton");
        ann.Click("CancelButton");
        // The first outcome belongs to the confirmed answer to Bob and the second to the cancelled
        // answer to Cat. After both, the doubled popup for Bob must not turn up.
        Dismiss(ann, "SentPopup");
        Dismiss(ann, "NotSentPopup");
        Assert.Null(ann.TryFind("GiftPopup"));

        ann.ComeBack(kill: true);
        ann.WaitForSync();
        // 5 from Bob and 40 from Cat make 45. The kill shows that the paid gifts and the open ask
        // were both saved and did not live in memory only.
        Assert.Equal((45, false), (ann.State.AllLeaves, ann.Social.PendingSendRequests));
        Assert.Equal([cat.Id], ann.Social.GetFriendsAskForIds());
    }

    [Fact]
    public void SenselessRequestsAreDroppedAndHugeOnesAreCutDown()
    {
        // As from a server that passes on whatever a sender wrote.
        Server.Options.Limits.GiftObjectId = "";
        var bob = new TestFriend(Server, "Bob");
        var ann = SignedIn("Ann");
        // A day apart, since a friend gets no more than two requests of a kind from one sender in any 20 hours.
        void Request(string objectId, string data)
        {
            ((ManualClock)Server.Options.Clock).Advance(TimeSpan.FromHours(21));
            bob.Request(ann, objectId, data);
        }

        // None of these is a whole positive number that fits an int; the last is above 2147483647.
        // Each must be dropped without adding to the sum or stopping the requests that follow it.
        Array.ForEach(["0", "-4", "1.5", "many", "", "99999999999"], leaves => Request(FacebookManager.FB_SEND_LEAVES_OBJECT_ID, leaves));
        Request("something-else", "1");
        // The first fits an int but is cut down to the most that a gift may hold, and the second
        // counts in full. The cut also keeps the sum from overflowing.
        Array.ForEach(["2147483647", "7"], leaves => Request(FacebookManager.FB_SEND_LEAVES_OBJECT_ID, leaves));
        Return(ann);

        // The sender is listed once for each valid gift, so Bob appears twice.
        Assert.Equal([bob.Id, bob.Id], ann.Social.GetFriendsSendIds(out var sum));
        Assert.Equal(GraphReply.MostLeavesInGift + 7, sum);
        // Reads the list from the server itself, to show that the dropped requests were deleted as
        // well and will not come back at each launch.
        GraphResult? left = null;
        ann.Launch.Online.Social.Graph("me/apprequests", HttpMethod.Get, result => left = result);
        ann.Step(2);
        Assert.Empty(GraphReply.Elements(left!.Reply)!);
    }

    [Fact]
    public void ARequestWithoutASenderIsDroppedAndItsIdIsEscaped()
    {
        var ann = SignedIn("Ann");
        var deleted = new List<string>();
        var gift = FacebookManager.FB_SEND_LEAVES_OBJECT_ID;
        // Neither request names a sender. The first has an id with characters that mean something
        // in a path. With three dollar signs, only triple braces insert a value, so the braces of
        // the JSON can stand as they are.
        var requests = $$$"""
            {"data":[{"id":"../tokens/current?x","object":{"id":"{{{gift}}}"},"data":"1"},{"id":"2"}]}
            """;
        // Only the list of requests gets a made-up reply. Deletes are written down before the
        // answer is chosen, so the test sees the path exactly as the game sent it.
        ann.Setup = ann.Setup with
        {
            Network = new FakeNetwork(request =>
            {
                if (request.Method == HttpMethod.Delete)
                    deleted.Add(request.RequestUri!.PathAndQuery);
                return request.RequestUri!.AbsolutePath.EndsWith("apprequests", StringComparison.Ordinal)
                    ? new() { Content = new StringContent(requests) }
                    : null;
            }),
        };
        ann.ComeBack();
        ann.Social.GetFriendsFBRequests();
        ann.Step(3);

        Assert.Empty(ann.Social.SavedGifts);
        // Left unescaped, the two dots would climb out of the graph path and the delete would go
        // to /social/tokens/current. Escaped, the whole id stays one segment.
        Assert.Equal(["/social/graph/..%2Ftokens%2Fcurrent%3Fx"], deleted);
    }

    [Theory]
    [InlineData(ServerCondition.Down)]
    [InlineData(ServerCondition.Rubbish)]
    public void AGiftThatTheServerCouldNotDeleteIsPaidOnceAcrossLaunchesAndDeletedWhenItIsBack(ServerCondition condition)
    {
        var bob = new TestFriend(Server, "Bob");
        var ann = SignedIn("Ann");
        bob.Give(ann, "2");
        // The path of this one delete is spoiled and the rest of the server works, so the gift
        // arrives and is paid but cannot be removed.
        var deletePath = "/social/graph/" + Waiting(ann).Single();
        (Server.SpoiledPaths, Server.Condition) = (deletePath, condition);
        Return(ann);
        Dismiss(ann, "GiftPopup");
        Assert.Equal(2, ann.State.AllLeaves);

        ann.ComeBack(kill: true);
        ann.WaitForSync();
        // The request still waits on the server and is fetched again, but the game remembers that
        // it was accepted: the count stays at 2 and nothing is pending.
        Assert.Equal((2, false, 1), (ann.State.AllLeaves, ann.Social.PendingSendRequests, Waiting(ann).Count));

        // A list that is not the server's does not make the game forget what it has accepted.
        (Server.SpoiledPaths, Server.Condition) = ("/social/graph/me/apprequests", ServerCondition.Rubbish);
        // Fetches once for each kind of rubbish that the test server counts. If one of them were
        // read as an empty list, the game would forget the accepted gift and pay it again at the
        // next return.
        for (var i = 0; i < TestServer.RubbishKinds; i++)
            ann.Social.GetFriendsFBRequests();
        ann.Step(3);
        (Server.SpoiledPaths, Server.Condition) = (deletePath, condition);
        Return(ann);
        Assert.Equal((2, false), (ann.State.AllLeaves, ann.Social.PendingSendRequests));

        Server.Condition = ServerCondition.Up;
        Return(ann);
        Assert.Empty(Waiting(ann));
        // The delete has now worked, but the id is still remembered. It is forgotten at the
        // following return, when a proper list from the server no longer holds it.
        Assert.Equal(1, AcceptedAndPerhapsOnTheServer());
        Return(ann);
        Assert.Equal((2, 0), (ann.State.AllLeaves, AcceptedAndPerhapsOnTheServer()));

        // Reads the saved data and not the running game, so it shows what a later launch would
        // know.
        static int AcceptedAndPerhapsOnTheServer() =>
            new AcceptedRequestsInfo(EncryptedPrefs.GetString("RequestsAcceptedDataCache")).Count;
    }

    [Theory]
    [InlineData(ServerCondition.Down)]
    [InlineData(ServerCondition.Rubbish)]
    public void ASendThatFailsLiftsTheDimmingAndCanBeTriedAgain(ServerCondition condition)
    {
        _ = new TestFriend(Server, "Bob");
        var ann = SignedIn("Ann");
        OpenInbox(ann);
        ann.Click("SelectAllButton");
        Server.Condition = condition;
        ann.Click("SendButton");
        ann.Click("ConfirmRequestButton");
        Dismiss(ann, "NotSentPopup");

        // The friend stays chosen after the failure, so the second try needs no new selection. A
        // failed send must not count towards the daily limit.
        Server.Condition = ServerCondition.Up;
        Send(ann, "SendButton");
    }

    [Fact]
    public void AnAnswerOnItsWayCannotBeCancelledSoAnAskIsAnsweredOnce()
    {
        var bob = new TestFriend(Server, "Bob");
        var ann = SignedIn("Ann");
        bob.Ask(ann);
        Return(ann);
        ann.WaitUntil(() => ann.TryFind("GiftPopup") != null, 5);
        ann.Click("YesButton");
        (Server.Condition, ann.Setup) = (ServerCondition.Slow, ann.Setup with { WaitsForNetwork = false });
        // The server is slow and the test does not wait for the network, so the answer is still on
        // its way when Cancel and Escape are tried. The dialog has to outlast both.
        ann.Click("ConfirmRequestButton");
        ann.Click(ann.Find("CancelButton"));
        ann.Escape();
        ann.Step(1);
        Assert.NotNull(ann.TryFind("RequestDialog"));

        (Server.Condition, ann.Setup) = (ServerCondition.Up, ann.Setup with { WaitsForNetwork = true });
        Dismiss(ann, "SentPopup");
        // The ask is settled, and the one request waiting for Bob is the answer. If cancelling had
        // worked, the ask would have stayed open and could have been answered twice.
        Assert.Equal((false, 1), (ann.Social.PendingAskForRequests, bob.WaitingRequests().Count));
    }

    [Fact]
    public void ASendThatCannotStartOrReachesNobodyStillHasAnOutcome()
    {
        var ann = Player();
        var failures = 0;
        // Both kinds of failure go into one counter, as the test asks only that each attempt
        // reports its end.
        ann.Social.onNotSentLeaves += () => failures++;
        ann.Social.onNotSentAskFor += () => failures++;
        // The four failures are a gift and an ask before signing in, an ask to an empty list, and
        // a gift to an id that the server does not know. Only the last gets as far as the dialog.
        ann.Social.SendFriendLeaves(["1"], 1);
        ann.Social.SendFriendAskFor(["1"]);
        ann.SignIn("Ann");
        ann.Social.SendFriendAskFor([]);
        ann.Social.SendFriendLeaves(["nobody"], 1);
        ann.Click("ConfirmRequestButton");
        ann.Step(2);

        Assert.Equal(4, failures);
    }

    [Fact]
    public void ACancelledGiftIsSentNextTimeButOneThatCouldNotStartIsForgotten()
    {
        var bob = new TestFriend(Server, "Bob");
        var ann = Player();
        // Fails at once because nobody is signed in. Its 5 leaves must not turn up in a later
        // gift.
        ann.Social.SendFriendLeaves([bob.Id], 5);
        ann.SignIn("Ann");
        ann.Social.SendFriendLeaves([bob.Id], 2);
        ann.Click("CancelButton");
        // The cancelled 2 goes out in place of this 1 and is not added to it, which would give 3.
        // The next call sends its own 3, so Bob receives 2 and then 3.
        ann.Social.SendFriendLeaves([bob.Id], 1);
        ann.Click("ConfirmRequestButton");
        ann.Step(2);
        ann.Social.SendFriendLeaves([bob.Id], 3);
        ann.Click("ConfirmRequestButton");
        ann.Step(2);

        Assert.Equal(["2", "3"], bob.WaitingRequests().Select(request => $"{request!["data"]}"));
    }

    [Fact]
    public void TheInboxSignsInAndInvites()
    {
        var ann = Player();
        OpenInbox(ann);
        // With the server down, the sign-in must end in a popup and leave the inbox usable, so
        // that the same button works once the server is back.
        Server.Condition = ServerCondition.Down;
        ann.Click("ConnectButton");
        ann.FillSignInDialog("Ann");
        Dismiss(ann, "NoConnectionPopup");

        Server.Condition = ServerCondition.Up;
        ann.Click("ConnectButton");
        ann.FillSignInDialog("Ann");
        ann.WaitForSync();
        ann.Click("InviteButton");
        ann.Type("Bob");
        Server.Condition = ServerCondition.Down;
        ann.Press(Key.Enter);
        ann.WaitUntil(() => ann.VisibleTexts.Contains(Texts.Get("Online/Unreachable")));

        Server.Condition = ServerCondition.Up;
        // The dialog keeps the typed name after the failure, so the invitation can be confirmed
        // again without typing.
        ann.Click("ConfirmInviteButton");
        ann.Click("InvitationDoneButton");
        Assert.Contains($"{Server.Address}social/invitations/", ann.Device.Clipboard);

        ann.Click("BackButton");
        ann.WaitUntil(() => ann.TryFind("InboxScreen") == null && ann.State.gameState == Constants.GameState.WaitingTurn);
    }

    [Fact]
    public void GiftsAreOfferedOnTheStartScreenAndInTheInboxOverALevel()
    {
        var bob = new TestFriend(Server, "Bob");
        var ann = SignedIn("Ann");
        bob.Give(ann, "2");
        Return(ann);
        ann.WaitUntil(() => ann.TryFind("GiftPopup") != null, 5);
        Dismiss(ann, "GiftPopup");

        // No relaunch or explicit fetch follows this gift, so the game has to find it on the way
        // to the inbox.
        bob.Give(ann, "3");
        ann.OpenLevel();
        Array.ForEach(["PotButton", "RightButton", "SwapButton"], button => ann.Click(button));
        Dismiss(ann, "GiftPopup");
        ann.Click("Friend Bob");
        Send(ann, "SendButton");
        // 2 + 3 = 5, and sending leaves to Bob took none away. The state stays that of the
        // settings screen, since the inbox was opened over a level.
        Assert.Equal((5, Constants.GameState.SettingsScreen), (ann.State.AllLeaves, ann.State.gameState));
        ann.Click("BackButton");
        // Playing to a win shows that the level under the inbox was left intact and takes input
        // again.
        Assert.Equal(LevelOutcome.Won, new PerfectPlayer(ann).PlayLevel());
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 0)]
    public void ASinglePurposePopupSettlesOnlyItsOwnKind(bool forGifts, int leaves)
    {
        var bob = new TestFriend(Server, "Bob");
        var ann = SignedIn("Ann");
        bob.Give(ann, "2");
        bob.Ask(ann);
        ann.Social.GetFriendsFBRequests();
        ann.Step(2);
        // A gift and an ask are both waiting, but the popup shows one kind only. Its Yes must
        // leave the other kind pending, as the swapped flags at the end check.
        var popup = forGifts ? GiftPopups.GotLeaves() : GiftPopups.GotAskFor();
        // Put straight on the canvas, past the popup queue, which would choose a popup by itself.
        SceneFrame.Current!.MainCanvas.Add(popup.Sorted(SortingLayer.Popups));
        ann.Click("YesButton");
        // Taking a gift is done with Yes, while answering an ask sends something and needs the
        // dialog confirmed.
        if (!forGifts)
            ann.Click("ConfirmRequestButton");
        ann.Step(2);

        Assert.Equal(leaves, ann.State.AllLeaves);
        Assert.Equal((!forGifts, forGifts), (ann.Social.PendingSendRequests, ann.Social.PendingAskForRequests));
    }

    /// <summary>The ids of the requests that wait on the server for the player.</summary>
    static List<string> Waiting(TestGame game)
    {
        // Asks through the player's own connection, so the player must be signed in. The wait ends
        // on any reply, even a failed one, and requests without an id are left out.
        GraphResult? reply = null;
        game.Launch.Online.Social.Graph("me/apprequests", HttpMethod.Get, result => reply = result);
        game.WaitUntil(() => reply != null);
        return [.. GraphReply.Elements(reply!.Reply)!.Select(GraphReply.RequestId).OfType<string>()];
    }

    static void OpenInbox(TestGame game) => game.OpenFromBookmark("InboxButton");

    /// <summary>
    /// Works only where the send succeeds, because it waits for the popup that says so. Friends
    /// have to be chosen beforehand.
    /// </summary>
    static void Send(TestGame game, string button)
    {
        game.Click(button);
        game.Click("ConfirmRequestButton");
        Dismiss(game, "SentPopup");
    }

    /// <summary>
    /// Waits up to 3 seconds for the named popup and presses Yes. On a gift popup this accepts the
    /// gift and does not merely close it.
    /// </summary>
    static void Dismiss(TestGame game, string popup)
    {
        game.WaitUntil(() => game.TryFind(popup) != null, 3, popup);
        game.Click("YesButton");
        game.Wait(0.5f);
    }

    /// <summary>
    /// The hint for sending comes first and the one for asking second.
    /// </summary>
    static string[] Hints(TestGame game)
    {
        var inbox = game.Find<InboxCanvasController>();
        return [inbox.send.Hint.Text, inbox.ask.Hint.Text];
    }

    /// <summary>
    /// Inactive badges are children of the avatar too, so only the active ones count as shown.
    /// </summary>
    static IEnumerable<string> Badges(TestGame game) => game.Find<PopupFBAvaController>().Node.Children
        .Where(child => child.Active && child.Name.EndsWith("Badge", StringComparison.Ordinal)).Select(child => child.Name);
}
