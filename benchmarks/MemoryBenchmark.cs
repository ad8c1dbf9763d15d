/*
 * Follows the memory of the whole running game through 300 scene switches. Run starts the game
 * with a Tour in it that survives scene changes, and reads the Tour's samples once Play has
 * returned. Meanwhile the Tour notes the resident memory before each switch, records the peaks at
 * the end and asks the game to quit.
 */
using System.Diagnostics;
using Mirewell.Desktop;

namespace Mirewell.Benchmarks;

/// <summary>
/// The whole program, with its window and sound, going round its three scenes in the language with the most words. The
/// server that it starts beside itself has a process of its own, and is measured apart.
/// Needs a display.
/// </summary>
sealed class MemoryBenchmark : IBenchmark
{
    /// <summary>
    /// A stretch of 60 is 3 scenes times 20 packs, one full tour, so the stretches compared hold
    /// the same scenes and packs. Keep it a multiple of both.
    /// </summary>
    const int Switches = 300, Stretch = 60;
    const double Megabyte = 1 << 20;

    public string Name => "memory";

    public void Run(Report report)
    {
        using var folder = new ScratchFolder();
        var tour = new Tour();
        // SDL's dummy driver needs no sound device. The hint has to be set before audio is opened,
        // so it comes before Play.
        SDL.SDL3.SDL_SetHint(SDL.SDL3.SDL_HINT_AUDIO_DRIVER, "dummy");
        DesktopGame.Play(new Options { DataFolder = folder.Root, Size = (540, 960) }, prepare: () =>
        {
            TestGame.StoreVeteran(Constants.Languages.ru, Tour.Packs, level: 0);
            new Node("Tour") { tour }.KeepAcrossScenes();
        });

        // The first stretch meets each picture for the first time, so the second is the one to compare with.
        var resident = tour.Resident;
        report.Figure("resident on the start screen", resident[0], 300, "MB");
        report.Figure($"resident at the most, over {Switches} scene switches", tour.Peak, 300, "MB");
        // With 300 samples this sets the mean of samples 240 to 299 against that of 60 to 119.
        report.Figure($"growth from the second {Stretch} switches to the last",
            resident[^Stretch..].Average() - resident[Stretch..(2 * Stretch)].Average(), 3, "MB");
        Report.Aside("the game's own server beside it, resident at the most", tour.ServerPeak, "MB");
    }

    static IEnumerable<Process> OwnServers()
    {
        using var game = Process.GetCurrentProcess();
        foreach (var server in Process.GetProcessesByName("Mirewell.Server"))
        {
            // Each process is disposed when the next is asked for, so a caller must read what it
            // needs while enumerating, as Go does.
            using (server)
            {
                // The fourth field of the stat file is the parent's id, as in "12
                // (Mirewell.Server) S 10", so servers started by other processes are passed over.
                // On other systems nothing is yielded.
                if (OperatingSystem.IsLinux() && File.ReadAllText($"/proc/{server.Id}/stat").Split(' ')[3] == $"{game.Id}")
                    yield return server;
            }
        }
    }

    sealed class Tour : Component
    {
        public const int Packs = 20;

        const float Haste = 4, SecondsAtStart = 5, SecondsInAScene = 1;

        static readonly string[] Round = [GameScenes.Levels, GameScenes.Main, GameScenes.Start];

        public List<double> Resident { get; } = [];

        public double Peak { get; private set; }

        public double ServerPeak { get; private set; }

        protected override void OnStart() => Run(Go());

        IEnumerable<Wait> Go()
        {
            yield return Wait.Until(() => Launch.Scenes.CurrentName == GameScenes.Start);
            yield return Wait.Seconds(SecondsAtStart);
            for (var done = 0; done < Switches; done++)
            {
                Resident.Add(Environment.WorkingSet / Megabyte);
                // The pack moves on after each round of three scenes: switches 0 to 2 use pack 1,
                // 57 to 59 pack 20, and 60 starts again at 1.
                Toolbox.State.CurrentLevelPack = done / Round.Length % Packs + 1;
                Time.Scale = Haste;
                Toolbox.Switcher.SwitchTo(Round[done % Round.Length], useProgress: false);
                yield return Wait.Until(() => !Toolbox.Switcher.IsSwitching);
                yield return Wait.Seconds(SecondsInAScene);
            }

            using var process = Process.GetCurrentProcess();
            Peak = process.PeakWorkingSet64 / Megabyte;
            // Read before quitting is requested, while the server can still be running.
            // DefaultIfEmpty makes the result 0 when none is found, where Max would throw.
            ServerPeak = OwnServers().Select(server => server.PeakWorkingSet64 / Megabyte).DefaultIfEmpty().Max();
            Launch.QuitRequested = true;
        }
    }
}
