/*
 * Lays both pages in one panel, one over the other, and hands their changing parts to the
 * controller's fields. The controller then shows one page at a time and writes the leaf count, the
 * bar and the button's state. The arrows belong to the panel and not to a page, so they stay in
 * place when the pages change.
 */
namespace Mirewell.Game.Engagement;

/// <summary>Builds the two pages of the pot's popup.</summary>
public static class PotPopup
{
    const float StageY = 170;
    /// <summary>
    /// Shared by the arrows and the main button of each page, which therefore stand in one row.
    /// </summary>
    const float ButtonsY = -366;
    const float ArrowX = 318;

    public static Node Build(PotButtonController potButton, MainSceneButtonsManager buttons)
    {
        // Made before the view, since the buttons below are bound to its methods.
        var popup = new PotPopupController(potButton, buttons) { popupType = PopupManager.PopupType.Pot };
        var dialog = Kit.Dialog(() => Texts.Get("Pot/Title"), new Vector2(900, 1000), popup.ClosePressed, out var panel);
        panel.With(
            BrewingPage(popup).As(out popup._page1),
            SwappingPage(popup).As(out popup._page2),
            UILeftRightButtonController.Build("LeftButton", popup.LeftButtonPressed).At(-ArrowX, ButtonsY)
                .Taking(out popup._leftButtonController),
            UILeftRightButtonController.Build("RightButton", popup.RightButtonPressed).At(ArrowX, ButtonsY)
                .Taking(out popup._rightButtonController)
                .With(Kit.Badge("!", 54).Named("PageHighlight").At(46, 48).Breathing(1.2f, 1).As(out popup._disk)));
        // The back key takes the same way out as the dialog's own close button.
        return dialog.Named("PotPopup").With(popup, new BackKeyHandler(popup.ClosePressed));
    }

    static Node BrewingPage(PotPopupController popup)
    {
        var cauldron = PotFigure.Build(310).At(0, 14);
        // Boils for as long as the popup shows it, whether or not the leaves suffice for a hint.
        cauldron.Get<Animator>().Play(PotFigure.Boil, loop: true);
        // The ready and the filling text share one spot, because UpdateState activates just one of
        // them.
        return new Node("BrewingPage")
        {
            PopupStage.Build(
                out _,
                PopupStage.Springing(Kit.Picture("Rewards/Leaves", 230).At(-254, -30).Bobbing(8), 0.2f),
                cauldron,
                Kit.Picture("Pot/Fire", 210).Pivoted(Corner.Bottom).At(0, -192).Breathing(1.07f, 0.5f),
                PopupStage.Springing(Kit.Icon("PotionGreen", 180).At(256, -24).Bobbing(10, 2), 0.4f)).At(0, StageY),
            Kit.ProgressBar(600, out popup._leavesBar, 72).At(0, -98).With(
                Kit.Text("", Styles.Light with { Size = 46, Color = Color.White }, 300, 60).Taking(out popup._numberText),
                Kit.Icon("Leaf", 96).Anchor(Corner.Left, -10, 4),
                Kit.Icon("PotionGreen", 100).Anchor(Corner.Right, 10, 8)),
            Kit.Term("Pot/Ready", Styles.Body, PopupStage.Width, 130).At(0, -218).As(out popup._bonusReadyText),
            Kit.Term("Pot/Filling", Styles.Body, PopupStage.Width, 130).At(0, -218).As(out popup._bonusFilledText),
            Kit.TextButton("Pot/Brew", popup.YesPressed).Named("YesButton").At(0, ButtonsY).Taking(out popup._yesButton)
                .Taking(out popup._yesButtonText),
        };
    }

    /// <summary>
    /// Nothing on this page changes with the state, so it hands no parts to the controller.
    /// </summary>
    static Node SwappingPage(PotPopupController popup) => new("SwappingPage")
    {
        PopupStage.Build(out _, PopupStage.Springing(Kit.Picture("Rewards/Friends", 400), 0)).At(0, StageY),
        Kit.Term("Pot/SwapText", Styles.Body, PopupStage.Width, 220).At(0, -170),
        Kit.TextButton("Pot/Swap", popup.SwapButtonPressed, ButtonColor.Blue, icon: "Friends").Named("SwapButton")
            .At(0, ButtonsY),
    };
}
