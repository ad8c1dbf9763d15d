namespace Mirewell.Content.Sounds;

/// <summary>A chord by its symbol, such as "F#m" or "Cmaj7".</summary>
sealed class Chord
{
    const int LowestBassKey = 40;

    readonly int root;
    readonly int[] intervals;

    public Chord(string symbol)
    {
        root = Pitch.ClassOf(symbol, out var quality);
        intervals = quality switch
        {
            "" => [0, 4, 7],
            "m" => [0, 3, 7],
            "7" => [0, 4, 7, 10],
            "m7" => [0, 3, 7, 10],
            "maj7" => [0, 4, 7, 11],
            _ => throw new FormatException($"Unknown chord {symbol}."),
        };
    }

    /// <summary>Its notes within the octave above a key, so that each voice moves by a small step from chord to chord.</summary>
    public IEnumerable<int> Close(int lowestKey) => intervals.Select(interval => AtOrAbove(lowestKey, root + interval)).Order();

    /// <summary>Its notes spread upwards from the bass, wide at the bottom: root, fifth, octave, tenth and so on.</summary>
    public int Open(int step)
    {
        int[] spread = [0, 7, 12, 12 + intervals[1], 19, intervals.Length > 3 ? 12 + intervals[3] : 24];
        return AtOrAbove(LowestBassKey, root) + spread[step];
    }

    static int AtOrAbove(int lowestKey, int pitchClass) => lowestKey + ((pitchClass - lowestKey) % 12 + 12) % 12;
}
