using SkiaSharp;

namespace Mirewell.Tests;

/// <summary>
/// Runs the window's frame loop on a launch without a window, and compares every frame that it shows with the same state
/// drawn whole. Frames are drawn only when the renderer asks, in parts where only ambience changed, over the picture held
/// beneath a popup, with rasters that land when this says: some within the frame that asked for them, some frames later,
/// between two frames. The window keeps what it was shown, as one that is shown parts alone does, or takes the renderer's
/// kept picture whole.
/// </summary>
public sealed class FrameCheck : IDisposable
{
    /// <summary>A pixel counts as wrong when a channel differs by more than this: a step or two of rounding.</summary>
    public const int Tolerance = 2;

    readonly SKBitmap _drawn, _window, _whole;
    readonly SKCanvas _drawnCanvas, _windowCanvas, _wholeCanvas;
    readonly LandingRasteriser _rasteriser;

    /// <param name="windowShowsParts">
    /// The window is shown a frame in parts only there, and keeps the rest: the canvas is scribbled over before each frame,
    /// as a graphics card may leave it. Otherwise the renderer keeps a picture of the window, and the window takes it whole.
    /// </param>
    /// <param name="landings">
    /// After how many frames each raster lands, in turn: 0 within the frame that asks, which finds it ready as soon as it
    /// waits; more, between frames that many frames later.
    /// </param>
    public FrameCheck(Vector2 window, bool windowShowsParts, int[]? landings = null)
    {
        // In the order of channels that the window draws in: some pictures come out apart in another.
        var info = new SKImageInfo((int)window.X, (int)window.Y, SKColorType.Bgra8888, SKAlphaType.Premul);
        (_drawn, _window, _whole) = (new SKBitmap(info), new SKBitmap(info), new SKBitmap(info));
        (_drawnCanvas, _windowCanvas, _wholeCanvas) = (new SKCanvas(_drawn), new SKCanvas(_window), new SKCanvas(_whole));
        _rasteriser = new LandingRasteriser(landings ?? [0, 1, 0, 3]);
        Renderer = new Renderer(rasteriser: _rasteriser) { WindowShowsParts = windowShowsParts };
    }

    public Renderer Renderer { get; }

    /// <summary>The setup of a game whose frames this draws and checks.</summary>
    public TestSetup Setup(TestSetup? basis = null) =>
        (basis ?? new TestSetup()) with { Window = new Vector2(_drawn.Width, _drawn.Height), RunFrame = RunFrame };

    /// <summary>Frames drawn, and frames compared with the state drawn whole.</summary>
    public int Drawn { get; private set; }

    public int InParts { get; private set; }

    public int Compared { get; private set; }

    /// <summary>The frames that differed from the state drawn whole by more than <see cref="Allowed"/> lets.</summary>
    public List<Difference> Wrong { get; } = [];

    /// <summary>The most pixels that a frame counted right had wrong, and by how much a channel differed at most.</summary>
    public (int Pixels, int Channel) WorstRight { get; private set; }

    /// <summary>
    /// How many pixels of a frame may be off by more than <see cref="Tolerance"/>, and by how much at most, for it to be
    /// right: none. A part draws all that lies in it from the backdrop up, and every picture, smoothed edge and mask comes out
    /// alike wherever a part's edge cuts it, so a frame drawn in parts is the frame drawn whole pixel for pixel.
    /// </summary>
    public (int Pixels, int Channel) Allowed { get; init; } = (0, Tolerance);

    /// <summary>Called with each wrong frame: the window, as shown, and the state drawn whole.</summary>
    public Action<Difference, SKBitmap, SKBitmap>? OnWrong { get; set; }

    /// <summary>The window as the frames drawn so far have left it.</summary>
    public SKBitmap Shown => _window;

    /// <summary>Saves the first few wrong frames in the folder, each as shown and as drawn whole, named after the run.</summary>
    public void SaveWrongFrames(string folder, string name, int most) => OnWrong = (difference, shown, whole) =>
    {
        if (Wrong.Count > most)
            return;
        Directory.CreateDirectory(folder);
        Save(shown, Path.Combine(folder, $"{name}-{difference.Frame}-shown.png"));
        Save(whole, Path.Combine(folder, $"{name}-{difference.Frame}-whole.png"));
    };

    /// <summary>Saves a picture as PNG.</summary>
    public static void Save(SKBitmap bitmap, string path)
    {
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
    }

    public void Dispose()
    {
        Renderer.Dispose();
        _rasteriser.LandAll();
        foreach (var disposable in new IDisposable[] { _drawnCanvas, _windowCanvas, _wholeCanvas, _drawn, _window, _whole })
            disposable.Dispose();
    }

    void RunFrame(Launch launch, float seconds)
    {
        _rasteriser.NextFrame();
        launch.Step(seconds);
        if (!Renderer.ShouldDraw(launch))
            return;

        Drawn++;
        if (Renderer.WindowShowsParts)
        {
            _drawnCanvas.Clear(SKColors.Magenta);
            Renderer.Draw(launch, _drawnCanvas);
            using var frame = SKImage.FromBitmap(_drawn);
            if (Renderer.DrawnParts is { } parts)
                InParts++;
            foreach (var part in Renderer.DrawnParts ?? [SKRectI.Create(_drawn.Width, _drawn.Height)])
                _windowCanvas.DrawImage(frame, part, part, SKSamplingOptions.Default, Opaque);
        }
        else
        {
            // A frame drawn in parts on the kept picture is handed to the window whole.
            Renderer.Draw(launch, _windowCanvas);
            if (Renderer.Need == FrameNeed.Ambience)
                InParts++;
        }

        Renderer.DrawWhole(launch, _wholeCanvas);
        Compare(launch);
    }

    static readonly SKPaint Opaque = new() { BlendMode = SKBlendMode.Src };

    void Compare(Launch launch)
    {
        Compared++;
        var shown = _window.GetPixelSpan();
        var whole = _whole.GetPixelSpan();
        var (pixels, worst) = (0, 0);
        var box = SKRectI.Empty;
        for (var at = 0; at < shown.Length; at += 4)
        {
            var apart = Math.Max(Math.Abs(shown[at] - whole[at]),
                Math.Max(Math.Abs(shown[at + 1] - whole[at + 1]), Math.Abs(shown[at + 2] - whole[at + 2])));
            worst = Math.Max(worst, apart);
            if (apart <= Tolerance)
                continue;

            pixels++;
            var (x, y) = (at / 4 % _window.Width, at / 4 / _window.Width);
            var pixel = SKRectI.Create(x, y, 1, 1);
            box = box.IsEmpty ? pixel : SKRectI.Union(box, pixel);
        }

        if (pixels <= Allowed.Pixels && worst <= Allowed.Channel)
        {
            WorstRight = (Math.Max(WorstRight.Pixels, pixels), pixels > 0 ? Math.Max(WorstRight.Channel, worst) : WorstRight.Channel);
            return;
        }

        var difference = new Difference((int)launch.Time.Frame, pixels, worst, box, Renderer.DrawnParts != null
            || (!Renderer.WindowShowsParts && Renderer.Need == FrameNeed.Ambience));
        Wrong.Add(difference);
        OnWrong?.Invoke(difference, _window, _whole);

        // What is wrong is shown once: the window takes the right frame, so that the next one is judged on its own.
        using (var right = SKImage.FromBitmap(_whole))
            _windowCanvas.DrawImage(right, 0, 0, SKSamplingOptions.Default, Opaque);
    }

    /// <param name="Frame">The launch's frame.</param>
    /// <param name="Box">Around the wrong pixels, in the window's.</param>
    /// <param name="InParts">Whether the frame was drawn in parts.</param>
    public sealed record Difference(int Frame, int Pixels, int Channel, SKRectI Box, bool InParts)
    {
        public override string ToString() =>
            $"frame {Frame}{(InParts ? " in parts" : "")}: {Pixels} pixels by up to {Channel} in {Box}";
    }

    /// <summary>
    /// Rasterises on the calling thread, each raster at a frame that a schedule gives: within the frame that asks for it, as
    /// soon as that frame waits for it; or between two frames, some frames later. One that a frame waits for however long it
    /// takes, as a scene's first does, lands then.
    /// </summary>
    sealed class LandingRasteriser(int[] landings) : Rasteriser
    {
        readonly List<(int Due, Func<SKImage> Make, TaskCompletionSource<SKImage> Made)> _pending = [];
        int _frame, _count;

        public override Task<SKImage> Make(Func<SKImage> make)
        {
            var made = new TaskCompletionSource<SKImage>(TaskCreationOptions.RunContinuationsAsynchronously);
            lock (_pending)
                _pending.Add((_frame + landings[_count++ % landings.Length], make, made));
            return made.Task;
        }

        public override void Wait(IReadOnlyList<Task> rasters, TimeSpan patience) =>
            LandWhere(each => rasters.Contains(each.Made.Task) && (each.Due <= _frame || patience == Timeout.InfiniteTimeSpan));

        /// <summary>Between two frames: lands those that are due.</summary>
        public void NextFrame()
        {
            _frame++;
            LandWhere(each => each.Due < _frame);
        }

        public void LandAll() => LandWhere(_ => true);

        void LandWhere(Func<(int Due, Func<SKImage> Make, TaskCompletionSource<SKImage> Made), bool> due)
        {
            lock (_pending)
            {
                for (var each = 0; each < _pending.Count;)
                {
                    if (!due(_pending[each]))
                    {
                        each++;
                        continue;
                    }

                    var (_, make, made) = _pending[each];
                    _pending.RemoveAt(each);
                    try
                    {
                        made.SetResult(make());
                    }
                    catch (Exception exception)
                    {
                        made.SetException(exception);
                    }
                }
            }
        }
    }
}
