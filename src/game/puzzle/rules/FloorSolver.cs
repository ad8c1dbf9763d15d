namespace Mirewell.Game.Puzzle;

/// <summary>Searches the tiles of one floor for ways to trace a word. Frozen tiles count as absent.</summary>
public static class FloorSolver
{
    /// <summary>Whether every word that is neither found nor under ice can still be traced.</summary>
    public static bool CanBeSolved<T>(IEnumerable<FloorWord> words, IReadOnlyList<T> tiles) where T : IBoardTile =>
        words.All(word => word.Found || word.UnderIce || tiles.Any(start => CanMakeWordFrom(start, word, tiles)));

    public static bool CanMakeWordFrom<T>(T start, FloorWord word, IReadOnlyList<T> tiles) where T : IBoardTile =>
        Extend(start, word, tiles, []).Any();

    /// <summary>Every path of neighbouring tiles with the word's letters and colours. A path uses a tile once.</summary>
    public static IEnumerable<T[]> Tracings<T>(FloorWord word, IReadOnlyList<T> tiles) where T : IBoardTile =>
        tiles.SelectMany(start => Extend(start, word, tiles, []));

    /// <summary>
    /// The tiles on which the word was laid or, when an earlier word has taken some of them, any that spell it.
    /// </summary>
    public static T[]? BestTracing<T>(FloorWord word, IReadOnlyList<T> tiles) where T : IBoardTile =>
        Tracings(word, tiles).MaxBy(tracing => tracing.Select(tile => tile.gameFieldCoords).SequenceEqual(word.Cells));

    public static IEnumerable<T> GetNearPositionsExcludeOne<T>(T tile, IEnumerable<T> tiles) where T : IBoardTile =>
        tiles.Where(other => other.gameFieldCoords != tile.gameFieldCoords && other.IsNear(tile));

    /// <summary>The tracings that go on from <paramref name="path"/> over <paramref name="tile"/>.</summary>
    static IEnumerable<T[]> Extend<T>(T tile, FloorWord word, IReadOnlyList<T> tiles, T[] path) where T : IBoardTile
    {
        var letter = path.Length;
        if (tile.Symbol != word.Text[letter] || tile.BoneColor != word.Colors[letter] || tile.underIce || path.Contains(tile))
            return [];

        T[] longer = [.. path, tile];
        return longer.Length == word.Text.Length
            ? [longer]
            : GetNearPositionsExcludeOne(tile, tiles).SelectMany(next => Extend(next, word, tiles, longer));
    }
}
