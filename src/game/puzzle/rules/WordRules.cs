namespace Mirewell.Game.Puzzle;

/// <summary>Decides what a selection spells and which letter a hint opens.</summary>
public static class WordRules
{
    public static string Spell(IEnumerable<IBoardTile> tiles) => string.Concat(tiles.Select(tile => tile.Symbol));

    /// <summary>
    /// True when the tiles spell a target word. Otherwise <paramref name="matchedWordIndex"/> is the last word whose frames
    /// they fit, which makes a dictionary word an extra word, or -1.
    /// </summary>
    public static bool CheckFullWordOnTheFloor(
        IReadOnlyList<FloorWord> words, IReadOnlyList<IBoardTile> tiles, out int matchedWordIndex)
    {
        var spelled = Spell(tiles);
        matchedWordIndex = -1;
        for (var i = 0; i < words.Count; i++)
        {
            if (!words[i].Fits(tiles))
                continue;

            matchedWordIndex = i;
            if (words[i].Text == spelled)
                return true;
        }

        if (words.Any(word => word.Found && word.Text == spelled))
            matchedWordIndex = -1;

        return false;
    }

    /// <summary>The letter the next hint opens: the first letters of all words come before any second letter.</summary>
    public static (int Word, int Letter)? GetWordWithFirstUnopenedChar(IReadOnlyList<FloorWord> words)
    {
        for (var letter = 0; letter < Constants.maxWordSize; letter++)
        {
            for (var i = 0; i < words.Count; i++)
            {
                var word = words[i];
                if (!word.Found && letter < word.Text.Length && !word.Hinted[letter] && !word.Iced[letter])
                    return (i, letter);
            }
        }

        return null;
    }
}
