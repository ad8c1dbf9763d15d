/*
 * Drives the special offers through their cycle of states and checks the popup, the purchase and
 * the potions that fly afterwards. ShowOffer brings one offer to the screen,
 * PiecesFlownByThePurchase confirms a purchase already asked for, and EndOffer lets an offer lapse
 * during an absence. RunOffers repeats StartNextOffer and EndOffer to record whole cycles.
 */
namespace Mirewell.Tests;

public sealed class SpecialOfferTests : HubTest
{
    SpecialOfferManager Offers => Game.Find<SpecialOfferManager>();

    /// <summary>
    /// The first round is five offers long and the second six, closing with the 1000 hints of
    /// State5; the twelfth offer shows the return to State0, now after 2 minutes of play.
    /// </summary>
    [Fact]
    public void A_player_who_never_pays_gets_the_largest_offer_every_second_round() => Assert.Equal(
        [
            "State0 1 60", "State1 2 75", "State2 2 75", "State3 2 225", "State4 6 225",
            "State0 6 60", "State1 2 75", "State2 2 75", "State3 2 225", "State4 6 225", "State5 6 1000", "State0 2 60",
        ], RunOffers(12));

    [Fact]
    public void A_purchase_leads_through_the_paying_offers_and_back()
    {
        ShowOffer();
        Answer("BuyButton");
        Answer("StoreBuyButton");
        Game.Wait(3);
        Assert.Equal((60, 60), (Game.State.NumberOfHints, HintsShown));
        Assert.True(Shows("OfferPopup"));

        EndOffer();
        // After a purchase the paying offers run 1, 2, 3, 2, 3; with none of them bought, the
        // cycle falls back to the plain State1.
        Assert.Equal(
            [
                "State1pay 2 180", "State2pay 2 180", "State3pay 2 180", "State2pay 6 180", "State3pay 2 180",
                "State1 6 75", "State2 2 75",
            ], RunOffers(7));
    }

    [Fact]
    public void The_machine_sleeps_through_a_launch_that_began_in_the_tutorial()
    {
        using var game = TestGame.AtStart();
        // The flag changes only after the launch has begun, and that launch must still start no
        // offer.
        game.State.TutorialFinishedAll = true;
        game.StartNextOffer();
        Assert.False(game.Find<SpecialOfferManager>().DiscountActive);
    }

    /// <summary>
    /// With null the popup is left alone and must close; otherwise BuyButton opens the store's
    /// question, and the popup has to stay until that is answered.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData("StoreCancelButton", 0)]
    [InlineData("StoreBuyButton", 60)]
    public void The_popup_closes_when_its_time_is_up_but_not_during_a_purchase(string? answer, int hints)
    {
        ShowOffer();
        if (answer != null)
            Answer("BuyButton");
        Game.Clock.Advance(TimeSpan.FromHours(1));
        Game.Wait(1);
        if (answer != null)
        {
            // Long enough for the machine's own check, which must not take the bonus from under the purchase.
            Game.Wait(61);
            Assert.True(Shows("OfferPopup"));
            Answer(answer);
            Game.Wait(1.5f);
        }

        Assert.Equal((false, hints), (Popups.PopupActive, Game.State.NumberOfHints));
    }

    [Fact]
    public void A_pack_without_a_potion_factor_flies_one_potion()
    {
        ShowOffer();
        Toolbox.Purchases.BuyHintsByInAppIndex(4);
        Assert.Equal(1, PiecesFlownByThePurchase());
        Assert.Equal(450, HintsShown);
    }

    [Fact]
    public void The_VIP_pack_s_spins_fly_and_are_credited_once()
    {
        var spins = Game.State.NumberOfSpins;
        Popups.ShowVipPopup();
        Answer("BuyButton");
        Assert.Equal(5, PiecesFlownByThePurchase());
        Assert.Equal((450, spins + 50), (HintsShown, Game.State.NumberOfSpins));
    }

    int PiecesFlownByThePurchase()
    {
        // Pieces are counted by their sound, so earlier sounds are cleared first and four seconds
        // are allowed for the last piece.
        Game.Launch.Audio.ForgetPlayed();
        Answer("StoreBuyButton");
        Game.Wait(4);
        return Game.Launch.Audio.Played.Count(effect => effect.Name == "PotionDrop");
    }

    void ShowOffer()
    {
        Game.StartNextOffer();
        Popups.ShowNextPopupFromQueue();
        Game.Wait(1);
    }

    /// <summary>Lets the offer run out while the game is closed, so that every step of a cycle goes through the save.</summary>
    void EndOffer()
    {
        Game.ComeBack(TimeSpan.FromHours(1.1));
        // The offer is still active on return; the check that follows is what ends it.
        Assert.True(Offers.DiscountActive);
        Offers.CheckAndSwitchDiscountState();
        Assert.False(Offers.DiscountActive);
    }

    /// <returns>For each offer: its state, the minutes of play before it, and the hints in its pack.</returns>
    List<string> RunOffers(int count) => [.. Enumerable.Range(0, count).Select(each =>
    {
        var minutes = Game.StartNextOffer();
        // The offer is read while it is active, before EndOffer moves the machine on.
        var hints = Toolbox.Purchases.HintsOnSale(Offers.GetCurrentDiscount(out _, out _));
        var offer = $"{Offers.GetCurectDiscountState()} {minutes} {hints}";
        EndOffer();
        return offer;
    })];
}
