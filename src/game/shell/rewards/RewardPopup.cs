/*
 * Assembles the reward popup's node tree around one NewHintsCanvasController. Build creates the
 * controller first and hands it to Words and Stage, which store in its fields the labels, bottles,
 * frog, timer and other nodes that it is to drive. The texts start empty, and the back button,
 * chips and sand clock start inactive, so what the player sees is up to the controller. It joins
 * the dialog last, when those fields are filled.
 */
namespace Mirewell.Game.Shell;

/// <summary>Builds one copy of the reward popup, with empty bottles and an OK button; its controller fills it in.</summary>
public static class RewardPopup
{
    const float StripHeight = 170;
    const float ButtonWidth = 368;
    const float BottleSize = 270;
    const float SideOffset = 245;
    const int FluidLevels = 5;

    /// <param name="videos">The number of markers in the strip of today's videos; 0 leaves the strip out.</param>
    public static Node Build(bool landscape, int videos)
    {
        var popup = new NewHintsCanvasController();
        var strip = videos > 0 ? StripHeight : 0;
        // In landscape the strip adds only a third of its height, because the words stand beside
        // the stage: 780 becomes about 837. In portrait everything is stacked, so 1050 becomes
        // 1220.
        var size = landscape ? new Vector2(1640, 780 + strip / 3) : new Vector2(900, 1050 + strip);
        var dialog = Kit.Dialog(() => "", size, null, out var panel);
        popup.title = panel.Find("Title")!.Get<Label>();

        var words = Words(popup, landscape ? 690 : PopupStage.Width, videos);
        // Puts stage and words on one line in landscape: -205 - 780 / 6 = -335 without the strip,
        // about -344 with it. Portrait uses fixed places instead and moves the words down by half
        // the strip, from -695 to -780.
        var middle = -205 - size.Y / 6;
        if (landscape)
            panel.With(Stage(popup).Anchor(Corner.Top, -370, middle), words.Anchor(Corner.Top, 405, middle));
        else
            panel.With(Stage(popup).Anchor(Corner.Top, 0, -330), words.Anchor(Corner.Top, 0, -695 - strip / 2));

        panel.Add(Kit.Row(
            24,
            Kit.TextButton("Popups/Back", popup.BackButtonPressed, ButtonColor.Wood, ButtonWidth)
                .Named("RewardBackButton").Inactive().As(out popup.backButton),
            Kit.TextButton("Popups/Ok", popup.OkButtonPressed, ButtonColor.Green, ButtonWidth)
                .Named("RewardOkButton").As(out popup.okButton)).Anchor(Corner.Bottom, 0, 132));
        return dialog.Named("RewardPopup").With(popup, new BackKeyHandler(popup.BackKeyPressed));
    }

    static Node Words(NewHintsCanvasController popup, float width, int videos)
    {
        var words = Kit.Column(
            4,
            Kit.Text("", Styles.Heading with { Size = 78, Color = Palette.Berry }, width, 104).Taking(out popup.freeHints),
            Kit.Text("", Styles.Body with { Size = 40 }, width, 150).Taking(out popup.subCaption));
        // Without videos the controller's videoLabelsControllers is not assigned here.
        if (videos == 0)
            return words;

        // Markers 150 wide with gaps of 28 take 178n - 28 units. Four need 684 and fit the 690 of
        // landscape; five need 862, hence the ScaleToFit.
        var markers = Kit.Row(28, [.. Enumerable.Range(0, videos).Select(_ => VideoMarker())]).With(new ScaleToFit());
        popup.videoLabelsControllers = [.. markers.GetAll<WeekElementController>()];
        return words.With(new Node("Videos") { markers }.Sized(width, StripHeight));
    }

    static Node VideoMarker()
    {
        // The picture and the label are taken out as locals because the controller needs both,
        // while the burst is given as a function, so each call builds a new one.
        var marker = Kit.Picture("Popups/Marker", 150).Taking(out Image cell);
        return marker
            .With(Kit.Icon("Video", 70).At(0, 28), Kit.Text("", Styles.Light, 120, 56).At(0, -30).Taking(out Label amount))
            .With(new WeekElementController
            {
                selfImage = cell,
                dropText = amount,
                openedPic = "Popups/MarkerDone",
                particle = () => Kit.Burst(120),
            });
    }

    /// <summary>
    /// Bottles and chips occupy the same two places, since both go through Beside with sides 1 and
    /// -1. They are separate containers so that one can be shown in place of the other; the chips
    /// begin hidden.
    /// </summary>
    static Node Stage(NewHintsCanvasController popup) => PopupStage.Build(
        out popup.light,
        new Node("Bottles")
        {
            Bottle("Blue", 1).Taking(out popup.bottle1Controller),
            Bottle("Green", -1).Taking(out popup.bottle2Controller),
        }.As(out popup.bottlesContainer),
        new Node("Chips") { Chips(1), Chips(-1) }.Inactive().As(out popup.chipsContainer),
        Frog.Build(360).At(0, -12).Taking(out popup.frog),
        SandClock(popup).Inactive().As(out popup.sandClockImage));

    static Node Bottle(string color, int side)
    {
        // Disabled until a level is to be shown, so the bottle starts empty. The fluid is added
        // between the back and front pictures to lie inside the glass.
        var fluid = new Image { Enabled = false };
        Sprite[] levels = [.. Enumerable.Range(1, FluidLevels).Select(level => Sprite.Load($"Popups/Fluid{color}{level}"))];
        var bottle = Kit.Picture("Popups/BottleBack", BottleSize)
            .With(new Node("Fluid") { fluid }.Stretch(), Kit.Picture("Popups/BottleFront").Stretch())
            .With(new NewHintsBottleController(fluid, levels));
        return Beside(bottle.Turned(7 * side), side);
    }

    static Node Chips(int side) => Beside(Kit.Picture("Rewards/Spins", BottleSize), side);

    /// <summary>
    /// Side 1 lands at x = -245 and side -1 at x = 245. The bobbing and springing values differ as
    /// well, 2.7 and 0.22 against 2.1 and 0.34, so the pair does not move in step.
    /// </summary>
    static Node Beside(Node prize, int side) =>
        PopupStage.Springing(prize.At(-SideOffset * side, -30).Bobbing(12, 2.4f + 0.3f * side), 0.28f - 0.06f * side);

    static Node SandClock(NewHintsCanvasController popup)
    {
        var glass = Kit.Picture("Popups/Hourglass", 270).At(0, 45);
        // The clip names itself as the next one and so rocks without end, 2.2 seconds a round, for
        // as long as the animator runs.
        glass.Add(new Animator()
            .Clip("Rock", clip => clip
                .Then(glass.RotateTo(7, 1.1f).Eased(Ease.InOutSine))
                .Then(glass.RotateTo(-7, 1.1f).Eased(Ease.InOutSine)), next: "Rock")
            .StartingWith("Rock"));
        var pill = Kit.Pill("", 270, height: 80).Named("RewardTimer").At(0, -142).Taking(out Label time);
        return new Node("SandClock") { glass, pill.With(popup.timer = new Countdown(time)) };
    }
}
