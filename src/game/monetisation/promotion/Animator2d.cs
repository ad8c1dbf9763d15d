namespace Mirewell.Game.Monetisation;

/// <summary>Which end of an animation is the slow one.</summary>
public enum EaseAnimator2D : byte { Linear, EaseIn, EaseOut, EaseInOut }

/// <summary>The family of an easing curve.</summary>
public enum Graph : byte { Pow, Sqrt, Circle }

/// <summary>An easing curve of the promotion views.</summary>
public readonly record struct Easing(EaseAnimator2D ease, Graph graph = Graph.Pow, float rate = 2)
{
    public static readonly Easing linear = new(EaseAnimator2D.Linear);
    public static readonly Easing easeIn = new(EaseAnimator2D.EaseIn);
    public static readonly Easing easeOut = new(EaseAnimator2D.EaseOut);
    public static readonly Easing easeInOut = new(EaseAnimator2D.EaseInOut);
}

/// <summary>Evaluates an <see cref="Easing"/>.</summary>
public static class Animator2d
{
    /// <summary>From the share of the time that is left, the share of the change that is left.</summary>
    public static float ProgressFactorWithTime(float factor, Easing easing) => easing.ease switch
    {
        EaseAnimator2D.EaseIn => In(factor, easing),
        EaseAnimator2D.EaseOut => Out(factor, easing),
        EaseAnimator2D.EaseInOut => factor < 0.5f ? Out(2 * factor, easing) / 2 : (1 + In(2 * factor - 1, easing)) / 2,
        _ => factor,
    };

    static float In(float left, Easing easing) => 1 - Out(1 - left, easing);

    static float Out(float left, Easing easing) => easing.graph switch
    {
        Graph.Pow => MathF.Pow(left, easing.rate),
        Graph.Sqrt => 1 - MathF.Pow(1 - left, 1 / easing.rate),
        Graph.Circle => 1 - MathF.Pow(1 - MathF.Pow(left, easing.rate), 1 / easing.rate),
        _ => left,
    };
}
