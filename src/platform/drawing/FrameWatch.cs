using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Mirewell.Platform.Drawing;

/// <summary>How soon the next frame must be drawn.</summary>
public enum FrameNeed
{
    /// <summary>Nothing that shows has changed since the last frame drawn.</summary>
    Nothing,

    /// <summary>Only ambience has changed, or pictures are still settling: every second display frame will do.</summary>
    Ambience,

    /// <summary>Something that the player causes or follows has changed.</summary>
    Now,
}

/// <summary>Adds where a graphic in that place draws, in the window's pixels.</summary>
delegate void AreaFinder(Graphic graphic, in Placement place, List<SKRect> into);

/// <summary>
/// Remembers what the last frame drew, graphic by graphic, and tells what has changed since and why: through ambience, or
/// otherwise, and where ambience has. A change that nothing has owned up to counts as one the player follows.
/// </summary>
sealed class FrameWatch(AreaFinder areasOf)
{
    /// <summary>Input keeps the full rate for this many frames, as what it does may show a frame later.</summary>
    const int FramesAfterInput = 2;

    readonly Dictionary<Graphic, Drawn> _drawn = [];
    readonly List<SKRect> _areas = [], _unsettled = [];
    (Vector2 Window, Vector2 Margin, Rect View, float UnitsPerPixel, Node? Scene) _drawnView;
    long _drawnAt = long.MinValue;
    long _inputAt = -FramesAfterInput;
    long _assessment;
    int _heldUpTo = -1;

    /// <summary>Where ambience has changed the window since the last frame drawn, as the last assessment found.</summary>
    public List<SKRect> Changed { get; } = [];

    /// <summary>Where the last frame drawn left pictures to sharpen or to come.</summary>
    public void Unsettle(List<SKRect> areas)
    {
        _unsettled.Clear();
        _unsettled.AddRange(areas);
    }

    /// <param name="held">
    /// The last entry of those that a held picture stands for, which are not looked at, or below zero. What is held is as it
    /// was, save ambience, which stands still in it.
    /// </param>
    public FrameNeed Assess(Launch launch, ReadOnlySpan<TreeView<Graphic>.Entry> entries, int held = -1)
    {
        var now = launch.Time.Frame;
        if (launch.Pointer.TookInput || launch.Keyboard.TookInput)
            _inputAt = now;
        if (ViewOf(launch) != _drawnView)
            return FrameNeed.Now;

        Changed.Clear();
        Changed.AddRange(_unsettled);
        var need = _unsettled.Count > 0 ? FrameNeed.Ambience : FrameNeed.Nothing;
        _assessment++;
        var (seen, order) = (0, -1);
        for (var each = 0; each < entries.Length; each++)
        {
            var (graphic, place, _) = entries[each];
            ref var drawn = ref CollectionsMarshal.GetValueRefOrNullRef(_drawn, graphic);
            if (each <= held)
            {
                if (!Unsafe.IsNullRef(ref drawn))
                    (seen, drawn.Assessment) = (seen + 1, _assessment);
            }
            else if (Unsafe.IsNullRef(ref drawn))
            {
                need = Max(need, Cause(place.Stirred, place.Moved));
                areasOf(graphic, place, Changed);
            }
            else
            {
                seen++;
                drawn.Assessment = _assessment;

                // Those drawn before keep their order among themselves unless something was put in front of another.
                var reordered = drawn.Order < order;
                order = drawn.Order;

                // What a graphic shows, as a text, is not ambience however its node sways: a countdown on a breathing button
                // must not wait for the next ambient frame. A picture that was drawn standing still and has just been moved
                // is drawn otherwise though its place is as it was, so it counts as changed; one that comes to stand still
                // is drawn where the frame before left pictures to sharpen.
                if (drawn.Appearance != graphic.Appearance && !graphic.ShowsAmbience)
                    need = FrameNeed.Now;
                else if (reordered || !drawn.Place.SameAs(place) || drawn.Fingerprint != graphic.Fingerprint
                    || (Brush.StandsStill(drawn.Place, _drawnAt) && !Brush.StandsStill(place, now)))
                {
                    need = Max(need, Cause(place.Stirred, place.Moved));
                    AddAreasOf(drawn);
                    areasOf(graphic, place, Changed);
                }
            }

            if (need == FrameNeed.Now)
                return need;
        }

        if (seen < _drawn.Count)
        {
            foreach (var (graphic, drawn) in _drawn)
            {
                if (drawn.Assessment != _assessment && !(held >= 0 && drawn.Order <= _heldUpTo))
                {
                    need = Max(need, Cause(graphic.Node));
                    AddAreasOf(drawn);
                }
            }
        }

        return need == FrameNeed.Ambience && now - _inputAt < FramesAfterInput ? FrameNeed.Now : need;
    }

    /// <param name="heldUpTo">The last entry that a held picture stood for in this frame, or below zero.</param>
    public void Remember(Launch launch, ReadOnlySpan<TreeView<Graphic>.Entry> entries, int heldUpTo = -1)
    {
        _heldUpTo = heldUpTo;
        _drawn.Clear();
        _areas.Clear();
        for (var order = 0; order < entries.Length; order++)
        {
            var (graphic, place, _) = entries[order];
            var first = _areas.Count;
            areasOf(graphic, place, _areas);
            _drawn[graphic] = new Drawn(
                place, graphic.Fingerprint, graphic.Appearance, order, _assessment, first, _areas.Count - first);
        }

        (_drawnView, _drawnAt) = (ViewOf(launch), launch.Time.Frame);
    }

    void AddAreasOf(in Drawn drawn)
    {
        for (var each = drawn.FirstArea; each < drawn.FirstArea + drawn.Areas; each++)
            Changed.Add(_areas[each]);
    }

    static FrameNeed Max(FrameNeed one, FrameNeed other) => one > other ? one : other;

    static (Vector2, Vector2, Rect, float, Node?) ViewOf(Launch launch) => (launch.Screen.WindowSize, launch.Screen.Margin,
        launch.Camera.View, launch.Camera.UnitsPerPixel, launch.Scenes.Root);

    FrameNeed Cause(long stirred, long moved) => moved > _drawnAt || stirred <= _drawnAt ? FrameNeed.Now : FrameNeed.Ambience;

    /// <summary>For a graphic that has gone from sight, as when its node was hidden.</summary>
    FrameNeed Cause(Node node)
    {
        var (stirred, moved) = (-1L, -1L);
        for (Node? each = node; each != null; each = each.Parent)
            (stirred, moved) = (Math.Max(stirred, each.StirredFrame), Math.Max(moved, each.MovedFrame));
        return Cause(stirred, moved);
    }

    record struct Drawn(
        Placement Place, int Fingerprint, int Appearance, int Order, long Assessment, int FirstArea, int Areas);
}
