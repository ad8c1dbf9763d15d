namespace Mirewell.Game.Puzzle;

/// <summary>
/// While the pointer leaves a tile, each neighbour's touch area shrinks with its angle to the way the pointer went, so that a
/// diagonal drag passes between the two tiles that it brushes.
/// </summary>
public static class TouchAreas
{
    const float WidestAngle = 45;
    const float SizeAllowance = 0.2f;
    const float SmallestSize = 0.3f;

    /// <summary>The share of its full touch area that a neighbour keeps, given the two tiles' centres.</summary>
    public static float NormalizedSize(Vector2 from, Vector2 neighbour, Vector2 point)
    {
        var (toPoint, toNeighbour) = (point - from, neighbour - from);
        var cross = toPoint.X * toNeighbour.Y - toPoint.Y * toNeighbour.X;
        var angle = float.RadiansToDegrees(MathF.Atan2(Math.Abs(cross), Vector2.Dot(toPoint, toNeighbour)));
        return angle > WidestAngle ? SmallestSize : Math.Min(1, 1 - angle / WidestAngle + SizeAllowance);
    }
}
