namespace Mirewell.Game.Puzzle;

public static partial class DifficaltTemplates
{
    /// <summary>The levels that stand in for those of the first pack, in its order.</summary>
    public static IReadOnlyList<TutorialLevel> TutorialLevels { get; } =
    [
        new(0, ["37 57 77 97"]),
        new(1, ["77 95 97 75", "37 57 55 35"]),
        new(2, ["95 75g 77 97", "35b 57 55 37"]),
        new(3, ["95 75 55 35g", "37 57p 77 97"], ["75b 57 77 55"]),
        new(4, ["77 97 95 75", "57 37g 35 55"], ["55p 77 57 75"]),
        new(5, ["64b 46 68p 86 66"], ["57g 77 75 55"]),
        new(6, ["97 77 75 95", "35g 37 57 55"], ["36 56 76 96"]),
        new(7, ["44 46 48 68 88", "66p 86 84 64"]),
        new(8, ["85 65g 45", "47 67 87"], ["46 66 86"]),
        new(9, ["45 67b 85", "47 65 87"], ["75g 57 55 77"]),
    ];

    /// <summary>Which level of which pack each tutorial level replaces, under "LevelPack" and "LevelNumber".</summary>
    public static IReadOnlyList<IReadOnlyDictionary<string, int>> tutorLevelsList { get; } =
    [
        .. TutorialLevels.Select(level =>
            new Dictionary<string, int> { ["LevelPack"] = TutorialLevel.Pack, ["LevelNumber"] = level.Number }),
    ];

    // The same levels as parallel tables.
    public static IReadOnlyList<List<List<SerializableVector3>>> tutorPosList =>
        Column(level => level.LoadBasicPosListForTutorial());

    public static IReadOnlyList<List<List<SerializableVector3>>> tutorPositions => Column(level => level.Positions);

    public static IReadOnlyList<List<List<Constants.BoneColor>>> tutorColors => Column(level => level.Colors);

    public static IReadOnlyList<List<int>> tutorWordsOnFloor => Column(level => level.WordsOnFloors);

    static T[] Column<T>(Func<TutorialLevel, T> entry) => [.. TutorialLevels.Select(entry)];
}
