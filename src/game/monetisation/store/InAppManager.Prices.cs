using System.Globalization;

namespace Mirewell.Game.Monetisation;

// Prices, bonuses and savings.
public sealed partial class InAppManager
{
    /// <summary>The price of anything while the store is not ready, and of what it does not sell.</summary>
    public const string kDefaultPriceString = "$";

    const int DaysOfSubscription = 30;

    float _oneHintPrice;

    /// <summary>To the nearest whole number, a half to the even one, and from there up to a multiple of five.</summary>
    public static int RoundToFives(float value) => (int)MathF.Round(value) is var whole && whole % 5 > 0
        ? whole + 5 - whole % 5
        : whole;

    public static int SpinsOnSale(int hintsInAppIndex) =>
        hintsInAppIndex == ShopCanvasController.kHints4inappindex ? State.ShopSpinsValue : 0;

    /// <summary>What buying that row now would credit, any bonus included.</summary>
    public int HintsOnSale(int hintsInAppIndex)
    {
        var (hints, offers) = (State.ShopValues.ElementAtOrDefault(hintsInAppIndex), Toolbox.SpecialOffer);
        if (State.MonthlySubscriptionActive)
            return CalcHintsNumberBySubscriptionActive(hints);
        return offers.DiscountActive && offers.GetCurrentDiscount(out _, out var discount) == hintsInAppIndex
            ? CalcHintsNumberBySpecialOfferDiscount(hints, discount)
            : hints;
    }

    public string GetPriceForHintsInApp(int hintsInAppIndex) => GetPriceForProductID(HintsProductId(hintsInAppIndex));

    public float GetNumberPriceForHintsInApp(int hintsInAppIndex) => GetNumberPriceForProductID(HintsProductId(hintsInAppIndex));

    public string GetPriceForProductID(string productID) =>
        _controller?.FindProduct(productID)?.LocalizedPriceString ?? kDefaultPriceString;

    public float GetNumberPriceForProductID(string productID) =>
        (float)(_controller?.FindProduct(productID)?.LocalizedPrice ?? 0);

    public string GetPriceForSubscribeInApp() => GetPriceForProductID(kSubscrIAPProductIDPrefix);

    public string GetPriceSubscrPerDay()
    {
        if (_controller?.FindProduct(kSubscrIAPProductIDPrefix) is not { } product)
            return kDefaultPriceString;

        var perDay = Math.Round(product.LocalizedPrice / DaysOfSubscription, 2).ToString(CultureInfo.InvariantCulture);
        return $"{(product.IsoCurrencyCode == "USD" ? "$" : product.IsoCurrencyCode)} {perDay}";
    }

    /// <summary>A discount of everything would be worth endless hints, so it counts as none.</summary>
    public int CalcHintsNumberBySpecialOfferDiscount(int standartHintsNumber, float discount) =>
        discount < 1 ? RoundToFives(standartHintsNumber / (1 - discount)) : standartHintsNumber;

    public int CalcHintsNumberBySubscriptionActive(int standartHintsNumber) =>
        RoundToFives(standartHintsNumber + standartHintsNumber * State.SubscriptionDiscount);

    /// <summary>The percentage saved on a row, against buying as many hints at the first row's price.</summary>
    public int CalcRealProcentAfterDiscount(int realHintsNumber, int posIndex)
    {
        var (fullPrice, price) = (realHintsNumber * _oneHintPrice, GetNumberPriceForHintsInApp(posIndex));
        return fullPrice > 0 && price > 0 ? (int)MathF.Round((fullPrice - price) / fullPrice * 100) : 0;
    }
}
