using System.Diagnostics;

namespace Mirewell.Benchmarks;

/// <summary>Times work by the wall clock.</summary>
static class Timing
{
    public static double Milliseconds(Action work) => Microseconds(1, work) / 1000;

    /// <summary>The mean of that many runs.</summary>
    public static double Microseconds(int times, Action work)
    {
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < times; i++)
            work();
        return Stopwatch.GetElapsedTime(start).TotalMicroseconds / times;
    }
}
