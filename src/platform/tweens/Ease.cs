/*
 * Computes easing curves from one "in" formula per family. At splits an enum value into its family
 * and its form, then mirrors or halves the "in" curve to get the other two forms.
 */
namespace Mirewell.Platform.Tweens;

/// <summary>The standard easing curves. After <see cref="Linear"/> they come in threes: in, out, in and out.</summary>
public enum Ease
{
    /// <summary>
    /// At does arithmetic on these positions, so Linear must stay first and each family must keep
    /// its three in this order.
    /// </summary>
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InBack, OutBack, InOutBack,
    InElastic, OutElastic, InOutElastic,
    InBounce, OutBounce, InOutBounce,
}

/// <summary>The shapes of the standard curves.</summary>
public static class EaseCurves
{
    /// <summary>The curve's value at <paramref name="t"/>, exactly 0 at 0 and 1 at 1.</summary>
    public static float At(this Ease ease, float t)
    {
        if (t <= 0 || t >= 1 || ease == Ease.Linear)
            return Math.Clamp(t, 0, 1);

        // OutQuad is 5: form 1, family 4, which is InQuad. At 0.25 it gives 1 - 0.75 * 0.75 =
        // 0.4375.
        var form = ((int)ease - 1) % 3;
        var family = ease - form;
        return form switch
        {
            0 => In(family, t),
            1 => 1 - In(family, 1 - t),
            _ => t < 0.5f ? In(family, 2 * t) / 2 : 1 - In(family, 2 - 2 * t) / 2,
        };
    }

    /// <summary>
    /// Expects t strictly between 0 and 1, since InExpo would not give 0 at 0. InBack dips below 0
    /// on the way, and the last arm serves InBounce.
    /// </summary>
    static float In(Ease family, float t) => family switch
    {
        Ease.InSine => 1 - MathF.Cos(t * MathF.PI / 2),
        Ease.InQuad => t * t,
        Ease.InCubic => t * t * t,
        Ease.InQuart => t * t * t * t,
        Ease.InQuint => t * t * t * t * t,
        Ease.InExpo => MathF.Pow(2, 10 * t - 10),
        Ease.InCirc => 1 - MathF.Sqrt(1 - t * t),
        Ease.InBack => t * t * (2.70158f * t - 1.70158f),
        Ease.InElastic => -MathF.Pow(2, 10 * t - 10) * MathF.Sin((10 * t - 10.75f) * MathF.Tau / 3),
        _ => 1 - Bounce(1 - t),
    };

    static float Bounce(float t)
    {
        // Picks one of four parabolas that meet at height 1. For t = 0.5 the scaled value is
        // 1.375, so the result is 0.125 squared plus 0.75, or 0.765625.
        var (middle, lowest) = (t * 2.75f) switch
        {
            < 1 => (0, 0),
            < 2 => (1.5f, 0.75f),
            < 2.5f => (2.25f, 0.9375f),
            _ => (2.625f, 0.984375f),
        };
        var distance = t * 2.75f - middle;
        return distance * distance + lowest;
    }
}
