/*
 * Registers itself on creation and answers purchase questions with fixed values: no discount
 * percentage, "$" as every price and no received info.
 */
namespace Mirewell.Game.Monetisation;

public sealed partial class InAppManager : Component
{
    public int CalcRealProcentAfterDiscount(int hints, int posIndex) => 0;

    /// <summary>
    /// Returns the count untouched whatever the discount: 100 hints at 0.5 stay 100.
    /// </summary>
    public int CalcHintsNumberBySpecialOfferDiscount(int hints, float discount) => hints;

    public int CalcHintsNumberBySubscriptionActive(int hints) => hints;

    public string GetPriceForHintsInApp(int index) => "$";

    public void BuyHintsByInAppIndex(int index) { }

    /// <summary>
    /// The empty accessors drop each handler, so subscribing has no effect.
    /// </summary>
    public event Action? OnBoughtSubscr { add { } remove { } }

    public event Action<int, int>? OnBoughtHints { add { } remove { } }

    public bool InfoRecieved => false;

    public event Action? OnNeedToHideScreen { add { } remove { } }

    public event Action? OnNeedToUnHideScreen { add { } remove { } }

    public const string kSubscrIAPProductIDPrefix = "com.quillfern.mwl.iap.subscription";

    protected override void OnCreate() => Toolbox.Registry.inAppManager = this;
}
