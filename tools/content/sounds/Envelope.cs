namespace Mirewell.Content.Sounds;

/// <summary>Shapes of loudness over time. None has a corner, because a corner is heard as a click.</summary>
static class Envelope
{
    /// <summary>From 0 at time 0 to 1 at the given time and after.</summary>
    public static double Rise(double time, double over) =>
        time >= over ? 1 : time <= 0 ? 0 : Math.Pow(Math.Sin(time / over * Math.PI / 2), 2);

    /// <summary>Records a wave given by time, easing it in and out.</summary>
    public static float[] Render(double seconds, double attack, double release, Func<double, double> wave)
    {
        var samples = new float[Tape.Samples(seconds)];
        for (var i = 0; i < samples.Length; i++)
        {
            var time = (double)i / Tape.Rate;
            samples[i] = (float)(wave(time) * Rise(time, attack) * Rise(seconds - time, release));
        }

        return samples;
    }
}
