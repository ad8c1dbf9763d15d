/*
 * Exercises reward popups, which have an active flag of their own and can lie over an ordinary
 * popup. The kinds differ in when they pay: some add to the balance as they open, one on OK, and
 * others only announce an amount. The tests press OK repeatedly, turn the window and change scenes
 * to check that a payment is made once and that closing one layer leaves the other alone.
 */
namespace Mirewell.Tests;

public sealed class RewardPopupTests : HubTest
{
    [Fact]
    public void ARewardAndThePopupUnderItCloseEachByItsOwnAnswer()
    {
        Popups.ShowRateUsPopupNow();
        Game.Click("NoButton");
        // The reward opens while the refused popup is still leaving; the end of that exit must
        // clear only the ordinary popup's flag.
        Popups.ShowFollowUsHintsPopup();
        Game.Wait(1);
        Assert.Equal((false, true), (Popups.PopupActive, Popups.RewardPopupActive));

        Popups.ShowRateUsPopupNow();
        Answer("RewardOkButton");
        Assert.Equal((true, false), (Popups.PopupActive, Popups.RewardPopupActive));
    }

    [Fact]
    public void EachKindPaysOnceAndAtItsOwnMoment()
    {
        // Both balances are set to zero before each row, so the tuples are whole balances and not
        // differences. Rows with zeros in both tuples only announce their amount; subscription
        // spins alone wait for OK, going from 0 to 4.
        var state = Game.State;
        (Action Open, (int Hints, int Spins) AtOpening, (int Hints, int Spins) AfterOk, string Shown)[] kinds =
        [
            (Popups.ShowSharingScoreHintsPopup, (2, 0), (2, 0), "2 POTIONS"),
            (Popups.ShowSharingPackHintsPopup, (0, 0), (0, 0), "2 POTIONS"),
            (Popups.ShowFollowUsHintsPopup, (0, 0), (0, 0), "3 POTIONS"),
            (() => Popups.ShowRouletteHintsPopup(1), (1, 0), (1, 0), "1 POTION"),
            (() => Popups.ShowRouletteHintsPopup(0), (0, 0), (0, 0), "EMPTY"),
            (() => Popups.ShowRouletteTokensPopup(2), (0, 0), (0, 0), "2 SPINS"),
            (() => Popups.ShowSubscriptionSpinsPopup(4), (0, 0), (0, 4), "4 SPINS"),
            (() => Popups.ShowMissionHintsPopup(40, "DONE", 0), (40, 0), (40, 0), "40 POTIONS"),
            (() => Popups.ShowMissionTokensPopup(3, "DONE", 0), (0, 3), (0, 3), "3 SPINS"),
        ];
        foreach (var (open, atOpening, afterOk, shown) in kinds)
        {
            state.NumberOfHints = state.NumberOfSpins = 0;
            open();
            Assert.Contains(shown, Game.VisibleTexts);
            Assert.Equal(atOpening, (state.NumberOfHints, state.NumberOfSpins));

            // The second OK lands while the popup is leaving. If it paid again, the subscription
            // row would end on 8 spins in place of 4.
            Game.Click("RewardOkButton");
            Answer("RewardOkButton");
            Assert.Equal(afterOk, (state.NumberOfHints, state.NumberOfSpins));
            Assert.False(Popups.RewardPopupActive);
        }
    }

    [Fact]
    public void AnOkOnBothCopiesPaysOnce()
    {
        Popups.ShowSharingScoreHintsPopup();
        Game.Click("RewardOkButton");
        Game.Resize(TestSetup.Landscape);
        Game.WaitUntil(() => Popups.landscapeCanvas!.Active);
        // This press goes to the OK button found once the landscape canvas is active, after the
        // portrait one has been pressed. The reward was 2, so a balance or counter of 4 would mean
        // a second payment.
        Game.Click(Game.Find("RewardOkButton"));
        Game.Wait(3);

        Assert.Equal((2, 2), (Game.State.NumberOfHints, HintsShown));
    }

    [Fact]
    public void TheWheelStaysOpenUnderItsPrize()
    {
        var confirmed = 0;
        Popups.OnNewHintsForRouletteScreenClosed += () => confirmed++;
        Popups.ShowRoulettePopupNow();
        // The prize opens over the wheel's own popup. Its OK must raise the confirmation event
        // once and close the prize alone.
        Popups.ShowRouletteHintsPopup(2);
        Answer("RewardOkButton");

        Assert.Equal(1, confirmed);
        Assert.True(Popups.PopupActive);
    }

    [Fact]
    public void ACountdownIsRightAfterTurningAndItsOkPaysNothing()
    {
        Popups.ShowNotAvailablePopupBag(65);
        Game.Wait(4.2f);
        // After 4.2 of 65 seconds, 60.8 are left and 0:01:01 is shown, so a started second counts
        // as a whole one. Turning takes game time too, which is why the last turn alone moves the
        // text from 51 to 50.
        Assert.Equal("0:01:01", TextOf(Game.Find("RewardTimer")));
        Game.Turn();
        Game.Wait(10);
        Assert.Equal("0:00:51", TextOf(Game.Find("RewardTimer")));
        Game.Turn();
        Assert.Equal("0:00:50", TextOf(Game.Find("RewardTimer")));
        Assert.False(Shows("RewardOkButton"));

        // The OK button is missing while the countdown runs, and is pressed only after the time is
        // up and the window has turned once more.
        Game.Wait(51);
        Game.Turn();
        Answer("RewardOkButton");
        Assert.False(Popups.RewardPopupActive);
        Assert.Equal(0, Game.State.NumberOfHints);
    }

    [Fact]
    public void SubscriptionSpinsWaitForAnOpenRewardAndArePaidOnce()
    {
        var spins = Game.State.NumberOfSpins;
        Game.Click("BagButton");
        // The bag's reward is still open, so both requests wait. They do not add up: the later
        // one, 10 spins, replaces the 5, and only 10 are paid in the end.
        Popups.ShowSubscriptionSpinsPopupWhenPossible(5, 100);
        Popups.ShowSubscriptionSpinsPopupWhenPossible(10, 200);
        Popups.ShowNextPopupFromQueue();
        Answer("RewardOkButton");
        Assert.Equal(2, Game.State.NumberOfHints);

        // Coming back to the game with the popup open asks for the same unpaid periods again.
        Popups.ShowSubscriptionSpinsPopupWhenPossible(10, 200);
        Answer("RewardOkButton");
        Assert.False(Popups.RewardPopupActive);
        Assert.Equal(spins + 10, Game.State.NumberOfSpins);
        // The request's second number becomes the timer's elapsed time in seconds when the spins
        // are paid, so 200 is expected plus at most a second of play.
        Assert.InRange(Toolbox.Timers.ElapsedTimeForKey(Constants.kTMCheckSubcriptionLastTimeKey), 200, 201);
    }

    [Fact]
    public void SubscriptionSpinsThatOpenDuringALevelArePaidThere()
    {
        var spins = Game.State.NumberOfSpins;
        Popups.ShowSubscriptionSpinsPopupWhenPossible(5, 0);
        // The request is made in the hub but opened and paid in the level scene, so neither may
        // depend on the scene that asked.
        Game.GoTo(GameScenes.Main);

        // The queue moves on as the game screen's pot popup closes.
        Popups.ShowNextPopupFromQueue();
        Answer("RewardOkButton");
        Assert.Equal(spins + 5, Game.State.NumberOfSpins);
        Assert.InRange(Toolbox.Timers.ElapsedTimeForKey(Constants.kTMCheckSubcriptionLastTimeKey), 0, 2);
    }
}
