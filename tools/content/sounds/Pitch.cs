namespace Mirewell.Content.Sounds;

/// <summary>Note names such as "F#5" and "Bb4", and keys counted in semitones with middle C at 60.</summary>
static class Pitch
{
    const string Letters = "C D EF G A B";

    public static double Hertz(string note) => Hertz(ClassOf(note, out var octave) + 12 * (octave[0] - '0' + 1));

    public static double Hertz(int key) => 440 * Math.Pow(2, (key - 69) / 12.0);

    /// <summary>The semitones above C of the note that the text begins with.</summary>
    public static int ClassOf(string text, out string rest)
    {
        var accidental = text switch { [_, '#', ..] => 1, [_, 'b', ..] => -1, _ => 0 };
        rest = text[(1 + Math.Abs(accidental))..];
        return Letters.IndexOf(text[0], StringComparison.Ordinal) + accidental;
    }
}
