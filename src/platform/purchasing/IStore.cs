namespace Mirewell.Platform.Purchasing;

/// <summary>Something consumable that a store sells.</summary>
public sealed record Product(string Id, decimal LocalizedPrice, string LocalizedPriceString, string IsoCurrencyCode);

/// <summary>One sale. Its transaction id is the same however often it is delivered.</summary>
public sealed record Purchase(string TransactionId, Product Product);

public enum PurchaseFailureReason { UserCancelled, ProductUnavailable, ExistingPurchasePending, Unknown }

/// <summary>The purchasing service. It answers on the main thread, in a later frame than it was asked.</summary>
public interface IStore
{
    void Initialize(IStoreListener listener, IEnumerable<string> productIds);
}

/// <summary>A store that is ready for business.</summary>
public interface IStoreController
{
    /// <summary>Null for a product that was not registered, or that the store does not sell.</summary>
    Product? FindProduct(string productId);

    void InitiatePurchase(string productId);

    /// <summary>Until a purchase is confirmed, the store delivers it again at every launch.</summary>
    /// <returns>Whether the store has taken note.</returns>
    bool ConfirmPendingPurchase(Purchase purchase);

    /// <summary>Delivers the unconfirmed purchases again, then reports whether that worked.</summary>
    void RestoreTransactions(Action<bool> onDone);

    /// <summary>Tells of a purchase that waits for somebody's approval. Once approved, it is delivered like any other.</summary>
    void RegisterPurchaseDeferredListener(Action<Product> listener);
}

/// <summary>Hears a store's answers.</summary>
public interface IStoreListener
{
    void OnInitialized(IStoreController controller);

    void OnInitializeFailed(string reason);

    /// <summary>The purchase is pending until the listener confirms it.</summary>
    void ProcessPurchase(Purchase purchase);

    void OnPurchaseFailed(string productId, PurchaseFailureReason reason);
}
