/*
 * Sets up a store that sells hint packs at fixed dollar prices and asks the player to confirm each
 * sale. Open hands the TestStore its prices by product id, along with Ask as the way to confirm.
 * Ask shows the pack in a dialog and replies through the answer callback only when that dialog
 * closes, so Buy and Cancel share one exit.
 */
namespace Mirewell.Game.Monetisation;

/// <summary>The test store's price list, and the dialog in which it sells a pack.</summary>
static class TestStoreFront
{
    const float TextWidth = 740;

    /// <summary>
    /// The position is the row: 9.99 is at index 2 and goes under HintsProductId(2), so reordering
    /// moves prices to other products.
    /// </summary>
    static readonly decimal[] DollarsByRow = [0.99m, 3.99m, 9.99m, 14.99m, 29.99m];

    public static IStore Open(Launch launch) => new TestStore(
        launch, DollarsByRow.Index().ToDictionary(row => InAppManager.HintsProductId(row.Index), row => row.Item), Ask);

    static void Ask(Product product, Action<bool> answer)
    {
        // An id without a row shows the goods and picture of row 0.
        var row = InAppManager.RowOf(product.Id) ?? 0;
        var dialog = SystemDialog.Open("TestStoreDialog", "Store/Title", new Vector2(900, 860));
        var buys = false;
        // The handler reads buys at closing time, so any close that did not go through Buy answers
        // false.
        dialog.OnClosed = () => answer(buys);
        dialog.Panel.With(
            Kit.Card(TextWidth, 340).At(0, 125).With(
                Kit.Glow(330, Palette.Gold).At(-205, 0),
                Kit.Picture($"Rewards/Potions{row + 1}", 260).At(-205, 4),
                Kit.Text(Goods(row), Styles.Heading, 390, 160).Named("Goods").At(145, 58),
                Kit.Text(product.LocalizedPriceString, Styles.Gold, 390, 96).Named("Price").At(145, -78)),
            Kit.Inset(TextWidth, 150).At(0, -140)
                .With(Kit.Term("Store/NoMoney", Styles.Body with { Size = 40 }).Stretch(30, 14, 30, 14)),
            Kit.Row(
                24,
                Kit.TextButton("Store/Cancel", dialog.Close, ButtonColor.Wood, 356).Named("StoreCancelButton"),
                Kit.TextButton("Store/Buy", Buy, width: 356).Named("StoreBuyButton")).At(0, -304));

        void Buy()
        {
            // Must come before Close, whose handler reports this value.
            buys = true;
            dialog.Close();
        }
    }

    static string Goods(int row)
    {
        var (hints, spins) = (Toolbox.Purchases.HintsOnSale(row), InAppManager.SpinsOnSale(row));
        var potions = $"{hints.ToText()} {Constants.HintsStringForNumber(hints)}";
        return spins > 0 ? $"{potions}\n{spins.ToText()} {Constants.SpinsStringForNumber(spins)}" : potions;
    }
}
