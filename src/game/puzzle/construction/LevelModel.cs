namespace Mirewell.Game.Puzzle;

/// <summary>A level's puzzle. Words, cells and colours are parallel lists that run floor by floor from the bottom.</summary>
public sealed class LevelModel
{
    public List<string> Words { get; init; } = [];

    public List<List<SerializableVector3>> Positions { get; init; } = [];

    public List<List<Constants.BoneColor>> Colors { get; init; } = [];

    public List<int> WordsOnFloors { get; init; } = [];

    /// <summary>Whether each word lies along neighbouring tiles of one floor, which show its letters and colours.</summary>
    public bool CanBeWon()
    {
        var letters = Positions.SelectMany((cells, word) =>
            cells.Select((cell, letter) => (Cell: cell, Symbol: Words[word][letter], Color: Colors[word][letter])));
        return Positions.All(IsPath) && letters.GroupBy(letter => letter.Cell).All(stack => stack.Count() == 1
            || stack.All(letter => letter.Symbol == stack.First().Symbol && letter.Color == Constants.BoneColor.StoneColor));

        static bool IsPath(List<SerializableVector3> cells) => cells.Count > 1 && cells.Distinct().Count() == cells.Count
            && cells.Zip(cells.Skip(1), (from, to) => from.z == to.z && BoardGeometry.IfVectorsNear(from, to)).All(near => near);
    }

    /// <summary>Shuffles each floor's words, so that the order of the frames does not give away where they lie.</summary>
    public void RandomizeWordsOrderOnFloors(Random random)
    {
        var first = 0;
        foreach (var count in WordsOnFloors)
        {
            for (var word = first + count - 1; word >= first; word--)
            {
                var other = random.Next(first, first + count);
                Words.Swap(word, other);
                Positions.Swap(word, other);
                Colors.Swap(word, other);
            }

            first += count;
        }
    }
}
