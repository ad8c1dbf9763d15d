using System.Globalization;

namespace Mirewell.Game.Monetisation;

// Crediting a purchase exactly once. The goods and the transaction's id are saved together, and only then is the store told:
// killed before the save, the game is delivered the purchase again and credits it; killed after, it knows the id.
public sealed partial class InAppManager
{
    const string CreditedTransactionsKey = "CreditedTransactions";

    /// <summary>Whether purchases reach the analytics and the backend. A developer's do not.</summary>
    public bool reportsPurchases = !MyDebug.IsDebugBuild;

    /// <summary>The purchases that have been credited, and that the store may still deliver again.</summary>
    static string[] CreditedTransactions
    {
        get => EncryptedPrefs.GetString(CreditedTransactionsKey).Split(' ', StringSplitOptions.RemoveEmptyEntries);
        set => EncryptedPrefs.SetString(CreditedTransactionsKey, string.Join(' ', value));
    }

    public void ProcessPurchase(Purchase purchase)
    {
        MyDebug.Log("InAppManager: Processing incoming purchase");
        if (!CreditedTransactions.Contains(purchase.TransactionId))
            BuyProduct(purchase);
        Run(ConfirmOnceSaved(purchase));
        NotifyIAPNeedToUnHideScreen();
    }

    void BuyProduct(Purchase purchase)
    {
        State.AdsEnabled = false;
        if (RowOf(purchase.Product.Id) is { } row)
        {
            if (reportsPurchases)
                Report(purchase.Product);
            PurchaseHints(row, purchase.TransactionId);
        }
        else if (purchase.Product.Id.Contains(kSubscrIAPProductIDPrefix, StringComparison.Ordinal)
            && !State.MonthlySubscriptionActive)
        {
            PurchaseSubscription();
        }
    }

    /// <summary>Only a subscriber is credited, and buying does not make one: the subscription is not on sale.</summary>
    void PurchaseSubscription()
    {
        if (!State.MonthlySubscriptionActive)
            return;

        State.NumberOfSpins += State.SpinsPerDayForSubscribe;
        OnBoughtSubscr?.Invoke();
    }

    void PurchaseHints(int hintsInAppIndex, string transactionId)
    {
        Toolbox.SpecialOffer.MakeUserPayful();
        var credited = HintsOnSale(hintsInAppIndex);

        // Saved as one, before any listener can flush the id without the goods.
        State.AddHint(credited);
        State.NumberOfSpins += SpinsOnSale(hintsInAppIndex);
        CreditedTransactions = [.. CreditedTransactions, transactionId];
        State.SaveData();

        OnBoughtHints?.Invoke(hintsInAppIndex, credited);
    }

    IEnumerable<Wait> ConfirmOnceSaved(Purchase purchase)
    {
        State.SaveData();
        yield return Wait.Until(() => Launch.Preferences.IsWritten);
        if (_controller!.ConfirmPendingPurchase(purchase))
            CreditedTransactions = [.. CreditedTransactions.Where(id => id != purchase.TransactionId)];
    }

    static void Report(Product product)
    {
        LogPurchase(product);
        Toolbox.Backend.RegisterPurchase(
            (float)product.LocalizedPrice, product.IsoCurrencyCode, product.Id, State.CurrentLevelPack, State.CurrentLevel,
            State.NumberOfHints);
    }

    static void LogPurchase(Product product)
    {
        var revenue = (float)product.LocalizedPrice * State.LogPurchaseFactor;
        Launch.Online.Events.LogPurchase(revenue, product.IsoCurrencyCode, new Dictionary<string, object>
        {
            ["lastpack"] = State.LastOpenedLevelPack,
            ["levelindex"] = State.CurrentLevelPack * Constants.kNumberOfLevelsInPack + State.CurrentLevel,
            ["hintsBeforeBuy"] = State.NumberOfHints,
        });
        Launch.Online.Attribution.TrackRichEvent("af_purchase", new Dictionary<string, string>
        {
            ["af_currency"] = product.IsoCurrencyCode,
            ["af_revenue"] = revenue.ToString(CultureInfo.InvariantCulture),
            ["af_quantity"] = "1",
        });
    }
}
