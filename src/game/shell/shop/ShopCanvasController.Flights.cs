namespace Mirewell.Game.Shell;

// Potions that fly into the shop's counter, and spins that fly into its wheel.
public sealed partial class ShopCanvasController
{
    const int ChipsPerPack = 5;

    /// <summary>The hints that one flying potion stands for, by pack.</summary>
    static readonly int[] _potionFactor = [4, 10, 50, 40, 90];

    static readonly Rect PotionScatter = new(new Vector2(-100, -200), new Vector2(100, 0));

    public Label bottlesText = null!;
    public Node sprToScale = null!;
    public Animator _roulettePicAnimator = null!;

    int _hintsOnHintsImage;

    void BoughtHints(int hintsInAppIndex, int hintsNumber)
    {
        // The store may deliver a pack that is not on sale here.
        var pack = Math.Clamp(hintsInAppIndex, 0, kHints4inappindex);
        var (start, hintsPerPotion) = (elementButtons[pack].Position, _potionFactor[pack]);
        (RewardFlight.Potions with { Scatter = PotionScatter, Pulse = sprToScale }).Fly(
            Node, start, sprToScale, Math.Max(1, hintsNumber / hintsPerPotion),
            last => PotionCatchedByHintsButton(hintsPerPotion, last));
        State.UpdateHintsButtonNumber();
        if (hintsInAppIndex == kHints4inappindex)
            FlyChipToChips(ChipsPerPack);
    }

    void PotionCatchedByHintsButton(int hints, bool last) =>
        ShowCount(last ? State.NumberOfHints : Math.Min(_hintsOnHintsImage + hints, State.NumberOfHints));

    void BoughtSubscr()
    {
        FlyChipToChips(State.SpinsPerDayForSubscribe);
        UpdateElementsPricesAndValues();
    }

    void FlyChipToChips(int chips) => RewardFlight.Spins.Fly(
        Node, elementButtons[kHints4inappindex].Position, _roulettePicAnimator.Node, chips,
        _ => _roulettePicAnimator.SetTrigger("Flash"));

    void ShowCount(int hints) => bottlesText.Text = (_hintsOnHintsImage = hints).ToText();
}
