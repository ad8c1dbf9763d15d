/*
 * Assembles the popup's node tree and wires three objects that share one strip: the strip holds
 * the motion, the controller starts and advances it, and the show draws it. Build makes the cells
 * first, because the controller and the show both work on them, then fills the controller's and
 * the show's fields while the nodes are made, and attaches both to the dialog at the end. A cell's
 * index in Prizes is also its number in the strip, so these lists must keep the same order.
 */
namespace Mirewell.Game.Engagement;

/// <summary>Builds the wheel of fortune: a strip of prizes behind a lamp-lit frame, the frog, and the spin button.</summary>
public static class WheelPopup
{
    const int SpinsCell = -1;
    const float CellHeight = 340;
    const int LampsPerSide = 12;
    const float LampGap = 70;

    /// <summary>
    /// Above zero is a number of hints, zero is no win, and below zero is spins. The count must
    /// stay even for the kick described at WheelStrip.
    /// </summary>
    static readonly int[] Prizes = [1, 0, 2, SpinsCell, 1, 5, 0, 3, 1, SpinsCell, 2, 10];

    public static Node Build(Node? rouletteButton)
    {
        var strip = new WheelStrip(Prizes.Length);
        var wheel = new PopupRouletteController(strip)
        {
            popupType = PopupManager.PopupType.Roulette,
            rouletteButton = rouletteButton,
        };
        var cells = wheel.rouletteElementControllers;
        cells.AddRange(Prizes.Select(Cell));
        // With two spins cells, at 3 and 9, First and Last find one each. The -1 only marks them:
        // PrepareCoinsSpinsNumbers later sets the real amounts, so this search must come before
        // it.
        wheel.coin1controller = cells.First(cell => cell.hints == SpinsCell);
        wheel.coin2controller = cells.Last(cell => cell.hints == SpinsCell);
        var nodes = cells.ConvertAll(cell => cell.Node);
        var show = wheel.show = new WheelShow(strip, nodes);

        var dialog = Kit.Dialog(() => Texts.Get("Wheel/Title"), new(1000, 940), wheel.CloseButtonPressed, out var panel);
        wheel.closeButton = panel.Find("CloseButton")!;
        // Cells are placed from 0 up to 3120 along the strip, and the mark is at 1430. Shifting
        // the strip by -1430 puts the mark at the middle of the window.
        panel.With(
            Window(show, new Node("Strip") { nodes }.At(-strip.Centre, 0)).At(0, 112).As(out wheel.container),
            Kit.Text("", Styles.Body, 420, 76).At(0, -186).Taking(out wheel.youHaveText),
            Kit.Term("Wheel/NoSpins", Styles.Body, 420, 76).At(0, -186).As(out wheel.youDontHaveText),
            Frog.Build(226).At(-324, -280).Taking(out show.frog),
            new Node("Stand") { Kit.Picture("Wheel/Stand", 170).At(0, -52), Kit.Picture("Wheel/Disc", 170).As(out show.topWheel) }
                .At(326, -268),
            SpinButton(wheel).At(0, -316));
        // The back key does nothing during the tutorial or while a spin is running or settling.
        return dialog.Named("WheelPopup").With(wheel, show, new BackKeyHandler(() =>
        {
            if (Toolbox.State.TutorialFinishedAll && !wheel.IsBusy)
                wheel.CloseButtonPressed();
        }));
    }

    static ElementController Cell(int prize, int index)
    {
        var cell = new ElementController();
        cell.elementPic = new Node("Prize")
        {
            Kit.Picture("Wheel/Potion", 220).At(0, 26).Taking(out cell._drop),
            Kit.Text("", Styles.Title with { Size = 80 }, 200, 96).At(0, -112).Taking(out cell._dropText),
        };

        // A little wider than its place, so that no seam shows between neighbours.
        Kit.Picture("Wheel/CellGreen", WheelStrip.elementWidth + 2, CellHeight).Named($"Cell{index}")
            .With(cell).With(cell.elementPic);
        cell.SetPrize(prize);
        return cell;
    }

    static Node Window(WheelShow show, Node strip)
    {
        show.lamps = [.. Enumerable.Range(0, 2 * LampsPerSide).Select(Lamp)];
        show.halo = Kit.Picture("Wheel/Halo", WheelStrip.elementWidth, CellHeight).Faded(0);
        show.pointer = Kit.Picture("Wheel/Pointer", 84).Pivoted(new Vector2(0.5f, 0.72f)).At(0, 208);
        // A cell jumps from one end of the strip to the other at about 1430 left of the middle.
        // The clipped view reaches only 410 each way, so the jump is out of sight.
        return new Node("Window")
        {
            new Node("View") { new Clip(), strip }.Sized(820, CellHeight),
            show.halo,
            Kit.Picture("Wheel/Frame"),
            show.lamps,
            show.pointer,
        };
    }

    // Numbered round the frame, so that the light runs in a circle.
    static Node Lamp(int index)
    {
        // Lamps 0 to 11 run along the top from x -385 to 385. For 12 to 23 the negative side flips
        // both coordinates, so they run back along the bottom from 385 to -385.
        var side = index < LampsPerSide ? 1 : -1;
        var fromMiddle = index % LampsPerSide - (LampsPerSide - 1) / 2f;
        return Kit.Picture("Wheel/Lamp", 64).At(side * new Vector2(fromMiddle * LampGap, 198));
    }

    static Node SpinButton(PopupRouletteController wheel)
    {
        var button = Kit.TextButton("Wheel/Spin", wheel.SpinButtonPressed, width: 410, height: 150).Named("SpinButton")
            .Taking(out wheel.spinButton);
        wheel.spinText = button.Find("Text")!.Breathing(1.08f, 1.2f);
        return button.With(
            Kit.Picture("Popups/Hourglass", 84).At(0, 6).With(new RotateInfinit { degreesSecond = 180 }).As(out wheel.sandClock),
            Kit.Text("", Styles.Button, 320, 80).Named("SpinTimer").At(0, 6).Taking(out wheel.timerText));
    }
}
