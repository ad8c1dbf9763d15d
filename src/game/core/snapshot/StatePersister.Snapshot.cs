/*
 * Writes an unfinished level to the stored preferences as separate text entries, and rebuilds it
 * from them. Colours and cells are flattened to one piece per letter, and reading cuts them up
 * again by the lengths of the words, so the word list is the key to both. The floor, hints,
 * rewarded words and found words are entries of their own, each with its own pair of methods.
 * SnapshotKeys names the entries, and removing a level has to clear the ice cache along with the
 * store.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using static Mirewell.Game.Core.Constants;
using static Mirewell.Game.Core.EncryptedPrefs;

namespace Mirewell.Game.Core;

// The snapshot of an unfinished level. Mind the arguments: where they are named lev and levPack, the level comes first.
public sealed partial class StatePersister
{
    const char CellSeparator = '*';
    const char FoundWordSeparator = '|';
    const char FoundCellsMark = '=';

    public bool IfLevelSaved(int levelPack, int level, bool dailyPuzzle)
    {
        var keys = Snapshot(levelPack, level, dailyPuzzle);
        return HasKey(keys.Cells) || HasKey(keys.Words);
    }

    /// <summary>
    /// The zeros are only fillers, since the keys of a daily puzzle contain neither pack nor level.
    /// </summary>
    public bool IfDaylyPuzzleLevelSaved() => IfLevelSaved(0, 0, true);

    public bool IfCurrentLevelSaved() => IfLevelSaved(CurrentLevelPack, CurrentLevel, playingDailyPuzzle);

    /// <summary>
    /// Colours and positions must come in the order of the words, with one item for each letter,
    /// because no word boundaries are stored with them.
    /// </summary>
    public void SaveLevelData(
        IEnumerable<string> wordsOnLevel, IEnumerable<IEnumerable<BoneColor>> colors,
        IEnumerable<IEnumerable<SerializableVector3>> positions, IEnumerable<int> numberOfWordsOnFloors,
        int levelPack, int level, bool daylyPuzzle)
    {
        var keys = Snapshot(levelPack, level, daylyPuzzle);
        SetString(keys.Words, StringListToString(wordsOnLevel));
        SetString(keys.Colors, IntListToString(colors.SelectMany(word => word).Select(color => (int)color)));
        // Each cell is written by its own ToString, which has to stay readable to TryParse and
        // free of the separator.
        SetString(keys.Cells, string.Join(CellSeparator, positions.SelectMany(word => word)));
        SetString(keys.WordsPerFloor, IntListToString(numberOfWordsOnFloors));
    }

    /// <summary>False when the level has no snapshot, or one whose entries do not fit together.</summary>
    public bool RetrieveLevelData(
        int levelPack, int level, [NotNullWhen(true)] out List<string>? words,
        [NotNullWhen(true)] out List<List<BoneColor>>? colors, [NotNullWhen(true)] out List<List<SerializableVector3>>? positions,
        [NotNullWhen(true)] out List<int>? numberOfWordsOnFloors, bool daylyPuzzle)
    {
        (words, colors, positions, numberOfWordsOnFloors) = (null, null, null, null);
        if (!IfLevelSaved(levelPack, level, daylyPuzzle))
        {
            MyDebug.Log(daylyPuzzle ? "Error reading Dayly Puzzle level data" : $"Error reading level data: {levelPack} {level}");
            return false;
        }

        var keys = Snapshot(levelPack, level, daylyPuzzle);
        words = StringToStringList(GetString(keys.Words));
        numberOfWordsOnFloors = stringToIntList(GetString(keys.WordsPerFloor));
        var colorNumbers = stringToIntList(GetString(keys.Colors));
        var cellTexts = GetString(keys.Cells).Split(CellSeparator);
        var letters = words.Sum(word => word.Length);
        // Too few pieces fail the level, while spare ones at the end are ignored. The words and
        // floor counts are already set at this point, so a caller must go by the result and not by
        // a null check.
        if (letters == 0 || colorNumbers.Count < letters || cellTexts.Length < letters || numberOfWordsOnFloors.Count == 0)
            return false;

        // Letter i takes piece i of both lists, so a damaged piece fails the level rather than shift those after it.
        var allColors = new List<BoneColor>(letters);
        var allCells = new List<SerializableVector3>(letters);
        for (var i = 0; i < letters; i++)
        {
            // A cast accepts any number, so the colour has to be checked against the enum
            // separately.
            if (!Enum.IsDefined((BoneColor)colorNumbers[i]) || !SerializableVector3.TryParse(cellTexts[i], out var cell))
                return false;
            allColors.Add((BoneColor)colorNumbers[i]);
            allCells.Add(cell);
        }

        colors = SplitByWords(allColors, words);
        positions = SplitByWords(allCells, words);
        return true;
    }

    public void SaveFloorNumberData(int levelPack, int level, int floor, bool dailyPuzzle) =>
        Store(Snapshot(levelPack, level, dailyPuzzle).Floor, floor);

    /// <summary>The floor reached, or -1.</summary>
    public int RetrieveFloorNumberData(int levelPack, int level, bool dailyPuzzle) =>
        GetInt(Snapshot(levelPack, level, dailyPuzzle).Floor, -1);

    /// <summary>
    /// A hint is stored once, in the order of opening: with "2 0" stored, opening letter 4 gives "2
    /// 0 4", and opening 0 again writes nothing.
    /// </summary>
    public void SaveHint(int charIndex, int wordIndex, int lev, int levPack, bool daylyPuzzle)
    {
        var opened = RestoreHints(wordIndex, lev, levPack, daylyPuzzle);
        if (!opened.Contains(charIndex))
            Store(Snapshot(levPack, lev, daylyPuzzle).Hints(wordIndex), IntListToString([.. opened, charIndex]));
    }

    /// <summary>
    /// An empty text gives an empty list here, because its single empty piece is not a number.
    /// </summary>
    public List<int> RestoreHints(int wordIndex, int lev, int levPack, bool daylyPuzzle) =>
        stringToIntList(GetString(Snapshot(levPack, lev, daylyPuzzle).Hints(wordIndex)));

    /// <summary>
    /// The language comes from the caller, unlike in the methods that go through Snapshot, so the
    /// entry need not belong to the current one.
    /// </summary>
    public void SaveRewardedWords(int lev, int levPack, IEnumerable<string> rewardedWords, Languages lang, bool daylyPuzzle) =>
        Store(new SnapshotKeys(lang, levPack, lev, daylyPuzzle).RewardedWords, StringListToString(rewardedWords));

    public List<string> RetrieveRewardedWords(int lev, int levPack, Languages lang, bool daylyPuzzle)
    {
        var key = new SnapshotKeys(lang, levPack, lev, daylyPuzzle).RewardedWords;
        // Without the key check, an empty text would come back as a list holding one empty word.
        return HasKey(key) ? StringToStringList(GetString(key)) : [];
    }

    /// <summary>Records the words found so far on the floor reached, and the cells each was traced over.</summary>
    public void SaveFoundWords(
        int levelPack, int level, bool dailyPuzzle, IEnumerable<(int Word, IEnumerable<SerializableVector3> Cells)> found) =>
        Store(Snapshot(levelPack, level, dailyPuzzle).FoundWords, string.Join(FoundWordSeparator, found.Select(
            word => Texts.ToText(word.Word) + FoundCellsMark + string.Join(CellSeparator, word.Cells))));

    /// <summary>Null when an entry cannot be read: a damaged record is better ignored as a whole.</summary>
    public List<(int Word, List<SerializableVector3> Cells)>? RetrieveFoundWords(int levelPack, int level, bool dailyPuzzle)
    {
        // A text without entries gives an empty list, so null is kept for a damaged record.
        var text = GetString(Snapshot(levelPack, level, dailyPuzzle).FoundWords);
        List<(int, List<SerializableVector3>)> found = [];
        foreach (var entry in text.Split(FoundWordSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            // An entry is the word's number, the mark, then its cells in traced order, as in
            // "3=cell*cell*cell".
            var parts = entry.Split(FoundCellsMark);
            List<SerializableVector3> cells = [];
            if (parts.Length != 2 || !int.TryParse(parts[0], CultureInfo.InvariantCulture, out var word))
                return null;
            foreach (var cellText in parts[1].Split(CellSeparator))
            {
                if (!SerializableVector3.TryParse(cellText, out var cell))
                    return null;
                cells.Add(cell);
            }

            found.Add((word, cells));
        }

        return found;
    }

    /// <summary>
    /// Takes the language as an argument, so it can clear a level saved in a language other than
    /// the current one.
    /// </summary>
    public void RemoveLevelData(int levelPack, int level, Languages lang, bool daylyPuzzle)
    {
        var keys = new SnapshotKeys(lang, levelPack, level, daylyPuzzle);
        string[] entries =
        [
            keys.Cells, keys.Words, keys.Colors, keys.Floor, keys.RewardedWords, keys.FoundWords,
            .. keys.AllHints, .. keys.AllIce, .. keys.AllIceRemoveOrders,
        ];
        foreach (var key in entries)
        {
            DeleteKey(key);
            // Ice left in the cache would be stored again by the next SaveIceDataCacheToDisk. For
            // the keys that are not ice this does nothing.
            _iceDataCache.Remove(key);
        }

        _dirty = true;
    }

    public void RemoveDailyPuzzleLevelData()
    {
        RemoveLevelData(0, 0, currentLanguage, true);
        // This entry is named outside SnapshotKeys, so RemoveLevelData does not reach it.
        DeleteKey(LanguageStr + "Level");
    }

    /// <summary>
    /// The space is the only separator, so a text that contains one comes back as two.
    /// </summary>
    public static string StringListToString(IEnumerable<string> texts) => string.Join(' ', texts);

    public static List<string> StringToStringList(string text) => [.. text.Split(' ')];

    public static string IntListToString(IEnumerable<int> numbers) => StringListToString(numbers.Select(Texts.ToText));

    /// <summary>Empty when any piece is not a number.</summary>
    public static List<int> stringToIntList(string text)
    {
        var numbers = new List<int>();
        foreach (var piece in text.Split(' '))
        {
            // Skipping the bad piece would shift the later colours onto the wrong letters. With an
            // empty list, RetrieveLevelData finds too few and rejects the level.
            if (!int.TryParse(piece, CultureInfo.InvariantCulture, out var number))
                return [];
            numbers.Add(number);
        }

        return numbers;
    }

    /// <summary>
    /// Ties a snapshot to the current language: after a switch, the same pack and level lead to
    /// other entries.
    /// </summary>
    SnapshotKeys Snapshot(int levelPack, int level, bool daily) => new(currentLanguage, levelPack, level, daily);

    static List<List<T>> SplitByWords<T>(List<T> letters, List<string> words)
    {
        var end = 0;
        // The start of the range is read before its end moves the counter on, so words of 3 and 5
        // letters take 0 to 3 and 3 to 8. The list must hold at least as many items as the words
        // have letters.
        return [.. words.Select(word => letters[end..(end += word.Length)])];
    }
}
