/*
 * Each call to Route finds the topmost area under the pointer, updates Over, then passes on wheel
 * turns and the frame's press or release. The area pressed is remembered until release, so it
 * hears of the end even when the pointer has left it.
 */
namespace Mirewell.Platform.Input;

/// <summary>Hands the pointer's moves, presses and releases to the topmost area under it.</summary>
sealed class PointerRouter(Launch launch)
{
    /// <summary>
    /// The distance must exceed this: pressed at x = 100, a drag to 110 stays with the button, 111
    /// hands it to the list.
    /// </summary>
    const float DragThresholdPixels = 10;

    readonly TreeView<PointerArea> _areas = new(asDrawn: false);
    PointerArea? _pressed;
    Vector2 _pressedAt;

    public PointerArea? Over { get; private set; }

    public PointerArea? AreaAt(Vector2 point)
    {
        var entries = _areas.Collect(launch);
        // Later entries are drawn on top, so the search runs from the end.
        for (var i = entries.Length - 1; i >= 0; i--)
        {
            if (entries[i].Place.Clip.Contains(point) && entries[i].Component.Covers(point))
                return entries[i].Component;
        }

        return null;
    }

    public void Route()
    {
        var pointer = launch.Pointer;
        Hover(AreaAt(pointer.Position));
        if (pointer.Wheel != 0)
            Over?.Node.GetInParents<ScrollArea>()?.Turn(pointer.Wheel);

        if (pointer.WentDown)
        {
            (_pressed, _pressedAt) = (Over, pointer.ScreenPosition);
            _pressed?.Press();
        }
        else if (pointer.WentUp)
        {
            var pressed = _pressed;
            // Cleared before the handlers run, so one that throws leaves no stale press behind.
            _pressed = null;
            pressed?.Release(clicked: pressed == Over && !pointer.WasCancelled);
        }
        else if (_pressed is not (null or ScrollArea)
            && Vector2.Distance(pointer.ScreenPosition, _pressedAt) > DragThresholdPixels
            && _pressed.Node.GetInParents<ScrollArea>() is { CanScroll: true } scroll)
        {
            // A drag that began on a button in a list moves the list instead.
            _pressed.Release(clicked: false);
            _pressed = scroll;
            scroll.Press();
        }
    }

    void Hover(PointerArea? area)
    {
        if (area == Over)
            return;

        // OnExit handlers still see the old area in Over; OnEnter handlers see the new one.
        Over?.Hover(false);
        Over = area;
        area?.Hover(true);
    }
}
