using static System.Math;

namespace Mirewell.Content.Sounds;

/// <summary>Plays one note, held for some seconds. A struck note rings for its own time whatever the hold.</summary>
delegate float[] Instrument(double hertz, double hold);

/// <summary>The pitched voices, each a sum of a few sine waves.</summary>
static class Instruments
{
    const double HighestPartial = 11_000;

    public static float[] Marimba(double hertz, double hold) =>
        Struck(hertz, 0.002, 0.24 * Pow(440 / hertz, 0.5), [(1, 1, 1), (3.99, 0.24, 0.2), (9.2, 0.04, 0.06)]);

    public static float[] Kalimba(double hertz, double hold) =>
        Struck(hertz, 0.003, 0.55, [(1, 1, 1), (2, 0.14, 0.5), (3, 0.05, 0.25), (5.9, 0.1, 0.07)]);

    public static float[] Bell(double hertz, double hold) =>
        Struck(hertz, 0.003, 0.45, [(1, 1, 1), (1.003, 0.25, 1), (2, 0.25, 0.6), (3.01, 0.08, 0.3), (4.17, 0.07, 0.18)]);

    public static float[] Chime(double hertz, double hold) =>
        Struck(hertz, 0.002, 0.17, [(1, 1, 1), (2, 0.2, 0.6), (4.17, 0.08, 0.25)]);

    public static float[] Glass(double hertz, double hold) =>
        Struck(hertz, 0.001, 0.09, [(1, 1, 1), (2.32, 0.35, 0.55), (4.25, 0.12, 0.3)]);

    public static float[] Wood(double hertz, double hold = 0) =>
        Struck(hertz, 0.001, 0.024, [(1, 1, 1), (1.58, 0.3, 0.6), (2.57, 0.35, 0.4), (4.2, 0.12, 0.2)]);

    /// <summary>A wooden bar with more tone than knock, so that a rising run of them is heard as a scale.</summary>
    public static float[] Tile(double hertz, double hold = 0) =>
        Struck(hertz, 0.0015, 0.055, [(1, 1, 1), (2, 0.12, 0.5), (3.99, 0.22, 0.2), (0.5, 0.2, 0.25)]);

    public static float[] Harp(double hertz, double hold) => Plucked(hertz, 0.004, 0.75 * Pow(220 / hertz, 0.4), 1.7);

    public static float[] Pizzicato(double hertz, double hold) => Plucked(hertz, 0.005, 0.14, 1.4);

    public static float[] Bass(double hertz, double hold) => Envelope.Render(hold + 0.08, 0.012, 0.14, time =>
    {
        var phase = Tau * hertz * time;
        return Exp(-time / 1.3) * (Sin(phase) + Exp(-time / 0.6) * (0.45 * Sin(2 * phase) + 0.16 * Sin(3 * phase)));
    });

    /// <summary>A wooden flute: it slides up to its note, breathes, and wavers once the note has settled.</summary>
    public static float[] Flute(double hertz, double hold)
    {
        var breath = new NoiseBand((int)hertz);
        var phase = 0.0;
        return Envelope.Render(hold + 0.07, 0.07, 0.16, time =>
        {
            var waver = Envelope.Rise(time - 0.2, 0.5) * Sin(Tau * 4.9 * time);
            phase += Tau * hertz * (1 + 0.004 * waver - 0.008 * Exp(-time / 0.035)) / Tape.Rate;
            var tone = Sin(phase) + 0.2 * Sin(2 * phase) + 0.09 * Sin(3 * phase) + 0.02 * Sin(4 * phase);
            var air = breath.Next(2 * hertz, 4) * (0.035 + 0.12 * Exp(-time / 0.06));
            return (tone * (1 + 0.07 * waver) + air) * (0.72 + 0.28 * Sin(PI * Min(1, time / hold)));
        });
    }

    /// <summary>Soft strings: three players, not quite in tune with each other.</summary>
    public static float[] Strings(double hertz, double hold) => Envelope.Render(hold + 0.55, 0.55, 0.8, time =>
    {
        static double Player(double phase) => Sin(phase) + 0.3 * Sin(2 * phase) + 0.13 * Sin(3 * phase) + 0.04 * Sin(4 * phase);
        var phase = Tau * hertz * time;
        return 0.6 * Player(phase) + 0.2 * (Player(phase * 1.0031 + 1) + Player(phase * 0.9974 + 2));
    });

    /// <summary>A drop falling into water: a bubble's note, which rises as it dies.</summary>
    public static float[] Drop(double hertz, double hold = 0) => Noises.Glide(hertz * 0.75, hertz * 1.7, 0.17, 0.035);

    static float[] Plucked(double hertz, double attack, double ring, double dullness) =>
        Struck(hertz, attack, ring, [.. Enumerable.Range(1, 7).Select(n => ((double)n, Pow(n, -dullness), Pow(n, -0.8)))]);

    /// <param name="ring">The seconds in which a partial whose own ring is 1 falls to about a third.</param>
    static float[] Struck(double hertz, double attack, double ring, (double Ratio, double Gain, double Ring)[] partials) =>
        Envelope.Render(5.5 * ring, attack, ring, time =>
        {
            var sum = 0.0;
            foreach (var partial in partials)
            {
                if (hertz * partial.Ratio < HighestPartial)
                    sum += partial.Gain * Exp(-time / (ring * partial.Ring)) * Sin(Tau * hertz * partial.Ratio * time);
            }

            return sum;
        });
}
