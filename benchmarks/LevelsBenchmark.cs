using System.Diagnostics;

namespace Mirewell.Benchmarks;

/// <summary>Loads every language and builds every level in each.</summary>
sealed class LevelsBenchmark : IBenchmark
{
    const int Lookups = 100_000;

    public string Name => "levels";

    public void Run(Report report)
    {
        var random = new Random(0);
        var packs = Directory.GetFiles(ContentFolder.PathOf("LevelPacks")).Select(File.ReadAllBytes).Select(LevelPackReader.Read);
        var levels = packs.SelectMany(pack => pack.Layouts.Zip(pack.Settings)).ToList();
        List<double> loads = [], builds = [], lookups = [];
        foreach (var language in Enum.GetValues<Constants.Languages>())
        {
            var words = Timed(loads, () => WordLists.Load(language, random));
            Timed(lookups, () => Enumerable.Range(0, Lookups).Count(_ => words.IsWordInDB("QWZXK")));
            foreach (var (layout, settings) in levels)
                Timed(builds, () => new LevelBuilder(settings, words, null, random).Build(layout));
        }

        report.Figure("building a level, median", Report.Percentile(builds, 0.5), 2, "ms");
        report.Figure("building a level, 99.9th percentile", Report.Percentile(builds, 0.999), 16, "ms");
        report.Figure("loading a language, slowest", loads.Max(), 100, "ms");
        report.Figure("a dictionary test that misses, slowest language", lookups.Max() * 1000 / Lookups, 5, "µs");
    }

    static T Timed<T>(List<double> milliseconds, Func<T> work)
    {
        var start = Stopwatch.GetTimestamp();
        var result = work();
        milliseconds.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        return result;
    }
}
