namespace Mirewell.Game.Shell;

/// <summary>Builds one copy of a special screen, for a wide window or a tall one.</summary>
public delegate Node ScreenTemplate(bool wide);

/// <summary>A scene's button manager: it lends its canvases to popups, and opens and clears special screens.</summary>
public abstract class SceneButtonsManager(SceneFrame frame) : Component
{
    /// <summary>The portrait and landscape copies of the special screen that was opened last.</summary>
    protected Node? settCanvP { get; private set; }

    protected Node? settCanvL { get; private set; }

    protected SceneFrame Frame => frame;

    public void ShowSpecialScreen(ScreenTemplate template)
    {
        DestroyCopies();
        settCanvP = Open(template(wide: false).Stretch(), frame.PortraitCanvas);
        settCanvL = Open(template(wide: true).Stretch(), frame.LandscapeCanvas);
        Toolbox.Sound.PlayPopupSound();
    }

    protected void ShowShopScreen()
    {
        Toolbox.SpecialOffer.CheckAndSwitchDiscountState();
        ShowSpecialScreen(ShopScreen.Build);
    }

    /// <summary>The inbox has a single copy, which serves both orientations.</summary>
    protected void ShowInboxSwapScreen()
    {
        Open(InboxScreen.Build(), frame.MainCanvas);
        Toolbox.Sound.PlayPopupSound();
    }

    protected void HandCanvasesToPopups()
    {
        var popups = Toolbox.Popups;
        (popups.mainCanvas, popups.portraitCanvas, popups.landscapeCanvas) =
            (frame.MainCanvas, frame.PortraitCanvas, frame.LandscapeCanvas);
    }

    protected virtual void SpecialScreenClosed()
    {
        DestroyCopies();
        Toolbox.State.gameState = Constants.GameState.WaitingTurn;
        Toolbox.Sound.PlayPopupSound();
    }

    protected override void OnEnable() => Toolbox.State.onSpecialScreenClosed += SpecialScreenClosed;

    protected override void OnDisable() => Toolbox.State.onSpecialScreenClosed -= SpecialScreenClosed;

    // The copy out of sight stands ready, so that turning the window shows it at once.
    static Node Open(Node screen, Node canvas)
    {
        var animator = screen.Get<Animator>();
        if (canvas.Active)
            animator.SetTrigger("Appear");
        else
            animator.Stop();
        return canvas.Add(screen);
    }

    void DestroyCopies()
    {
        settCanvP?.Destroy();
        settCanvL?.Destroy();
    }
}
