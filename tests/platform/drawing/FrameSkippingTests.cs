/*
 * Runs games frame by frame and checks which frames get drawn. DrawnFrames hands a game its Setup,
 * whose RunFrame steps the game, asks the renderer whether to draw, draws if so, and adds the
 * answer to Drawn. A frame's number is its index in that list, so Countdown can note the frame of
 * a change and a test can look up whether it was drawn. Most tests let the game settle first and
 * then judge the end of the list.
 */
using SkiaSharp;

namespace Mirewell.Tests;

/// <summary>Which frames a window draws: none while nothing changes, every second one for ambience, each one otherwise.</summary>
public sealed class FrameSkippingTests
{
    /// <summary>
    /// Frames in a second of game time. The counts below hold only while Wait steps the game at
    /// this rate: Wait(3) has to add 180 entries for DrawnOf(3 * Second) to cover just that wait.
    /// </summary>
    const int Second = 60;

    [Fact]
    public void A_still_screen_draws_nothing_once_settled_and_a_change_or_a_lost_picture_draws_the_next_frame()
    {
        using var frames = new DrawnFrames();
        using var game = TestGame.Empty(frames.Setup);
        var countdown = Countdown.Counting(frames, "3", out var count);
        game.Add(Kit.Canvas("Still", SortingLayer.UI)
            .With(Kit.Picture("Backgrounds/Pack0Portrait", Canvas.ShortSide, Canvas.LongSide))
            .With(count));

        // Only the second of these two seconds is counted, so the first may draw as much as it
        // needs to settle.
        game.Wait(2);
        Assert.Equal(0, frames.DrawnOf(Second));

        countdown.Label.Text = "changed";
        game.Step();
        Assert.True(frames.Drawn[^1]);
        // The 60 steps push the frame of the change out of the 60 counted, so even the frame right
        // after it must stay undrawn.
        game.Step(Second);
        Assert.Equal(0, frames.DrawnOf(Second));

        // Nothing in the game changed here, so the request alone must cost exactly one frame.
        frames.Renderer.Invalidate();
        game.Step(2);
        Assert.Equal([true, false], frames.Drawn[^2..]);

        // A countdown that changes once a second is drawn once a second, each time in the frame of its change.
        countdown.Start();
        game.Wait(3);
        // The exact count rules out extra frames between the changes, which the check on ChangedAt
        // alone would let through.
        Assert.Equal(3, frames.DrawnOf(3 * Second));
        Assert.All(countdown.ChangedAt, frame => Assert.True(frames.Drawn[frame]));
    }

    [Theory]
    [InlineData("start", false)]
    [InlineData("start", true)]
    [InlineData("popup-language", false)]
    [InlineData("book", false)]
    [InlineData("book", true)]
    [InlineData("level-densest", false)]
    [InlineData("win", true)]
    public void A_screen_at_rest_draws_only_its_ambience_at_half_the_rate(string exhibit, bool windowShowsParts)
    {
        using var frames = new DrawnFrames(windowShowsParts);
        using var game = Exhibit.All.Single(each => each.Name == exhibit).Open(frames.Setup, "en");
        game.Wait(6);

        var rest = frames.Drawn[^(2 * Second)..];
        // At least one drawn frame shows that ambience is running at all; at most 60 of the 120 is
        // half the rate.
        Assert.InRange(rest.Count(drawn => drawn), 1, Second);
        // The count alone would accept 60 drawn frames in a row, so neighbours are paired to show
        // that no two in succession were drawn.
        Assert.DoesNotContain(rest.Zip(rest.Skip(1)), pair => pair is (true, true));

        // Those frames were drawn only where ambience changed them, and must look as the same frame drawn whole.
        for (var i = 0; i < 2 && !frames.Drawn[^1]; i++)
            game.Step();
        // The whole frame below shows the game's present state, so the picture must come from this
        // very step. At half the rate, two more steps are enough to reach a drawn one.
        Assert.True(frames.Drawn[^1]);
        using var whole = new SKBitmap(frames.Picture.Width, frames.Picture.Height);
        using (var canvas = new SKCanvas(whole))
        {
            // The game isn't stepped between the two drawings, so they show the same moment and
            // may differ only in how they were drawn.
            frames.Renderer.Invalidate();
            Assert.True(frames.Renderer.ShouldDraw(game.Launch));
            frames.Renderer.Draw(game.Launch, canvas);
        }

        // A text that ambience resizes is drawn from a picture of itself, and sharp once it rests, as the whole frame finds it.
        var texts = game.Launch.Scenes.Tree.Descendants().Where(node => node.TryGet<Label>() is { Enabled: true })
            .Select(node => (game.InWindow(node.WorldBounds.Min), game.InWindow(node.WorldBounds.Max)))
            .Select(corners => SKRectI.Ceiling(SKRect.Inflate(new SKRect(
                Math.Min(corners.Item1.X, corners.Item2.X), Math.Min(corners.Item1.Y, corners.Item2.Y),
                Math.Max(corners.Item1.X, corners.Item2.X), Math.Max(corners.Item1.Y, corners.Item2.Y)), 8, 8), outwards: true))
            .ToList();
        var (worst, differing) = (0, 0);
        for (var y = 0; y < whole.Height; y++)
        {
            for (var x = 0; x < whole.Width; x++)
            {
                // Text areas are left out, each grown by 8 pixels on every side before rounding
                // outwards.
                if (texts.Exists(text => text.Contains(x, y)))
                    continue;

                var (one, other) = (frames.Picture.GetPixel(x, y), whole.GetPixel(x, y));
                // The widest gap of the three colour channels: (10, 20, 30) against (12, 20, 27)
                // gives 3, which is over 2 and counts as differing.
                var apart = Math.Max(Math.Abs(one.Red - other.Red), Math.Max(
                    Math.Abs(one.Green - other.Green), Math.Abs(one.Blue - other.Blue)));
                (worst, differing) = (Math.Max(worst, apart), differing + (apart > 2 ? 1 : 0));
            }
        }

        // One pixel in a thousand may differ: 540 * 960 / 1000 allows 518.
        Assert.True(differing <= whole.Width * whole.Height / 1000, $"{differing} pixels differ, by up to {worst}");
    }

    [Fact]
    public void A_picture_shown_at_its_own_size_both_upright_and_turned_settles()
    {
        using var frames = new DrawnFrames();
        using var game = TestGame.Empty(frames.Setup);
        game.Add(Kit.Canvas("Still", SortingLayer.UI)
            .With(Kit.Picture("Kit/RoundButton").At(-200, 0), Kit.Picture("Kit/RoundButton").At(200, 0).Turned(30)));

        // The same image is on screen twice with only one copy turned, and neither may keep asking
        // for frames in the second that is counted.
        game.Wait(2);
        Assert.Equal(0, frames.DrawnOf(Second));
    }

    [Fact]
    public void A_press_shows_in_the_next_frame_and_a_popup_arriving_is_drawn_at_the_full_rate()
    {
        using var frames = new DrawnFrames();
        using var game = TestGame.PastTutorial(setup: frames.Setup);
        game.Wait(4);
        Assert.InRange(frames.DrawnOf(Second), 1, Second / 2);

        var button = game.Find("SettingsButton");
        // Press and release must each be drawn in their own frame, on every try, whether or not
        // that try opens the popup.
        for (var i = 0; i < 3; i++)
        {
            game.Press(button.WorldBounds.Center);
            Assert.True(frames.Drawn[^1], "the frame of the press");
            game.Release();
            Assert.True(frames.Drawn[^1], "the frame of the release");
            // Stops at the first sign of the popup, so that the 12 frames counted next follow the
            // release that brought it.
            if (game.TryFind("SettingsPanel") != null || game.Launch.Scenes.Tree.Descendants().Any(node => node.Name == "Dimmer"))
                break;
        }

        game.Step(12);
        Assert.Equal(12, frames.DrawnOf(12));
    }

    [Fact]
    public void A_countdown_on_a_breathing_button_shows_in_the_frame_of_each_change()
    {
        using var frames = new DrawnFrames();
        using var game = TestGame.Empty(frames.Setup);
        var countdown = Countdown.Counting(frames, "9", out var count);
        var button = new Node("Button") { count }.Sized(300, 120);
        game.Add(Kit.Canvas("Breathing", SortingLayer.UI).With(button));
        button.ScaleTo(1.1f, 0.7f).BackAndForth().AsAmbience();
        game.Wait(1);

        countdown.Start();
        // Changes are due after 1, 2 and 3 seconds; the spare half second keeps the third clear of
        // the end of the wait.
        game.Wait(3.5f);
        Assert.Equal(3, countdown.ChangedAt.Count);
        Assert.All(countdown.ChangedAt, frame => Assert.True(frames.Drawn[frame]));
        // Half the rate is 30 frames; two more are allowed because a change of text may fall in a
        // frame that ambience would have skipped.
        Assert.InRange(frames.DrawnOf(Second), 1, Second / 2 + 2);
    }

    [Fact]
    public void A_reply_posted_from_another_thread_wakes_a_sleeping_loop_and_shows_in_the_next_frame()
    {
        using var frames = new DrawnFrames();
        using var game = TestGame.Empty(frames.Setup);
        var label = new Label("waiting", new TextStyle(80, Color.White));
        game.Add(Kit.Canvas("Still", SortingLayer.UI).With(new Node("Reply") { label }.Sized(300, 120)));
        game.Wait(1);
        Assert.True(game.Launch.SecondsUntilDue > 0.1, "nothing is due, so the loop would sleep");

        using var woken = new ManualResetEventSlim();
        // Set before the thread starts, or the post could come before there is anything to call.
        game.Launch.WakeUp = woken.Set;
        var poster = new Thread(() => game.Launch.Post(() => label.Text = "replied"));
        poster.Start();
        // Once the thread has ended, Post has returned, so the event must already be set without
        // the game having been stepped.
        poster.Join();
        Assert.True(woken.IsSet);
        Assert.Equal(0, game.Launch.SecondsUntilDue);

        game.Step();
        Assert.Equal("replied", label.Text);
        Assert.True(frames.Drawn[^1]);
    }

    /// <summary>Steps a game and draws only the frames that a window would.</summary>
    sealed class DrawnFrames : IDisposable
    {
        /// <summary>
        /// The renderer draws into the first bitmap. The second stands for what the window keeps,
        /// and is written only when the window shows parts.
        /// </summary>
        readonly SKBitmap _drawn = new(540, 960), _window = new(540, 960);
        readonly SKCanvas _canvas, _shown;

        /// <param name="windowShowsParts">
        /// The window keeps what it shows, and is shown a frame drawn in parts only there. The canvas is then scribbled over
        /// before each frame, as a graphics card may leave it.
        /// </param>
        public DrawnFrames(bool windowShowsParts = false)
        {
            (_canvas, _shown) = (new SKCanvas(_drawn), new SKCanvas(_window));
            Renderer = new Renderer { WindowShowsParts = windowShowsParts };
        }

        public Renderer Renderer { get; }

        /// <summary>The window as the last frame drawn left it.</summary>
        public SKBitmap Picture => Renderer.WindowShowsParts ? _window : _drawn;

        /// <summary>
        /// One entry for each frame run, true where it was drawn. While a frame is being stepped,
        /// Count is that frame's own index.
        /// </summary>
        public List<bool> Drawn { get; } = [];

        public TestSetup Setup => new() { RunFrame = RunFrame };

        /// <summary>
        /// Counts the drawn frames among the last so many. If fewer have been run it counts those
        /// there are, without failing.
        /// </summary>
        public int DrawnOf(int lastFrames) => Drawn.TakeLast(lastFrames).Count(drawn => drawn);

        public void Dispose()
        {
            // The canvases go before the bitmaps whose pixels they draw into.
            Renderer.Dispose();
            _canvas.Dispose();
            _shown.Dispose();
            _drawn.Dispose();
            _window.Dispose();
        }

        void RunFrame(Launch launch, float seconds)
        {
            // The step comes first, so that the renderer decides on, and draws, the state this
            // frame has just reached.
            launch.Step(seconds);
            var drawing = Renderer.ShouldDraw(launch);
            if (drawing && Renderer.WindowShowsParts)
            {
                // Anything the renderer reports as drawn but leaves untouched stays magenta, is
                // copied to the window and shows up when pixels are compared.
                _canvas.Clear(SKColors.Magenta);
                Renderer.Draw(launch, _canvas);
                using var frame = SKImage.FromBitmap(_drawn);
                // No list of parts means that the whole frame was drawn. Source and target are the
                // same rectangle, so pixels land in place and unscaled, and the rest of the window
                // keeps its earlier frames.
                foreach (var part in Renderer.DrawnParts ?? [SKRectI.Create(_drawn.Width, _drawn.Height)])
                    _shown.DrawImage(frame, part, part, SKSamplingOptions.Default);
            }
            else if (drawing)
            {
                Renderer.Draw(launch, _canvas);
            }

            // Added last, after the step: a countdown that ticks during the step reads the index
            // this entry is about to take.
            Drawn.Add(drawing);
        }
    }

    sealed class Countdown(Label label, Func<int> frame) : Component
    {
        /// <summary>
        /// Counts from 9 whatever text the label starts with, so the first tick writes "8", also
        /// over a "3".
        /// </summary>
        int _left = 9;

        public List<int> ChangedAt { get; } = [];

        public Label Label => label;

        /// <summary>A countdown with a label of its own, in a node of a button's size, that notes the frames it changes in.</summary>
        public static Countdown Counting(DrawnFrames frames, string first, out Node node)
        {
            // The frame number is read anew at each tick: with 120 frames recorded, a change is
            // noted as frame 120, the one in progress.
            var countdown = new Countdown(new Label(first, new TextStyle(80, Color.White)), () => frames.Drawn.Count);
            node = new Node("Count") { countdown.Label, countdown }.Sized(300, 120);
            return countdown;
        }

        public void Start() => Every(1, 1, () =>
        {
            label.Text = (--_left).ToString(System.Globalization.CultureInfo.InvariantCulture);
            ChangedAt.Add(frame());
        });
    }
}
