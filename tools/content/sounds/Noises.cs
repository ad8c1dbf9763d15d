using static System.Math;

namespace Mirewell.Content.Sounds;

/// <summary>The unpitched voices: air, leaves, paper and thuds.</summary>
static class Noises
{
    /// <summary>A rush of air that swells until a share of its length has passed.</summary>
    public static float[] Whoosh(double fromHertz, double toHertz, double seconds, double swell = 0.5, double sharpness = 2)
    {
        var noise = new NoiseBand((int)(fromHertz + toHertz));
        return Envelope.Render(seconds, seconds * swell, seconds * (1 - swell), time =>
            noise.Next(Between(fromHertz, toHertz, time / seconds), sharpness));
    }

    /// <summary>Leaves or paper: a whoosh that flutters.</summary>
    public static float[] Rustle(double fromHertz, double toHertz, double seconds)
    {
        var flutter = new NoiseBand(7);
        return [.. Whoosh(fromHertz, toHertz, seconds, 0.35, 1.3).Select(air => air * (float)(0.4 + Abs(flutter.Next(22, 1))))];
    }

    public static float[] Shaker() => Whoosh(4200, 5200, 0.08, 0.2, 1.5);

    /// <summary>A dying tone that slides from one pitch to another.</summary>
    public static float[] Glide(double fromHertz, double toHertz, double seconds, double ring)
    {
        var phase = 0.0;
        return Envelope.Render(seconds, 0.003, seconds / 3, time =>
        {
            phase += Tau * Between(fromHertz, toHertz, time / seconds) / Tape.Rate;
            return Exp(-time / ring) * (Sin(phase) + 0.1 * Sin(2 * phase));
        });
    }

    static double Between(double from, double to, double share) => from * Pow(to / from, share);
}
