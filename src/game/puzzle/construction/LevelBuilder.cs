namespace Mirewell.Game.Puzzle;

/// <summary>Turns a layout into a puzzle, by covering each floor with words on paths of neighbouring cells.</summary>
/// <param name="keyword">A word to hide among the others where its length is asked for, or null.</param>
public sealed class LevelBuilder(LevelSettings settings, IWordSource words, string? keyword, Random random)
{
    /// <summary>How often a floor is tried under one set of settings before they are relaxed further.</summary>
    public const int AttemptsPerSettings = 200;

    const int DrawsPerBand = 20;

    readonly string? _keyword = keyword?.ToUpperText();

    /// <summary>When off, each floor's words stay in the order they were laid.</summary>
    public bool randomizeWordsOrder { get; init; } = true;

    /// <summary>How often a floor had to be started over.</summary>
    public int Restarts { get; private set; }

    /// <summary>Whether some floor could only be covered by leaving the level's own settings.</summary>
    public bool Relaxed { get; private set; }

    /// <summary>The finished level: placed, coloured and shuffled. Null when a floor cannot be covered.</summary>
    public LevelModel? Build(List<List<SerializableVector3>> layout)
    {
        if (PlaceWords(layout) is not { } level)
            return null;

        LevelPainter.FillGameFieldColors(level, layout, settings, random);
        if (randomizeWordsOrder)
            level.RandomizeWordsOrderOnFloors(random);
        return level;
    }

    /// <summary>The words and their cells, without colours. Null when a floor cannot be covered.</summary>
    public LevelModel? PlaceWords(List<List<SerializableVector3>> layout)
    {
        var level = new LevelModel();
        var stacksLeft = settings.MaxMultiBones;
        foreach (var cells in layout)
        {
            var floor = new FloorCover(cells, random);
            if (!Cover(floor, level, stacksLeft))
                return null;

            stacksLeft = floor.StacksLeft;
            level.Words.AddRange(floor.Words);
            level.Positions.AddRange(floor.Paths);
            level.WordsOnFloors.Add(floor.Words.Count);
        }

        return layout.Count > 0 ? level : null;
    }

    /// <summary>The length of the next word, chosen so that the cells left over can still hold a word.</summary>
    public static int NextWordLength(int freeCells, int maxWordLength)
    {
        var longest = Math.Min(freeCells, Math.Min(Constants.maxWordSize, maxWordLength));
        var length = (longest, freeCells) switch
        {
            _ when longest == freeCells => freeCells,
            (7, 10) => 6,
            (6 or 7, 9) => 5,
            (5 or 6, 8) => 4,
            _ => Math.Min(longest, freeCells - Constants.minWordSize),
        };
        return Math.Max(length, Constants.minWordSize);
    }

    bool Cover(FloorCover floor, LevelModel level, int stacksLeft)
    {
        foreach (var (direction, maxWordLength) in EverLooserSettings())
        {
            for (var attempt = 0; attempt < AttemptsPerSettings; attempt++)
            {
                floor.Clear(direction, stacksLeft);
                if (TryCover(floor, level, maxWordLength))
                    return true;
                Restarts++;
            }

            Relaxed = true;
        }

        return false;
    }

    IEnumerable<(int Direction, int MaxWordLength)> EverLooserSettings() =>
        Enumerable.Range(Constants.minWordSize, Constants.maxWordSize - Constants.minWordSize + 1)
            .OrderBy(length => Math.Abs((long)length - settings.MaxWordLength))
            .Select(length => (LevelSettings.RandomDirection, length))
            .Prepend((settings.Direction, settings.MaxWordLength));

    bool TryCover(FloorCover floor, LevelModel level, int maxWordLength)
    {
        while (floor.FreeCells > 0)
        {
            var length = NextWordLength(floor.FreeCells, maxWordLength);
            var keywordDue = _keyword?.Length == length && floor.Words.Count > 0 && IsUnused(_keyword);
            var word = keywordDue ? _keyword : Draw(length, settings.LexxMin, settings.LexxMax) ?? Draw(length, 0, 100);
            if (word == null || !floor.TryLay(word))
                return false;
        }

        return true;

        bool IsUnused(string word) => !level.Words.Contains(word) && !floor.Words.Contains(word);

        string? Draw(int length, int bandMin, int bandMax)
        {
            for (var draw = 0; draw < DrawsPerBand; draw++)
            {
                var word = words.GetWordWithLexxDiff(length, bandMin, bandMax);
                if (word.Length == length && word != _keyword && IsUnused(word))
                    return word;
            }

            return null;
        }
    }
}
