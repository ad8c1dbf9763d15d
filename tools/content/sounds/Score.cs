using System.Globalization;

namespace Mirewell.Content.Sounds;

/// <summary>Who plays a line, how loudly, and from where between left (-1) and right (1).</summary>
readonly record struct Player(Instrument Instrument, double Gain, double Pan = 0, int Octave = 0);

/// <summary>A looping tune: one chord to a bar, and lines laid over the chords.</summary>
sealed class Score
{
    readonly double beatSeconds;
    readonly int beatsPerBar;
    readonly Chord[] chords;
    readonly Random hands = new(1);

    public Score(double beatsPerMinute, int beatsPerBar, string chords)
    {
        beatSeconds = 60 / beatsPerMinute;
        this.beatsPerBar = beatsPerBar;
        this.chords = [.. Words(chords).Select(symbol => new Chord(symbol))];
        Tape = new Tape(this.chords.Length * beatsPerBar * beatSeconds, loops: true);
    }

    public Tape Tape { get; }

    /// <summary>Bars such as "A4 D5:1.5 -:.5 | F#5:3": a note or a rest, then its beats unless it has one.</summary>
    public Score Melody(int firstBar, Player player, string bars)
    {
        foreach (var (offset, bar) in bars.Split('|').Index())
            PlayBar(firstBar + offset, player, bar, (note, _) => [Pitch.Hertz(note)]);
        return this;
    }

    /// <summary>One figure in every bar, written as a melody is, but in steps of the bar's open chord: 0 is the bass.</summary>
    public Score Figure(Range bars, Player player, string figure) =>
        Repeat(bars, player, figure, (step, chord) => [Pitch.Hertz(chord.Open(step[0] - '0'))]);

    /// <summary>The whole chord on each "x" of a rhythm, in the octave above the given key.</summary>
    public Score Chords(Range bars, Player player, string rhythm, int lowestKey = 55) =>
        Repeat(bars, player, rhythm, (_, chord) => chord.Close(lowestKey).Select(Pitch.Hertz));

    /// <summary>The same notes in every bar, whatever its chord.</summary>
    public Score Pulse(Range bars, Player player, string notes) => Repeat(bars, player, notes, (note, _) => [Pitch.Hertz(note)]);

    Score Repeat(Range bars, Player player, string notes, Func<string, Chord, IEnumerable<double>> pitchesOf)
    {
        var (first, count) = bars.GetOffsetAndLength(chords.Length);
        for (var bar = first; bar < first + count; bar++)
            PlayBar(bar, player, notes, pitchesOf);
        return this;
    }

    void PlayBar(int bar, Player player, string notes, Func<string, Chord, IEnumerable<double>> pitchesOf)
    {
        var beat = 0.0;
        foreach (var parts in Words(notes).Select(word => word.Split(':')))
        {
            var beats = parts.Length > 1 ? double.Parse(parts[1], CultureInfo.InvariantCulture) : 1;
            foreach (var hertz in parts[0] == "-" ? [] : pitchesOf(parts[0], chords[bar]))
                PlayNote(player, hertz, bar * beatsPerBar + beat, beats);
            beat += beats;
        }

        if (beat != beatsPerBar)
            throw new FormatException($"The bar \"{notes}\" does not have {beatsPerBar} beats.");
    }

    // A person leans on the strong beats, and is never quite on time nor twice as loud.
    void PlayNote(Player player, double hertz, double beat, double beats)
    {
        var stress = beat % beatsPerBar == 0 ? 1 : beat % 1 == 0 ? 0.87 : 0.74;
        var late = hands.NextDouble() * 0.012;
        var sound = player.Instrument(hertz * Math.Pow(2, player.Octave), beats * beatSeconds);
        Tape.Add(beat * beatSeconds + late, sound, player.Gain * stress * (0.92 + 0.16 * hands.NextDouble()), player.Pan);
    }

    static string[] Words(string text) => text.Split([' ', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries);
}
