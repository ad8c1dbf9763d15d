/*
 * Checks the shipped packs as content: each level must be buildable in each language, the layouts
 * must be physically sound and varied, and the difficulty must climb. Levels flattens the packs
 * into one sequence, pairing each layout with the settings at the same index. The build test
 * combines LevelBuilder with the real word lists and judges the result with LevelChecker; the
 * other two look only at layouts and settings.
 */
namespace Mirewell.Tests;

public class ShippedPackTests
{
    const int Seeds = 5;

    static IEnumerable<(int Pack, int Level, List<List<SerializableVector3>> Layout, LevelSettings Settings)> Levels =>
        ShippedLevels.Packs.SelectMany(pack =>
            pack.Value.Layouts.Select((layout, level) => (pack.Key, level, layout, pack.Value.Settings[level])));

    [Theory]
    [MemberData(nameof(ShippedLevels.Languages), MemberType = typeof(ShippedLevels))]
    public void EveryLevelBuildsSoundlyAndEveryKeywordIsPlaced(Constants.Languages language)
    {
        var terms = ShippedLevels.Terms(language);
        var targets = ShippedLevels.Targets(language);
        for (var seed = 0; seed < Seeds; seed++)
        {
            // Different seeds and languages get different random sequences, yet each run repeats
            // them exactly, so a reported failure can be reproduced.
            var random = new Random(seed * 100 + (int)language);
            var words = WordLists.Load(language, random);
            var packsWithKeyword = new HashSet<int>();
            foreach (var (pack, number, layout, settings) in Levels)
            {
                // Only levels from number 6 on in the regular packs are offered a keyword. Terms
                // are numbered two ahead, so pack 0 uses KeywordFor2.
                var keyword = pack < 180 && number >= 6 ? terms[$"Keywords/KeywordFor{pack + 2}"].ToUpperInvariant() : null;
                var builder = new LevelBuilder(settings, words, keyword, random);
                var level = builder.Build(layout);
                // A level that needed relaxed settings counts as a failure even if it is sound,
                // because it is not the level its settings describe.
                var fault = level == null || builder.Relaxed
                    ? "it cannot be built as designed"
                    : LevelChecker.Faults(level, layout, settings.MaxMultiBones,
                        word => word.Length <= settings.MaxWordLength && (word == keyword || targets.Contains(word)))
                        .FirstOrDefault();
                Assert.True(fault == null, $"Pack {pack}, level {number}, seed {seed}: {fault}.");
                if (level!.Words.Contains(keyword!))
                    packsWithKeyword.Add(pack);
            }

            // A single level may miss its keyword, but for each seed every regular pack must place
            // it at least once.
            Assert.Empty(Enumerable.Range(0, 180).Except(packsWithKeyword));
        }

        Assert.Equal(4, terms["Keywords/KeywordFor2"].Length);
    }

    [Fact]
    public void LayoutsFitTheBoardRestOnEachOtherAndDoNotRepeat()
    {
        Assert.All(ShippedLevels.Packs.Values, pack => Assert.True(pack.IsComplete));
        var lastSeen = new Dictionary<string, int>();
        var symmetric = 0;
        foreach (var (pack, _, layout, _) in Levels)
        {
            var cells = layout.SelectMany(floor => floor).ToList();
            var (left, right, bottom) = (cells.Min(cell => cell.x), cells.Max(cell => cell.x), cells.Min(cell => cell.y));
            Assert.True(right - left <= 12 && cells.Max(cell => cell.y) - bottom <= 12);
            Assert.All(cells, cell =>
            {
                // The sum includes the tile itself, so exactly 1 means that nothing else on its
                // floor overlaps it.
                Assert.Equal(1, Overlap(cell, layout[(int)cell.z]));
                Assert.True(cell.z == 0 || Overlap(cell, layout[(int)cell.z - 1]) >= 0.75);
            });

            // Mirrors each cell about the vertical middle of the layout: between 3 and 9, x = 4
            // becomes 8.
            symmetric += cells.All(cell => cells.Contains(cell with { x = left + right - cell.x })) ? 1 : 0;
            // Measured from the left and bottom edges and sorted, so a shifted or reordered copy
            // gives the same text.
            var shape = string.Concat(cells.Select(cell => (cell.z, cell.y - bottom, cell.x - left)).Order());
            // A shape may return only after more than ten packs; a repeat within one pack has
            // distance 0 and fails.
            Assert.False(lastSeen.TryGetValue(shape, out var earlier) && pack - earlier <= 10, $"Pack {pack} repeats {earlier}.");
            lastSeen[shape] = pack;
        }

        Assert.InRange(lastSeen.Count, 600, 1870);
        Assert.InRange(symmetric, 1400, 1870);

        // Adds up the shared area as a share of a two-by-two tile. A tile shifted by one unit both
        // ways covers a quarter of each tile below, so it needs three of them to reach 0.75.
        static float Overlap(SerializableVector3 tile, List<SerializableVector3> floor) =>
            floor.Sum(other => Math.Max(0, 2 - Math.Abs(other.x - tile.x)) * Math.Max(0, 2 - Math.Abs(other.y - tile.y))) / 4;
    }

    [Fact]
    public void NewThingsComeOneAtATimeAndLevelsKeepGrowing()
    {
        Func<List<List<SerializableVector3>>, LevelSettings, bool>[] novelties =
        [
            (layout, _) => layout.Count > 2,
            (_, settings) => settings.MaxWordLength > 5,
            (_, settings) => settings.Direction != LevelSettings.OrderedDirection,
            (_, settings) => settings.IceFactor > 0,
            (_, settings) => settings.MaxWordLength > 6,
            (_, settings) => settings.MaxMultiBones > 0,
            (_, settings) => settings.Direction == LevelSettings.DiagonalDirection,
            (_, settings) => settings.BombFactor > 0,
        ];
        // Takes the first pack in which each novelty appears. They must fall strictly between
        // packs 1 and 16, in this order and never two in one pack.
        AssertRises([1, .. novelties.Select(isIn => Levels.First(level => isIn(level.Layout, level.Settings)).Pack), 16]);
        // Totals the tiles over groups of 20 packs, so a single pack may be smaller than the one
        // before it.
        AssertRises([.. Enumerable.Range(0, 180).Chunk(20).Select(packs => packs.Sum(TilesIn))]);
        AssertRises([.. Enumerable.Range(1000, 7).Select(TilesIn)]);
        Assert.InRange(Levels.Count(level => level.Layout.Count == 10), 10, 60);

        // Four seconds a letter is a slow player's pace.
        Assert.All(Levels.Where(level => level.Settings.BombFactor > 0),
            level => Assert.True(level.Settings.BombTime >= 45 + 4 * level.Layout.Max(floor => floor.Count)));

        static int TilesIn(int pack) => ShippedLevels.Packs[pack].Layouts.Sum(layout => layout.Sum(floor => floor.Count));

        // Distinct makes the rise strict: 1, 3, 3 would be compared with 1, 3 and fail.
        static void AssertRises(int[] figures) => Assert.Equal(figures.Distinct().Order(), figures);
    }
}
