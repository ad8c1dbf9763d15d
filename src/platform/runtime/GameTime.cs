namespace Mirewell.Platform.Runtime;

/// <summary>Time as the frames of a launch count it, in seconds.</summary>
public sealed class GameTime
{
    /// <summary>Lets a wait of a whole number of frames end on that frame in spite of rounding.</summary>
    internal const double Tolerance = 1e-4;

    /// <summary>0 stops timers, routines' waits, tweens and particles; updates go on.</summary>
    public float Scale { get; set; } = 1;

    public float Delta { get; private set; }

    public float UnscaledDelta { get; private set; }

    public double Elapsed { get; private set; }

    public double Unscaled { get; private set; }

    public long Frame { get; private set; }

    /// <summary>The frame's time for a node. The system layer covers the stopped game, so the scale does not reach it.</summary>
    public float DeltaFor(Node node) => Scale != 1 && node.EffectiveSorting.Layer == SortingLayer.System ? UnscaledDelta : Delta;

    internal void Advance(float seconds)
    {
        (UnscaledDelta, Delta) = (seconds, seconds * Scale);
        Unscaled += UnscaledDelta;
        Elapsed += Delta;
        Frame++;
    }
}
