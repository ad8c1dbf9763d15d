/*
 * Drives the offer popup. UpdateDiscountData reads the running offer and fills the labels at the
 * start, on regaining focus and after a failed purchase. The buy button hands the pack to the
 * purchase manager, whose two events report the outcome. If the timer ends during a purchase,
 * _needToClose puts off the closing until one of them arrives. The label and timer fields must be
 * set before the start step, which already uses them.
 */
namespace Mirewell.Game.Engagement;

/// <summary>Shows the running special offer, sells its pack, and closes when the offer runs out.</summary>
public sealed class OfferPopupController : PopupController
{
    /// <summary>The hints that one flying potion stands for, by pack.</summary>
    static readonly int[] _potionFactor = [4, 10, 50, 40];

    public Label _discountText = null!;
    public Label _buyButtonText = null!;
    public Label _plusText = null!;
    public Label _numberOfHintsText = null!;
    public TimerController _timerController = null!;
    public DownUIBlockController? dowunUIBlockController;

    bool _performingBuy;
    bool _needToClose;
    /// <summary>
    /// Stays -1 until an offer has been read, and BuyButtonPressed does nothing while it is
    /// negative.
    /// </summary>
    int _inAppPos = -1;

    static InAppManager _inAppManager => Toolbox.Purchases;

    public void UpdateDiscountData()
    {
        if (!Toolbox.SpecialOffer.DiscountActive)
        {
            Run(Close());
            return;
        }

        _inAppPos = Toolbox.SpecialOffer.GetCurrentDiscount(out var timeLeft, out _);
        _timerController.StartTimerFrom(timeLeft);

        // The extra hints are shown apart from the usual amount: 100 plain and 140 credited read
        // as "100" and "+40".
        var (plain, credited) = (Toolbox.State.ShopValues[_inAppPos], _inAppManager.HintsOnSale(_inAppPos));
        _numberOfHintsText.Text = plain.ToText();
        _plusText.Text = "+" + (credited - plain).ToText();
        _discountText.Text = OfferParts.Saving(credited, _inAppPos);
        _buyButtonText.Text = _inAppManager.GetPriceForHintsInApp(_inAppPos);
    }

    public void BuyButtonPressed()
    {
        if (IsAnswered || _inAppPos < 0)
            return;

        // A store that is not ready never answers.
        _performingBuy = _inAppManager.InfoRecieved;
        Toolbox.Sound.PlayButtonSound();
        Toolbox.Social.RegisterEventSpecialBuyPressed(Toolbox.SpecialOffer.GetCurectDiscountState());
        // Called last, so that an answer raised during the call clears _performingBuy and is not
        // overwritten by the assignment above.
        _inAppManager.BuyHintsByInAppIndex(_inAppPos);
    }

    public void OnTimerEnded()
    {
        if (_performingBuy)
            _needToClose = true;
        else
            Run(Close());
    }

    protected override void OnEnable()
    {
        _inAppManager.OnBoughtHints += OnBoughtHints;
        _inAppManager.OnPurchaseFailedAction += OnPurchaseFailed;
    }

    protected override void OnDisable()
    {
        _inAppManager.OnBoughtHints -= OnBoughtHints;
        _inAppManager.OnPurchaseFailedAction -= OnPurchaseFailed;
    }

    protected override void OnStart()
    {
        base.OnStart();
        Toolbox.Social.RegisterEventSpecialOpened();
        UpdateDiscountData();
    }

    protected override void OnFocus(bool focused)
    {
        // The offer runs out in real time, so the countdown is set again from the time that is
        // really left.
        if (focused)
            UpdateDiscountData();
    }

    void OnBoughtHints(int inAppIndex, int hintsNumber)
    {
        _performingBuy = false;
        // Pack 1 with 120 hints flies 12 potions of 10 each; a pack beyond the table flies one
        // potion for the whole amount. The lower limit of 1 prevents a division by zero when no
        // hints are reported.
        var perPotion = Math.Max(1, inAppIndex < _potionFactor.Length ? _potionFactor[inAppIndex] : hintsNumber);
        if (dowunUIBlockController.IsAlive())
            dowunUIBlockController.FlyPotionsFromCenter(Math.Max(1, hintsNumber / perPotion), useCanvas: true, perPotion);
        else
            Toolbox.State.UpdateHintsButtonNumber();
        if (_needToClose)
            Run(Close());
    }

    void OnPurchaseFailed()
    {
        _performingBuy = false;
        if (_needToClose)
            Run(Close());
        else
            UpdateDiscountData();
    }

    // The popup service would take a close reported under a reward popup for that popup's own.
    IEnumerable<Wait> Close()
    {
        while (Toolbox.Popups.RewardPopupActive)
            yield return Wait.Frame;

        Dismiss();
    }
}
