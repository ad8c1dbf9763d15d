/*
 * Assembles the win screen as one inactive canvas around a WinSceneButtonsManager. Build makes the
 * manager first, because Cheer, Progress and Buttons store in it the word controller, the label
 * and the next button that its OnStart uses. The frog comes before the medallion, which ties its
 * flashes to the frog's figure. The main pieces get their places from the ByOrientation callback,
 * which has one set for a wide window and one for an upright one.
 */
namespace Mirewell.Game.Book;

/// <summary>Builds the screen that closes a solved level. It stays inactive until the level is won.</summary>
public static class WinScreen
{
    const float StarRadius = 300;
    const float FirstStarAngle = 203;
    /// <summary>
    /// Spreads the stars evenly about the vertical. The last must mirror the first, at 180 - 203 =
    /// -23 degrees, so the sweep is 226 degrees over nine gaps, about 25.1 each.
    /// </summary>
    const float StarAngleStep = (2 * FirstStarAngle - 180) / (Constants.kNumberOfLevelsInPack - 1);

    public static Node Build()
    {
        var manager = new WinSceneButtonsManager();
        var frog = Frog.Build(500);
        var (cheer, medallion, progress, buttons) = (Cheer(manager), Medallion(frog), Progress(manager), Buttons(manager));
        var dimmer = Kit.Dimmer(opacity: 0.55f);
        var body = new Node("Body") { medallion, cheer, progress, frog, buttons };
        var layout = new ByOrientation((_, wide) =>
        {
            cheer.At(0, wide ? 440 : 710);
            medallion.At(wide ? new(230, 50) : new(0, 210)).Scaled(wide ? 0.8f : 1);
            progress.At(wide ? new(230, -190) : new(0, -80));
            frog.At(wide ? new(-470, -10) : new(0, -390));
            buttons.At(0, wide ? -390 : -760);
        });
        return Kit.Canvas("WinScreen", SortingLayer.Screens, -2)
            .With(manager, layout, Kit.PopAnimator(dimmer, body)).With(dimmer, Confetti(), body).Inactive();
    }

    static Node Cheer(WinSceneButtonsManager manager)
    {
        var (left, right) = (Kit.Icon("Leaf", 96).Scaled(-1, 1), Kit.Icon("Leaf", 96));
        manager.royallyObject = new WinScreenCheerWordController(left, right, offset: 74);
        var word = new Label("", Styles.Gold with { Size = 124 }) { Wrap = false };
        // The controller finds its label on its own node, so the word and the controller must both
        // be put here.
        return new Node("Cheer") { word, manager.royallyObject, left, right }.Sized(780, 150).Breathing(1.04f);
    }

    static Node Progress(WinSceneButtonsManager manager) => Kit.Pill("", 780, height: 84).Taking(out manager.textLevelsInPack);

    static Node Medallion(Node frog)
    {
        // The array runs in level order, from lower left over the top to lower right: level 0 lies
        // near (-276, -117) and level 9 near (276, -117).
        Node[] stars = [.. Enumerable.Range(0, Constants.kNumberOfLevelsInPack).Select(level =>
        {
            var angle = FirstStarAngle - level * StarAngleStep;
            var (sine, cosine) = MathF.SinCos(float.DegreesToRadians(angle));
            // Turns each star's top away from the centre: one at 90 degrees would stand upright,
            // the first is turned by 113 and the last by -113.
            return Kit.Icon("StarEmpty", 126).At(cosine * StarRadius, sine * StarRadius).Turned(angle - 90);
        })];
        // The logo is chosen while the screen is built, before the manager's OnStart can move the
        // current pack on, so it shows the pack being played.
        var rim = Kit.Picture("Kit/RoundButton", 470).With(
            new Node("Logo") { new Image(Toolbox.Levels.GetLogoForLevelPack(Toolbox.State.CurrentLevelPack)) { Round = true } }
                .Sized(362).At(0, 12));
        var flashes = new LevelPackFlashesController(stars, "Icons/Star", () => Kit.Burst(220, 26));
        // Set after construction because the clip calls back into the flashes object itself.
        flashes.selfAnim = new Animator().Clip("Boom", clip => clip.Call(flashes.ShakeScene).Then(rim.Pop(1.08f)));
        // An empty clip that only hands over to the frog's cheer.
        flashes.mageAnim = frog.Get<Figure>().Clip("Boom", _ => { }, next: Frog.Cheer);
        return new Node("Medallion")
        {
            Kit.Rays(1000, Palette.Gold.WithAlpha(0.55f)),
            new Node("Marks") { flashes, flashes.selfAnim, rim, stars },
            Kit.Twinkles(760, 620),
        };
    }

    static Node Buttons(WinSceneButtonsManager manager)
    {
        // Starts hidden. The component that decides on it sits on the book button, not on the
        // badge, and checks after a second.
        var indicator = Kit.Badge("!").Anchor(Corner.TopRight, -22, -20).Breathing(1.15f, 1).Inactive();
        return Kit.Row(
            44,
            Kit.RoundButton("Book", manager.LevelsButtonPressed, 170).Named("WinBookButton")
                .With(indicator).With(new WinSceneLevelsButtonIndicator(indicator)),
            Kit.TextButton("Win/Next", manager.NextLevelButtonPressed, width: 500, height: 170, icon: "Play")
                .Named("NextButton").As(out manager.nextButton).Breathing(1.04f),
            Kit.RoundButton("Restart", manager.OneMoreTimeButtonPressed, 170).Named("OneMoreTimeButton"));
    }

    static Node Confetti() => new Node("Confetti")
    {
        new ParticleEmitter("Icons/Leaf")
        {
            Rate = 26,
            Duration = 1.4f,
            Lifetime = (2.4f, 3.6f),
            Speed = (260, 620),
            Direction = (250, 290),
            Size = (38, 70),
            Spin = (-170, 170),
            Wander = 110,
            Colors = [Color.White, Palette.Gold, Color.Hex(0xFFA860)],
        },
    }.StretchAcross(1, 50, 0);
}
