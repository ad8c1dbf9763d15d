/*
 * Keeps the scroll position in Offset: a press grabs the content, each update adds the pointer's
 * travel or, without a press, momentum and the pull of the ends, and layout places the content
 * from it.
 */
namespace Mirewell.Platform.UI;

/// <summary>
/// Moves one child along an axis by drag or wheel, with momentum and springy ends. Put a <see cref="Clip"/> beside it.
/// </summary>
public sealed class ScrollArea(Node content) : PointerArea
{
    const float UnitsPerNotch = 160;
    const float Friction = 4;
    const float Spring = 14;
    const float GiveBeyondEnd = 0.35f;

    float _grabbedAt;
    float _velocity;

    public Node Content => content;

    public bool Horizontal { get; init; }

    /// <summary>How far the content has moved from its top, or its left.</summary>
    public float Offset { get; set; }

    public float MaxOffset => Math.Max(0, Horizontal ? content.Width - Node.Width : content.Height - Node.Height);

    public bool CanScroll => Interactable && MaxOffset > 0;

    /// <summary>
    /// Negated across, since a growing offset moves the content left, but up on the other axis.
    /// </summary>
    float PointerAlongAxis => Horizontal ? -Node.ToLocal(Pointer.Position).X : Node.ToLocal(Pointer.Position).Y;

    /// <summary>
    /// Friction divides the speed back out as it decays, so one notch coasts about 160 units.
    /// </summary>
    internal void Turn(float notches)
    {
        if (CanScroll)
            _velocity -= notches * UnitsPerNotch * Friction;
    }

    protected override void PressBegan() => (_grabbedAt, _velocity) = (PointerAlongAxis, 0);

    protected override void OnUpdate()
    {
        var seconds = Math.Max(Time.UnscaledDelta, 1e-4f);
        // Signed overshoot: with a MaxOffset of 300, an Offset of 320 gives 20 and one of -20
        // gives -20.
        var beyond = Offset - Math.Clamp(Offset, 0, MaxOffset);
        if (IsPressed && CanScroll)
        {
            var moved = (PointerAlongAxis - _grabbedAt) * (beyond == 0 ? 1 : GiveBeyondEnd);
            _grabbedAt = PointerAlongAxis;
            Offset += moved;
            _velocity = float.Lerp(_velocity, moved / seconds, 0.5f);
            return;
        }

        Offset += _velocity * seconds - (Math.Abs(beyond) < 0.1f ? beyond : beyond * (1 - MathF.Exp(-Spring * seconds)));
        // Beyond an end the speed decays at 28 a second instead of 4, so a flick soon yields to
        // the spring.
        _velocity = Math.Abs(_velocity) < 1 ? 0 : _velocity * MathF.Exp(-(beyond == 0 ? Friction : 2 * Spring) * seconds);
    }

    protected override void OnLayout()
    {
        var (view, own) = (Node.Rect, content.Rect);
        content.LocalPosition = Horizontal
            ? new Vector2(view.Min.X - own.Min.X - Offset, view.Center.Y - own.Center.Y)
            : new Vector2(view.Center.X - own.Center.X, view.Max.Y - own.Max.Y + Offset);
    }
}
