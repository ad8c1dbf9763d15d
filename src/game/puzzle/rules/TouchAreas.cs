namespace Mirewell.Game.Puzzle;

/// <summary>
/// Which tile a point of the board touches. While the pointer leaves a tile, each neighbour's area shrinks with its angle
/// to the way the pointer went, so that a diagonal drag passes between the two tiles that it brushes.
/// </summary>
public static class TouchAreas
{
    const float WidestAngle = 45;
    const float SizeAllowance = 0.2f;
    const float SmallestSize = 0.3f;

    /// <param name="point">In the units of the tiles' container.</param>
    /// <param name="from">The tile that the pointer touched last during this press.</param>
    public static T? TileAt<T>(List<T> tiles, Vector2 point, T? from) where T : class, IBoardTile
    {
        foreach (var tile in tiles)
        {
            var size = from is null || from == tile || !tile.IsNear(from) ? 1 : NormalizedSize(Centre(from), Centre(tile), point);
            if (Rect.Around(Centre(tile), BoardLayout.TilePitch * size).Contains(point))
                return tile;
        }

        return null;
    }

    static Vector2 Centre(IBoardTile tile) => BoardLayout.PositionOf(tile.gameFieldCoords);

    static float NormalizedSize(Vector2 from, Vector2 neighbour, Vector2 point)
    {
        var (toPoint, toNeighbour) = (point - from, neighbour - from);
        var cross = toPoint.X * toNeighbour.Y - toPoint.Y * toNeighbour.X;
        var angle = float.RadiansToDegrees(MathF.Atan2(Math.Abs(cross), Vector2.Dot(toPoint, toNeighbour)));
        return angle > WidestAngle ? SmallestSize : Math.Min(1, 1 - angle / WidestAngle + SizeAllowance);
    }
}
