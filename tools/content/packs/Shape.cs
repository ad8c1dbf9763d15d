namespace Mirewell.Content.Packs;

/// <summary>The tiles of one floor, in cells of half a tile around the middle of the level; y grows upwards.</summary>
sealed class Shape
{
    const int Quarters = 4;

    readonly HashSet<(int X, int Y)> _tiles;

    public Shape(IEnumerable<(int X, int Y)> tiles)
    {
        Tiles = [.. tiles.Distinct().OrderByDescending(tile => tile.Y).ThenBy(tile => tile.X)];
        _tiles = [.. Tiles];
        Key = string.Concat(Tiles.Select(tile => $"{(char)('m' + tile.X)}{(char)('m' + tile.Y)}"));
    }

    public IReadOnlyList<(int X, int Y)> Tiles { get; }

    /// <summary>Equal for shapes with the same tiles.</summary>
    public string Key { get; }

    public int Count => Tiles.Count;

    public int Top => Tiles[0].Y;

    public int Bottom => Tiles[^1].Y;

    public int Left => Tiles.Min(tile => tile.X);

    public int Right => Tiles.Max(tile => tile.X);

    public int Rows => (Top - Bottom + 1) / 2 + 1;

    public bool MirrorsSideways => Tiles.All(tile => Has(-tile.X, tile.Y));

    /// <summary>Reads rows such as "#/##/#.#".</summary>
    public static Shape Parse(string rows) => new Shape(
        from row in rows.Split('/').Index()
        from mark in row.Item.Index()
        where mark.Item == '#'
        select (2 * mark.Index - row.Item.Length + 1, -2 * row.Index)).Centred();

    public bool Has(int x, int y) => _tiles.Contains((x, y));

    public Shape Map(Func<int, int, (int, int)> move) => new(Tiles.Select(tile => move(tile.X, tile.Y)));

    public Shape Where(Func<int, int, bool> keep) => new(Tiles.Where(tile => keep(tile.X, tile.Y)));

    public Shape Centred()
    {
        var (middleX, middleY) = ((Left + Right) / 2, (Top + Bottom) / 2);
        return Map((x, y) => (x - middleX, y - middleY));
    }

    public int NeighboursOf(int x, int y) => Tiles.Count(tile => Math.Abs(tile.X - x) <= 2 && Math.Abs(tile.Y - y) <= 2) - 1;

    /// <summary>The share of a tile at that cell that would lie on this shape.</summary>
    public float Support(int x, int y) =>
        Tiles.Sum(tile => Math.Max(0, 2 - Math.Abs(tile.X - x)) * Math.Max(0, 2 - Math.Abs(tile.Y - y))) / (float)Quarters;

    public List<SerializableVector3> OnBoard(int floor, int drop = 0) =>
    [
        .. Tiles.Select(tile =>
            new SerializableVector3(BoardGeometry.CentreCell + tile.X, BoardGeometry.CentreCell + tile.Y - drop, floor)),
    ];
}
