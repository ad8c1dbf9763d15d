/*
 * Puts a pot picture and a bubble emitter under one node, whose animator plays the two clips by
 * name, so callers can loop a hop, play it once or stop it.
 */
namespace Mirewell.Game.Engagement;

/// <summary>Builds the cauldron, which hops and bubbles.</summary>
public static class PotFigure
{
    public const string Boil = "animation";
    public const string Rest = "Rest";

    public static Node Build(float size)
    {
        // The pivot near the bottom edge makes the pot squash and stretch from its base.
        var pot = Kit.Icon("Pot", size).Pivoted(new Vector2(0.5f, 0.1f)).At(0, -size * 0.4f);
        var bubbles = new ParticleEmitter("Pot/Bubble")
        {
            PlayOnEnable = false,
            Burst = 6,
            Speed = (size * 0.4f, size * 1.1f),
            Direction = (60, 120),
            Drag = 1,
            Size = (size * 0.08f, size * 0.18f),
            Lifetime = (0.6f, 1.1f),
        };
        // One hop takes 0.12 + 0.14 + 0.6 + 0.3 = 1.16 seconds; the last wait spaces the hops of a
        // loop.
        return new Node("PotFigure") { pot, new Node("Bubbles") { bubbles }.At(0, size * 0.14f) }.With(new Animator()
            .Clip(Rest, clip => clip.Then(pot.ScaleTo(1, 0)))
            .Clip(Boil, clip => clip
                .Then(pot.ScaleTo(new Vector2(1.14f, 0.86f), 0.12f))
                .Call(bubbles.Play)
                .Then(pot.ScaleTo(new Vector2(0.92f, 1.12f), 0.14f))
                .Then(pot.ScaleTo(1, 0.6f).Eased(Ease.OutElastic))
                .Wait(0.3f)));
    }
}
