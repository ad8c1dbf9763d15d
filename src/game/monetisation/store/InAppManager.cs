using System.Globalization;

namespace Mirewell.Game.Monetisation;

/// <summary>Sells the hint packs through the store, and asks for the screen to be dimmed while the store is busy.</summary>
public sealed partial class InAppManager : Component, IStoreListener
{
    public const string kHintsIAPProductIDPrefix = "com.quillfern.mwl.iap.hints";

    /// <summary>Declared, but never registered with the store.</summary>
    public const string kSubscrIAPProductIDPrefix = "com.quillfern.mwl.iap.subscr";

    IStoreController? _controller;

    public event Action? OnNeedToHideScreen;

    public event Action? OnNeedToUnHideScreen;

    /// <summary>A pack's row and the hints credited for it. Any spins that come with it have been credited too.</summary>
    public event Action<int, int>? OnBoughtHints;

    /// <summary>Never raised while no subscription is on sale.</summary>
    public event Action? OnBoughtSubscr;

    public event Action? OnPurchaseFailedAction;

    /// <summary>The store has told its products.</summary>
    public bool InfoRecieved => _controller != null;

    /// <summary>A purchase or a restore is waiting for the store's answer.</summary>
    public bool IsBusy { get; private set; }

    static StatePersister State => Toolbox.State;

    public static string HintsProductId(int hintsInAppIndex) => kHintsIAPProductIDPrefix + hintsInAppIndex.ToText();

    /// <summary>The shop row that a product stands for, if it is a hint pack.</summary>
    public static int? RowOf(string productId) => productId.StartsWith(kHintsIAPProductIDPrefix, StringComparison.Ordinal)
        && int.TryParse(productId.AsSpan(kHintsIAPProductIDPrefix.Length), CultureInfo.InvariantCulture, out var row)
            ? row
            : null;

    public void BuyHintsByInAppIndex(int hintsInAppIndex) => BuyItem(HintsProductId(hintsInAppIndex));

    public void BuySubscr() => BuyItem(kSubscrIAPProductIDPrefix);

    public void RestorePurchases()
    {
        if (_controller == null)
            return;

        NotifyIAPNeedToHideScreen();
        _controller.RestoreTransactions(succeeded =>
        {
            MyDebug.Log(succeeded ? "InAppManager: Success restoration" : "InAppManager: Failed restoration");
            NotifyIAPNeedToUnHideScreen();
        });
    }

    public void OnInitialized(IStoreController controller)
    {
        _controller = controller;
        _oneHintPrice = GetNumberPriceForHintsInApp(0) / State.ShopValues[0];
        MyDebug.Log("InAppManager: Init OK");
        controller.RegisterPurchaseDeferredListener(product => Launch.Log.Info(product.Id));
    }

    public void OnInitializeFailed(string reason) => MyDebug.Log("InAppManager: Initialization error!");

    public void OnPurchaseFailed(string productId, PurchaseFailureReason reason)
    {
        MyDebug.Log($"InAppManager: Error purchasing: {reason}");
        NotifyIAPNeedToUnHideScreen();
        OnPurchaseFailedAction?.Invoke();
    }

    protected override void OnCreate() => Toolbox.Registry.inAppManager = this;

    protected override void OnStart() => BuildConfiguration(TestStoreFront.Open(Launch));

    void BuildConfiguration(IStore store)
    {
        MyDebug.Log("InAppManager: Building IAP configuration");
        var products = Enumerable.Range(0, State.ShopValues.Length).Select(HintsProductId);
        MyDebug.Log("InAppManager: Init IAP builder");
        store.Initialize(this, products);
    }

    void BuyItem(string productId)
    {
        if (_controller == null)
            return;

        NotifyIAPNeedToHideScreen();
        _controller.InitiatePurchase(productId);
    }

    void NotifyIAPNeedToHideScreen()
    {
        MyDebug.Log("InAppManager: Hiding screen");
        IsBusy = true;
        OnNeedToHideScreen?.Invoke();
    }

    void NotifyIAPNeedToUnHideScreen()
    {
        MyDebug.Log("InAppManager: Unhiding screen");
        IsBusy = false;
        OnNeedToUnHideScreen?.Invoke();
    }
}
