namespace Mirewell.Game.Puzzle;

/// <summary>The content of a pack file: for each level, the cells of its floors (bottom first) and its settings.</summary>
public sealed record LevelPack(IReadOnlyList<List<List<SerializableVector3>>> Layouts, IReadOnlyList<LevelSettings> Settings)
{
    public const string LayoutsKey = "levelsPack";
    public const string SettingsKey = "levelSettingsPack";

    public static LevelPack Empty { get; } = new([], []);

    public bool IsComplete => Layouts.Count == Constants.kNumberOfLevelsInPack && Settings.Count == Layouts.Count;

    public static string FileName(int packNumber) => FormattableString.Invariant($"levelPack{packNumber}.bytes");

    /// <summary>Where a built-in pack lies in the content folder.</summary>
    public static string ContentPath(int packNumber) => "LevelPacks/" + FileName(packNumber);

    /// <summary>The level's floors, or none when the pack lacks the level or its settings.</summary>
    public List<List<SerializableVector3>> LayoutOf(int level) => Has(level) ? Layouts[level] : [];

    public LevelSettings SettingsOf(int level) => Has(level) ? Settings[level] : new LevelSettings();

    bool Has(int level) => level >= 0 && level < Layouts.Count && level < Settings.Count;
}
