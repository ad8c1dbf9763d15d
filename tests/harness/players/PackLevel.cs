namespace Mirewell.Tests;

/// <summary>A level of a built-in pack past the tutorial's, for picking one with the mechanics that a test needs.</summary>
public sealed record PackLevel(int Pack, int Level, List<List<SerializableVector3>> Layout, LevelSettings Settings)
{
    public static IReadOnlyList<PackLevel> All { get; } =
        [.. Enumerable.Range(1, Constants.kNumberOfLevelPacksInBundle - 1).SelectMany(LevelsOf)];

    public static PackLevel Densest => All.MaxBy(level => level.Layout.Sum(floor => floor.Count))!;

    /// <summary>Ice, stacked letters, and as many bombs on the top floor as any level has.</summary>
    public static PackLevel WithEverything => All
        .Where(level => level.Settings is { IceFactor: > 0, BombFactor: > 0, MaxMultiBones: > 0 })
        .MaxBy(level => level.Layout[^1].Count * level.Settings.BombFactor)!;

    public TestGame Open(
        TestSetup? setup = null, Constants.Languages language = Constants.Languages.en, Action? prepare = null) =>
        TestGame.InLevel(Pack, Level, language, setup, prepare);

    static IEnumerable<PackLevel> LevelsOf(int number)
    {
        var pack = LevelPackReader.Read(File.ReadAllBytes(ContentFolder.PathOf(LevelPack.ContentPath(number))));
        return pack.Layouts.Select((layout, level) => new PackLevel(number, level, layout, pack.Settings[level]));
    }
}
