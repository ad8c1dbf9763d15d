/*
 * Drives the popup queue in a running hub game. A WhenPossible call only puts a request in line,
 * and ShowNextPopupFromQueue opens the next one if no popup is in the way. Answering a popup moves
 * the queue on by itself, so several assertions follow an answer without another call.
 */
namespace Mirewell.Tests;

public sealed class PopupQueueTests : HubTest
{
    [Fact]
    public void RequestsOpenOneAtATimeInTheirOrderAndOnlyYesActs()
    {
        Popups.ShowFailedToConnectPopupWhenPossible();
        // The rate popup is queued twice and opens twice: the first is answered No and opens no
        // link, the second Yes and opens one.
        Popups.ShowRateUsPopupWhenPossible();
        Popups.ShowRateUsPopupWhenPossible();
        Popups.ShowFriendsSendWhenPossible();
        Game.Wait(1);
        Assert.False(Popups.PopupActive);

        Popups.ShowNextPopupFromQueue();
        // With a popup open, neither a second move of the queue nor a direct request may put
        // another on top.
        Popups.ShowNextPopupFromQueue();
        Popups.ShowResetProgressPopup();
        Assert.True(Shows("NoConnectionPopup") && !Shows("RatePopup") && !Shows("ResetPopup"));
        Assert.False(Game.CanPress(Bar.bagButton));

        Answer("YesButton");
        Assert.True(Shows("RatePopup"));
        Answer("NoButton");
        Assert.Empty(Game.Device.OpenedLinks);

        // The first answer stands, whatever is pressed while the popup leaves.
        Game.Click("YesButton");
        Game.Escape();
        Game.Wait(1);
        Assert.Single(Game.Device.OpenedLinks);
        Assert.True(Shows("SentPopup"));

        Game.Turn();
        Game.Escape();
        Game.Wait(1);
        Assert.False(Popups.PopupActive);
        Assert.True(Game.CanPress(Bar.bagButton));
    }

    [Fact]
    public void ASceneChangeTakesThePopupAndLeavesTheQueue()
    {
        Popups.ShowFriendsSendPopup();
        Popups.ShowRateUsPopupWhenPossible();
        // The open popup goes with its scene, while the request still in line is kept and opens in
        // the next scene.
        Game.GoTo(GameScenes.Start);
        Popups.ShowNextPopupFromQueue();

        Assert.True(Shows("RatePopup") && !Shows("SentPopup"));
    }

    [Fact]
    public void SignInIsOfferedOnceAtTheThirdLaunchAndThenPeriodically()
    {
        var period = Game.State.WhichLaunchOfferFB;
        var offeredAt = new List<int>();
        for (var launch = 1; launch <= 3 + period; launch++)
        {
            // Two visits per launch show that a launch offers at most once. With a period of 5 the
            // list must be 3 and 8; a repeated offer would enter the same launch twice.
            for (var visit = 0; visit < 2; visit++)
            {
                Popups.ShowFacebookSignInPopupIfNeededWhenPossible();
                Popups.ShowNextPopupFromQueue();
                if (!Shows("SignInPopup"))
                    continue;

                offeredAt.Add(launch);
                Answer("NoButton");
            }

            ComeBack();
        }

        Assert.Equal([3, 3 + period], offeredAt);
    }

    [Fact]
    public void ANewsMessageIsShownOnceEver()
    {
        Popups.ShowNewsPopupWhenPossible(1);
        Popups.ShowNextPopupFromQueue();
        Assert.Contains(Texts.Get("Popups/UpdateMessage1"), Game.VisibleTexts);

        ComeBack();
        Popups.ShowNewsPopupWhenPossible(1);
        Popups.ShowNextPopupFromQueue();
        Assert.False(Popups.PopupActive);
    }

    [Fact]
    public void AnOfferJustSeenInTheShopIsSkipped()
    {
        Popups.OnDiscountStarted();
        Game.State.shopJustClosed = true;
        // The skipped offer also has to use up the shopJustClosed flag, so both are checked.
        Popups.ShowNextPopupFromQueue();

        Assert.False(Popups.PopupActive || Game.State.shopJustClosed);
    }
}
