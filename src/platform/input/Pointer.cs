namespace Mirewell.Platform.Input;

/// <summary>
/// The mouse or the first finger. Raw events are queued and taken up one press or release a frame, so that none is lost
/// however short. Components poll it; <see cref="PointerArea"/>s are called by it.
/// </summary>
public sealed class Pointer
{
    readonly Launch _launch;
    readonly Queue<RawEvent> _events = new();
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

    /// <summary>The pointer moved, went down or up, or the wheel turned, in this frame.</summary>
    internal bool TookInput { get; private set; }

    public bool WentDown { get; private set; }

    public bool WentUp { get; private set; }

    public bool IsDown { get; private set; }

    /// <summary>The release of this frame was not the player's own, so it clicks nothing.</summary>
    internal bool WasCancelled { get; private set; }

    /// <summary>Notches turned in this frame; away from the player is positive.</summary>
    public float Wheel { get; private set; }

    /// <summary>The topmost area under the pointer when it last moved, went down or went up.</summary>
    public PointerArea? Over => _router.Over;

    bool IsInView => new Rect(Vector2.Zero, _launch.Screen.Size).Contains(ScreenPosition);

    /// <summary>Whether an area drawn over the node, such as a popup, has the pointer. Pollers ask before they act.</summary>
    public bool IsTakenFrom(Node node) => AreaAt(Position) is { } area
        && !area.Node.IsWithin(node) && area.Node.EffectiveSorting.Rank > node.EffectiveSorting.Rank;

    /// <summary>The area that a press at this point of the world would reach.</summary>
    public PointerArea? AreaAt(Vector2 worldPoint) => _router.AreaAt(worldPoint);

    /// <param name="windowPixel">Counted from the upper left of the window, as in the other raw events.</param>
    public void Move(Vector2 windowPixel) => _events.Enqueue(new(windowPixel, Down: null));

    public void Press(Vector2 windowPixel) => _events.Enqueue(new(windowPixel, Down: true));

    public void Release(Vector2 windowPixel) => _events.Enqueue(new(windowPixel, Down: false));

    /// <summary>Ends a press without a click, as when the window loses the pointer.</summary>
    public void CancelPress(Vector2 windowPixel) => _events.Enqueue(new(windowPixel, Down: false, Cancelled: true));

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

            // No popup covers the margin round the picture, so a press there would reach what lies under one.
            if (next.Down is { } down && down != IsDown && (!down || IsInView))
                (IsDown, WentDown, WentUp, WasCancelled) = (down, down, !down, next.Cancelled);
        }

        TookInput = moved || Wheel != 0;
        if (TookInput)
            _launch.Guard(_router, static router => router.Route());
    }

    readonly record struct RawEvent(Vector2 Pixel, bool? Down, bool Cancelled = false);
}
