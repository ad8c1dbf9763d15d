using static Mirewell.Game.Core.Constants;

namespace Mirewell.Game.Shell;

/// <summary>Runs one copy of the shop. The store manager credits what is bought; the shop shows it arriving.</summary>
public sealed partial class ShopCanvasController : SpecialScreen
{
    /// <summary>The pack that also brings spins.</summary>
    public const int kHints4inappindex = 4;

    const float TutorialPause = 1;

    public readonly List<Node> elementButtons = [];
    public Node nowFreeBlock = null!, purchaseRemovesAds = null!, _backButton = null!;

    bool _buyTutorialHintsButtonPressed;

    protected override float CloseSeconds => 0.4f;

    static StatePersister State => Toolbox.State;

    static TutorialStep Step => Toolbox.Tutorial.currentTutorialStep;

    // The other copy is asked too, or turning the window would offer the gift again.
    static bool FreePackWasTaken =>
        Launch.Scenes.Root.GetAll<ShopCanvasController>().Exists(shop => shop._buyTutorialHintsButtonPressed);

    public Node GetFirstElementTransform() => elementControllers[0].Node;

    public Node GetFirstElementButtonTransform() => elementButtons[0];

    public void BuyHintsPressed(int elementIndex)
    {
        Toolbox.Sound.PlayButtonSound();
        Toolbox.Social.RegisterShopInAppPressed(elementIndex);
        if (Step == TutorialStep.Level_5_Phase3_BuyFreeHints && elementIndex == 0)
            TakeFreePack();
        else if (State.TutorialFinishedAll)
            Toolbox.Purchases.BuyHintsByInAppIndex(elementIndex);
    }

    // These two have no button for now: no subscription is on sale, and potions cannot be restored.
    public void BuySubscriptionPressed()
    {
        Toolbox.Sound.PlayButtonSound();
        Toolbox.Purchases.BuySubscr();
    }

    public void RestorePurchasesPressed()
    {
        Toolbox.Sound.PlayButtonSound();
        if (Toolbox.Purchases.InfoRecieved)
            Toolbox.Purchases.RestorePurchases();
    }

    protected override void OnCreate() => elementControllers.ForEach(row => row.TimerZero += TimerFinishedOnElement);

    protected override void OnEnable()
    {
        Toolbox.Purchases.OnBoughtHints += BoughtHints;
        Toolbox.Purchases.OnBoughtSubscr += BoughtSubscr;
        purchaseRemovesAds.Active = State.ShowPurchaseRemoveADS;
        UpdateElementsPricesAndValues();
        ShowCount(State.NumberOfHints);
    }

    protected override void OnDisable()
    {
        Toolbox.Purchases.OnBoughtHints -= BoughtHints;
        Toolbox.Purchases.OnBoughtSubscr -= BoughtSubscr;
    }

    // Prices may have come from the store meanwhile.
    protected override void OnFocus(bool focused)
    {
        if (focused)
            UpdateElementsPricesAndValues();
    }

    protected override void OnExit() => State.shopJustClosed = true;

    void TakeFreePack()
    {
        if (FreePackWasTaken)
            return;

        _buyTutorialHintsButtonPressed = true;
        State.AddHint(State.ShopHintsForTutorial);
        BoughtHints(0, State.ShopHintsForTutorial);
        After(TutorialPause, SwitchToNextTutorialStep);
    }

    void SwitchToNextTutorialStep()
    {
        if (Step == TutorialStep.Level_5_Phase3_BuyFreeHints)
            Toolbox.Tutorial.StartLevel5_Phase4_LightBackButton(_backButton);
    }
}
