namespace Mirewell.Content.Sounds;

/// <summary>Noise through a band-pass filter that can be moved while it sounds.</summary>
sealed class NoiseBand(int seed)
{
    readonly Random random = new(seed);
    double low, band, smoothed;

    /// <param name="sharpness">About 1 for a rush of air, 5 or more for a whistle.</param>
    public double Next(double hertz, double sharpness)
    {
        var step = 2 * Math.Sin(Math.PI * hertz / Tape.Rate);
        low += step * band;
        band += step * (random.NextDouble() * 2 - 1 - low - band / sharpness);

        // The smoothing takes the hiss off; the divisor keeps the level the same wherever the band lies.
        smoothed += Math.Min(1, 1.5 * step) * (band - smoothed);
        return smoothed / Math.Sqrt(step * sharpness);
    }
}
