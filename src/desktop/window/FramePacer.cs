using System.Diagnostics;

namespace Mirewell.Desktop;

/// <summary>Measures frames, and keeps them from running faster than the display when nothing else holds them back.</summary>
public sealed class FramePacer
{
    // A little short of the display's period, so that where the display does set the pace this never makes a frame miss it.
    const double ShareOfPeriod = 0.96;

    long frameStart = Stopwatch.GetTimestamp();

    /// <returns>The seconds since the last frame began.</returns>
    public float BeginFrame()
    {
        var previous = frameStart;
        frameStart = Stopwatch.GetTimestamp();
        return (float)Stopwatch.GetElapsedTime(previous, frameStart).TotalSeconds;
    }

    public void WaitForNextFrame(float refreshRate)
    {
        var left = TimeSpan.FromSeconds(ShareOfPeriod / refreshRate) - Stopwatch.GetElapsedTime(frameStart);
        if (left > TimeSpan.Zero)
            SDL_DelayNS((ulong)left.TotalNanoseconds);
    }
}
