/*
 * Colours a level whose words are already placed, before LevelBuilder shuffles them together with
 * their colours. FillGameFieldColors gives each floor a budget of points, from which
 * GetColorRuleIndex draws a rule for each word and GetArrayOfColorsForWord turns it into one
 * colour per letter. Stone for stacked letters and bombs are laid over that result.
 */
using static Mirewell.Game.Core.Constants;
using static Mirewell.Game.Puzzle.DifficaltTemplates;

namespace Mirewell.Game.Puzzle;

/// <summary>Spends each floor's colour points on its words, and turns some letters into bombs.</summary>
public static class LevelPainter
{
    const float ColorFactorPerTemplate = 0.18f;

    public static void FillGameFieldColors(
        LevelModel level, List<List<SerializableVector3>> layout, LevelSettings settings, Random random)
    {
        // The count of coloured words doubles as the index of the next word, so it has to start
        // from zero.
        level.Colors.Clear();
        foreach (var (floor, wordCount) in level.WordsOnFloors.Index())
        {
            // Earlier words draw first and leave the rest to later ones; what remains does not
            // pass to the next floor.
            var points = settings.ColorPointsFor(layout[floor].Count);
            var paths = level.Positions.GetRange(level.Colors.Count, wordCount);
            var lettersOn = paths.SelectMany(path => path).CountBy(cell => (cell.x, cell.y)).ToDictionary();
            foreach (var path in paths)
            {
                var rule = GetColorRuleIndex(settings.ColorFactor, Math.Min(points, maxPointsToSpend), random);
                points -= (int)rule;

                var colors = GetArrayOfColorsForWord(rule, path.Count, random);
                foreach (var (letter, cell) in path.Index())
                {
                    // LevelModel.CanBeWon rejects a shared cell that is not stone in each of its
                    // words, so stone replaces even a colour already paid for.
                    if (lettersOn[(cell.x, cell.y)] > 1)
                        colors[letter] = BoneColor.StoneColor;
                    else if (random.NextSingle() < settings.BombFactor)
                        colors[letter] = BoneColor.BlackBomb;
                }

                level.Colors.Add([.. colors]);
            }
        }
    }

    /// <summary>Draws one of the rules that cost no more than the given points, weighted by the factor's template.</summary>
    public static DiffColorTemplates GetColorRuleIndex(float colorFactor, int maxPointsToSpendOnWord, Random random)
    {
        var rows = ColorChanceTemplates.Count;
        // A higher factor picks an earlier row: 0.5 / 0.18 rounds to 3, the third row from the
        // end.
        var weights = ColorChanceTemplates[rows - Math.Clamp((int)MathF.Round(colorFactor / ColorFactorPerTemplate), 1, rows)];
        var draw = random.Next(weights.Take(maxPointsToSpendOnWord).Sum());
        var rule = 0;
        // With weights 5, 3 and 2, a draw of 6 passes the first, leaving 1, and stops at the
        // second.
        while (draw >= weights[rule])
            draw -= weights[rule++];
        return DiffColorTemplates.noChars + rule;
    }

    public static BoneColor[] GetArrayOfColorsForWord(DiffColorTemplates rule, int length, Random random)
    {
        // Starts at 1, so that neither letter meets a mark on the first one.
        var (one, another) = TwoDifferent(1, length, random);
        var (first, second) = TwoDifferent((int)BoneColor.BlueColor, (int)BoneColor.PinkColor + 1, random);
        var (color, otherColor) = ((BoneColor)first, (BoneColor)second);
        (int Letter, BoneColor Color)[] marks = rule switch
        {
            DiffColorTemplates.oneChar => [(one, color)],
            DiffColorTemplates.oneFirstChar => [(0, color)],
            DiffColorTemplates.twoCharsOneColor => [(one, color), (another, color)],
            DiffColorTemplates.twoCharsDiffColors => [(one, color), (another, otherColor)],
            DiffColorTemplates.threeCharsDiffColors =>
                [(0, BoneColor.GreenColor), (one, BoneColor.PinkColor), (another, BoneColor.BlueColor)],
            _ => [],
        };

        var colors = new BoneColor[length];
        foreach (var mark in marks)
            colors[mark.Letter] = mark.Color;
        return colors;
    }

    static (int, int) TwoDifferent(int min, int limit, Random random)
    {
        var first = random.Next(min, limit);
        // Drawn from one value fewer, then moved past the first: between 1 and 4, a first of 3
        // turns a second of 3 into 4.
        var second = random.Next(min, limit - 1);
        return (first, second < first ? second : second + 1);
    }
}
