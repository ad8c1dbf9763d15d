/*
 * Measures the processor time that resting screens take, as a multiple of what a minimal animation
 * takes in the same window. For each window size, Run makes one window and one Floor, then opens
 * each wanted screen in turn with a FrameLoop of its own. Once the screen has settled, Cores runs
 * 240 frames of the floor and 240 of the screen. The ratio is held to the budget, and the plain
 * number of cores is printed beside it.
 */
using System.Diagnostics;
using Mirewell.Desktop;
using SkiaSharp;

namespace Mirewell.Benchmarks;

/// <summary>
/// What the whole process spends on a screen at rest in a real window, against a floor drawn in the same window: one
/// picture of the whole window and a few small sprites moving at the display's rate. Needs a display; run it with software
/// drawing to see the cost of the pixels.
/// </summary>
sealed class IdleBenchmark : IBenchmark
{
    const int SettlingFrames = 360, MeasuredFrames = 240;
    const double Budget = 1.5;

    static readonly (int Width, int Height)[] Sizes = [(540, 960), (1080, 1920), (1920, 1080)];

    static readonly (string Name, Func<TestSetup, TestGame> Open)[] Screens =
    [
        ("start", setup => Exhibit("start", setup)),
        ("popup-language", setup => Exhibit("popup-language", setup)),
        ("book", setup => Exhibit("book", setup)),
        ("level", BetweenMoves),
        ("win", setup => Exhibit("win", setup)),
    ];

    public string Name => "idle";

    public void Run(Report report)
    {
        foreach (var (width, height) in Sizes)
        {
            using var window = new GameWindow((width, height), Console.Error.WriteLine);
            // Made after the window, whose surface it uploads its images through, and so disposed
            // before it.
            using var floor = new Floor(window);
            var setup = new TestSetup { Window = new Vector2(width, height) };
            // Screens are chosen by how their names begin: "--only win,level" measures just those
            // two.
            foreach (var (name, open) in Screens.Where(screen => report.Wants(screen.Name)))
            {
                using var game = open(setup);
                using var loop = new FrameLoop(window, game.Launch);
                for (var i = 0; i < SettlingFrames; i++)
                    loop.RunFrame();

                // Turn and turn about, so that whatever else the machine does weighs on both alike.
                var floorCores = Cores(floor.RunFrame);
                // The floor is measured anew for each screen just before this, so the two halves
                // of a ratio come from neighbouring stretches of time.
                var screenCores = Cores(loop.RunFrame);
                report.Figure(FormattableString.Invariant($"{width}x{height}: {name} at rest, against the floor"),
                    screenCores / floorCores, Budget, "times");
                Report.Aside(FormattableString.Invariant($"{width}x{height}: {name}, and the floor ({floorCores:0.00})"),
                    screenCores, "cores");
            }
        }
    }

    /// <summary>
    /// Single throws unless exactly one exhibit has the name, so a renamed exhibit stops the run
    /// instead of dropping out of it.
    /// </summary>
    static TestGame Exhibit(string name, TestSetup setup) => Tests.Exhibit.All.Single(each => each.Name == name).Open(setup, "en");

    /// <summary>
    /// Plays one word and lets three seconds pass, so that the level is measured after a move and
    /// not at its opening. The caller owns the game and disposes it.
    /// </summary>
    static TestGame BetweenMoves(TestSetup setup)
    {
        var game = PackLevel.All[12].Open(setup);
        new PerfectPlayer(game).PlayWord();
        game.Wait(3);
        return game;
    }

    /// <summary>The processor time of the whole process over the frames, in cores: seconds of it to a second of the clock.</summary>
    static double Cores(Action runFrame)
    {
        // Processor time is summed over all threads, so the result can pass 1. If 240 frames last
        // 4 seconds and use 0.4 seconds of processor time, it is 0.1.
        using var process = Process.GetCurrentProcess();
        var (used, start) = (process.TotalProcessorTime, Stopwatch.GetTimestamp());
        for (var i = 0; i < MeasuredFrames; i++)
            runFrame();
        // A Process can hold on to values it has read, so they are discarded before the second
        // reading.
        process.Refresh();
        return (process.TotalProcessorTime - used) / Stopwatch.GetElapsedTime(start);
    }

    /// <summary>The least a game can draw that moves at all: one picture of the whole window, and 30 small sprites.</summary>
    sealed class Floor : IDisposable
    {
        const int Sprites = 30, SpriteSide = 48;
        static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear);

        readonly GameWindow _window;
        readonly FramePacer _pacer = new();
        readonly SKImage _background, _sprite;
        readonly SKPaint _paint = new();
        /// <summary>
        /// The sum of what the pacer returns at each frame, so the sprites' places follow elapsed
        /// time and not the number of frames.
        /// </summary>
        double _seconds;

        public Floor(GameWindow window)
        {
            _window = window;
            var pixels = window.Pixels;
            // This frame is begun only for its canvas, whose context Upload needs; nothing is
            // drawn or presented here.
            var canvas = window.Surface.BeginFrame(pixels)!;
            _background = Upload(Painted(pixels.Width, pixels.Height, Backdrop), canvas);
            _sprite = Upload(Painted(SpriteSide, SpriteSide, Spot), canvas);
        }

        public void RunFrame()
        {
            _seconds += _pacer.BeginFrame();
            var pixels = _window.Pixels;
            // Without a canvas nothing is drawn or presented, but the wait below still runs, so
            // the loop doesn't spin.
            if (_window.Surface.BeginFrame(pixels) is { } canvas)
            {
                canvas.DrawImage(_background, SKRect.Create(pixels.Width, pixels.Height), Smooth, _paint);
                for (var i = 0; i < Sprites; i++)
                {
                    // Each sprite has its own speed and phase: sprite 0 turns at 0.2 radians a
                    // second and sprite 29 at 0.49. The corner stays between 0.1 and 0.9 of each
                    // side, so at 540 pixels wide x runs from 54 to 486, and the 48 pixel sprite
                    // ends by 534.
                    var turn = _seconds * (0.2 + i * 0.01) + i;
                    var x = (0.5 + 0.4 * Math.Cos(turn + i)) * pixels.Width;
                    var y = (0.5 + 0.4 * Math.Sin(turn * 1.3)) * pixels.Height;
                    canvas.DrawImage(_sprite, SKRect.Create((float)x, (float)y, SpriteSide, SpriteSide), Smooth, _paint);
                }

                _window.Surface.Present();
            }

            _pacer.WaitForNextFrame(_window.RefreshRate);
        }

        public void Dispose()
        {
            // The last presented frame is shown before the images it was drawn from are released.
            _window.Surface.ShowPresented();
            Array.ForEach<IDisposable>([_background, _sprite, _paint], item => item.Dispose());
        }

        /// <summary>
        /// Takes over the image it is given. With software drawing there is no graphics context and
        /// the same image comes back; otherwise it is disposed and a texture copy returned. Either
        /// way the caller disposes only the result.
        /// </summary>
        static SKImage Upload(SKImage image, SKCanvas canvas)
        {
            if (canvas.Context is not GRContext card)
                return image;

            using (image)
                return image.ToTextureImage(card);
        }

        /// <summary>
        /// Paints once into a surface in main memory. The snapshot outlives the surface, which is
        /// disposed on return.
        /// </summary>
        static SKImage Painted(int width, int height, Action<SKCanvas, int, int> paint)
        {
            using var surface = SKSurface.Create(new SKImageInfo(width, height));
            paint(surface.Canvas, width, height);
            return surface.Snapshot();
        }

        static void Backdrop(SKCanvas canvas, int width, int height)
        {
            using var shader = SKShader.CreateLinearGradient(
                new SKPoint(0, 0), new SKPoint(width, height), [new SKColor(0x12, 0x33, 0x3A), new SKColor(0x3A, 0x24, 0x40)],
                SKShaderTileMode.Clamp);
            using var paint = new SKPaint { Shader = shader };
            canvas.DrawRect(SKRect.Create(width, height), paint);
        }

        static void Spot(SKCanvas canvas, int width, int height)
        {
            using var paint = new SKPaint { Color = new SKColor(0xF4, 0xE0, 0x8A, 0xD0), IsAntialias = true };
            // The radius is a pixel short of half the side, 23 for a sprite of 48, which leaves
            // room for the smoothed edge.
            canvas.DrawCircle(width / 2f, height / 2f, width / 2f - 1, paint);
        }
    }
}
