/*
 * Writes the amounts, prices and savings into the shop's labels. UpdateElementsPricesAndValues
 * fills the rows, starts a discount's countdown, fills the spins pack, whose labels belong to the
 * shop itself, and last lets the tutorial's free pack overwrite the first row. When a countdown
 * ends, TimerFinishedOnElement fills that row again without its bonus.
 */
using static Mirewell.Game.Core.Constants;

namespace Mirewell.Game.Shell;

// What the packs show: amounts, prices, savings and bonuses.
public sealed partial class ShopCanvasController
{
    public readonly List<ShopTableElementController> elementControllers = [];
    public Label hintsOnFlag = null!, hints4numberOfSpins = null!, hints4discountText = null!, hints4priceText = null!;

    /// <summary>
    /// Kept from the start of a countdown to its end, since TimerZero does not say which row it
    /// came from.
    /// </summary>
    int _activeDiscountElement;

    /// <summary>Empty where nothing is saved: on the smallest pack, and until the store has told its prices.</summary>
    static string Saving(int hints, int index) =>
        Toolbox.Purchases.CalcRealProcentAfterDiscount(hints, index) is > 0 and var percent
            ? $"{percent.ToText()}% {Texts.Get("Popups/Discount")}"
            : "";

    void UpdateElementsPricesAndValues()
    {
        var (store, offers, values) = (Toolbox.Purchases, Toolbox.SpecialOffer, State.ShopValues);
        for (var index = 0; index < elementControllers.Count; index++)
            Fill(index, store.HintsOnSale(index));

        // A subscriber's bonus replaces the discount, and has no end to count down to.
        if (offers.DiscountActive && !State.MonthlySubscriptionActive)
        {
            _activeDiscountElement = offers.GetCurrentDiscount(out var timeLeft, out _);
            MyDebug.Log($"Shop: Found discount on {_activeDiscountElement}th element");
            // Has to follow Fill, because ShowBonus hides the timer that this shows again. An
            // index without a row, such as 4 for the spins pack, starts nothing.
            elementControllers.ElementAtOrDefault(_activeDiscountElement)?.StartTimerFrom(timeLeft);
        }

        hintsOnFlag.Text = values[kHints4inappindex].ToText();
        hints4discountText.Text = Saving(values[kHints4inappindex], kHints4inappindex);
        hints4priceText.Text = store.GetPriceForHintsInApp(kHints4inappindex);
        hints4numberOfSpins.Text = $"{State.ShopSpinsValue.ToText()} {SpinsStringForNumber(State.ShopSpinsValue)}";

        nowFreeBlock.Active = Step is TutorialStep.Level_5_Phase2_ShowHintButton or TutorialStep.Level_5_Phase3_BuyFreeHints;
        if (!nowFreeBlock.Active)
            return;

        // Comes after the loop, which has just written the ordinary amount and price into this
        // row.
        elementControllers[0].ShowHints(State.ShopHintsForTutorial);
        elementControllers[0].priceText.Text = Texts.Upper("Free");
    }

    /// <param name="credited">What a buyer gets, any bonus included.</param>
    void Fill(int index, int credited)
    {
        // With 50 hints in the pack and 75 credited, the row shows 50, a bonus of +25, and a
        // saving worked out from 75.
        var (row, hints) = (elementControllers[index], State.ShopValues[index]);
        row.ShowHints(hints);
        row.priceText.Text = Toolbox.Purchases.GetPriceForHintsInApp(index);
        row.discountText.Text = Saving(credited, index);
        row.ShowBonus(credited - hints);
    }

    void TimerFinishedOnElement()
    {
        MyDebug.Log($"Shop: Discount on element {_activeDiscountElement} finished");
        // Credited equals the pack's own amount, so the bonus is 0: the offer and its timer go,
        // and the row's marking, if it has one, returns.
        Fill(_activeDiscountElement, State.ShopValues[_activeDiscountElement]);
    }
}
