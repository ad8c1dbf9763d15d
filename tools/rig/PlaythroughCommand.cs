/*
 * Takes a single seeded career through the tutorial, then through packs and daily puzzles in one
 * language after another. The same Playthrough serves to the end, so the reports follow one long
 * session, heap included.
 */
using System.Diagnostics;
using static Mirewell.Game.Core.Constants;

namespace Mirewell.Rig;

/// <summary>Plays the whole book in English, and then the first packs and a daily week in every other language.</summary>
static class PlaythroughCommand
{
    const int PacksBetweenReports = 10;

    public static int Run(Options options)
    {
        var watch = Stopwatch.StartNew();
        using var career = new Playthrough(options.Number("seed", 1));
        career.PlayTutorial();
        Report("the tutorial");
        foreach (var language in Enum.GetValues<Languages>())
        {
            var packs = language == Languages.en
                ? options.Number("packs", kNumberOfLevelPacksInBundle)
                : options.Number("other-packs", 3);
            if (language != Languages.en)
                career.ChangeLanguage(language);
            for (var pack = 1; pack <= packs; pack++)
            {
                career.PlayPack(pack - 1);
                // Reports after each tenth pack and after the last: 23 packs report at 10, 20 and
                // 23.
                if (pack % PacksBetweenReports == 0 || pack == packs)
                    Report($"{language}, {pack * kNumberOfLevelsInPack} levels");
            }

            career.PlayDailyPuzzles(options.Number("days", 7));
            Report($"{language}, the daily puzzles");
        }

        return 0;

        void Report(string what)
        {
            var (player, state) = (career.Player, career.Game.State);
            // The stopwatch gives real time, while the hours come from the game's own clock.
            // Passing true collects garbage first, so that the heap figure leaves out what is no
            // longer in use; the shift turns bytes into units of 1,048,576.
            Console.WriteLine($"{watch.Elapsed:h\\:mm\\:ss} {what}: {player.WordsFound} words, {player.Restarts} restarts, "
                + $"{player.Escapes} Escapes, score {state.AllScore}, {state.NumberOfHints} potions, "
                + $"{career.Game.Launch.Time.Unscaled / 3600:F1} h since the launch, {GC.GetTotalMemory(true) >> 20} MB of heap");
        }
    }
}
