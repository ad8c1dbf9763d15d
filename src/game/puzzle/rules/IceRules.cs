namespace Mirewell.Game.Puzzle;

/// <summary>Which tiles of a floor freeze, and which of them melt after a found word.</summary>
public static class IceRules
{
    /// <summary>Freezes plain, unstacked tiles word by word until the share of the floor's letters is spent.</summary>
    /// <param name="freeWord">The word that stays free of ice, so that the player can begin.</param>
    /// <returns>The tiles to freeze, and the word indexes in the order in which their ice is to melt.</returns>
    public static (List<T> Frozen, List<int> RemoveSequence) Lay<T>(
        IReadOnlyList<FloorWord> words, IReadOnlyList<T> tiles, float share, int freeWord, Random random) where T : IBoardTile
    {
        var order = Enumerable.Range(0, words.Count).Where(word => word != freeWord).ToList();
        order.Shuffle(random);
        var frozen = order
            .SelectMany(word => words[word].Cells)
            .SelectMany(cell => tiles.Where(tile => tile.gameFieldCoords == cell && CanFreeze(tile)))
            .Take((int)(share * words.Sum(word => word.Text.Length)))
            .ToList();
        order.Shuffle(random);
        return (frozen, order);
    }

    /// <summary>
    /// The unfound word that thaws now, which is taken off <paramref name="removeSequence"/>. Null when the next word of the
    /// sequence has no ice, or none is left.
    /// </summary>
    public static FloorWord? NextToMelt(IReadOnlyList<FloorWord> words, List<int> removeSequence)
    {
        while (removeSequence.Count > 0)
        {
            var next = words.ElementAtOrDefault(removeSequence[0]);
            removeSequence.RemoveAt(0);
            if (next is { Found: false, UnderIce: true })
                return next;

            if (next is not { Found: true })
                break;
        }

        return null;
    }

    public static bool CanFreeze(IBoardTile tile) => tile is { BoneColor: Constants.BoneColor.StoneColor, Kolvo: <= 1 };
}
