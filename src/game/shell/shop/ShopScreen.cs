/*
 * Builds the shop's nodes around one ShopCanvasController and hands it the labels, buttons and
 * blocks that it fills later. Build makes an instance to hold the controller and the window's
 * shape, and Dialog puts the parts together. Pack and SpinsPack must run in the order of the pack
 * indexes, because they append to the controller's lists and the controller looks packs up by
 * position. Texts that depend on the store or the player start empty here.
 */
namespace Mirewell.Game.Shell;

/// <summary>Builds the shop: its packs are rows in a tall window, and cards side by side in a wide one.</summary>
public sealed class ShopScreen
{
    const int PopularPack = 1;

    readonly ShopCanvasController _shop = new();
    readonly bool _wide;

    ShopScreen(bool wide) => _wide = wide;

    public static Node Build(bool wide) => new ShopScreen(wide).Dialog();

    /// <summary>
    /// The tall value comes first: Pick((0, -34), (0, -22)) gives (0, -22) in a wide window.
    /// </summary>
    Vector2 Pick((float X, float Y) tall, (float X, float Y) wide) => _wide ? new(wide.X, wide.Y) : new(tall.X, tall.Y);

    Node Dialog()
    {
        var size = Pick((1000, 1740), (1840, 940));
        var dialog = Kit.Dialog(() => Texts.Get("UI/Shop"), size, _shop.BackButtonPressed, out var panel);
        // The tutorial lights this node after the free pack is taken, so the panel has to contain
        // a node of this name.
        _shop._backButton = panel.Find("CloseButton")!;
        // Packs 0 to 3 are made before the spins pack, which puts its buy button at index 4 of
        // elementButtons, where kHints4inappindex expects it.
        Node[] packs = [.. Enumerable.Range(0, ShopCanvasController.kHints4inappindex).Select(Pack), SpinsPack()];
        panel.With(
            (_wide ? Kit.Row(12, packs) : Kit.Column(12, packs)).At(Pick((0, -34), (0, -22))),
            Counter().At(Pick((0, 706), (-670, 364))),
            Kit.Row(14, Kit.Icon("NoAds", 58), Kit.Term("UI/PurchaseRemovesAds", Styles.Note, 620, 60).Aligned(Corner.Left))
                .Anchor(Corner.Bottom, 30, _wide ? 84 : 104).As(out _shop.purchaseRemovesAds));
        return dialog.Named("ShopScreen").With(_shop);
    }

    /// <summary>
    /// The potion icon is also the target of the flying potions, and pulses as they arrive.
    /// </summary>
    Node Counter() => Kit.Pill("", 220, height: 76).Named("HintCounter").Taking(out _shop.bottlesText)
        .With(Kit.Icon("Potion", 100).Anchor(Corner.Left, 4, 6).As(out _shop.sprToScale));

    Node Pack(int index)
    {
        var row = new ShopTableElementController();
        // The offer and the popular marking share one place, which works because ShowBonus shows
        // one and hides the other.
        var (size, marking) = (Pick((860, 236), (310, 660)), Pick((48, 4), (0, -94)));
        var card = Kit.Card(size.X, size.Y).Named($"Pack{index}").With(row).With(
            Kit.Picture($"Rewards/Potions{index + 1}", _wide ? 226 : 200).At(Pick((-318, 8), (0, 202))),
            Kit.Text("", Styles.Heading with { Size = 80 }, 170, 100).At(Pick((-138, 30), (0, 52)))
                .Taking(out row.hintsNumberText),
            Kit.Text("", Styles.Note with { Size = 30 }, _wide ? 240 : 160, 42).At(Pick((-138, -38), (0, -12)))
                .Taking(out row.hintsText),
            Offer(row).At(marking).Inactive(),
            BuyButton(index, _wide ? 270 : 256).At(Pick((284, 22), (0, -208))).Taking(out row.priceText),
            Kit.Text("", Styles.Note with { Size = 32, Color = Palette.Berry }, 250, 42).At(Pick((284, -64), (0, -286)))
                .Taking(out row.discountText));
        // Other rows keep a null centerElement, which ShowBonus allows for.
        if (index == PopularPack)
            row.centerElement = card.Add(Marking("UI/Popular").At(marking));
        if (index == 0)
            _shop.nowFreeBlock = card.Add(Marking("UI/NowFree").At(marking).Breathing().Inactive());
        // Must happen before the controller's OnCreate, which subscribes to the rows it finds. A
        // row added later would not be cleared when its discount ends.
        _shop.elementControllers.Add(row);
        return card;
    }

    Node Marking(string term) => Kit.Tag(() => Texts.Get(term), _wide ? 250 : 196).Turned(_wide ? 0 : 6);

    /// <summary>
    /// Taking comes before With because it declares the label that the Countdown is built on. The
    /// countdown sits on the small pill, so hiding its node leaves the bonus pill above it alone.
    /// </summary>
    static Node Offer(ShopTableElementController row) => Kit.Column(
        2,
        Kit.Pill("", 164, red: true, height: 68).Taking(out row.specialOfferHintsNumberText).Breathing(),
        Kit.Pill("", 164, height: 44).Taking(out Label time).With(row.specialOfferTimerText = new Countdown(time)))
        .Named("SpecialOffer").As(out row.specialOfferBlock);

    /// <summary>
    /// This pack has no ShopTableElementController, so it takes no bonus or countdown. Its labels
    /// go straight to the shop's own fields.
    /// </summary>
    Node SpinsPack()
    {
        var size = Pick((860, 380), (410, 660));
        var wheel = Kit.Icon("Wheel", 92).Named("ShopWheel");
        // Bought spins fly to the animator's node, which is the wheel, and the "Flash" trigger
        // makes it pop as they land.
        _shop._roulettePicAnimator = wheel.Add(new Animator().Clip("Flash", clip => clip.Then(wheel.Pop(1.25f, 0.18f))));
        return Kit.Picture("Shop/Velvet", size.X, size.Y).Named("Pack4").With(
            new Node("Treasure") { Kit.Rays(330), Kit.Picture("Rewards/Potions5", _wide ? 240 : 300), Kit.Twinkles(260, 260) }
                .At(Pick((-250, 6), (0, 176))),
            Kit.Row(
                8,
                Kit.Icon("Potion", 92),
                Kit.Text("", Styles.Gold with { Size = 96 }, 200, 110).Taking(out _shop.hintsOnFlag))
                .At(Pick((150, 112), (0, 6))),
            Kit.Row(
                12,
                wheel,
                Kit.Text("", Styles.Light, _wide ? 230 : 250, 84).Aligned(Corner.Left).Taking(out _shop.hints4numberOfSpins))
                .At(Pick((160, 14), (0, -96))),
            BuyButton(ShopCanvasController.kHints4inappindex, 320).At(Pick((236, -104), (0, -208)))
                .Taking(out _shop.hints4priceText),
            Kit.Text("", Styles.Gold with { Size = 34 }, _wide ? 300 : 160, _wide ? 42 : 90).At(Pick((-14, -100), (0, -284)))
                .Taking(out _shop.hints4discountText),
            Kit.Tag(() => Texts.Get("UI/BestValue"), 300).At(Pick((-256, 176), (0, 322))));
    }

    Node BuyButton(int index, float width)
    {
        var button = Kit.TextButton(() => "", () => _shop.BuyHintsPressed(index), width: width, height: 112)
            .Named($"BuyButton{index}");
        // The position in this list comes from the order of calls and not from the index argument,
        // so the two agree just as long as packs are built in order. Flights start from the button
        // found here.
        _shop.elementButtons.Add(button);
        return button;
    }
}
