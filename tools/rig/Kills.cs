using System.Diagnostics;
using System.Text.Json;

namespace Mirewell.Rig;

/// <summary>
/// Kills the built game, again and again on one data folder, in the middle of the save that it makes at each launch. That
/// save counts the launch, which tells the last save from the one before. The seed chooses the file struck and the delay
/// of each kill; without one, a seed is drawn and printed, so that a failure can be run again with the same delays.
/// </summary>
static class Kills
{
    const string LaunchCounter = "AppStartCounterKey";
    const int LongestDelayMicroseconds = 2000;

    static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);
    static readonly PreferenceCipher Cipher = new(BuildSettings.Current.CipherKey);
    static readonly string[] Files = [Preferences.FileName, Preferences.SpareFileName];

    public static async Task<int> Run(string program, Options options)
    {
        using var veteran = TestGame.PastTutorial(Constants.kNumberOfLevelPacksInBundle - 1, 5);
        veteran.State.AddScore(81_000);
        veteran.Launch.Dispose();

        var seed = options.Number("seed", Random.Shared.Next());
        Console.WriteLine($"Kills with --seed {seed}");
        var (folder, count, random) = (veteran.DataFolder, options.Number("count", 200), new Random(seed));
        var (before, lastSaves, drafts) = (Read(folder, Preferences.FileName), 0, 0);
        var progress = before.Where(entry => entry.Key is ['e', 'n', ..] or "AllScore").ToList();
        for (var kill = 1; kill <= count; kill++)
        {
            var started = DateTime.UtcNow;
            await KillWhileSaving(program, folder, random);
            drafts += Files.Any(file => File.GetLastWriteTimeUtc(Path.Combine(folder, file + ".tmp")) > started) ? 1 : 0;

            // Neither file may be torn, although either would do to recover from.
            var (after, spare) = (Read(folder, Preferences.FileName), Read(folder, Preferences.SpareFileName));
            var launches = Options.Number(after[LaunchCounter]) - Options.Number(before[LaunchCounter]);
            if (launches is not (0 or 1) || progress.Except(after).Concat(progress.Except(spare)).Any())
            {
                Console.Error.WriteLine($"Kill {kill} of seed {seed} left neither the last save nor the one before.");
                return 1;
            }

            (before, lastSaves) = (after, lastSaves + launches);
        }

        Console.WriteLine($"{count} kills of seed {seed}, {drafts} with a file half made: {lastSaves} left the last save, "
            + $"{count - lastSaves} the one before.");
        return 0;
    }

    static async Task KillWhileSaving(string program, string folder, Random random)
    {
        // The draft of the file itself, or of its spare, is the sign of a save under way.
        using var watcher = new FileSystemWatcher(folder, random.Pick(Files) + ".tmp");
        using var game = new Process
        {
            StartInfo = new(program, ["--data-dir", folder, "--size", "270x480"])
            {
                RedirectStandardError = true,
                Environment = { ["SDL_VIDEO_DRIVER"] = "dummy", ["SDL_AUDIO_DRIVER"] = "dummy" },
            },
        };
        var delay = TimeSpan.FromMicroseconds(random.Next(LongestDelayMicroseconds) * random.NextDouble());
        var killed = new TaskCompletionSource();
        watcher.Created += Strike;
        watcher.Changed += Strike;
        watcher.EnableRaisingEvents = true;
        game.Start();
        var log = game.StandardError.ReadToEndAsync();
        await Task.WhenAny(killed.Task, game.WaitForExitAsync(), Task.Delay(Patience));
        var wasStruck = killed.Task.IsCompleted;
        game.Kill();
        await game.WaitForExitAsync();
        if (await log is var said && (!wasStruck || said.Contains("Exception") || said.Contains("Preferences:")))
            throw new InvalidOperationException($"The game did not get to its save in good order:\n{said}");

        void Strike(object sender, FileSystemEventArgs change)
        {
            for (var watch = Stopwatch.StartNew(); watch.Elapsed < delay;)
                Thread.SpinWait(1);
            if (killed.TrySetResult())
                game.Kill();
        }
    }

    static Dictionary<string, string> Read(string folder, string file) =>
        JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(File.ReadAllBytes(Path.Combine(folder, file)))!
            .ToDictionary(entry => Cipher.Decipher(entry.Key) ?? entry.Key, entry => Cipher.Decipher($"{entry.Value}") ?? "");
}
