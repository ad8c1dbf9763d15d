namespace Mirewell.Game.Puzzle;

/// <summary>The game's fixed tables: the colour rules with their chances, and the tutorial levels.</summary>
public static partial class DifficaltTemplates
{
    public const int maxPointsToSpend = 6;
    public const float minColorFactor = 0.1f;
    public const float maxColorFactor = 1;

    /// <summary>The ways to colour a word. A rule's value is its cost in colour points.</summary>
    public enum DiffColorTemplates
    {
        noChars = 1,
        oneChar,
        oneFirstChar,
        twoCharsOneColor,
        twoCharsDiffColors,
        threeCharsDiffColors,
    }

    /// <summary>The weight of each rule, from the row of the most colourful levels to that of the plainest.</summary>
    public static IReadOnlyList<IReadOnlyList<int>> ColorChanceTemplates { get; } =
    [
        [1, 2, 3, 4, 5, 6],
        [2, 3, 4, 5, 6, 5],
        [3, 4, 5, 6, 5, 4],
        [4, 5, 6, 5, 4, 3],
        [5, 6, 5, 4, 3, 2],
        [6, 5, 4, 3, 2, 1],
    ];
}
