/*
 * Assembles the loading display as a node tree and leaves its timing to an animator with two
 * clips. Appear is the starting clip and brings the emblem in, while the end clip waits until
 * ProgressElementController sets its trigger. That clip calls back into the same controller, whose
 * event lets the next scene come forward.
 */
namespace Mirewell.Game.Core;

/// <summary>Builds the loading display: the frog in a ring of fireflies, under a night that lifts at the end.</summary>
static class LoadingDisplay
{
    const float AppearSeconds = 0.55f;
    const float EndSeconds = 0.4f;
    const int FireflyCount = 9;
    const float RingRadius = 285;

    static readonly TextStyle Name = Styles.Gold with { Size = 170 };

    public static Node Build()
    {
        var controller = new ProgressElementController();
        var emblem = new Node("Emblem")
        {
            Kit.Glow(1250, Color.Hex(0x5FA38A, 0.55f)).At(0, 150),
            Medallion(520).At(0, 150).Breathing(1.03f),
            FireflyRing().At(0, 150),
            Kit.Text("Mirewell", Name, 960, 220).At(0, -250),
            Kit.Term("Loading", Styles.Light, 700, 70).At(0, -395),
        };
        var night = new Node("Night").Stretch().With(new Solid { Color = Palette.Night.WithAlpha(0.76f) });
        // The emblem has faded after 0.28 s, while its growth and the lifting of the night take
        // the full 0.4 s.
        var animator = new Animator()
            .Clip("Appear", clip => clip
                .Then(emblem.FadeTo(1, AppearSeconds))
                .With(emblem.ScaleTo(1, AppearSeconds).Eased(Ease.OutBack)))
            .Clip(ProgressElementController.End, clip => clip
                .Then(emblem.FadeTo(0, EndSeconds * 0.7f))
                .With(emblem.ScaleTo(1.15f, EndSeconds))
                .With(night.FadeTo(0, EndSeconds))
                .Call(controller.AnimationComplete))
            .StartingWith("Appear");
        // StopAnimation looks for the animator on the controller's own node, so the two must stay
        // together here.
        return Kit.Canvas("LoadingDisplay", SortingLayer.UI)
            .With(night, emblem.Faded(0).Scaled(0.85f))
            .With(animator, controller);
    }

    /// <summary>The frog's portrait in a brass ring.</summary>
    public static Node Medallion(float size) =>
        Kit.Picture("Cover/Medallion", size).With(Kit.Picture("Frog/Portrait", size * 0.66f).At(0, size * 0.035f));

    /// <summary>Fireflies that chase one another clockwise, each fainter than the one ahead.</summary>
    static Node FireflyRing() => new("FireflyRing")
    {
        new RotateInfinit { degreesSecond = -200 },
        Enumerable.Range(0, FireflyCount).Select(place =>
        {
            // Runs from 0 for the leader to 8/9 for the last, which is therefore still visible, at
            // an opacity of about 0.21.
            var behind = (float)place / FireflyCount;
            // Half a turn at most: nine fireflies spread from 0 to 160 degrees.
            var (sine, cosine) = MathF.SinCos(behind * MathF.PI);
            return Kit.Picture("Kit/Firefly", float.Lerp(190, 70, behind))
                .At(cosine * RingRadius, sine * RingRadius)
                .Faded(1 - behind * behind);
        }),
    };
}
