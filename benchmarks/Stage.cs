using System.Diagnostics;
using Mirewell.Desktop;

namespace Mirewell.Benchmarks;

/// <summary>A real window that draws and times every frame of the games launched with its <see cref="Setup"/>.</summary>
sealed class Stage : IDisposable
{
    public const double FrameBudget = 16;

    readonly Vector2 _size;
    readonly GameWindow _window;
    Renderer _renderer = new();
    Launch? _launch;
    LeafCover? _cover;

    public Stage(Vector2 size)
    {
        (_size, _window) = (size, new GameWindow(((int)size.X, (int)size.Y), Console.Error.WriteLine));
        _renderer.Rehearse(_window.Surface.BeginFrame(_window.Pixels)!);
    }

    public TestSetup Setup => new() { Window = _size, RunFrame = RunFrame };

    public List<Frame> Frames { get; } = [];

    /// <summary>
    /// Whether it draws only the frames that the window would draw, and of those only the parts that the window would, as
    /// where only ambience changed: a frame not drawn is not counted.
    /// </summary>
    public bool DrawsAsTheWindow { get; set; }

    public void Dispose()
    {
        _renderer.Dispose();
        _window.Dispose();
    }

    public override string ToString() => FormattableString.Invariant($"{_size.X}x{_size.Y}");

    void RunFrame(Launch launch, float seconds)
    {
        // Each launch begins with no picture rasterised, as it would in a process of its own.
        if (launch != _launch)
        {
            _renderer.Dispose();
            (_launch, _renderer, _cover) = (launch, new Renderer { WindowShowsParts = _window.Surface.ShowsParts }, null);
        }

        _cover ??= launch.Scenes.Persistent.GetAll<LeafCover>().FirstOrDefault();
        var scene = launch.Scenes.Root;
        var (start, allocated) = (Stopwatch.GetTimestamp(), GC.GetAllocatedBytesForCurrentThread());
        launch.Step(seconds);
        var step = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        if (DrawsAsTheWindow && !_renderer.ShouldDraw(launch))
            return;
        _renderer.Draw(launch, _window.Surface.BeginFrame(_window.Pixels)!);
        if (DrawsAsTheWindow && _renderer.DrawnParts is { } parts)
            _window.Surface.Present(parts);
        else
            _window.Surface.Present();
        Frames.Add(new Frame(
            step, Stopwatch.GetElapsedTime(start).TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - allocated,
            IsLoading: launch.Scenes.Root != scene || launch.Scenes.CurrentName is "" or GameScenes.First || _cover?.Closed == 1));
    }

    /// <summary>Times are in milliseconds. A loading frame is the first of a scene, or one behind the closed cover.</summary>
    public readonly record struct Frame(double Step, double Whole, long Allocated, bool IsLoading);
}
