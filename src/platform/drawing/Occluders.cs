using SkiaSharp;

namespace Mirewell.Platform.Drawing;

/// <summary>
/// The large opaque rectangles of a frame, such as a popup's panel, in pixels. What lies beneath one is drawn only round it,
/// which matters where the processor has to stand in for a graphics card.
/// </summary>
sealed class Occluders
{
    const float LeastShareOfWindow = 0.04f;

    readonly List<(int Order, SKRect Area)> _found = [];
    float _leastArea;

    public void Reset(Vector2 window)
    {
        _found.Clear();
        _leastArea = LeastShareOfWindow * window.X * window.Y;
    }

    public bool IsLarge(SKRect area) => SizeOf(area) >= _leastArea;

    public void Add(int order, SKRect area)
    {
        if (IsLarge(area))
            _found.Add((order, new SKRect(
                MathF.Ceiling(area.Left), MathF.Ceiling(area.Top), MathF.Floor(area.Right), MathF.Floor(area.Bottom))));
    }

    /// <summary>The occluder that hides most of an area drawn at that turn, if it is worth going round.</summary>
    public SKRect? Over(int order, SKRect area)
    {
        (SKRect? Area, float Hidden) best = (null, _leastArea);
        foreach (var each in _found)
        {
            if (each.Order > order && SizeOf(SKRect.Intersect(each.Area, area)) is var hidden && hidden > best.Hidden)
                best = (each.Area, hidden);
        }

        return best.Area;
    }

    static float SizeOf(SKRect area) => Math.Max(0, area.Width) * Math.Max(0, area.Height);
}
