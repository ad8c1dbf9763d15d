namespace Mirewell.Game.Engagement;

/// <summary>What the two popups that sell a pack have in common.</summary>
static class OfferParts
{
    public static string Saving(int hints, int pack) =>
        $"{Toolbox.Purchases.CalcRealProcentAfterDiscount(hints, pack).ToText()}% {Texts.Get("Popups/Discount")}";

    public static Node Dialog(string name, PopupController controller, out Node panel) =>
        Kit.Dialog(() => Texts.Get($"Offers/{name}Title"), new Vector2(900, 1000), controller.ClosePressed, out panel)
            .Named(name + "Popup").With(controller, new BackKeyHandler(controller.ClosePressed));

    /// <summary>The goods on show, with the saving on a tag across the corner.</summary>
    public static Node Stage(Sprite goods, out Label saving) => PopupStage.Build(
        out _,
        PopupStage.Springing(Kit.Picture(goods, 400).At(165, 0).Bobbing(8), 0.2f),
        Frog.Build(330).At(-180, -30),
        Kit.Tag(() => "", 330, 88).At(-230, 184).Turned(9).Breathing().Taking(out saving)).At(0, 170);

    /// <summary>A large number over its caption, beside a picture from Art/Icons.</summary>
    public static Node Amount(string icon, Func<string> caption, out Label number, out Label words) => Kit.Card(368, 170).With(
        Kit.Icon(icon, 116).At(-110, 4),
        Kit.Text("", Styles.Heading with { Size = 84 }, 210, 92).At(56, 26).Taking(out number),
        Kit.Text(caption, Styles.Note with { Size = 30 }, 210, 42).At(56, -40).Taking(out words));

    public static Node BuyButton(Action onPress, out Label price) =>
        Kit.TextButton(() => "", onPress, width: 420, height: 140).Named("BuyButton").Taking(out price).At(0, -366);
}
