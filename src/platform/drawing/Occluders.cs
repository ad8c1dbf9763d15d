using SkiaSharp;

namespace Mirewell.Platform.Drawing;

/// <summary>
/// The large opaque rectangles of a frame, such as a popup's panel, in pixels. What lies beneath one is drawn only round it,
/// which matters where the processor has to stand in for a graphics card.
/// </summary>
sealed class Occluders
{
    const float LeastShareOfWindow = 0.04f;
    const float Hair = 1e-3f;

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
        if (!IsLarge(area))
            return;

        var inward = new SKRect(Inward(area.Left, 1), Inward(area.Top, 1), Inward(area.Right, -1), Inward(area.Bottom, -1));
        _found.Add((order, inward));
    }

    // Only whole pixels hide what is beneath, but an edge that rounding has moved by a hair, such as 959.99994, is taken
    // as lying on the pixel: else everything beneath a window-wide cover would still be drawn in a strip one pixel high.
    static float Inward(float edge, int direction)
    {
        var nearest = MathF.Round(edge);
        return MathF.Abs(edge - nearest) < Hair ? nearest : direction > 0 ? MathF.Ceiling(edge) : MathF.Floor(edge);
    }

    /// <summary>The occluder that hides most of an area drawn at that turn, if it is worth going round.</summary>
    /// <param name="below">Only occluders drawn before this turn count.</param>
    public SKRect? Over(int order, SKRect area, int below = int.MaxValue)
    {
        (SKRect? Area, float Hidden) best = (null, _leastArea);
        foreach (var each in _found)
        {
            if (each.Order > order && each.Order < below && SizeOf(SKRect.Intersect(each.Area, area)) is var hidden && hidden > best.Hidden)
                best = (each.Area, hidden);
        }

        return best.Area;
    }

    /// <summary>Whether one of them hides the whole of that area, which then needs nothing beneath it.</summary>
    public bool Hide(SKRect area)
    {
        foreach (var each in _found)
        {
            if (each.Area.Contains(area))
                return true;
        }

        return false;
    }

    static float SizeOf(SKRect area) => Math.Max(0, area.Width) * Math.Max(0, area.Height);
}
