/*
 * Drives purchases from a button or a manager call through the store's dialog to the balance, the
 * ads switch, the saved preferences and the server. The tests work on the inherited Game, except
 * one that starts its own against a test server. A purchase is known in two places, a .purchase
 * file beneath the data folder and the preferences file, and the harder tests kill the game or
 * swap the preferences between the two to show that it is credited exactly once.
 */
namespace Mirewell.Tests;

public sealed class StoreTests : HubTest
{
    /// <summary>
    /// Looked up again on each use, so it still finds the right manager after a relaunch.
    /// </summary>
    InAppManager Store => Game.Find<InAppManager>();

    (int Hints, int Spins) Balance => (Game.State.NumberOfHints, Game.State.NumberOfSpins);

    /// <summary>
    /// A .purchase file stands for a purchase that the store still holds. It should be gone only
    /// once the credit has been saved.
    /// </summary>
    string[] Unconfirmed => Directory.GetFiles(Game.DataFolder, "*.purchase", SearchOption.AllDirectories);

    [Theory]
    [InlineData(0, "$0.99", 10, 0)]
    [InlineData(3, "$14.99", 200, 0)]
    [InlineData(4, "$29.99", 450, 50)]
    public void TheShopBuysThroughTheStore(int row, string price, int hints, int spins)
    {
        var before = Balance;
        Game.Click("ShopButton");
        Game.Click($"BuyButton{row}");
        Assert.Equal(price, TextOf(Game.Find("Price")));
        Assert.Contains("This is a test purchase.\nNo money is taken.", Game.VisibleTexts);
        // Cancelling comes first, so the same button is seen to change nothing before it is seen
        // to sell.
        Answer("StoreCancelButton");
        Assert.Equal((before, true), (Balance, Game.State.AdsEnabled));

        Game.Click($"BuyButton{row}");
        Answer("StoreBuyButton");
        Game.Wait(4);
        Assert.Equal(((before.Hints + hints, before.Spins + spins), false), (Balance, Game.State.AdsEnabled));
        Assert.Equal(Balance.Hints.ToText(), TextOf(Game.Find("HintCounter")));
    }

    [Fact]
    public void ADiscountedPurchaseCreditsItsBonusEndsTheAdsAndLeavesItsRecordOnTheServer()
    {
        using var server = new TestServer();
        // Published before the game starts, so that the settings are there when it asks for them.
        server.Publish(AdsManager.kAdsSettingsName, System.Text.Encoding.UTF8.GetBytes(StringExt.Signed(
            ":sources\npicture image facebook unit\ninstalls tracking appsflyer a b c\n:places\np_return_main picture")));
        using var game = TestGame.PastTutorial(setup: server.NewPlayer());
        game.Wait(2);
        game.GoTo(GameScenes.Levels);
        // This wait proves that the picture does appear on this route. Without it, the check for
        // its absence after the purchase would pass even if it were never shown.
        game.WaitUntil(() => game.TryFind("SamplePicture") != null, 1);
        game.Escape();

        Toolbox.Purchases.reportsPurchases = true;
        game.StartNextOffer();
        Toolbox.Popups.ShowNextPopupFromQueue();
        game.Click("BuyButton");
        Assert.Equal("60 potions", TextOf(game.Find("Goods")));
        game.Click("StoreBuyButton");
        game.Wait(OnlineServices.CatchUpSeconds + 1);
        Assert.Equal((60, 125), (game.State.NumberOfHints, Toolbox.Purchases.HintsOnSale(2)));
        Assert.Contains("3.99", Assert.Single(server.EventsNamed("af_purchase")), StringComparison.Ordinal);

        game.ComeBack();
        game.Wait(2);
        game.GoTo(GameScenes.Levels);
        game.Wait(1);
        Assert.Null(game.TryFind("SamplePicture"));

        var backend = game.Launch.Online.Backend;
        // The user's list gives only the record object; its fields are read once FetchAll has
        // completed.
        var record = (BackendObject)Assert.Single(backend.CurrentUser!.Get<IReadOnlyList<object?>>("Purchases")!)!;
        var fetch = backend.FetchAll([record]);
        game.WaitUntil(() => fetch.IsCompletedSuccessfully);
        Assert.Equal(
            ("com.quillfern.mwl.iap.hints1", 3.99f, "State0"),
            (record.Get<string>("inappid"), record.Get<float>("sum"), record.Get<string>("discountstate")));
    }

    /// <summary>
    /// Kills the game a given number of frames after the buy button, from the same frame up to 30
    /// frames later. With 450 hints and 50 spins bought, a lost purchase would leave the balance
    /// unchanged and a repeated one would add 900 and 100.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(30, false)]
    public void APurchaseIsCreditedOnceWhereverTheGameIsKilled(int framesAfterBuy, bool saveIsLost)
    {
        var before = Balance;
        Store.BuyHintsByInAppIndex(4);
        // Flushed and awaited so that the bytes read below are a complete save from before the
        // purchase.
        Game.Launch.Preferences.Flush();
        Game.Launch.Preferences.WaitUntilWritten();
        var file = Path.Combine(Game.DataFolder, Preferences.FileName);
        var saved = File.ReadAllBytes(file);

        Game.Click("StoreBuyButton");
        Assert.Equal(before, Balance);
        Game.Step(framesAfterBuy);
        // Writing the old bytes back makes the next launch start from preferences that know
        // nothing of the purchase, so only the store's own file can bring it back.
        Game.Relaunch(kill: true, saveIsLost ? () => File.WriteAllBytes(file, saved) : null);
        Game.WaitForScene(GameScenes.Start);
        Game.Launch.Preferences.WaitUntilWritten();
        Game.Step();
        Assert.Empty(Unconfirmed);

        // A second kill shows that the credit was itself saved, and that it is not given again.
        Game.ComeBack(kill: true);
        Assert.Equal(((before.Hints + 450, before.Spins + 50), false), (Balance, Game.State.AdsEnabled));
    }

    [Fact]
    public void AListenerThatFlushesCannotLoseThePurchase()
    {
        var hints = Balance.Hints;
        var file = Path.Combine(Game.DataFolder, Preferences.FileName);
        byte[] saved = [];
        // The handler saves in the middle of the purchase, and that save is what the next launch
        // gets. If it marked the purchase as handled without holding the hints, 10 hints would be
        // lost; the reverse would credit them twice.
        Store.OnBoughtHints += (_, _) =>
        {
            Game.Launch.Preferences.Flush();
            Game.Launch.Preferences.WaitUntilWritten();
            saved = File.ReadAllBytes(file);
        };
        Store.BuyHintsByInAppIndex(0);
        Answer("StoreBuyButton");

        Game.Relaunch(kill: true, () => File.WriteAllBytes(file, saved));
        Game.WaitForScene(GameScenes.Start);
        Assert.Equal(hints + 10, Balance.Hints);
    }

    [Fact]
    public void AStoreThatFailsToStartSellsNothingAndDimsNothing()
    {
        var (manager, dimmed) = (new InAppManager(), false);
        manager.OnNeedToHideScreen += () => dimmed = true;
        // The price list is empty although a product is asked for, so the manager receives no
        // information and its price stays a bare "$".
        new TestStore(Game.Launch, new Dictionary<string, decimal>(), (_, answer) => answer(true))
            .Initialize(manager, [InAppManager.HintsProductId(0)]);
        Game.Step();
        manager.BuyHintsByInAppIndex(0);
        Assert.Equal((false, false, "$"), (manager.InfoRecieved, dimmed, manager.GetPriceForHintsInApp(0)));
    }

    [Fact]
    public void APurchaseThatCannotBeSavedStaysWithTheStore()
    {
        var hints = Balance.Hints;
        SystemExhibits.FailToSave(Game);
        Answer("PlayOnButton");
        Store.BuyHintsByInAppIndex(0);
        Answer("StoreBuyButton");
        // Restoring offers the held purchase again while the game still runs. The balance must
        // rise by 10, not 20, and the file must remain because the credit never reached the disk.
        Store.RestorePurchases();
        Game.Wait(1);
        Assert.Equal(hints + 10, Balance.Hints);
        Assert.Single(Unconfirmed);
    }

    [Fact]
    public void AnUnknownProductFailsLikeACancelledOne()
    {
        var failures = 0;
        Store.OnPurchaseFailedAction += () => failures++;
        // Neither the subscription nor index 9 is on sale, so each call must raise the failure
        // event once, giving two.
        Store.BuySubscr();
        Store.BuyHintsByInAppIndex(9);
        Game.Wait(1);

        Assert.Equal((2, true), (failures, Game.State.AdsEnabled));
        Assert.Equal(
            ("$", "$", "$"), (Store.GetPriceForHintsInApp(9), Store.GetPriceForSubscribeInApp(), Store.GetPriceSubscrPerDay()));
        Assert.True(Game.CanPress(Bar.buyHintsButton));
    }

    [Fact]
    public void BonusesRoundUpToFivesAndSavingsCompareWithTheSmallestPack()
    {
        // The results fit rounding to a whole number, halves to even, and then up to a multiple of
        // five: 10.5 becomes 10 and stays, while 5.5 becomes 6 and then 10. Negative input comes
        // back unchanged.
        Assert.Equal([0, 5, 10, 10, 15, 20, -7], new[] { 0.5f, 2.5f, 5.5f, 10.5f, 11, 16, -7 }.Select(InAppManager.RoundToFives));
        // The number is divided by the share of the price still paid: 45 / 0.8 is 56.25, which
        // rounds up to 60. A discount of 1 would divide by zero, and leaves 45.
        Assert.Equal(
            [60, 75, 225, 45], new[] { 0.2f, 0.4f, 0.8f, 1 }.Select(off => Store.CalcHintsNumberBySpecialOfferDiscount(45, off)));
        // 450 hints for $29.99 cost about 6.7 cents each against 9.9 in the smallest pack, a
        // saving of 33 per cent.
        Assert.Equal([0, 10, 19, 24, 33], Game.State.ShopValues.Select(Store.CalcRealProcentAfterDiscount));
        Assert.Equal(0, new InAppManager().CalcRealProcentAfterDiscount(45, 1));

        // Set last, because the subscription adds half to what each row sells: 125 becomes 187.5
        // and is rounded up to 190.
        Game.State.MonthlySubscriptionActive = true;
        Assert.Equal([15, 70, 190, 300, 675], Enumerable.Range(0, 5).Select(Store.HintsOnSale));
    }
}
