/*
 * Lists the shapes that may be stacked on a given floor. On gathers candidates from Echoes, which
 * are cut or shifted from the floor itself, and from Emblems, which come from a fixed stock; Suits
 * then rejects the unstable ones. Results are kept by the floor's key, and the floor must have at
 * least one tile.
 */
namespace Mirewell.Content.Packs;

/// <summary>Finds the floors that can rest on a floor and keep its symmetry.</summary>
sealed class UpperFloors(IEnumerable<Silhouette> silhouettes)
{
    const int FewestTiles = 4;
    /// <summary>
    /// Three of a tile's four quarters must rest on the floor below; a tile hanging half over an
    /// edge has 0.5 and fails.
    /// </summary>
    const float LeastSupport = 0.75f;
    const int FarthestEmblemShift = 3;

    readonly List<Shape> _emblems = [.. silhouettes.Where(shape => !shape.IsFigure).SelectMany(shape => shape.Poses),
        .. new[] { "##/##", "####", "#/###", "##/###", "###/##", "#/##/#", "#/###/#", "#####" }.Select(Shape.Parse)];

    /// <summary>
    /// On returns these lists themselves, so a caller that changed one would change later answers
    /// for the same floor.
    /// </summary>
    readonly Dictionary<string, List<(Shape, bool)>> _known = [];

    /// <summary>Each floor that fits, and whether it echoes the outline below or is an unrelated emblem laid on it.</summary>
    public List<(Shape Shape, bool Echoes)> On(Shape lower)
    {
        if (!_known.TryGetValue(lower.Key, out var uppers))
        {
            var all = Echoes(lower).Select(shape => (shape, true)).Concat(Emblems(lower).Select(shape => (shape, false)));
            // Echoes come first, so a shape found both ways keeps the flag true.
            _known[lower.Key] = uppers = [.. all.Where(upper => Suits(upper.shape, lower)).DistinctBy(upper => upper.shape.Key)];
        }

        return uppers;
    }

    /// <summary>
    /// A symmetric floor takes only symmetric ones, while a lopsided floor takes either. The count
    /// also drops the empty shapes that some cuts leave, and no tile may stand alone.
    /// </summary>
    static bool Suits(Shape upper, Shape lower) =>
        upper.Count >= FewestTiles
        && (upper.MirrorsSideways || !lower.MirrorsSideways)
        && upper.Tiles.All(tile => lower.Support(tile.X, tile.Y) >= LeastSupport && upper.NeighboursOf(tile.X, tile.Y) > 0);

    static IEnumerable<Shape> Echoes(Shape lower)
    {
        yield return lower;

        // Tiles laid across the joints, as bricks are.
        foreach (var (right, up) in new[] { (1, 1), (1, 0), (0, 1), (0, -1) })
            yield return lower.Map((x, y) => (x + right, y + up)).Where((x, y) => lower.Support(x, y) == 1);

        // The different neighbour counts, lowest first. A block of 3 by 3 gives 3, 5 and 8: at
        // least 5 leaves a plus, and fewer than 8 leaves the ring. The lowest is skipped because
        // it would keep the whole floor.
        var crowding = lower.Tiles.Select(tile => lower.NeighboursOf(tile.X, tile.Y)).Distinct().Order().ToList();
        foreach (var least in crowding.Skip(1))
            yield return lower.Where((x, y) => lower.NeighboursOf(x, y) >= least);
        yield return lower.Where((x, y) => lower.NeighboursOf(x, y) < crowding[^1]);

        yield return lower.Where((_, y) => y != lower.Top);
        yield return lower.Where((_, y) => y != lower.Bottom);
        yield return lower.Where((_, y) => y != lower.Top && y != lower.Bottom);
        yield return lower.Where((x, _) => x != lower.Left && x != lower.Right);
    }

    IEnumerable<Shape> Emblems(Shape lower)
    {
        var middle = (lower.Top + lower.Bottom) / 2;
        // Nearest first: 0, -1, 1, -2, 2, -3, 3. Each emblem takes the first shift that holds it
        // up, and is moved only up or down.
        var shifts = Enumerable.Range(-FarthestEmblemShift, 2 * FarthestEmblemShift + 1).OrderBy(Math.Abs).ToList();
        return _emblems.Where(emblem => emblem.Count <= lower.Count).SelectMany(emblem => shifts
            .Where(shift => emblem.Tiles.All(tile => lower.Support(tile.X, tile.Y + middle + shift) >= LeastSupport))
            .Take(1)
            .Select(shift => emblem.Map((x, y) => (x, y + middle + shift))));
    }
}
