namespace Mirewell.Desktop;

/// <summary>Puts the game together on a desktop, plays it until it is closed, and takes it apart in order.</summary>
public static class DesktopGame
{
    /// <param name="prepare">Runs in the new launch before the game starts in it.</param>
    public static void Play(Options options, Action? prepare = null)
    {
        Heaps.Configure();
        using var signals = new QuitSignals();
        using var folder = DataFolderLock.TryAcquire(options.DataFolder)
            ?? throw new StartException($"the game is already running on {options.DataFolder}");
        if (!folder.IsWritable)
            Log($"{options.DataFolder} cannot be written to, so progress will not be kept.");

        var icon = WarmUp.Start(options);
        using var window = new GameWindow(options.Size, Log);
        using var server = new ServerChoice(options, Log);
        using var network = new SocketsHttpHandler();
        var device = new DesktopDevice(window, options.DataFolder, server.Address, Log);
        using var launch = new Launch(new LaunchOptions(options.DataFolder, device, network, server.Address)
        {
            WindowSize = new Vector2(window.Pixels.Width, window.Pixels.Height),
            ServerName = options.Server?.Authority ?? "own",
        });
        using var sound = SoundDevice.TryOpen(launch.Audio, Log);
        using var check = WindowCheck.FromEnvironment(window, options.DataFolder, Log);
        using var loop = new FrameLoop(window, launch, check);
        loop.Expect(WarmUp.Backdrop(launch.Screen.IsLandscape));
        prepare?.Invoke();
        GameApp.Start(launch);

        icon.ContinueWith(made => launch.Post(() => window.SetIcon(made.Result)), TaskContinuationOptions.OnlyOnRanToCompletion);

        // The first scene is empty, so the player has seen something only once it is over.
        PlayWhile(() => launch.Scenes.CurrentName is "" or GameScenes.First);
        Log($"{GameWindow.Title} {Launch.AppVersion} is running, with its data in {options.DataFolder}");

        // The first frame is a still picture, over which a pause is not noticed.
        loop.Rehearse();
        while (!IsOver())
        {
            var scene = launch.Scenes.Root;
            PlayWhile(() => launch.Scenes.Root == scene);
            Heaps.Tidy();
        }

        bool IsOver() => launch.QuitRequested || signals.Received;

        void PlayWhile(Func<bool> condition)
        {
            while (condition() && !IsOver())
            {
                loop.RunFrame();
                sound?.SetPaused(launch.IsPaused);
            }
        }
    }

    static void Log(string line) => Console.Error.WriteLine(line);
}
