/*
 * Compares the runtime's time for a frame of 80 lettered tiles with that of the same picture drawn
 * by direct Skia calls. Run builds the tiles as a scene, and CompareWithBareCalls draws both kinds
 * by turns in one window and reports the ratio of their medians. Run then drives the same game
 * through a FrameLoop and reports the bytes allocated in a frame. Both pictures take their layout
 * from PlaceOf and LetterOf, so a change there reaches both.
 */
using Mirewell.Desktop;
using SkiaSharp;

namespace Mirewell.Benchmarks;

/// <summary>What the runtime adds to the cost of drawing 80 lettered tiles over a background. Needs a display.</summary>
sealed class DrawingBenchmark : IBenchmark
{
    const string Background = "Backgrounds/Pack0Portrait", Tile = "Board/TileBomb";
    const int Width = 540, Height = 960, Tiles = 80, Columns = 8, WarmUpFrames = 120, Frames = 400;
    const float PixelsPerUnit = Width / Canvas.ShortSide, TileSide = 128, LetterSize = 72;

    public string Name => "drawing";

    public void Run(Report report)
    {
        // Disposal runs backwards from here, so the loop and the game go before the window they
        // use.
        using var window = new GameWindow((Width, Height), Console.Error.WriteLine);
        using var game = TestGame.Empty(new TestSetup { Window = new Vector2(Width, Height) });
        game.Add(Scene());
        CompareWithBareCalls(window, game.Launch, report);

        using var loop = new FrameLoop(window, game.Launch);
        for (var i = 0; i < WarmUpFrames; i++)
            loop.RunFrame();
        // The count covers this thread alone, and starts after the warm-up so that first-time
        // allocations stay out of it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Frames; i++)
            loop.RunFrame();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // The cast keeps fractions: 100 bytes over 400 frames gives 0.25, which is over the budget
        // of 0, where whole-number division would give 0.
        report.Figure("allocated in an idle frame", (double)allocated / Frames, 0, "bytes");
    }

    static void CompareWithBareCalls(GameWindow window, Launch launch, Report report)
    {
        using var renderer = new Renderer();
        using var bare = new BareScene();
        List<double> runtimeTimes = [], bareTimes = [];

        // Turn and turn about, so that whatever else the machine does weighs on both alike.
        for (var i = 0; i < WarmUpFrames + Frames; i++)
        {
            bareTimes.Add(TimeFrame(window, bare.Draw));
            runtimeTimes.Add(TimeFrame(window, canvas =>
            {
                // The step is a fixed sixtieth of a second, so the game advances equally in each
                // sample however long the drawing took.
                launch.Step(1f / 60);
                renderer.Draw(launch, canvas);
            }));
        }

        var (ours, theirs) = (Median(runtimeTimes), Median(bareTimes));
        var times = FormattableString.Invariant($"80 tiles: {ours:0.00} ms against {theirs:0.00} ms bare");
        report.Figure(times, ours / theirs, 1.5, "times");

        // Skipping the 120 warm-up samples leaves 400, and the median is the one at index 200 once
        // sorted.
        static double Median(List<double> times) => Report.Percentile(times.Skip(WarmUpFrames), 0.5);
    }

    // Each frame is shown before the next is timed, so that neither kind pays for the other's drawing.
    static double TimeFrame(GameWindow window, Action<SKCanvas> draw) => Timing.Milliseconds(() =>
    {
        // Beginning, presenting and showing are timed along with the drawing, so their cost is in
        // both sides of the ratio and draws it towards 1.
        draw(window.Surface.BeginFrame(window.Pixels)!);
        window.Surface.Present();
        window.Surface.ShowPresented();
    });

    static Node Scene() => Kit.Canvas("Tiles", SortingLayer.Default)
        .With(Kit.Picture(Background, Canvas.ShortSide, Canvas.LongSide))
        .With([.. Enumerable.Range(0, Tiles).Select(i => Kit.Picture(Tile, TileSide, TileSide).At(PlaceOf(i))
            .With(Kit.Text(LetterOf(i), new TextStyle(LetterSize, Palette.Ink))))]);

    /// <summary>
    /// Centres a grid of 8 columns and 10 rows on the origin, the row coming from whole-number
    /// division. Tile 0 lies at (-448, -576) and tile 79, in column 7 and row 9, at (448, 576). The
    /// 3.5 and 4.5 depend on Tiles and Columns and must change with them.
    /// </summary>
    static Vector2 PlaceOf(int tile) => new Vector2(tile % Columns - 3.5f, tile / Columns - 4.5f) * TileSide;

    static string LetterOf(int tile) => ((char)('A' + tile % 26)).ToString();

    /// <summary>The same picture, made with Skia alone.</summary>
    sealed class BareScene : IDisposable
    {
        static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear);

        /// <summary>
        /// Both images are rasterised once at the size they are drawn at: the scale is the wanted
        /// width in pixels over the sprite's own width.
        /// </summary>
        readonly SKImage background = Sprite.Load(Background).Rasterise(Width / Sprite.Load(Background).Size.X);
        readonly SKImage tile = Sprite.Load(Tile).Rasterise(TileSide * PixelsPerUnit / Sprite.Load(Tile).Size.X);
        readonly SKPaint ink = new() { Color = SKColors.SaddleBrown, IsAntialias = true };
        readonly SKTextBlob[] letters;

        public BareScene()
        {
            // The letters are shaped once here, so Draw pays only for drawing them. A blob keeps
            // what it needs of its font, so face and font can be disposed at the end.
            using var face = SKTypeface.FromFile(ContentFolder.PathOf("Fonts/Nunito-ExtraBold.ttf"));
            using var font = new SKFont(face, LetterSize * PixelsPerUnit);
            letters = [.. Enumerable.Range(0, Tiles).Select(i => SKTextBlob.Create(LetterOf(i), font)!)];
        }

        public void Draw(SKCanvas canvas)
        {
            const float Side = TileSide * PixelsPerUnit;
            canvas.Clear(SKColors.Black);
            canvas.DrawImage(background, SKRect.Create(Width, Height), Smooth);
            for (var i = 0; i < Tiles; i++)
            {
                // PlaceOf gives a tile's centre from the middle of the window in canvas units,
                // while Skia wants the top left corner in pixels. Half of the window less the tile
                // is the corner of a centred tile, and the scaled place is added to that.
                var corner = new Vector2(Width - Side, Height - Side) / 2 + PlaceOf(i) * PixelsPerUnit;
                canvas.DrawImage(tile, SKRect.Create(corner.X, corner.Y, Side, Side), Smooth);
                // The point is the left end of the letter's baseline, not its corner, hence 0.7 of
                // the way down the tile.
                canvas.DrawText(letters[i], corner.X + Side * 0.3f, corner.Y + Side * 0.7f, ink);
            }
        }

        public void Dispose() => Array.ForEach<IDisposable>([background, tile, ink, .. letters], item => item.Dispose());
    }
}
