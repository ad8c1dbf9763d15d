namespace Mirewell.Game.Puzzle;

/// <summary>How the board's cells relate to each other and to the screen. Tiles two cells apart stand side by side.</summary>
public static class BoardGeometry
{
    public const int CentreCell = 6;
    public const float CellWidth = 0.42f;
    public const float CellHeight = 0.345f;

    public static bool AreNeighbours(SerializableVector3 a, SerializableVector3 b) =>
        a.z == b.z && Math.Abs(a.x - b.x) <= Constants.kMaxBonesDistance && Math.Abs(a.y - b.y) <= Constants.kMaxBonesDistance;

    public static Vector3 LocalPosition(float x, float y, float floor, Vector2 tileSize, float floorRise) =>
        new(CellWidth * tileSize.X * (x - CentreCell), CellHeight * tileSize.Y * (y - CentreCell) + floor * floorRise, floor);

    /// <summary>The width and height of a layout, in tiles.</summary>
    public static (int Width, int Height) SizeOf(IEnumerable<IEnumerable<SerializableVector3>> layout)
    {
        var cells = layout.SelectMany(floor => floor).DefaultIfEmpty().ToList();
        return (Span(cell => cell.x), Span(cell => cell.y));

        int Span(Func<SerializableVector3, float> axis) => (int)(cells.Max(axis) - cells.Min(axis)) / 2 + 1;
    }
}
