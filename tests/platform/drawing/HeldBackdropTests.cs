/*
 * Checks that a picture held beneath a dimmer saves drawing without changing what is seen. The
 * constructor builds a scene on one canvas and, on another, a popup whose dimmer has
 * HoldsWhatIsBeneath set; two of the tests use it, while the third opens whole exhibits. Each test
 * steps the game and calls the renderer itself, and reads HeldBytes to know whether a picture is
 * being held. AssertLooksAsDrawnAnew then draws the same state with holding switched off and
 * compares the two.
 */
using SkiaSharp;

namespace Mirewell.Tests;

/// <summary>What lies beneath a resting dimmer is drawn once and held, and looks as it would drawn anew.</summary>
public sealed class HeldBackdropTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so changes to the patch, the dimmer
    /// or the window size don't reach the next one.
    /// </summary>
    readonly TestGame _game = TestGame.Empty();
    readonly Solid _patch = new() { Color = Color.Hex(0x3060C0) };
    readonly Node _scene;
    /// <summary>
    /// Partly see-through, so the scene beneath still shows and a wrong held picture can be told
    /// from a right one.
    /// </summary>
    readonly Solid _dimmer = new() { Color = Color.Hex(0x101820, 0.72f), HoldsWhatIsBeneath = true };

    public HeldBackdropTests()
    {
        var scene = _scene = _game.Add(Kit.Canvas("Scene", SortingLayer.Default));
        scene.Add(new Node("Backdrop").Stretch().With(new Image("Backgrounds/Pack0Portrait") { Fit = ImageFit.Cover }));
        scene.Add(new Node("Patch").Sized(200).With(_patch));
        var popup = _game.Add(Kit.Canvas("Popup", SortingLayer.Screens));
        popup.Add(new Node("Dimmer").Stretch(-4).With(_dimmer));
        popup.Add(new Node("Panel").Sized(300, 200).At(0, 400).With(new Solid { Color = Color.Hex(0xE0C080) }));
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Ambience_beneath_a_held_backdrop_draws_nothing_but_a_text_there_shows_in_the_frame_it_changes()
    {
        // Above, a breathing square; below, a counter that ambience stirs without moving it, as a sway that is at rest.
        var breathing = _scene.Add(new Node("Breathing").Sized(200).At(0, 600).With(new Solid { Color = Color.Hex(0x40A040) }));
        breathing.ScaleTo(1.2f, 0.5f).BackAndForth().AsAmbience();
        var count = new Label("9", new TextStyle(80, Color.White));
        // Scaling to 1, the size it already has, keeps a tween running over the label without
        // moving it.
        var stirred = _scene.Add(new Node("Stirred") { new Node("Count") { count }.Sized(200, 100) }.Sized(200).At(0, -400));
        stirred.ScaleTo(1, 0.5f).BackAndForth().AsAmbience();

        using var renderer = new Renderer(patience: TimeSpan.FromMinutes(1));
        using var picture = new SKBitmap(540, 960);
        using var canvas = new SKCanvas(picture);
        // Steps once and draws only if the renderer asks for it, as a window would; the result
        // tells whether it drew.
        bool Frame()
        {
            _game.Step();
            var drawing = renderer.ShouldDraw(_game.Launch);
            if (drawing)
                renderer.Draw(_game.Launch, canvas);
            return drawing;
        }

        // ToList runs the 60 frames here, once. The first 40 may draw while things settle; only
        // the last 20 must be still.
        var drawn = Enumerable.Range(0, 60).Select(_ => Frame()).ToList();
        // Shows that the stillness comes with a picture held, while the square beneath goes on
        // breathing.
        Assert.NotEqual(0, renderer.HeldBytes);
        Assert.DoesNotContain(true, drawn[^20..]);

        count.Text = "8";
        Assert.True(Frame());
        drawn = Enumerable.Range(0, 60).Select(_ => Frame()).ToList();
        Assert.NotEqual(0, renderer.HeldBytes);
        Assert.DoesNotContain(true, drawn[^20..]);
        // Only the lower half is compared, from row 480 of 960. The square in the upper half has
        // gone on breathing since the picture was held, so there a new drawing may rightly differ.
        AssertLooksAsDrawnAnew(picture, renderer, fromRow: picture.Height / 2);
    }

    [Theory]
    [InlineData("popup-language")]
    [InlineData("popup-reset")]
    public void A_popup_over_a_lively_screen_holds_what_is_beneath(string exhibit)
    {
        using var renderer = new Renderer();
        using var picture = new SKBitmap(540, 960);
        using var canvas = new SKCanvas(picture);
        var drawn = 0;
        var setup = new TestSetup
        {
            RunFrame = (launch, seconds) =>
            {
                launch.Step(seconds);
                if (!renderer.ShouldDraw(launch))
                    return;
                renderer.Draw(launch, canvas);
                drawn++;
            },
        };
        using var game = Exhibit.All.Single(each => each.Name == exhibit).Open(setup, "en");
        game.Wait(5);
        // Starts the count again after five seconds, leaving the popup's opening out of it.
        drawn = 0;
        game.Wait(1);
        Assert.NotEqual(0, renderer.HeldBytes);
        // At most half the frames of that second; none at all is fine too.
        Assert.InRange(drawn, 0, 30);
    }

    [Fact]
    public void A_held_backdrop_looks_as_the_scene_drawn_under_its_dimmer_and_follows_changes_and_a_new_size()
    {
        using var renderer = new Renderer(patience: TimeSpan.FromMinutes(1));
        var size = new SKSizeI(540, 960);
        // Draws every step without asking ShouldDraw, into a new bitmap that the caller disposes.
        // It reads size at each call, so a later change of size applies to the next picture.
        SKBitmap Frames(int count)
        {
            var picture = new SKBitmap(size.Width, size.Height);
            using var canvas = new SKCanvas(picture);
            for (var i = 0; i < count; i++)
            {
                _game.Step();
                renderer.Draw(_game.Launch, canvas);
            }

            return picture;
        }

        using (var first = Frames(20))
        {
            Assert.NotEqual(0, renderer.HeldBytes);
            AssertLooksAsDrawnAnew(first, renderer);
        }

        // Changes the scene beneath the dimmer, so a picture held from before would still show the
        // old colour.
        _patch.Color = Color.Hex(0xC03030);
        using (var changed = Frames(20))
            AssertLooksAsDrawnAnew(changed, renderer);

        size = new SKSizeI(1280, 720);
        // The window's size and that of the bitmaps must change together, or the game would be
        // laid out for another shape than it is drawn in.
        _game.Launch.Screen.WindowSize = new Vector2(size.Width, size.Height);
        using (var turned = Frames(20))
        {
            // Four bytes a pixel, 4 * 1280 * 720 = 3,686,400: exactly one picture of the new size,
            // with nothing of the old one still counted.
            Assert.Equal(4L * size.Width * size.Height, renderer.HeldBytes);
            AssertLooksAsDrawnAnew(turned, renderer);
        }

        _dimmer.Node.Active = false;
        // One frame without the dimmer must be enough to let the held picture go.
        using (Frames(1))
            Assert.Equal(0, renderer.HeldBytes);
    }

    // Drawn by the same renderer, with the same rasters, so that only the holding differs.
    void AssertLooksAsDrawnAnew(SKBitmap held, Renderer renderer, int fromRow = 0)
    {
        using var anew = new SKBitmap(held.Width, held.Height);
        using (var canvas = new SKCanvas(anew))
        {
            // Holding is off for this one drawing only and on again afterwards, so that the
            // caller's next frames can hold once more. The game isn't stepped, so both pictures
            // show the same state.
            _dimmer.HoldsWhatIsBeneath = false;
            renderer.Draw(_game.Launch, canvas);
            _dimmer.HoldsWhatIsBeneath = true;
        }

        var worst = 0;
        // Every seventh pixel each way is enough to sample: 138 rows of 78 points in a full 540 by
        // 960 picture.
        for (var y = fromRow; y < held.Height; y += 7)
        {
            for (var x = 0; x < held.Width; x += 7)
            {
                var (one, other) = (held.GetPixel(x, y), anew.GetPixel(x, y));
                worst = Math.Max(worst, Math.Max(Math.Abs(one.Red - other.Red), Math.Max(
                    Math.Abs(one.Green - other.Green), Math.Abs(one.Blue - other.Blue))));
            }
        }

        // The worst channel of any sampled point decides, so a single point off by 3 fails.
        Assert.InRange(worst, 0, 2);
    }
}

