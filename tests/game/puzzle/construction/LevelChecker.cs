/*
 * Checks a built level against its layout and reports each broken rule as a sentence. Faults first
 * makes sure that the parallel lists agree, then looks at the level as a whole, and last at each
 * floor. It runs lazily, so nothing is checked until a caller enumerates the result.
 */
namespace Mirewell.Tests;

/// <summary>Judges a finished level by the rules of play alone. It calls nothing of the builder's.</summary>
static class LevelChecker
{
    public const int MostWordsInLevel = 20;
    public const int MostWordsInPanel = 8;
    public const int MostLettersInPanel = 42;

    /// <summary>What is wrong with the level; nothing when it is sound.</summary>
    public static IEnumerable<string> Faults(
        LevelModel level, List<List<SerializableVector3>> layout, int stacksAllowed, Func<string, bool> isKnownWord)
    {
        var count = level.Words.Count;
        // The later checks index and zip these lists together. A mismatch would throw or be cut
        // short unseen, so it ends the inspection.
        if (level.Positions.Count != count || level.Colors.Count != count || level.WordsOnFloors.Sum() != count
            || level.WordsOnFloors.Count != layout.Count
            || level.Words.Zip(level.Positions, level.Colors)
                .Any(word => word.Second.Count != word.First.Length || word.Third.Count != word.First.Length))
        {
            yield return "the lists are not parallel";
            yield break;
        }

        if (count > MostWordsInLevel)
            yield return "too many words";
        if (level.Words.Distinct().Count() < count)
            yield return "a word occurs twice";
        if (!level.Words.All(isKnownWord))
            yield return "a word is not from the lists";
        // Each cell is paired with the next one; a path may not use a cell twice.
        if (level.Positions.Any(path => path.Distinct().Count() < path.Count || !path.Zip(path.Skip(1), Touch).All(step => step)))
            yield return "a word is not on a path of neighbours";
        // Letters beyond the number of tiles must be stacked: 31 letters on 24 tiles make 7.
        if (level.Words.Sum(word => word.Length) - layout.Sum(floor => floor.Count) > stacksAllowed)
            yield return "too many stacked letters";

        // Words are listed floor by floor. With counts of 2 and 3, the first floor has words 0 and
        // 1, and the second starts at word 2.
        for (int floor = 0, first = 0; floor < layout.Count; first += level.WordsOnFloors[floor++])
        {
            var letters = Enumerable.Range(first, level.WordsOnFloors[floor])
                .SelectMany(word => level.Positions[word].Zip(level.Words[word], level.Colors[word]))
                .ToList();
            var tiles = letters.ToLookup(letter => letter.First, letter => (Letter: letter.Second, Color: letter.Third));
            // Set equality catches both a tile without a letter and a letter outside the layout.
            if (!layout[floor].ToHashSet().SetEquals(tiles.Select(tile => tile.Key)))
                yield return "a floor is not exactly covered";
            // Letter and colour are compared as a pair, so one letter in two colours is a fault
            // too.
            if (tiles.Any(tile => tile.Count() > 3 || tile.Distinct().Count() > 1))
                yield return "a tile holds different letters, or more than three";
            if (tiles.Any(tile => tile.Count() > 1 && tile.First().Color != Constants.BoneColor.StoneColor))
                yield return "a stacked tile is coloured";
            if (level.WordsOnFloors[floor] > MostWordsInPanel || letters.Count > MostLettersInPanel)
                yield return "a floor overflows the words panel";
        }
    }

    /// <summary>
    /// Tiles are two units wide, so neighbours include diagonals and half-shifted tiles. A cell
    /// also touches itself, so callers must exclude repeats.
    /// </summary>
    public static bool Touch(SerializableVector3 a, SerializableVector3 b) =>
        a.z == b.z && Math.Max(Math.Abs(a.x - b.x), Math.Abs(a.y - b.y)) <= 2;
}
