/*
 * Writes one file for each level pack and each daily pack. Run hands the local function Make a
 * pack number, a place on the difficulty curve and a way to plan one level; Make plans and designs
 * the levels, then writes them out. One LevelDesigner serves all the packs, so its totals are
 * printed last.
 */
namespace Mirewell.Content.Packs;

/// <summary>Designs every built-in pack. The same shapes, curve and keywords always give the same files.</summary>
sealed class PacksCommand : IContentCommand
{
    public string Name => "packs";

    public string Summary => "Designs the level packs and the daily packs";

    public int Run(string[] arguments)
    {
        var designer = new LevelDesigner();
        var terms = Enum.GetNames<Constants.Languages>().Select(Localisation.TermsOf).ToList();

        for (var pack = 0; pack < Constants.kNumberOfLevelPacksInBundle; pack++)
        {
            // The longest form of the pack's keyword counts, whatever its language: lengths 5, 8
            // and 6 give 8.
            var longestKeyword = terms.Max(language => language[Keywords.TermFor(pack)].Length);
            Make(pack, pack, (curve, level) => curve.PackLevel(level, longestKeyword));
        }

        foreach (var (day, place) in DifficultyCurve.DailyPlaces.Index())
            Make(Constants.kDaylyPuzzleLevelPacksInResourcesOffset + day, place, (curve, _) => curve.DailyLevel());

        Console.WriteLine($"{designer.DifferentLayouts} different layouts");
        Console.WriteLine("Never a bottom floor: " + string.Join(", ", designer.UnusedSilhouettes));
        return 0;

        void Make(int number, int place, Func<DifficultyCurve, int, LevelPlan> plan)
        {
            var curve = new DifficultyCurve(place, new Random(number));
            // A generator of its own, so that the draws made while sketching do not shift those of
            // the curve.
            var sketching = new Random(~number);
            // ToList designs each level once, in order. Left lazy, the two passes below would each
            // design again with generators that have moved on.
            var levels = Enumerable.Range(0, Constants.kNumberOfLevelsInPack)
                .Select(level => designer.Design(plan(curve, level), sketching))
                .ToList();
            var pack = new LevelPack(levels.ConvertAll(level => level.Layout), levels.ConvertAll(level => level.Settings));
            var path = ContentFolder.PathOf(LevelPack.ContentPath(number));
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, PackWriter.Write(pack));
        }
    }
}
