using static Mirewell.Game.Core.Constants;

namespace Mirewell.Game.Puzzle;

/// <summary>A hand-made level, whose words are localised terms. What it hands out is the caller's to change.</summary>
/// <param name="floors">
/// The words of each floor, bottom first. A word lists its letters' cells as the digits of x and y, with b, g or p after
/// a blue, green or pink one.
/// </param>
public sealed class TutorialLevel(int number, params string[][] floors)
{
    public const int Pack = 0;

    const int KeywordLevel = 7;

    public int Number => number;

    public List<List<SerializableVector3>> Positions =>
        [.. floors.SelectMany((words, floor) => words.Select(word => CellsOf(word, floor)))];

    public List<List<BoneColor>> Colors => [.. floors.SelectMany(words => words.Select(ColorsOf))];

    public List<int> WordsOnFloors => [.. floors.Select(words => words.Length)];

    public List<List<SerializableVector3>> LoadBasicPosListForTutorial() =>
        [.. floors.Select((words, floor) => words.SelectMany(word => CellsOf(word, floor)).ToList())];

    /// <param name="translate">The text of a term in the player's language.</param>
    public LevelModel LoadLevelForTutorial(Func<string, string> translate, string? keyword)
    {
        var level = new LevelModel { Positions = Positions, Colors = Colors, WordsOnFloors = WordsOnFloors };

        // Terms are numbered from the last word, which lies on top and is found first.
        for (var term = level.Positions.Count - 1; term >= 0; term--)
            level.Words.Add(translate(FormattableString.Invariant($"Tutorial/LvlWord{Pack}-{number}-{term}")).ToUpperText());

        if (number == KeywordLevel && keyword?.Length == level.Positions[^1].Count)
            level.Words[^1] = keyword.ToUpperText();
        return level;
    }

    static List<SerializableVector3> CellsOf(string word, int floor) =>
        [.. word.Split(' ').Select(cell => new SerializableVector3(cell[0] - '0', cell[1] - '0', floor))];

    static List<BoneColor> ColorsOf(string word) =>
    [
        .. word.Split(' ').Select(cell => cell[^1] switch
        {
            'b' => BoneColor.BlueColor,
            'g' => BoneColor.GreenColor,
            'p' => BoneColor.PinkColor,
            _ => BoneColor.StoneColor,
        }),
    ];
}
