/*
 * Writes out the looping tunes as text and renders each to a tape when its function in All is
 * called. A tune sets the tempo, beats and chords of a Score, lays its lines over them by bar
 * number, counted from 0, and hands back the Score's Tape. Every bar of text must fill the beats
 * of its Score exactly, or PlayBar throws. The calls on a Score draw on one seeded random
 * sequence, so reordering them shifts the timing and loudness of the notes slightly.
 */
using static Mirewell.Content.Sounds.Instruments;

namespace Mirewell.Content.Sounds;

/// <summary>The three tunes. Their keys all hold the notes D, E, F sharp, A and B, which the effects are tuned to.</summary>
static class Themes
{
    /// <summary>
    /// It ignores pitch and length, so the C4 in the Pulse lines that use it only marks when to
    /// strike.
    /// </summary>
    static readonly Instrument Shaker = (_, _) => Noises.Shaker();

    /// <summary>
    /// The keys become the names of the music files, and nothing is composed until a value is
    /// invoked.
    /// </summary>
    public static IReadOnlyDictionary<string, Func<Tape>> All { get; } = new Dictionary<string, Func<Tape>>
    {
        ["Start"] = Start,
        ["Main"] = Game,
        ["Daily"] = Daily,
    };

    /// <summary>A slow waltz in D for flute and harp.</summary>
    static Tape Start()
    {
        const string Question =
            "A4 D5 E5 | F#5:2 D5 | E5:1.5 D5:.5 B4 | A4:2.5 -:.5 | A4 D5 E5 | F#5:1.5 A5:.5 F#5 | G5 F#5 D5 | E5:2.5 -:.5";
        // Seven bars, not eight: laid at bar 8 it ends with bar 14, which leaves bar 15 for the
        // upbeat of Middle, and laid at bar 24 it leaves bar 31 for the bell.
        const string Answer = "A4 D5 E5 | F#5:2 B5 | A5:1.5 G5:.5 D5 | E5:2 G5 | F#5:1.5 E5:.5 D5 | E5:1.5 B4:.5 C#5 | D5:3";
        // Nine bars, from 15 to 23. The first rests for a beat and leads into the G chord of bar
        // 16; the Bb4 falls in bar 21, on the Gm.
        const string Middle =
            "- D5 F#5 | B5:2 A5:.5 G5:.5 | A5:2 E5 | A5:1.5 F#5:.5 C#5 | D5:2 F#5 | G5:1.5 F#5:.5 E5 | D5 Bb4 E5 | " +
            "F#5:1.5 E5:.5 D5 | E5:2 -";
        // A second voice under Answer, bar for bar, so the two must keep the same number of bars.
        const string Beneath = "F#4:3 | D4:2 F#4 | B4:2 G4 | G4:2 B4 | A4:2 F#4 | A4:2 G4 | F#4:3";
        var flute = new Player(Flute, 0.42, 0.1);
        var bell = new Player(Bell, 0.34, 0.3);

        // One chord is one bar, so the 32 chords set the length: 96 beats at 90 a minute are 64
        // seconds. The bell fills bar 3, where the flute holds its note, and bar 31, which leads
        // back to the start.
        return new Score(90, 3, "D Bm G A D F#m G A  D Bm G Em D A D D  G A F#m Bm Em Gm D A7  D Bm G Em D A D A")
            .Melody(0, flute, Question)
            .Melody(8, flute, Answer)
            .Melody(15, bell, Middle)
            .Melody(24, flute, Answer)
            .Melody(24, bell with { Gain = 0.09, Octave = 1 }, Answer)
            .Melody(24, flute with { Gain = 0.17, Pan = -0.4 }, Beneath)
            .Melody(3, bell with { Gain = 0.12 }, "- E6:.5 C#6:.5 A5")
            .Melody(31, bell with { Gain = 0.14 }, "-:.5 E6:.5 C#6:.5 A5:.5 E5")
            .Figure(..16, new Player(Harp, 0.25, -0.35), "1:.5 2:.5 3:.5 4:.5 3")
            .Figure(16.., new Player(Harp, 0.24, -0.35), "1:.5 2:.5 3:.5 4:.5 5:.5 3:.5")
            .Figure(.., new Player(Bass, 0.36), "0:3")
            .Chords(8.., new Player(Strings, 0.075, 0.3), "x:3")
            .Tape;
    }

    /// <summary>An unhurried tune in G for thumb piano, with room between its phrases to think in.</summary>
    static Tape Game()
    {
        // Five bars, which Open or Closed completes to eight. Open stops on A4 over D and wants to
        // go on; Closed comes to rest on G4 over G.
        const string Opening =
            "B4 D5:.5 E5:.5 D5:2 | -:.5 G4:.5 A4:.5 B4:.5 E5 D5 | B4:1.5 G4:.5 E4 G4 | A4:3 - | B4 D5:.5 E5:.5 G5:2";
        const string Open = "F#5:1.5 D5:.5 B4:2 | -:.5 E5:.5 D5:.5 B4:.5 G4 B4 | A4:3 -";
        const string Closed = "E5:1.5 C5:.5 A4:2 | -:.5 D5:.5 E5:.5 D5:.5 B4 A4 | G4:3 -";
        const string Middle =
            "G5:2 F#5 E5 | D5:3 B4 | E5:1.5 G5:.5 E5 D5 | B4:3 - | C5 E5 A5:1.5 G5:.5 | G5 E5 B4:2 | C5 D5 E5 G5 | F#5:2 D5 -";
        var kalimba = new Player(Kalimba, 0.55, 0.15);
        var firefly = new Player(Bell, 0.1, 0.55);

        // 24 bars of 4 beats at 80 a minute last 72 seconds. The firefly answers in bars 3, 7, 19
        // and 23, while the kalimba holds a long note. A range leaves out its end, so the shaker
        // in 8..23 is silent in the last bar.
        return new Score(80, 4, "Gmaj7 Em7 Cmaj7 D G Bm7 Cmaj7 D  Em7 Bm7 C G Am7 Em7 C D  Gmaj7 Em7 Cmaj7 D Em7 Am7 D G")
            .Melody(0, kalimba, $"{Opening} | {Open}")
            .Melody(8, new Player(Flute, 0.25, 0.1), Middle)
            .Melody(16, kalimba, $"{Opening} | {Closed}")
            .Melody(3, firefly, "-:2 F#6:.5 D6:.5 A5")
            .Melody(7, firefly, "-:2 A5:.5 D6:.5 F#6")
            .Melody(19, firefly, "-:2 F#6:.5 D6:.5 A5")
            .Melody(23, firefly, "-:1.5 D6:.5 B5:.5 A5:.5 G5")
            .Figure(..8, new Player(Harp, 0.19, -0.4), "-:.5 1:.5 3 -:.5 4:.5 3")
            .Figure(8.., new Player(Harp, 0.18, -0.4), "-:.5 1:.5 2:.5 3:.5 5:.5 4:.5 3")
            .Figure(.., new Player(Bass, 0.32), "0:2.5 1:1.5")
            .Chords(.., new Player(Strings, 0.055, 0.25), "x:4")
            .Pulse(8..23, new Player(Shaker, 0.03, 0.5), "- C4 - C4:.5 C4:.5")
            .Tape;
    }

    /// <summary>A tiptoeing tune in B minor. It has two beats to the second, so that a bomb ticks in time with it.</summary>
    static Tape Daily()
    {
        // One whole bar of 4 beats, which begins both Opening and Open; a change here must keep
        // that sum.
        const string Motif = "B4 D5:.5 F#5 F#5:.5 E5:.5 D5:.5";
        const string Opening = Motif + " | C#5:.5 D5:.5 B4:2 F#4 | G4 B4:.5 D5 G5:.5 F#5:.5 D5:.5 | E5:1.5 C#5:.5 A4:2";
        const string Open = Motif + " | A5 F#5:.5 D5:.5 F#5:2 | G5:.5 F#5:.5 E5:.5 D5:.5 E5 B4 | C#5:1.5 A#4:.5 F#4:2";
        const string Closed = "B4:.5 D5:.5 G5 F#5:.5 G5:.5 B5 | G5 E5:.5 B4:.5 E5 G5 | F#5 E5:.5 D5:.5 C#5 A#4 | B4:4";
        const string Middle =
            "D5:2 G5:2 | E5:3 C#5 | D5 F#5 A5:2 | F#5:3 - | G5:2 F#5 E5 | C#5 E5 A5:2 | B5:1.5 A5:.5 G5 D5 | F#5:3 -";
        var marimba = new Player(Marimba, 0.66, 0.15);

        // 32 bars of 4 beats at 120 a minute last 64 seconds. Opening, Open and Closed have four
        // bars each, so the marimba fills bars 0 to 15, rests while the flute plays Middle, and
        // returns at 24 with the chime an octave above. The wood strikes on beats 0 and 2, once a
        // second, and the shaker falls between the beats.
        return new Score(120, 4, "Bm Bm G A Bm D Em F#  Bm Bm G A G Em F# Bm  G A D Bm Em A G F#  Bm Bm G A G Em F# Bm")
            .Melody(0, marimba, $"{Opening} | {Open} | {Opening} | {Closed}")
            .Melody(16, new Player(Flute, 0.28, 0.1), Middle)
            .Melody(24, marimba, $"{Opening} | {Closed}")
            .Melody(24, new Player(Chime, 0.1, 0.5, Octave: 1), $"{Opening} | {Closed}")
            .Chords(.., new Player(Pizzicato, 0.17, -0.4), "- x - x")
            .Figure(16..24, marimba with { Gain = 0.2, Pan = 0.45 }, "2:.5 4:.5 3:.5 4:.5 5:.5 4:.5 3:.5 4:.5")
            .Figure(.., new Player(Bass, 0.38), "0 -:.5 0:.5 1 -")
            .Chords(8.., new Player(Strings, 0.05, 0.3), "x:4")
            .Pulse(.., new Player(Wood, 0.08, -0.6), "B5:2 F#5:2")
            .Pulse(8.., new Player(Shaker, 0.04, 0.55), "-:.5 C4 C4 C4 C4:.5")
            .Tape;
    }
}
