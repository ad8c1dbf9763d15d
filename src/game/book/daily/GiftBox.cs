/*
 * Builds the gift box and an Animator with three clips. Shut repeats itself until another clip is
 * triggered, Boom wobbles the box and throws the lid and prize out, and BoomedIdle sets the opened
 * pose at once for a gift already collected. Boom and BoomedIdle share the constants for the lid
 * and prize, so both end in the same places.
 */
namespace Mirewell.Game.Book;

/// <summary>Builds the box that holds the seventh day's reward. It fidgets while it is shut.</summary>
static class GiftBox
{
    /// <summary>The clips in which it bursts open, and stands open.</summary>
    public const string Boom = "Boom", BoomedIdle = "BoomedIdle";

    const string Shut = "Shut";
    const float LidOpenDegrees = 32;

    static readonly Vector2 LidOpen = new(-112, 150), PrizeOut = new(0, 92);

    public static Node Build()
    {
        var lid = Kit.Picture("Book/GiftLid").At(0, 86);
        var rays = Kit.Rays(520, Color.Hex(0xFFB62E)).At(0, 40).Faded(0);
        var prize = new Node("Prize")
        {
            Kit.Icon("Potion", 130).At(-14, 0).Turned(10),
            Kit.Icon("Double", 112).At(74, 0).Turned(-12),
        };
        // Lid and prize are children of the box, so they turn with it when it wobbles. The prize
        // stays at scale 0 until an opening clip shows it.
        var box = new Node("Box") { prize.Scaled(0), Kit.Picture("Book/GiftBox").At(0, -40), lid };
        return new Node("GiftBox") { rays, box }.With(new Animator()
            .Clip(Shut, clip => Wobble(clip.Wait(1.6f), 5), next: Shut)
            .Clip(Boom, clip => Wobble(Wobble(clip.Wait(0.2f), 6), 10)
                .Call(() => box.Add(Kit.Burst(320, 34, Color.Hex(0xFFB62E))))
                .Then(lid.MoveAnchoredTo(LidOpen, 0.35f).Eased(Ease.OutBack)).With(lid.RotateTo(LidOpenDegrees, 0.35f))
                .With(prize.MoveAnchoredTo(PrizeOut, 0.45f).Eased(Ease.OutBack)).With(prize.ScaleTo(1, 0.3f))
                .With(rays.FadeTo(1, 0.3f)))
            .Clip(BoomedIdle, _ =>
            {
                lid.At(LidOpen).Turned(LidOpenDegrees);
                prize.At(PrizeOut).Scaled(1);
                rays.Faded(0.6f);
            })
            .StartingWith(Shut));

        // Appends a swing to each side and back, 0.22 seconds in all, and returns the sequence so
        // that calls can nest. In Boom the 6-degree swing runs first, then the 10-degree one, and
        // the burst comes at 0.2 + 0.44 = 0.64 seconds.
        Sequence Wobble(Sequence clip, float degrees) =>
            clip.Then(box.RotateTo(degrees, 0.06f)).Then(box.RotateTo(-degrees, 0.1f)).Then(box.RotateTo(0, 0.06f));
    }
}
