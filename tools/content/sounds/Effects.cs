/*
 * Describes each sound effect as a recipe that layers synthesised voices on a tape. Add lays down
 * finished samples, while Run is given an instrument and a string of note names. A recipe is only
 * a delegate, so nothing is synthesised until Play is called with a tape. The noise voices take
 * their seeds from their own arguments or a constant, so a recipe gets the same noise each time.
 */
using static Mirewell.Content.Sounds.Instruments;
using static Mirewell.Content.Sounds.Noises;
using static Mirewell.Content.Sounds.Pitch;

namespace Mirewell.Content.Sounds;

/// <param name="EchoSeconds">Short for a touch, long for a fanfare.</param>
/// <param name="Decibels">Below the common level, for an effect that is heard many times over.</param>
sealed record Effect(string Name, Action<Tape> Play, double EchoSeconds = 0.4, double Decibels = 0);

/// <summary>The recipes of the effects: wood for touches, water for potions, glass for ice, bells for rewards.</summary>
static class Effects
{
    /// <summary>
    /// Hall is an echo time in seconds and Repeated a level in decibels. Both are plain doubles, so
    /// the compiler will not notice if they trade places in an Effect.
    /// </summary>
    const double Hall = 1.3, Repeated = -3;

    /// <summary>
    /// Each read builds the records afresh, in this order; keep the result if it is needed more
    /// than once.
    /// </summary>
    public static IEnumerable<Effect> All => [.. Touches, .. Board, .. Rewards, .. Fanfares];

    /// <summary>
    /// MissionIn and MissionOut mirror each other: the sweep, the two notes, the swell and the sign
    /// of the last Add argument are all reversed, so change them together. A whoosh peaks at its
    /// length times its swell, for MissionIn at 0.3 * 0.7 = 0.21 seconds, just before its tiles
    /// enter at 0.22.
    /// </summary>
    static Effect[] Touches =>
    [
        new("Button", tape => tape.Add(0, Wood(Hertz("A4"))).Add(0.012, Drop(Hertz("D5")), 0.55), Decibels: -2),
        new("Popup", tape => tape.Add(0, Whoosh(400, 1300, 0.2), 0.3).Run(0.05, 0.07, Tile, "A4 D5"), Decibels: -2),
        new("SlidingBook", tape => tape
            .Add(0, Rustle(900, 2600, 0.36), 1, 0.3)
            .Add(0.2, Whoosh(1200, 400, 0.22, 0.4), 0.7, -0.3)
            .Add(0.34, Glide(190, 130, 0.1, 0.03), 0.5), Decibels: Repeated),
        new("MissionIn", tape => tape
            .Add(0, Whoosh(350, 1600, 0.3, 0.7), 0.5, -0.3)
            .Run(0.22, 0.06, Tile, "E5 A5"), Decibels: -1),
        new("MissionOut", tape => tape
            .Run(0, 0.06, Tile, "A5 E5")
            .Add(0.04, Whoosh(1600, 350, 0.36, 0.3), 0.5, 0.3), Decibels: -1),
        new("RouletteStart", tape => tape.Add(0, Whoosh(250, 1500, 0.8), 0.55).Run(0, 0.055, Tile, "D4 F#4 A4 B4 D5 E5 F#5 A5")),
        new("RouletteTick", tape => tape.Add(0, Wood(Hertz("A5"))).Add(0, Wood(Hertz("D5")), 0.5), 0.2, -6),
    ];

    /// <summary>
    /// Glass and Chime have no default hold, hence the 0 in direct calls; struck voices ignore it.
    /// Drop slides from 0.75 to 1.7 times its note, so A4 runs from 330 to 748 hertz. In
    /// BoneUnderIce the wood and the glass share start and step, so that the glass doubles each
    /// knock an octave higher. The bare 1 that ends WordSolved is its echo time, not its level.
    /// </summary>
    static Effect[] Board =>
    [
        new("BoneUp", tape => tape.Add(0, Tile(Hertz("A4"))).Add(0, Wood(Hertz("A5")), 0.15), Decibels: -1),
        new("BoneDown", tape => tape.Add(0, Wood(Hertz("D4"))).Add(0, Tile(Hertz("D4")), 0.5), Decibels: Repeated),
        new("BoneRotate", tape => tape.Add(0, Whoosh(700, 1300, 0.05), 0.2).Add(0.02, Wood(Hertz("E4"))), 0.3, -6),
        new("BoneFreeze", tape => tape
            .Add(0, Whoosh(4200, 1500, 0.75, 0.3, 5), 0.3)
            .Run(0.02, 0.06, Glass, "B6 F#6 A6 E6 F#6 D6 E6 B5"), Hall, -2),
        new("BoneDefreeze", tape => tape
            .Add(0, Rustle(3600, 2200, 0.1), 0.5)
            .Run(0, 0.035, Glass, "D6 A6 F#6", 0.55)
            .Run(0.16, 0.09, Drop, "A5 E5 B5"), 0.8, -1),
        new("BoneUnderIce", tape => tape
            .Run(0, 0.065, Wood, "E5 D5 E5")
            .Run(0, 0.065, Glass, "E6 D6 E6", 0.3), Decibels: Repeated),
        new("BoneBomb", tape => tape
            .Add(0, Glide(170, 45, 0.6, 0.16))
            .Add(0, Whoosh(900, 110, 0.7, 0.02, 1), 0.9)
            .Run(0.16, 0.075, Wood, "A4 E4 B4 D4 F#4", 0.16), 0.9),
        new("BoneBombTick", tape => tape.Add(0, Wood(Hertz("B4"))).Add(0, Glass(Hertz("F#5"), 0), 0.08), 0.25, -5),
        new("WordSolved", tape => tape.Run(0, 0.07, Marimba, "D5 F#5 A5").Run(0.21, 0, Bell, "D6 A5", 0.5), 1),
        new("UsingHint", tape => tape.Add(0, Drop(Hertz("A4"))).Run(0.05, 0.045, Chime, "A5 B5 D6 F#6 A6", 0.45), Hall, -1),
        new("Lighting", tape => tape.Add(0, Whoosh(3000, 1500, 0.06, 0.1), 0.25).Add(0, Chime(Hertz("D5"), 0)), 0.6, Repeated),
    ];

    /// <summary>
    /// Later entries are timed from earlier ones. In RouletteStop the marimba's 0.19 is the bells'
    /// start plus one step, 0.06 + 0.13, and in NewHints 0.18 is three steps of 0.06. A change of
    /// step has to move them too.
    /// </summary>
    static Effect[] Rewards =>
    [
        new("PotionDropStart", tape => tape.Add(0, Glide(260, 760, 0.15, 0.06)).Add(0, Whoosh(600, 1500, 0.16), 0.15), 0.4, -4),
        new("PotionDrop", tape => tape.Add(0, Drop(Hertz("A4"))).Add(0.015, Glass(Hertz("A5"), 0), 0.4), 0.5, Repeated),
        new("LeafStart", tape => tape.Add(0, Rustle(1500, 3400, 0.36), 0.4).Run(0.03, 0.07, Pizzicato, "A4 B4 E5", 0.7), 0.7, -2),
        new("LeafStop", tape => tape
            .Add(0, Drop(Hertz("D4")))
            .Add(0.06, Drop(Hertz("D5")), 0.5)
            .Run(0.08, 0, Chime, "A5", 0.3), 0.7, -1),
        new("RouletteStop", tape => tape
            .Add(0, Wood(Hertz("D4")))
            .Run(0.06, 0.13, Bell, "A5 D6", 0.7)
            .Run(0.19, 0, Marimba, "D5 F#5", 0.4), Hall),
        new("NewHints", tape => tape
            .Run(0, 0.06, Drop, "D5 F#5 A5", 0.8)
            .Run(0.18, 0.1, Bell, "A5 D6 F#6", 0.6)
            .Run(0.18, 0.02, Harp, "D4 A4 F#5", 0.4), Hall),
        new("BoxOpened", tape => tape
            .Run(0, 0.08, Wood, "D4 A4", 1.4)
            .Add(0.1, Whoosh(500, 3000, 0.5), 0.2)
            .Run(0.2, 0.045, Harp, "D4 F#4 A4 D5 F#5 A5", 0.45)
            .Run(0.48, 0.08, Chime, "D6 A6 F#6 B6 A6", 0.45), Hall),
    ];

    /// <summary>
    /// WinScreen keeps to a beat of 0.11 seconds: 0.44, 0.55 and 0.88 are 4, 5 and 8 beats, so a
    /// new tempo means changing them all. Likewise the harp in Logo enters at 0.16 + 3 * 0.15 =
    /// 0.61, with the last kalimba note. Strings is the one voice here that heeds hold: 0.8 gives
    /// 1.35 seconds, loudest after 0.55, so in WinScreen it peaks at about 1.3.
    /// </summary>
    static Effect[] Fanfares =>
    [
        new("Logo", tape => tape
            .Add(0, Drop(Hertz("D5")))
            .Run(0.16, 0.15, Kalimba, "A4 D5 E5 F#5", 0.7)
            .Run(0.61, 0.02, Harp, "D3 A3 D4", 0.35)
            .Run(0.8, 0.12, Chime, "A5 D6", 0.25), Hall, -1),
        new("WinScreen", tape => tape
            .Run(0, 0.11, Marimba, "A4 D5 F#5 A5")
            .Run(0.55, 0.11, Marimba, "F#5 A5")
            .Run(0, 0.015, Harp, "D3 A3 F#4", 0.35)
            .Run(0.44, 0.015, Harp, "A3 E4 A4", 0.35)
            .Run(0.88, 0.015, Harp, "D3 A3 F#4 D5", 0.35)
            .Run(0.88, 0, Bell, "D6", 0.7)
            .Run(0.75, 0, Strings, "D4 A4 F#5", 0.17, hold: 0.8)
            .Run(1.1, 0.08, Chime, "F#6 A6 D7", 0.16), Hall, 1),
        new("LevelUnlockedScreen", tape => tape
            .Run(0, 0.05, Harp, "G3 D4 G4 B4 D5", 0.45)
            .Run(0.34, 0.05, Harp, "A3 E4 A4 B4 E5", 0.45)
            .Run(0.7, 0.025, Bell, "D5 A5 F#6", 0.55)
            .Run(0.55, 0, Strings, "D4 F#4 A4", 0.2, hold: 0.8), Hall),
        new("NewLevelUnlocked", tape => tape
            .Run(0, 0.09, Wood, "E5 A4", 1.2)
            .Run(0.2, 0.09, Bell, "D5 A5 B5 D6", 0.55)
            .Run(0.47, 0.02, Harp, "D4 A4 F#5", 0.35), Hall),
    ];
}
