/*
 * Builds the logo as a node tree for a wide or a tall window, with two animators that work in
 * turn. The outer one runs Appear, which fades and scales the body in and, a quarter of a second
 * on, calls the starter. The starter sets the Land trigger on the tiles' own animator; Land leads
 * into Ripple, which names itself as next. Tiles stay invisible until Land runs.
 */
namespace Mirewell.Game.Shell;

/// <summary>The game's name in tiles on a mossy sign: they land one by one, and now and then a light runs through them.</summary>
static class Logo
{
    const string Name = "MIREWELL";
    const float LandingGap = 0.08f, RippleGap = 0.11f, RestSeconds = 3.5f;

    static readonly (string Tile, Color Ink) Stone = ("Stone", Palette.Ink);

    /// <summary>
    /// Holds one entry for each letter of Name, as Tilts does. Tile reads all three by the same
    /// index, so a longer name needs longer tables or the lookup throws.
    /// </summary>
    static readonly (string Tile, Color Ink)[] Looks =
    [
        ("Green", Color.Hex(0x1B4D18)), Stone, Stone, Stone,
        ("Blue", Color.Hex(0x0F3C6E)), Stone, Stone, ("Pink", Color.Hex(0x66124F)),
    ];

    static readonly float[] Tilts = [3, -2, 2, -2, 2, -3, 2, -3];

    /// <summary>One line of tiles in a wide window, two in a tall one.</summary>
    public static Node Build(bool wide)
    {
        var sign = Kit.Picture(wide ? "Start/SignWide" : "Start/SignTall");
        var (right, top) = (sign.Width / 2, sign.Height / 2);
        var tiles = Enumerable.Range(0, Name.Length).Select(index => Tile(index, wide)).ToArray();
        // The trigger name must match the clip name in TileAnimator, and the starter must share a
        // node with that animator, because it looks for it there.
        var starter = new LogoBonesStarter { triggerName = "Land" };
        var motto = Kit.Picture("Kit/Ribbon", 700, 112).At(0, wide ? -150 : -272)
            .With(Kit.Term("Start/Motto", Styles.Light).Stretch(96, 18, 96, 38));
        var body = new Node("Body")
        {
            Reeds(-right + 150, top - 330, wide ? 20 : 12, 2.9f),
            Reeds(right - 110, top - 350, wide ? -26 : -14, 3.7f),
            sign,
            new Node("Tiles") { TileAnimator(tiles), starter, tiles },
            Kit.Twinkles(sign.Width * 0.85f, sign.Height * 0.6f, 2.5f),
            Backdrop.Fireflies(),
            motto,
            Kit.Picture("Start/Lily", 170).At(-right + 140, -top + 108).Turned(6),
        }.Sized(sign.Size);

        var animator = new Animator().Clip("Appear", clip =>
        {
            (body.Alpha, body.Scale, motto.Scale) = (0, new Vector2(0.6f), new Vector2(0, 1));
            clip.Then(body.FadeTo(1, 0.2f))
                .With(body.ScaleTo(1, 0.45f).Eased(Ease.OutBack))
                .At(0.25f, starter.StartLogoBones)
                .At(0.9f, motto.ScaleTo(1, 0.4f).Eased(Ease.OutBack));
        });
        return new Node("Logo") { animator.StartingWith("Appear"), body };
    }

    static Node Tile(int index, bool wide)
    {
        var (perLine, pitch, size) = wide ? (8, 156f, 204f) : (4, 194f, 252f);
        // Centres each line on zero. Of eight tiles 156 apart, the first lies at (0 - 3.5) * 156 =
        // -546; in the tall form, index 5 is second in its line, at (1 - 1.5) * 194 = -97.
        var x = (index % perLine - (perLine - 1) / 2f) * pitch;
        // The arch lowers the outer tiles and the slope turns them to follow it. At x = -546 the
        // arch is about 27 and the slope -5.46, so the first tile's tilt of 3 becomes 8.46.
        var (arch, slope) = wide ? (x * x / 11000, x / 100) : (x * x / 6700, x / 70);
        var y = (wide ? 24 : index < perLine ? 116 : -96) - arch;
        var (tile, ink) = Looks[index];
        var letter = new TextStyle(size * 0.54f, ink, Shadow: Color.White.WithAlpha(0.6f), Drop: 0.035f);
        return new Node("LogoTile")
        {
            Kit.Glow(size * 1.9f, Palette.Gold).Faded(0),
            Kit.Picture("Board/Tile" + tile, size * 0.78f).With(Kit.Text(Name[index..(index + 1)], letter)),
        }.At(x, y).Turned(Tilts[index] - slope).Faded(0);
    }

    static Node Reeds(float x, float y, float lean, float period)
    {
        var reeds = Kit.Picture("Start/Reeds", 220).Pivoted(Corner.Bottom).At(x, y).Turned(lean - 2);
        return reeds.With(new Animator()
            .Clip("Sway", clip => clip.AsAmbience()
                .Then(reeds.RotateTo(lean + 2, period / 2).Eased(Ease.InOutSine))
                .Then(reeds.RotateTo(lean - 2, period / 2).Eased(Ease.InOutSine)))
            .StartingWith("Sway", loop: true));
    }

    static Animator TileAnimator(Node[] tiles) => new Animator()
        .Clip("Land", clip =>
        {
            foreach (var (index, tile) in tiles.Index())
            {
                (tile.Alpha, tile.Scale) = (0, new Vector2(2.2f));
                clip.At(index * LandingGap, tile.FadeTo(1, 0.12f)).With(tile.ScaleTo(1, 0.34f).Eased(Ease.OutBack));
            }
        }, next: "Ripple")
        .Clip("Ripple", clip =>
        {
            clip.AsAmbience();
            foreach (var (index, tile) in tiles.Index())
            {
                // Depends on the order in which Tile adds its children: the glow first, then the
                // picture.
                var (glow, face, start) = (tile.Children[0], tile.Children[1], 0.3f + index * RippleGap);
                clip.At(start, face.MoveAnchoredTo(new Vector2(0, 26), 0.22f)).With(glow.FadeTo(1, 0.22f))
                    .At(start + 0.22f, face.MoveAnchoredTo(Vector2.Zero, 0.5f).Eased(Ease.OutBounce)).With(glow.FadeTo(0, 0.7f));
            }

            clip.Wait(RestSeconds);
        }, next: "Ripple");
}
