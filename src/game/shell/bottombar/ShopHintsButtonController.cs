namespace Mirewell.Game.Shell;

/// <summary>The shop button of the bottom bar, which shows the player's hints and lights up while a discount runs.</summary>
public sealed class ShopHintsButtonController(Label hintsNumberText, ButtonHighlight highlight) : Component
{
    /// <summary>The count shown, which lags behind the balance while potions are on their way.</summary>
    public int CurrentKolvo
    {
        get;
        set
        {
            field = value;
            hintsNumberText.Text = value.ToText();
        }
    }

    protected override void OnEnable()
    {
        Toolbox.SpecialOffer.onNewDiscountStarted += UpdateHighlight;
        Toolbox.SpecialOffer.onDiscountEnded += UpdateHighlight;
    }

    protected override void OnStart() => UpdateHighlight();

    protected override void OnDisable()
    {
        Toolbox.SpecialOffer.onNewDiscountStarted -= UpdateHighlight;
        Toolbox.SpecialOffer.onDiscountEnded -= UpdateHighlight;
    }

    void UpdateHighlight() => highlight.IsLit = Toolbox.SpecialOffer.DiscountActive;
}
