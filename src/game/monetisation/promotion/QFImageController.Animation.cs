/*
 * ScaleTo and MoveTo each start a routine built on Animate, which sets a value once a frame. The
 * start value is read from the node at the moment of the call, so a caller puts the node in its
 * first position beforehand. The finish callback is where callers enable the close button or
 * destroy the node.
 */
namespace Mirewell.Game.Monetisation;

// The view's own animations. Each changes the given node, or else the view's, and calls back a frame after its end.
public sealed partial class QFImageController
{
    public void ScaleTo(float target, float duration, Easing easing, Action? finish = null, Node? node = null) =>
        Run(ScaleToValue(target, duration, easing, finish, node ?? Node));

    public void MoveTo(Vector2 target, float duration, Easing easing, Action? finish = null, Node? node = null) =>
        Run(MoveToPosition(target, duration, easing, finish, node ?? Node));

    public void StopAllAnimations() => StopRoutines();

    static IEnumerable<Wait> ScaleToValue(float target, float duration, Easing easing, Action? finish, Node node) =>
        Animate(node.Scale, new Vector2(target), duration, easing, value => node.Scale = value, finish);

    static IEnumerable<Wait> MoveToPosition(Vector2 target, float duration, Easing easing, Action? finish, Node node) =>
        Animate(node.AnchoredPosition, target, duration, easing, value => node.AnchoredPosition = value, finish);

    static IEnumerable<Wait> Animate(Vector2 from, Vector2 to, float duration, Easing easing, Action<Vector2> set, Action? finish)
    {
        // Time counts down, and Lerp runs from the target back to the start, because the easing
        // gives the share that is left. With 0.05 of 0.2 seconds gone, 0.75 is left, which easeOut
        // makes 0.5625, so a scale from 0 to 1 stands at 0.4375. A duration of 0 skips the loop
        // and its division.
        for (var rest = duration - Time.Delta; rest > 0; rest -= Time.Delta)
        {
            set(Vector2.Lerp(to, from, Animator2d.ProgressFactorWithTime(rest / duration, easing)));
            yield return Wait.Frame;
        }

        set(to);
        // The exact end value gets a frame of its own before finish may destroy the node.
        yield return Wait.Frame;
        finish?.Invoke();
    }
}
