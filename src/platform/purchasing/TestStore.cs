/*
 * Simulates purchases by asking the player and writing each accepted one to a file named after its
 * transaction id. Initialize sets the listener and the catalogue, and must come before any
 * purchase or restore. Confirming deletes the file; until then, every initialisation and restore
 * delivers the purchase again. Answers to the listener go through launch.Post, so they arrive
 * after the call that caused them has returned.
 */
using System.Globalization;

namespace Mirewell.Platform.Purchasing;

/// <summary>A store that takes no money. Each unconfirmed purchase is a file, so that it outlives the launch.</summary>
/// <param name="dollarPrices">What is on sale, by product id.</param>
/// <param name="ask">Shows a product to the player and answers, once, whether they buy it.</param>
public sealed class TestStore(Launch launch, IReadOnlyDictionary<string, decimal> dollarPrices, Action<Product, Action<bool>> ask)
    : IStore, IStoreController
{
    const string Extension = ".purchase";

    readonly Dictionary<string, Product> _products = [];
    IStoreListener _listener = null!;
    /// <summary>
    /// True while a question is open; a second purchase is then refused as pending.
    /// </summary>
    bool _asking;

    string Folder => Path.Combine(launch.DataFolder, "test-store");

    public void Initialize(IStoreListener listener, IEnumerable<string> productIds)
    {
        _listener = listener;
        foreach (var id in productIds)
        {
            // Ids without a price are left out, so FindProduct gives null for them. A price of 0.5
            // reads "$0.50" whatever the system's culture.
            if (dollarPrices.TryGetValue(id, out var price))
                _products[id] = new Product(id, price, "$" + price.ToString("0.00", CultureInfo.InvariantCulture), "USD");
        }

        launch.Post(() =>
        {
            if (_products.Count == 0)
            {
                listener.OnInitializeFailed("None of the products is on sale.");
                return;
            }

            // The listener gets its controller before any old purchase arrives, because it needs
            // one to confirm them.
            listener.OnInitialized(this);
            DeliverUnconfirmed();
        });
    }

    public Product? FindProduct(string productId) => _products.GetValueOrDefault(productId);

    public void InitiatePurchase(string productId)
    {
        if (FindProduct(productId) is not { } product)
        {
            Fail(productId, PurchaseFailureReason.ProductUnavailable);
        }
        else if (_asking)
        {
            Fail(productId, PurchaseFailureReason.ExistingPurchasePending);
        }
        else
        {
            // Set before asking, since the answer may come before ask returns and would clear it.
            _asking = true;
            ask(product, buys => Answered(product, buys));
        }
    }

    /// <summary>
    /// Deleting a file that is already gone is no error, so a repeated confirmation does no harm.
    /// </summary>
    public bool ConfirmPendingPurchase(Purchase purchase) => TryFiles(() => File.Delete(FileOf(purchase)));

    public void RestoreTransactions(Action<bool> onDone) => launch.Post(() => onDone(DeliverUnconfirmed()));

    /// <summary>Nobody has to approve a test purchase, so none is ever deferred.</summary>
    public void RegisterPurchaseDeferredListener(Action<Product> listener) { }

    void Answered(Product product, bool buys)
    {
        _asking = false;
        var purchase = new Purchase(Guid.NewGuid().ToString("N"), product);
        if (!buys)
            Fail(product.Id, PurchaseFailureReason.UserCancelled);
        else if (TryFiles(() => AtomicFile.WriteText(FileOf(purchase), product.Id, launch.DurableSaves)))
            launch.Post(() => _listener.ProcessPurchase(purchase));
        else
            Fail(product.Id, PurchaseFailureReason.Unknown);
    }

    bool DeliverUnconfirmed()
    {
        // Purchases are gathered first and delivered afterwards, as the listener may confirm one
        // at once and delete its file during the listing.
        var purchases = new List<Purchase>();
        var readAll = TryFiles(() =>
        {
            foreach (var file in Directory.Exists(Folder) ? Directory.GetFiles(Folder, "*" + Extension) : [])
            {
                // A file whose product is not registered now is skipped but not deleted, so a
                // later launch can still deliver it.
                if (FindProduct(File.ReadAllText(file)) is { } product)
                    purchases.Add(new Purchase(Path.GetFileNameWithoutExtension(file), product));
            }
        });
        purchases.ForEach(_listener.ProcessPurchase);
        return readAll;
    }

    void Fail(string productId, PurchaseFailureReason reason) => launch.Post(() => _listener.OnPurchaseFailed(productId, reason));

    string FileOf(Purchase purchase) => Path.Combine(Folder, purchase.TransactionId + Extension);

    bool TryFiles(Action work) => AtomicFile.Try(work, reason => launch.Log.Warning("Test store: " + reason));
}
