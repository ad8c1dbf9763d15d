namespace Mirewell.Platform.Input;

/// <summary>
/// The mouse or the first finger. Raw events are queued and taken up one press or release a frame, so that none is lost
/// however short. Components poll it; <see cref="PointerArea"/>s are called by it.
/// </summary>
public sealed class Pointer
{
    readonly Launch _launch;
    readonly Queue<(Vector2 Pixel, bool? Down)> _events = new();
    readonly PointerRouter _router;
    float _queuedWheel;

    internal Pointer(Launch launch)
    {
        _launch = launch;
        _router = new PointerRouter(launch);
    }

    /// <summary>In pixels from the lower left of the view.</summary>
    public Vector2 ScreenPosition { get; private set; } = new(-1);

    /// <summary>In the world, like every node's position.</summary>
    public Vector2 Position => _launch.Camera.ScreenToWorld(ScreenPosition);

    public bool WentDown { get; private set; }

    public bool WentUp { get; private set; }

    public bool IsDown { get; private set; }

    /// <summary>Notches turned in this frame; away from the player is positive.</summary>
    public float Wheel { get; private set; }

    /// <summary>The topmost area under the pointer when it last moved, went down or went up.</summary>
    public PointerArea? Over => _router.Over;

    /// <summary>Whether an area drawn over <paramref name="node"/>, such as a popup, has the pointer. Pollers ask before they act.</summary>
    public bool IsTakenFrom(Node node) => AreaAt(Position) is { } area
        && !area.Node.IsWithin(node) && area.Node.EffectiveSorting.Rank > node.EffectiveSorting.Rank;

    /// <summary>The area that a press at this point of the world would reach.</summary>
    public PointerArea? AreaAt(Vector2 worldPoint) => _router.AreaAt(worldPoint);

    /// <param name="windowPixel">Counted from the upper left of the window, as in the other raw events.</param>
    public void Move(Vector2 windowPixel) => _events.Enqueue((windowPixel, null));

    public void Press(Vector2 windowPixel) => _events.Enqueue((windowPixel, true));

    public void Release(Vector2 windowPixel) => _events.Enqueue((windowPixel, false));

    public void Scroll(float notches) => _queuedWheel += notches;

    internal void BeginFrame()
    {
        (WentDown, WentUp, Wheel, _queuedWheel) = (false, false, _queuedWheel, 0);
        var moved = false;
        while (!WentDown && !WentUp && _events.TryPeek(out var next))
        {
            // The end of a drag is seen with the button still held.
            if (moved && IsDown && next.Down == false)
                break;

            _events.Dequeue();
            moved = true;
            ScreenPosition = _launch.Screen.FromWindow(next.Pixel);
            if (next.Down is { } down && down != IsDown)
                (IsDown, WentDown, WentUp) = (down, down, !down);
        }

        if (moved || Wheel != 0)
            _launch.Guard(_router, static router => router.Route());
    }
}
