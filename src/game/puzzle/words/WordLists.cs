using static Mirewell.Game.Puzzle.WordsDBManager;

namespace Mirewell.Game.Puzzle;

/// <summary>One language's words: the targets of each length, easiest first, and everything that counts as a word.</summary>
public sealed class WordLists : IWordSource
{
    /// <summary>A band stops this far short of its upper edge, so the words drawn last are out of every band's reach.</summary>
    const int RestingWords = 5;

    static readonly string[] KeysBySize = [words3Key, words4Key, words5Key, words6Key, words7Key];

    readonly Dictionary<string, List<string>> libDic;

    /// <summary>The extra words and the targets too, so that a dictionary test never scans a list.</summary>
    readonly WordSet _addWordsDB;

    readonly Random _random;

    /// <param name="readText">The text at a path in the content folder, or null when there is none.</param>
    public WordLists(Constants.Languages language, Random random, Func<string, string?> readText)
    {
        _random = random;
        libDic = KeysBySize.Index().ToDictionary(
            key => key.Item,
            key => Lines(readText($"WordsDB/words_{(Constants.minWordSize + key.Index).ToText()}_{language}.txt")).ToList());
        var extraWords = readText($"WordsDB/AddDB/{language}New.txt");
        _addWordsDB = new WordSet(string.Join('\n', [extraWords, .. libDic.Values.SelectMany(list => list)]));
    }

    public static WordLists Load(Constants.Languages language, Random random) => new(language, random, ContentFolder.ReadText);

    /// <summary>Draws a word and moves it to the end of its list. A band that holds no word gives the nearest one.</summary>
    public string GetWordWithLexxDiff(int size, int minDiff, int maxDiff)
    {
        var list = libDic[KeysBySize[Math.Clamp(size, Constants.minWordSize, Constants.maxWordSize) - Constants.minWordSize]];
        if (list.Count == 0)
            return "";

        var low = Math.Min(Edge(minDiff), Math.Max(0, list.Count - RestingWords - 1));
        var high = Math.Max(Edge(maxDiff) - RestingWords, low + 1);
        var index = _random.Next(low, high);
        var word = list[index];
        list.RemoveAt(index);
        list.Add(word);
        return word.ToUpperText();

        int Edge(int percent) => (int)(list.Count * (Math.Clamp(percent, 0, 100) / 100f));
    }

    public bool IsWordInDB(string wordToCheck) =>
        _addWordsDB.Contains(wordToCheck.ToLowerInvariant()) || _addWordsDB.Contains(wordToCheck.ToUpperInvariant());

    // A blank line is no entry: it would drift into a band and be drawn as a word of no letters.
    static string[] Lines(string? text) =>
        text?.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries) ?? [];
}
