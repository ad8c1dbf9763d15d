using System.Collections.Concurrent;

namespace Mirewell.Tests;

/// <summary>How a <see cref="TestGame"/> is launched, each time.</summary>
public sealed record TestSetup
{
    public static readonly Vector2 Portrait = new(540, 960);
    public static readonly Vector2 Landscape = new(1280, 720);

    public Vector2 Window { get; init; } = Portrait;

    public int Seed { get; init; } = 1;

    public float FrameSeconds { get; init; } = 1f / 60;

    public ManualClock Clock { get; init; } = new();

    public FakeDevice Device { get; init; } = new();

    public HttpMessageHandler Network { get; init; } = new FakeNetwork();

    public Uri Server { get; init; } = new("http://server.test/");

    /// <summary>Every request is answered before the next frame, so a run repeats exactly. Off for a slow server.</summary>
    public bool WaitsForNetwork { get; init; } = true;

    /// <summary>Steps one frame. A benchmark replaces it to time and draw the frames that a player plays.</summary>
    public Action<Launch, float> RunFrame { get; init; } = (launch, seconds) => launch.Step(seconds);
}

/// <summary>
/// A launch without a window, on a data folder of its own, with a manual clock. An exception in any callback, or a missing
/// text, ends the test.
/// </summary>
public sealed partial class TestGame : IDisposable
{
    readonly ScratchFolder _folder = new();
    readonly Action<Launch> _boot;
    Launch _launch = null!;

    /// <param name="boot">Starts what is to run in the launch, now and at every relaunch.</param>
    public TestGame(Action<Launch> boot, TestSetup? setup = null)
    {
        _boot = boot;
        Setup = setup ?? new TestSetup();
        Start();
    }

    /// <summary>For ending what was made for this game alone, such as its server.</summary>
    public event Action? Disposed;

    public TestSetup Setup { get; set; }

    /// <summary>Asking for it makes it the current launch, so that two games can be played in turn.</summary>
    public Launch Launch
    {
        get
        {
            _launch.MakeCurrent();
            return _launch;
        }
    }

    public ManualClock Clock => Setup.Clock;

    public FakeDevice Device => Setup.Device;

    public string DataFolder => _folder.Root;

    public ConcurrentQueue<string> Log { get; } = new();

    /// <summary>A launch with nothing in it.</summary>
    public static TestGame Empty(TestSetup? setup = null) => new(_ => { }, setup);

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            if (Setup.WaitsForNetwork)
                WaitForNetwork();
            Clock.Advance(TimeSpan.FromSeconds(Setup.FrameSeconds));
            Setup.RunFrame(Launch, Setup.FrameSeconds);
        }
    }

    public void Wait(float seconds) => Step((int)MathF.Round(seconds / Setup.FrameSeconds));

    /// <summary>Steps until the condition holds, and fails if it does not within that much game time.</summary>
    public void WaitUntil(
        Func<bool> condition, float seconds = 20,
        [System.Runtime.CompilerServices.CallerArgumentExpression(nameof(condition))] string what = "")
    {
        var deadline = Clock.Now.AddSeconds(seconds);
        for (Launch.MakeCurrent(); !condition(); Launch.MakeCurrent())
        {
            if (Clock.Now > deadline)
                throw new TimeoutException($"Still waiting after {seconds} s of game time for: {what}");
            Step();
        }
    }

    /// <summary>Blocks until the reply to every request made so far is waiting for the next frame.</summary>
    public void WaitForNetwork()
    {
        for (var spinner = new SpinWait(); _launch.Http.PendingCount > 0;)
            spinner.SpinOnce();
    }

    /// <summary>
    /// Whether a request is on its way, as one to a slow server stays until it times out. That takes real time, which no step
    /// of the game's clock makes pass.
    /// </summary>
    public bool HasRequestsOnTheirWay => _launch.Http.PendingCount > 0;

    /// <summary>
    /// Waits in real time, with the game's clock standing still, for the requests on their way to be answered or to time
    /// out, and then steps a frame for their replies to arrive. It gives up a little after the requests' own timeout.
    /// </summary>
    /// <returns>Whether none is on its way any more.</returns>
    public bool WaitForRequestsInRealTime()
    {
        var (watch, longest) = (System.Diagnostics.Stopwatch.StartNew(), _launch.Http.Timeout + TimeSpan.FromSeconds(5));
        while (HasRequestsOnTheirWay && watch.Elapsed < longest)
            Thread.Sleep(10);
        var answered = !HasRequestsOnTheirWay;
        Step();
        return answered;
    }

    public void Resize(Vector2 window)
    {
        Setup = Setup with { Window = window };
        Launch.Screen.WindowSize = window;
        Step();
    }

    /// <summary>Swaps portrait for landscape, or back, and lets the screens follow.</summary>
    public void Turn()
    {
        Resize(Launch.Screen.IsLandscape ? TestSetup.Portrait : TestSetup.Landscape);
        Wait(0.5f);
    }

    /// <summary>Quits, or with <paramref name="kill"/> dies without a word, and launches again on the same data.</summary>
    /// <param name="between">Runs while no game does.</param>
    public void Relaunch(bool kill = false, Action? between = null)
    {
        if (kill)
            Launch.Abandon();
        else
            Launch.Dispose();
        between?.Invoke();
        Setup = Setup with { Seed = Setup.Seed + 1 };
        Start();
    }

    public void SavePicture(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        File.WriteAllBytes(path, Renderer.Snapshot(Launch));
    }

    public void Dispose()
    {
        Launch.Dispose();
        _folder.Dispose();
        Disposed?.Invoke();
    }

    void Start()
    {
        _launch = new Launch(new LaunchOptions(DataFolder, Device, Setup.Network, Task.FromResult(Setup.Server))
        {
            WindowSize = Setup.Window,
            Clock = Clock,
            Seed = Setup.Seed,
            Log = (_, line) => Record(line),
            RethrowExceptions = true,
            DurableSaves = false,
        });
        _boot(_launch);
    }

    void Record(string line)
    {
        const int linesKept = 5000;
        if (line.StartsWith(Texts.MissingTerm, StringComparison.Ordinal))
            throw new InvalidOperationException(line);

        Log.Enqueue(line);
        if (Log.Count > linesKept)
            Log.TryDequeue(out _);
    }
}
