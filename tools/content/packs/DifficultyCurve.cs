namespace Mirewell.Content.Packs;

/// <summary>How hard each level is: a rise over the packs, a rhythm within each, and one new thing at a time.</summary>
/// <param name="pack">The pack's place on the curve.</param>
sealed class DifficultyCurve(int pack, Random random)
{
    // The pack in which each thing first appears.
    const int ThirdFloorPack = 2;
    const int SixLettersPack = 3;
    const int WindingWordsPack = 4;
    const int IcePack = 5;
    const int SevenLettersPack = 7;
    const int StackedLettersPack = 9;
    const int DiagonalsPack = 11;
    const int BombsPack = 13;
    const int TowersPack = 15;

    const int TowerLevel = 4;
    const int PacksBetweenTowers = 3;
    const int TowerTiles = 12;
    const double Breather = -0.6;

    /// <summary>Each level against its pack's average, from -1 to 1: an easy start, two breathers and a hard finish.</summary>
    static readonly double[] Rhythm = [-0.7, -0.2, 0.2, -0.6, 0.5, -0.8, -0.1, 0.3, 0.5, 1];

    /// <summary>The levels of a pack that show off what is new in it.</summary>
    static readonly int[] DebutLevels = [1, 2, 4, 7];

    /// <summary>The place on the curve of each day of the daily streak.</summary>
    public static IReadOnlyList<int> DailyPlaces { get; } = [4, 10, 20, 38, 62, 95, 140];

    /// <summary>From 0 to 1; steep at first, while a player learns fastest.</summary>
    readonly double _rise = Math.Pow(pack / (Constants.kNumberOfLevelPacksInBundle - 1.0), 0.55);

    int LongestWord => pack < SixLettersPack ? 5 : pack < SevenLettersPack ? 6 : 7;

    /// <param name="longestKeyword">The letters of the pack's longest keyword in any language.</param>
    public LevelPlan PackLevel(int level, int longestKeyword)
    {
        if (level == TowerLevel && pack >= TowersPack && pack % PacksBetweenTowers == 0)
            return Tower();

        // The last four levels take one keyword length each. Four letters fit almost anywhere, so they can wait longest.
        var longest = Math.Max(LongestWord, longestKeyword);
        int[] keywordLengths = longest == 7 ? [5, 6, 7, 4] : [4, 5, longest, 4];
        var keywordLength = level < Keywords.FirstLevel ? 0 : keywordLengths[level - Keywords.FirstLevel];
        return Plan(Rhythm[level], DebutLevels.Contains(level), keywordLength);
    }

    /// <summary>A day's level is drawn at random, so all ten are about as hard as each other.</summary>
    public LevelPlan DailyLevel() => Plan(0.3 + Jitter(0.2), mayDebut: false, keywordLength: 0);

    LevelPlan Tower()
    {
        var tallest = Math.Min(Constants.kMaxFloors, 5 + (pack - TowersPack) / 6);
        var floors = pack % (2 * PacksBetweenTowers) == 0 ? tallest : Math.Max(5, tallest - 3);
        var settings = Settings(0, mayDebut: false) with { MaxWordLength = Constants.maxWordSize, MaxMultiBones = 0 };
        return new LevelPlan(settings, floors, TowerTiles + Jitter(2), 0, HasBombs: false, IsTower: true);
    }

    LevelPlan Plan(double beat, bool mayDebut, int keywordLength)
    {
        var settings = Settings(beat, mayDebut);
        var tiles = Along(7.8, 25) * (1 + 0.25 * beat + Jitter(0.08));
        var floors = Math.Clamp(Round(Along(1.8, 4) + 0.6 * beat + Jitter(0.7)), 1, pack < ThirdFloorPack ? 2 : 5);
        if (pack == ThirdFloorPack && mayDebut && beat > 0)
            floors = 3;

        // Only a word that is neither the first nor the last of its floor can share a letter.
        var length = settings.MaxWordLength;
        if (settings.MaxMultiBones > 0)
            length = Math.Clamp((int)(tiles - 2) / 2, 5, Math.Max(5, length));
        length = Math.Max(length, keywordLength);
        tiles = Math.Max(tiles, settings.MaxMultiBones > 0 ? 2 * length + 3 : 2 * keywordLength);

        var hasBombs = Appears(BombsPack, Along(0.12, 0.33), beat, mayDebut);
        return new LevelPlan(settings with { MaxWordLength = length }, floors, tiles, keywordLength, hasBombs, IsTower: false);
    }

    LevelSettings Settings(double beat, bool mayDebut) => new()
    {
        ColorFactor = Hundredths(Math.Min(DifficaltTemplates.maxColorFactor, Along(0.95, 0.5) - 0.1 * beat)),
        Direction = Appears(DiagonalsPack, Along(0.1, 0.35), beat, mayDebut) ? LevelSettings.DiagonalDirection
            : Appears(WindingWordsPack, Along(0.4, 1.1), beat, mayDebut) || random.NextDouble() < Along(-0.3, 0.7)
                ? LevelSettings.RandomDirection
                : LevelSettings.OrderedDirection,
        LexxMin = Math.Max(0, Round(Along(-10, 30) + 8 * beat)),
        LexxMax = Math.Min(100, Round(Along(32, 95) + 8 * beat)),
        MaxWordLength = mayDebut && pack is SixLettersPack or SevenLettersPack
            ? LongestWord
            : Math.Clamp(Round(Along(4.9, 7.2) + 0.6 * beat + Jitter(0.6)), 4, LongestWord),
        MaxMultiBones = Appears(StackedLettersPack, Along(0.3, 0.75), beat, mayDebut) ? Round(Along(2, 5) + beat) : 0,
        IceFactor = Appears(IcePack, Along(0.25, 0.55), beat, mayDebut) ? Hundredths(Along(0.25, 0.5) + Jitter(0.1)) : 0,
    };

    /// <summary>A thing is sure in its debut levels, and alone there. Later it comes by chance, but not in a breather.</summary>
    bool Appears(int firstPack, double chance, double beat, bool mayDebut)
    {
        if (mayDebut && pack is WindingWordsPack or IcePack or StackedLettersPack or DiagonalsPack or BombsPack)
            return pack == firstPack;
        return pack >= firstPack && beat > Breather && random.NextDouble() < chance;
    }

    double Along(double first, double last) => double.Lerp(first, last, _rise);

    double Jitter(double reach) => (2 * random.NextDouble() - 1) * reach;

    static int Round(double value) => (int)Math.Round(value);

    static float Hundredths(double value) => (float)Math.Round(value, 2);
}
