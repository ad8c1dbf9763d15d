/*
 * Measures a path's straight pieces once, then turns a share of the total length into a point by
 * walking along them; a curved path is first cut into short chords, so both kinds are walked
 * alike.
 */
namespace Mirewell.Platform.Tweens;

/// <summary>A way through points, travelled at an even speed.</summary>
sealed class Polyline
{
    const int StepsPerCurve = 12;

    readonly Vector2[] _points;
    readonly float _length;

    public Polyline(Vector2[] points, bool curved)
    {
        _points = curved ? [.. Smooth(points)] : points;
        _length = _points.Zip(_points.Skip(1), Vector2.Distance).Sum();
    }

    public Vector2 At(float share)
    {
        var left = share * _length;
        for (var i = 1; i < _points.Length && share < 1; i++)
        {
            var step = Vector2.Distance(_points[i - 1], _points[i]);
            // Strictly less, so a piece of zero length between equal points is skipped and never
            // divides by zero.
            if (left < step)
                return Vector2.Lerp(_points[i - 1], _points[i], left / step);
            left -= step;
        }

        return _points[^1];
    }

    // A Catmull-Rom spline, which passes through every point.
    static IEnumerable<Vector2> Smooth(Vector2[] points)
    {
        for (var i = 0; i < points.Length - 1; i++)
        {
            // The first and last curves lack an outer neighbour, so the end point itself stands in
            // for it.
            var (a, b, c, d) = (points[Math.Max(i - 1, 0)], points[i], points[i + 1], points[Math.Min(i + 2, points.Length - 1)]);
            for (var step = 0; step < StepsPerCurve; step++)
            {
                var t = (float)step / StepsPerCurve;
                yield return b + 0.5f * t * (c - a + t * (2 * a - 5 * b + 4 * c - d + t * (3 * (b - c) + d - a)));
            }
        }

        yield return points[^1];
    }
}
