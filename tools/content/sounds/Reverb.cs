namespace Mirewell.Content.Sounds;

/// <summary>The air over the marsh: eight echoes that feed each other and grow duller as they fade.</summary>
static class Reverb
{
    const float Brightness = 0.45f;
    static readonly int[] Delays = [1031, 1327, 1523, 1871, 2179, 2551, 2999, 3433];

    /// <param name="seconds">How long the echoes take to fall by 60 decibels.</param>
    public static void Apply(Tape tape, double seconds, float wet)
    {
        var lines = Delays.Select(delay => new float[delay]).ToArray();
        var gains = Delays.Select(delay => (float)Math.Pow(0.001, delay / (seconds * Tape.Rate))).ToArray();
        var echoes = new float[lines.Length];

        // A loop is played through once unheard, so that it begins with the echoes of its own end.
        var firstHeard = tape.Loops ? tape.Length : 0;
        for (var clock = 0; clock < firstHeard + tape.Length; clock++)
        {
            var at = clock % tape.Length;
            float sum = 0, left = 0, right = 0;
            for (var i = 0; i < lines.Length; i++)
            {
                echoes[i] += Brightness * (lines[i][clock % Delays[i]] * gains[i] - echoes[i]);
                sum += echoes[i];
                left += (i & 1) == 0 ? echoes[i] : -echoes[i];
                right += (i & 2) == 0 ? echoes[i] : -echoes[i];
            }

            for (var i = 0; i < lines.Length; i++)
            {
                var dry = i % 2 == 0 ? tape.Left[at] : tape.Right[at];
                lines[i][clock % Delays[i]] = dry + echoes[(i + 3) % lines.Length] - sum * 2 / lines.Length;
            }

            if (clock < firstHeard)
                continue;

            tape.Left[at] += wet * left;
            tape.Right[at] += wet * right;
        }
    }
}
