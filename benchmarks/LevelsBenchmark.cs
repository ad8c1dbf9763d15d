/*
 * Times loading each language's words, looking up a word that is missing, and building each level
 * with those words. Run reads the level packs once, then goes through the languages one at a time
 * and pools the build times of all of them. Loads and lookups are judged by the slowest language,
 * builds by percentiles.
 */
namespace Mirewell.Benchmarks;

/// <summary>Loads every language and builds every level in each.</summary>
sealed class LevelsBenchmark : IBenchmark
{
    const int Lookups = 100_000;

    public string Name => "levels";

    public void Run(Report report)
    {
        // The fixed seed gives each run the same sequence of random numbers.
        var random = new Random(0);
        var packs = Directory.GetFiles(ContentFolder.PathOf("LevelPacks")).Select(File.ReadAllBytes).Select(LevelPackReader.Read);
        // The pack files are read and parsed here, when ToList runs the query, and so outside the
        // timings. Zip pairs layouts with settings by position.
        var levels = packs.SelectMany(pack => pack.Layouts.Zip(pack.Settings)).ToList();
        List<double> loads = [], builds = [], lookups = [];
        foreach (var language in Enum.GetValues<Constants.Languages>())
        {
            WordLists words = null!;
            loads.Add(Timing.Milliseconds(() => words = WordLists.Load(language, random)));
            lookups.Add(Timing.Microseconds(Lookups, () => words.IsWordInDB("QWZXK")));
            foreach (var (layout, settings) in levels)
                builds.Add(Timing.Milliseconds(() => new LevelBuilder(settings, words, null, random).Build(layout)));
        }

        report.Figure("building a level, median", Report.Percentile(builds, 0.5), 2, "ms");
        report.Figure("building a level, 99.9th percentile", Report.Percentile(builds, 0.999), 16, "ms");
        report.Figure("loading a language, slowest", loads.Max(), 100, "ms");
        report.Figure("a dictionary test that misses, slowest language", lookups.Max(), 5, "µs");
    }
}
