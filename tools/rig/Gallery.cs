/*
 * Opens each selected exhibit in each language and window size asked for, up to four at a time,
 * and returns 1 if a shot failed.
 */
namespace Mirewell.Rig;

/// <summary>Saves a picture of every screen and popup.</summary>
static class Gallery
{
    public static int Run(string folder, Options options)
    {
        var shots =
            from exhibit in Exhibit.All
            where options.Selects(exhibit.Name)
            from language in options.List("language", "en")
            from size in options.List("size", "540x960,1280x720")
            select (exhibit, language, size);

        var failures = 0;
        Parallel.ForEach(shots, new ParallelOptions { MaxDegreeOfParallelism = 4 }, shot =>
        {
            var path = Path.Combine(folder, $"{shot.exhibit.Name}-{shot.language}-{shot.size}.png");
            // An exception that left this body would keep the loop from starting further shots, so
            // it is caught, printed with the path and counted.
            try
            {
                using var game = shot.exhibit.Open(new TestSetup { Window = Options.Size(shot.size) }, shot.language);
                game.SavePicture(path);
                Console.WriteLine(path);
            }
            catch (Exception exception)
            {
                // Shots fail on different threads, so the shared count is raised atomically.
                Interlocked.Increment(ref failures);
                Console.Error.WriteLine($"{path}: {exception}");
            }
        });
        return failures == 0 ? 0 : 1;
    }
}
