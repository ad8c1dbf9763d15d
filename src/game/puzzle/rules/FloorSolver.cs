namespace Mirewell.Game.Puzzle;

/// <summary>Searches the tiles of one floor for ways to trace a word. Frozen tiles count as absent.</summary>
public static class FloorSolver
{
    /// <summary>Whether every word that is neither found nor under ice can still be traced.</summary>
    public static bool CanBeSolved<T>(IEnumerable<FloorWord> words, IReadOnlyList<T> tiles) where T : IBoardTile =>
        words.All(word => word.Found || word.UnderIce || Tracings(word, tiles).Any());

    /// <summary>Every path of neighbouring tiles with the word's letters and colours. A path uses a tile once.</summary>
    public static IEnumerable<T[]> Tracings<T>(FloorWord word, IReadOnlyList<T> tiles) where T : IBoardTile =>
        Extend(word, tiles, []);

    /// <summary>
    /// The tiles on which the word was laid or, when an earlier word has taken some of them, any that spell it.
    /// </summary>
    public static T[]? BestTracing<T>(FloorWord word, IReadOnlyList<T> tiles) where T : IBoardTile =>
        Tracings(word, tiles).MaxBy(tracing => tracing.Select(tile => tile.gameFieldCoords).SequenceEqual(word.Cells));

    static IEnumerable<T[]> Extend<T>(FloorWord word, IReadOnlyList<T> tiles, List<T> path) where T : IBoardTile
    {
        var letter = path.Count;
        if (letter == word.Text.Length)
        {
            yield return [.. path];
            yield break;
        }

        foreach (var tile in tiles)
        {
            if (tile.Symbol != word.Text[letter] || tile.BoneColor != word.Colors[letter] || tile.underIce)
                continue;

            if (path.Contains(tile) || (letter > 0 && !tile.IsNear(path[^1])))
                continue;

            path.Add(tile);
            foreach (var tracing in Extend(word, tiles, path))
                yield return tracing;

            path.RemoveAt(letter);
        }
    }
}
