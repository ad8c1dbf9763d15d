namespace Mirewell.Game.Puzzle;

/// <summary>How the board's cells relate to each other and to the screen. Tiles two cells apart stand side by side.</summary>
public static class BoardGeometry
{
    public const int CentreCell = 6;
    public const float CellWidth = 0.42f;
    public const float CellHeight = 0.345f;

    public static bool IfVectorsNear(SerializableVector3 a, SerializableVector3 b) =>
        a.z == b.z && Math.Abs(a.x - b.x) <= Constants.kMaxBonesDistance && Math.Abs(a.y - b.y) <= Constants.kMaxBonesDistance;

    public static Vector3 LocalPosition(float x, float y, float floor, Vector2 tileSize, float floorRise) =>
        new(CellWidth * tileSize.X * (x - CentreCell), CellHeight * tileSize.Y * (y - CentreCell) + floor * floorRise, floor);

    /// <summary>How far the tiles of a wide or tall layout shrink.</summary>
    public static float GetScaleForBoneContainer(IEnumerable<SerializableVector3> cells, bool landscape) =>
        (landscape, SizeOf([cells])) switch
        {
            (false, (7, _)) => 0.65f,
            (false, (_, 7) or (6, _)) => 0.8f,
            (false, (5, _) or (_, 6)) => 0.85f,
            (true, (_, 7)) => 0.55f,
            (true, (_, 6) or (7, _)) => 0.65f,
            (true, (_, 5) or (6, _)) => 0.8f,
            (true, (_, 4) or (5, _)) => 0.9f,
            _ => 1,
        };

    /// <summary>The width and height of a layout, in tiles.</summary>
    public static (int Width, int Height) SizeOf(IEnumerable<IEnumerable<SerializableVector3>> layout)
    {
        var cells = layout.SelectMany(floor => floor).DefaultIfEmpty().ToList();
        return (Span(cell => cell.x), Span(cell => cell.y));

        int Span(Func<SerializableVector3, float> axis) => (int)(cells.Max(axis) - cells.Min(axis)) / 2 + 1;
    }
}
