namespace Mirewell.Platform.Tweens;

/// <summary>Starts tweens, each of which belongs to the node that it changes.</summary>
public static class NodeTweens
{
    public static Sequence Sequence(this Node node) => new(node);

    public static Tween TweenValue(this Node node, float from, float to, float seconds, Action<float> apply) =>
        new(node, seconds, () => t => apply(float.Lerp(from, to, t)));

    /// <summary>Moves to a point of the world. It is turned into the parent's units as the move begins.</summary>
    public static Tween MoveTo(this Node node, Vector2 worldPoint, float seconds) =>
        node.Move(() => node.AnchoredFromLocal(node.Parent?.ToLocal(worldPoint) ?? worldPoint), seconds);

    /// <summary>
    /// Moves to another node, following it should it move or the window change, along an arc of the given bulge.
    /// </summary>
    public static Tween FlyTo(this Node node, Node target, float seconds, float bulge = 0) => new(node, seconds, () =>
    {
        var from = node.LocalPosition;
        return t =>
        {
            var way = (node.Parent?.ToLocal(target.Position) ?? target.Position) - from;
            node.LocalPosition = from + way * t + new Vector2(-way.Y, way.X) * (bulge * 4 * t * (1 - t));
        };
    });

    public static Tween MoveLocalTo(this Node node, Vector2 localPosition, float seconds) =>
        node.Move(() => node.AnchoredFromLocal(localPosition), seconds);

    public static Tween MoveAnchoredTo(this Node node, Vector2 anchoredPosition, float seconds) =>
        node.Move(() => anchoredPosition, seconds);

    /// <summary>Moves by an offset in the parent's units.</summary>
    public static Tween MoveBy(this Node node, Vector2 offset, float seconds) =>
        node.Move(() => node.AnchoredPosition + offset, seconds);

    /// <summary>Moves from where the node stands through points of the world.</summary>
    public static Tween FollowPath(this Node node, IEnumerable<Vector2> worldPoints, float seconds, bool curved = false) =>
        node.FollowLocalPath(worldPoints.ToArray().Select(point => node.Parent?.ToLocal(point) ?? point), seconds, curved);

    public static Tween FollowLocalPath(this Node node, IEnumerable<Vector2> points, float seconds, bool curved = false) =>
        new(node, seconds, () =>
        {
            var path = new Polyline([node.LocalPosition, .. points], curved);
            return t => node.LocalPosition = path.At(t);
        });

    public static Tween ScaleTo(this Node node, float scale, float seconds) => node.ScaleTo(new Vector2(scale), seconds);

    public static Tween ScaleTo(this Node node, Vector2 scale, float seconds) =>
        node.Blend(() => node.Scale, () => scale, seconds, value => node.Scale = value);

    public static Tween SizeTo(this Node node, Vector2 size, float seconds) =>
        node.Blend(() => node.Size, () => size, seconds, value => node.Size = value);

    public static Tween RotateTo(this Node node, float degrees, float seconds) =>
        node.Blend(() => node.Rotation, _ => degrees, seconds, value => node.Rotation = value);

    public static Tween RotateBy(this Node node, float degrees, float seconds) =>
        node.Blend(() => node.Rotation, from => from + degrees, seconds, value => node.Rotation = value);

    /// <summary>Fades the node with everything under it.</summary>
    public static Tween FadeTo(this Node node, float alpha, float seconds) =>
        node.Blend(() => node.Alpha, _ => alpha, seconds, value => node.Alpha = value);

    public static Tween FadeTo(this Graphic graphic, float alpha, float seconds) =>
        graphic.Node.Blend(() => graphic.Alpha, _ => alpha, seconds, value => graphic.Alpha = value, graphic);

    public static Tween FillTo(this Image image, float amount, float seconds) =>
        image.Node.Blend(() => image.FillAmount, _ => amount, seconds, value => image.FillAmount = value, image);

    /// <summary>Trembles by up to <paramref name="strength"/> along each axis, fading out, and ends where it began.</summary>
    public static Tween Shake(this Node node, Vector2 strength, float seconds, float vibrato = 10) =>
        new Tween(node, seconds, () =>
        {
            var rest = node.AnchoredPosition;
            return t => node.AnchoredPosition = rest + Tremor(t, seconds * vibrato) * strength;
        }).Eased(Ease.Linear);

    /// <summary>Swells to <paramref name="peak"/> and settles at <paramref name="rest"/>.</summary>
    public static Sequence Pop(this Node node, float peak = 1.2f, float seconds = 0.3f, float rest = 1) =>
        node.Sequence().Then(node.ScaleTo(peak, seconds * 0.35f)).Then(node.ScaleTo(rest, seconds * 0.65f).Eased(Ease.OutBack));

    /// <summary>Kills the node's tweens, those of its graphics included, or only those with the id.</summary>
    public static void KillTweens(this Node node, string? id = null) =>
        Launch.Current.Scheduler.Kill<Tween>(
            tween => tween.Owner == node && tween.Subject is not Animator && (id is null || tween.Id == id));

    public static void KillTweens(this Graphic graphic) =>
        Launch.Current.Scheduler.Kill<Tween>(tween => tween.Subject == graphic);

    /// <summary>Kills the tweens with the id, on whichever node.</summary>
    public static void KillTweens(this Launch launch, string id) => launch.Scheduler.Kill<Tween>(tween => tween.Id == id);

    /// <summary>An irregular wobble within the unit square that is zero at both ends.</summary>
    internal static Vector2 Tremor(float progress, float swings)
    {
        var phase = progress * swings * MathF.PI;
        return new Vector2(MathF.Sin(phase), MathF.Sin(phase * 1.37f)) * (1 - progress);
    }

    static Vector2 AnchoredFromLocal(this Node node, Vector2 local) => local - node.LocalPosition + node.AnchoredPosition;

    static Tween Move(this Node node, Func<Vector2> anchoredTarget, float seconds) =>
        node.Blend(() => node.AnchoredPosition, anchoredTarget, seconds, value => node.AnchoredPosition = value);

    static Tween Blend(this Node node, Func<Vector2> read, Func<Vector2> target, float seconds, Action<Vector2> write) =>
        new(node, seconds, () =>
        {
            var (from, to) = (read(), target());
            return t => write(Vector2.Lerp(from, to, t));
        });

    static Tween Blend(
        this Node node, Func<float> read, Func<float, float> target, float seconds, Action<float> write,
        object? subject = null) =>
        new(node, seconds, () =>
        {
            var from = read();
            var to = target(from);
            return t => write(float.Lerp(from, to, t));
        })
        { Subject = subject };
}
