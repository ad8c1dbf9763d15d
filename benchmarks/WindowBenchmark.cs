using System.Diagnostics;
using System.Globalization;

namespace Mirewell.Benchmarks;

/// <summary>How soon the built game draws, and how still it lies minimised. Needs X, openbox and xdotool.</summary>
sealed class WindowBenchmark : IBenchmark
{
    const int Starts = 5;
    static readonly TimeSpan Settling = TimeSpan.FromSeconds(4), Watching = TimeSpan.FromSeconds(5);

    public string Name => "window";

    public void Run(Report report)
    {
        // Nothing can be minimised without a window manager. Where one runs already, this one just leaves again.
        using var manager = new Child("openbox");
        using var folder = new ScratchFolder();
        var starts = Enumerable.Range(0, Starts).Select(_ =>
        {
            var watch = Stopwatch.StartNew();
            using var started = StartGame(folder);
            return watch.Elapsed.TotalMilliseconds;
        });
        report.Figure("from starting the program to its first frame, median", Report.Percentile(starts, 0.5), 1000, "ms");

        using var game = StartGame(folder);
        Thread.Sleep(Settling);
        Minimise(game.Process);
        Thread.Sleep(Settling);
        var before = game.Process.TotalProcessorTime;
        Thread.Sleep(Watching);
        game.Process.Refresh();
        report.Figure("processor used while minimised", 100 * ((game.Process.TotalProcessorTime - before) / Watching), 1, "%");
    }

    /// <summary>Returns once the game has said that it runs, which it does after its first frame.</summary>
    static Child StartGame(ScratchFolder folder)
    {
        var game = new Child(Path.Combine(AppContext.BaseDirectory, "Mirewell"), "--data-dir", folder.Root, "--size", "540x960");
        while (game.Process.StandardError.ReadLine() is { } line)
        {
            if (line.Contains("is running", StringComparison.Ordinal))
                return game;
        }

        game.Dispose();
        throw new InvalidOperationException("The game ended before its first frame.");
    }

    static void Minimise(Process game)
    {
        var id = game.Id.ToString(CultureInfo.InvariantCulture);
        using var tool = Process.Start(
            "xdotool", ["search", "--all", "--onlyvisible", "--pid", id, "--name", "Mirewell", "windowminimize"]);
        tool.WaitForExit();
    }

    /// <summary>A process that is killed when it is no longer needed.</summary>
    sealed class Child(string program, params string[] arguments) : IDisposable
    {
        public Process Process { get; } = Process.Start(new ProcessStartInfo(program, arguments)
        {
            RedirectStandardError = true,
            Environment = { ["SDL_AUDIO_DRIVER"] = "dummy" },
        })!;

        public void Dispose()
        {
            Process.Kill();
            Process.WaitForExit();
            Process.Dispose();
        }
    }
}
