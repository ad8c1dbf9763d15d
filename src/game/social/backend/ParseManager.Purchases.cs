/*
 * Sets the pay state on the current user and stores a "Purchases" object with the details of the
 * sale. RegisterPurchase fills both and starts the routine, which saves the purchase first and
 * then the user, so the user's save carries the pay state and the link together.
 */
namespace Mirewell.Game.Social;

// The record of each store purchase, and the pay state that follows from it.
public sealed partial class ParseManager
{
    public const string kPayStateNotPaying = "NotPaying";
    public const string kPayStatePaying = "Paying";
    public const string kPayStateSubscription = "Subscription";

    public void RegisterPurchase(float sum, string code, string inappid, int levelPack, int level, int hintsBeforeBuy)
    {
        if (Service.CurrentUser is not { } user)
            return;

        // A stored pay state decides first, so a subscriber who buys something else stays a
        // subscriber. The product id is looked at only when the user has no pay state yet.
        var isSubscriber = user.TryGet<string>(kPayStateParseKey, out var payState)
            ? payState == kPayStateSubscription
            : inappid.Contains(InAppManager.kSubscrIAPProductIDPrefix, StringComparison.Ordinal);
        user.Set(kPayStateParseKey, isSubscriber ? kPayStateSubscription : kPayStatePaying);

        var purchase = new BackendObject("Purchases");
        purchase.Set("sum", sum);
        purchase.Set("currency", code);
        purchase.Set("inappid", inappid);
        purchase.Set("levelpack", levelPack);
        purchase.Set("level", level);
        purchase.Set("discountstate", Toolbox.SpecialOffer.GetCurectDiscountState());
        purchase.Set("OS", Launch.Device.OperatingSystem);
        purchase.Set("user", user.ObjectId!);
        purchase.Set("localdate", Launch.Clock.GetLocalNow().DateTime);
        purchase.Set("hints", hintsBeforeBuy);
        purchase.Set("ver", Launch.AppVersion);
        Run(SavePurchaseObjectToUser(user, purchase));
    }

    static IEnumerable<Wait> SavePurchaseObjectToUser(BackendObject user, BackendObject purchaseObject)
    {
        var save = Service.Save(purchaseObject);
        yield return Wait.For(save);
        // An unsaved purchase must not be linked. The pay state is then set on the user but not
        // sent by this routine.
        if (!Succeeded(save, "PM: Purchase object not saved "))
            yield break;

        MyDebug.LogGreen("PM: Purchase object saved " + purchaseObject.ObjectId);
        user.Append(kPurchasesParseKey, purchaseObject);
        yield return Wait.For(save = Service.Save(user));
        if (Succeeded(save, "PM: User with purchase save error: "))
            MyDebug.LogGreen("PM: User with purchase saved");
    }
}
