/*
 * Assembles the bar's node tree and connects it to a DownUIBlockController. Build creates the
 * controller first, because the slot builders store buttons, labels and timers in its fields and
 * hook its methods to presses and finished countdowns. Slot makes what the four have in common:
 * lights, a round button and a dancing figure. Daily, Bag and Video then add a timer with two
 * plates, while Shop adds a count of hints.
 */
namespace Mirewell.Game.Shell;

/// <summary>Builds the bottom bar.</summary>
public static class BottomBar
{
    /// <summary>Also the wait between a press and the screen that it opens.</summary>
    const float SlideSeconds = 0.3f;

    /// <summary>How far up the bar reaches, in design units.</summary>
    public const float Height = 244;

    /// <summary>In landscape the bar takes this much of each bottom corner, and leaves the middle free.</summary>
    public const float ShelfWidth = 490;

    // Deep enough to hide the lights as well.
    const float HiddenDepth = 340;
    const float ButtonSize = 156;
    const float ButtonY = 160;
    const float FigureSize = 102;
    const float PlateWidth = 196;
    /// <summary>
    /// Measured from the slot's centre, which is at ButtonY, so plates are centred 160 - 108 = 52
    /// units above the bottom of the bar.
    /// </summary>
    const float PlateY = -108;

    /// <summary>
    /// The bar, to be put under a canvas that is active in both orientations. It starts below the window: its
    /// <see cref="ObjectAppear"/> slides it in and out, and its <see cref="DownUIBlockController"/> runs it.
    /// </summary>
    public static Node Build(Action onShopPressed)
    {
        // Potions that rose higher would leave a wide window.
        var bar = new DownUIBlockController { koefWidthLandscaape = 0.985f, potionFlyHeight = 4 };
        Node[] slots = [Daily(bar), Bag(bar), Video(bar), Shop(bar, onShopPressed)];
        bar.plank = Kit.Picture("Kit/Plank").With(new PointerArea()).StretchAcross(0, 96, 200, -4);
        bar.shelves = new Node("Shelves") { Shelf(Corner.BottomLeft, 1), Shelf(Corner.BottomRight, -1) }.Stretch();
        Node[] dividers = [bar.leftDevider = Divider(), bar.middleDevider = Divider(), bar.rightDevider = Divider()];
        // The controller joins the tree last, when the fields set by the builders above are
        // filled.
        var root = new Node("BottomBar") { bar.plank, bar.shelves, dividers, slots, bar };
        // From takes the place given here as the target and rests the bar 340 units lower, which
        // is more than its height of 244.
        return ObjectAppear.From(
            new Vector2(0, -HiddenDepth), root.Pivoted(Corner.Bottom).StretchAcross(0, 0, Height),
            new ObjectAppear { timeToMove = SlideSeconds });
    }

    /// <summary>
    /// The side is 1 at the left and -1 at the right. It places the shelf 490 / 2 - 2 = 243 units
    /// inwards from its corner, and as a scale it mirrors the picture at the right.
    /// </summary>
    static Node Shelf(Vector2 corner, int side) => Kit.Picture("BottomBar/Shelf", ShelfWidth, 200).With(new PointerArea())
        .Anchor(corner, side * (ShelfWidth / 2 - 2), 96).Scaled(side, 1);

    static Node Divider() => Kit.Picture("BottomBar/Divider").Anchor(Corner.Bottom, 0, 88);

    static Node Daily(DownUIBlockController bar)
    {
        // Empty here; the controller gets hold of the label through dayText.
        var day = Kit.Text("", Styles.Heading with { Size = 52, Color = Palette.Berry }, 70, 60).Taking(out bar.dayText);
        var calendar = Figure("Calendar", BarDances.Hop).With(day.At(0, -13));
        var slot = Slot("DailyButton", calendar, bar.BonusPuzzleButtonPressed, out var highlight);
        bar.bonusPuzzleButtonTimer = AddTimer(slot, highlight, out var ready);
        bar.bonusPuzzleButtonTimer.OnFinished = bar.BonusPuzzleButtonTimerFinished;
        ready.Term = "BottomBar/Ready";
        // Slot returns the outer node, so the button is looked up by the name passed above. The
        // two strings must stay the same.
        bar.bonusPuzzleButton = slot.Find("DailyButton")!;
        return slot;
    }

    static Node Bag(DownUIBlockController bar)
    {
        var slot = Slot("BagButton", Figure("Bag", BarDances.Rattle), bar.BagButtonPressed, out var highlight);
        bar.bagButtonTimer = AddTimer(slot, highlight, out var ready);
        bar.bagButtonTimer.OnFinished = bar.BagButtonTimerFinished;
        ready.Term = "BottomBar/Free";
        bar.bagButton = slot.Find("BagButton")!;
        return slot;
    }

    static Node Video(DownUIBlockController bar)
    {
        var slot = Slot("VideoButton", Figure("Video", BarDances.Beat), bar.VideoADButtonPressed, out var highlight);
        // The ready label gets no Term here, unlike those of Daily and Bag; it is handed to the
        // controller as videoRewardText.
        bar.videoADButtonTimer = AddTimer(slot, highlight, out bar.videoRewardText);
        bar.videoADButtonTimer.OnFinished = bar.VideoADButtonTimerFinished;
        bar.videoADButton = slot.Find("VideoButton")!;
        bar.videoAdButtonSign = bar.videoADButton.Add(Kit.Icon("Clock", 58).Named("NoVideoSign").At(56, 54).Inactive());
        return slot;
    }

    static Node Shop(DownUIBlockController bar, Action onPress)
    {
        // The press goes straight to the caller's action, not to a method of the controller. There
        // is no timer either: the count label and the highlight go to ShopHintsButtonController.
        var slot = Slot("ShopButton", Figure("Potion", BarDances.Rattle), onPress, out var highlight);
        slot.Add(Plate(red: false).Named("HintsCount").Taking(out Label count));
        bar.sprToScale = bar.buyHintsButton = slot.Find("ShopButton")!
            .With(new ShopHintsButtonController(count, highlight))
            .With(Kit.Icon("Plus", 50).Tinted(Color.Hex(0x9BE85A)).At(56, 54));
        return slot;
    }

    static Node Slot(string buttonName, Node figure, Action onPress, out ButtonHighlight highlight)
    {
        // Listed before the button, so that they lie behind it. They start inactive, which
        // ButtonHighlight reads as unlit, so the first time it is lit the dance begins.
        var lights = new Node("Lights") { Kit.Glow(330, Palette.Gold), Kit.Rays(270), Kit.Twinkles(220, 200, 3) }.Inactive();
        var button = Kit.Picture("Kit/RoundButton", ButtonSize).Named(buttonName).With(new Button { OnClick = onPress });
        // Needs a figure that already has its Animator, as Figure returns it.
        highlight = new ButtonHighlight(lights, figure.Get<Animator>());
        button.With(Kit.Glow(ButtonSize, Palette.Gold).At(0, 5), figure);
        return new Node("Slot") { lights, button }.Anchor(Corner.Bottom, 0, ButtonY);
    }

    static Node Figure(string icon, Action<Sequence, Node> dance)
    {
        var figure = Kit.Icon(icon, FigureSize).At(0, 5);
        // Read before a dance can move the figure, because Rest has to bring it back here from
        // wherever the dance was broken off.
        var home = figure.AnchoredPosition;
        // Dance names itself as the next clip and so repeats until another is played. Rest undoes
        // position, angle and scale together, since a dance may be cut short in the middle of any
        // of them.
        return figure.With(new Animator()
            .Clip(ButtonHighlight.Dance, clip => dance(clip.AsAmbience(), figure), next: ButtonHighlight.Dance)
            .Clip(ButtonHighlight.Rest, clip => clip
                .Then(figure.MoveAnchoredTo(home, 0.15f)).With(figure.RotateTo(0, 0.15f)).With(figure.ScaleTo(1, 0.15f))));
    }

    static Node Plate(bool red) => Kit.Pill("", PlateWidth, red).At(0, PlateY);

    static ButtonTimerController AddTimer(Node slot, ButtonHighlight highlight, out Label readyText)
    {
        // The countdown sits on the waiting plate itself, because ButtonTimerController shows and
        // hides that plate through countdown.Node. The plates start as for a button that is ready:
        // this one hidden, the red one visible.
        var waiting = slot.Add(Plate(red: false).Named("Waiting").Inactive().Taking(out Label time));
        var ready = slot.Add(Plate(red: true).Named("Ready").Taking(out readyText));
        return slot.Add(new ButtonTimerController(waiting.Add(new Countdown(time)), ready, highlight));
    }
}
