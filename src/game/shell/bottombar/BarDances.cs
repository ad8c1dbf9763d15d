/*
 * Appends one round of a dance to a clip. Each round ends with the figure back at scale 1 and,
 * where it was moved or turned, at its starting height or upright, so that rounds can be repeated
 * without drift.
 */
namespace Mirewell.Game.Shell;

/// <summary>One round of each figure's dance, with its pause. Their lengths differ, so the figures fall out of step.</summary>
static class BarDances
{
    /// <summary>
    /// The moves of 30 and -30 cancel out, so a change to one needs the same change to the other.
    /// </summary>
    public static void Hop(Sequence clip, Node figure) => clip
        .Wait(0.7f)
        .Then(figure.ScaleTo(new Vector2(1.14f, 0.86f), 0.14f))
        .Then(figure.MoveBy(new Vector2(0, 30), 0.22f))
        .With(figure.ScaleTo(new Vector2(0.95f, 1.1f), 0.22f))
        .Then(figure.MoveBy(new Vector2(0, -30), 0.18f).Eased(Ease.InQuad))
        .Then(figure.ScaleTo(new Vector2(1.1f, 0.9f), 0.08f))
        .Then(figure.ScaleTo(1, 0.25f).Eased(Ease.OutBack))
        .Wait(1.1f);

    public static void Rattle(Sequence clip, Node figure)
    {
        clip.Wait(0.2f).Then(figure.ScaleTo(1.14f, 0.15f));
        // Angles are absolute and shrink towards the closing 0, which leaves the figure upright.
        foreach (var degrees in (ReadOnlySpan<float>)[14, -13, 10, -7, 0])
            clip.Then(figure.RotateTo(degrees, 0.1f).Eased(Ease.InOutSine));
        clip.Then(figure.ScaleTo(1, 0.2f)).Wait(1.3f);
    }

    /// <summary>
    /// Two swells, the second weaker, like a heartbeat.
    /// </summary>
    public static void Beat(Sequence clip, Node figure) => clip
        .Wait(1.4f)
        .Then(figure.ScaleTo(1.18f, 0.14f))
        .Then(figure.ScaleTo(1.02f, 0.16f))
        .Then(figure.ScaleTo(1.14f, 0.14f))
        .Then(figure.ScaleTo(1, 0.3f))
        .Wait(0.9f);
}
