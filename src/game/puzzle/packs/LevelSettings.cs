namespace Mirewell.Game.Puzzle;

/// <summary>The difficulty of one level, as its pack gives it.</summary>
public sealed record LevelSettings
{
    public const string kDiffColorFactorKey = "difftemplate";
    public const string kDiffByDirectionKey = "diffdirection";
    public const string kDiffLexxMinKey = "difflexxmin";
    public const string kDiffLexxMaxKey = "difflexxmax";
    public const string kMaxWordLengthKey = "maxwordlength";
    public const string kMaxMultiBonesKey = "maxmultibones";
    public const string kDiffIceKey = "diffice";
    public const string kDiffBombKey = "diffbomb";
    public const string kDiffBombTimeKey = "diffbombtime";

    public const int DefaultBombTime = 65;

    /// <summary>Words start at the top left and run right, then down.</summary>
    public const int OrderedDirection = 0;

    public const int RandomDirection = 1;

    /// <summary>Words take diagonal steps where they can. Every value but the two above means this.</summary>
    public const int DiagonalDirection = 2;

    /// <summary>Colour points for each cell of a floor. Colours are clues, so more is easier.</summary>
    public float ColorFactor { get; init; }

    public int Direction { get; init; }

    /// <summary>The lower edge of the band that words are drawn from, in percent of a list.</summary>
    public int LexxMin { get; init; }

    public int LexxMax { get; init; }

    public int MaxWordLength { get; init; } = 5;

    /// <summary>How many stacked letters the whole level may hold.</summary>
    public int MaxMultiBones { get; init; } = 3;

    /// <summary>The share of a floor's letters that freezes.</summary>
    public float IceFactor { get; init; }

    /// <summary>Each letter's chance to be a bomb.</summary>
    public float BombFactor { get; init; }

    public int BombTime { get; init; } = DefaultBombTime;

    public int ColorPointsFor(int cellsOnFloor) => (int)(ColorFactor * cellsOnFloor);
}
