/*
 * Renders small scenes into bitmaps and checks single pixels or whole frames. Two ways of drawing
 * are set against each other: Renderer.Snapshot, which gives a finished still, and a Renderer
 * instance, which keeps rasters from frame to frame and may use them later than they are asked
 * for. Tests of the instance draw several frames with it and compare them with a still or with one
 * another. The window is 540 by 960 pixels, so (270, 480) is its middle, and on a canvas two units
 * make one pixel.
 */
using SkiaSharp;

namespace Mirewell.Tests;

public sealed class DrawingTests : IDisposable
{
    readonly TestGame _game = TestGame.Empty();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Sorting_outranks_tree_order_and_a_clip_cuts_its_subtree()
    {
        Node Patch(uint rgb, float side) => new Node { new Solid { Color = Color.Hex(rgb) } }.Sized(side);
        // Added first, so tree order alone would put it beneath the blue patch; its sorting order
        // of 1 lifts it. The clip cuts the red, 30 to a side, down to the 2 of its parent.
        _game.Add(new Node { new Clip(), Patch(0xFF0000, 30) }.Sized(2).Sorted(SortingLayer.Default, 1));
        _game.Add(Patch(0x0000FF, 30));

        using var picture = SKBitmap.Decode(Renderer.Snapshot(_game.Launch));

        // The middle lies within the clip. The point 80 pixels above it lies outside, where the
        // red would show as well if it were not cut.
        Assert.Equal((SKColors.Red, SKColors.Blue), (picture.GetPixel(270, 480), picture.GetPixel(270, 400)));
    }

    [Fact]
    public void Slow_art_is_in_a_scenes_first_frame_and_stays_until_its_successor_is_ready()
    {
        var image = new Image("Backgrounds/Pack0Portrait");
        _game.Add(Kit.Canvas("Canvas", SortingLayer.UI)).Add(new Node("Picture").Stretch().With(image));
        using var renderer = new Renderer();
        using var picture = new SKBitmap(540, 960);
        using var canvas = new SKCanvas(picture);
        // Uses the same renderer for each frame, so what one frame has started can show in a later
        // one. Still draws apart from it and serves as the reference.
        SKColor Drawn()
        {
            renderer.Draw(_game.Launch, canvas);
            return picture.GetPixel(270, 300);
        }

        SKColor Still()
        {
            using var still = SKBitmap.Decode(Renderer.Snapshot(_game.Launch));
            return still.GetPixel(270, 300);
        }

        var first = Still();
        Assert.Equal(first, Drawn());

        image.Sprite = "Backgrounds/Daily0Portrait";
        // The window's frame is drawn before the still, so the still cannot have readied the new
        // art for it. Either picture will do at this point, but not a gap.
        var (shown, second) = (Drawn(), Still());
        Assert.Contains(shown, (SKColor[])[first, second]);
        // The new art is prepared in the background, so frames are drawn until it shows, for a
        // minute at most.
        Assert.True(SpinWait.SpinUntil(() => Drawn() == second, TimeSpan.FromMinutes(1)));
    }

    [Fact]
    public void A_picture_that_comes_while_its_frame_waits_is_drawn_into_that_frame_as_into_the_next()
    {
        var layer = _game.Add(Kit.Canvas("Canvas", SortingLayer.UI));
        layer.Add(new Node("Backdrop").Stretch().With(new Solid { Color = Color.Hex(0x204060) }));
        // A minute of patience, so that a slow machine does not make the frame give up on its
        // pictures.
        using var renderer = new Renderer(patience: TimeSpan.FromMinutes(1));
        using var picture = new SKBitmap(540, 960);
        using var canvas = new SKCanvas(picture);
        // Uses up the scene's first frame, which is treated differently, and gives the colour of
        // the bare backdrop.
        renderer.Draw(_game.Launch, canvas);
        var backdrop = picture.GetPixel(270, 480);

        // Not the scene's first frame, so the frame waits for the pictures, and is drawn again only where they come. It must
        // leave no seam, over a backdrop that is itself a picture.
        layer.Add(new Node("Leaves").Stretch().With(new Image("Backgrounds/Pack0Portrait") { Alpha = 0.5f }));
        layer.Add(Kit.Picture("Kit/RoundButton", 300, 300));
        renderer.Draw(_game.Launch, canvas);
        Assert.NotEqual((backdrop, backdrop), (picture.GetPixel(270, 480), picture.GetPixel(20, 20)));
        // Pixels gives a copy, so it outlasts the next draw into the same bitmap.
        var first = picture.Pixels;

        renderer.Draw(_game.Launch, canvas);
        Assert.Equal(picture.Pixels, first);
    }

    [Fact]
    public void A_new_scenes_first_frame_lets_go_of_the_pictures_that_only_the_scene_before_showed()
    {
        Node Showing(string art, float side) => new Node { Kit.Canvas("Canvas", SortingLayer.UI).With(Kit.Picture(art, side, side)) };
        var scenes = _game.Launch.Scenes;
        scenes.Register("Large", () => Showing("Backgrounds/Pack0Portrait", 1000));
        scenes.Register("Small", () => Showing("Kit/RoundButton", 300));
        using var renderer = new Renderer();
        using var picture = new SKBitmap(540, 960);
        using var canvas = new SKCanvas(picture);
        // Loads the scene, gives it two steps to take over, draws one frame and tells how many
        // bytes of rasters the renderer still holds.
        long KeptAfter(string scene)
        {
            scenes.Load(scene);
            _game.Step(2);
            renderer.Draw(_game.Launch, canvas);
            return renderer.RasterBytes;
        }

        // Evaluated from left to right, so the large scene comes first. Loading the small one a
        // second time shows that the figure has settled.
        var (large, small) = (KeptAfter("Large"), KeptAfter("Small"));
        var again = KeptAfter("Small");

        // 1000 by 1000 units against 300 by 300 is about eleven times the area. Had the large
        // raster been kept, the second figure would be no smaller than the first.
        Assert.True(large > 4 * small, $"{large} against {small}");
        Assert.Equal(small, again);
    }

    [Fact]
    public void A_cover_as_large_as_the_window_hides_what_lies_beneath_to_its_last_row()
    {
        var canvas = _game.Add(Kit.Canvas("Canvas", SortingLayer.UI));
        // Taller than the window, which is 1920 units high, so that it lies beneath the cover's
        // last row too.
        canvas.Add(Kit.Picture("Kit/Panel", 800, 2400));
        canvas.Add(new Node("Cover") { new Solid { Color = Color.Hex(0xFF0000) } }.Stretch());
        using var renderer = new Renderer();
        using var counts = new SKBitmap(new SKImageInfo(540, 960, SKColorType.Alpha8));
        // Both canvases are disposed before the counts are read.
        using (var target = new SKCanvas(counts))
        using (var overdraw = new SKOverdrawCanvas(target))
            renderer.Draw(_game.Launch, overdraw);

        // Each pixel counts the times it was drawn over. The cover's edge lies a rounding error short of the last pixel.
        Assert.Equal(counts.GetPixel(270, 480).Alpha, counts.GetPixel(270, 959).Alpha);
    }

    [Fact]
    public void A_picture_at_rest_is_laid_on_its_whole_pixels_as_rasterised_for_them_and_one_that_moves_is_not()
    {
        // An opaque picture of an awkward size, at an awkward place, which lands on no whole pixel.
        var sprite = Sprite.Load("Backgrounds/Pack0Portrait");
        var picture = Kit.Picture(sprite, 401.3f, 603.7f).At(13.3f, 7.9f);
        _game.Add(Kit.Canvas("Canvas", SortingLayer.UI)).Add(picture);
        using var renderer = new Renderer();
        using var window = new SKBitmap(540, 960);
        using var canvas = new SKCanvas(window);
        // Steps and draws one frame, finds the whole pixels nearest to the picture's bounds, and
        // compares the window there with the sprite rasterised at just that size.
        bool LaidOnItsPixels()
        {
            _game.Step();
            renderer.Draw(_game.Launch, canvas);
            var (one, other) = (_game.InWindow(picture.WorldBounds.Min), _game.InWindow(picture.WorldBounds.Max));
            // The two corners may swap top and bottom on their way from the world to the window,
            // so the box is built from the smaller and larger of each coordinate.
            var box = SKRectI.Round(new SKRect(
                Math.Min(one.X, other.X), Math.Min(one.Y, other.Y), Math.Max(one.X, other.X), Math.Max(one.Y, other.Y)));
            using var own = SKBitmap.FromImage(sprite.Rasterise(box.Size));
            // Every seventh pixel in both directions is enough to tell, and spares most of the
            // slow GetPixel calls.
            for (var y = 0; y < box.Height; y += 7)
            {
                for (var x = 0; x < box.Width; x += 7)
                {
                    if (window.GetPixel(box.Left + x, box.Top + y) != own.GetPixel(x, y))
                        return false;
                }
            }

            return true;
        }

        Assert.True(LaidOnItsPixels());
        using (var still = SKBitmap.Decode(Renderer.Snapshot(_game.Launch)))
            Assert.True(still.GetPixelSpan().SequenceEqual(window.GetPixelSpan()), "a still shows what the window does");

        // Moving, it is smoothed from place to place rather than jumping from pixel to pixel.
        picture.MoveBy(new Vector2(7, 3), 1);
        // The move takes a second, and the check comes while it is under way; the helper adds a
        // step of its own.
        _game.Step(10);
        Assert.False(LaidOnItsPixels());
    }

    [Fact]
    public void A_raster_that_comes_while_a_frame_is_drawn_waits_for_the_next_so_the_frame_is_what_it_would_be_drawn_whole()
    {
        // Two copies of a picture, the same size, with a raster landing between them as the window's thread pool may land it.
        var rasteriser = new HeldRasteriser();
        var sprite = Sprite.Load("Backgrounds/Pack0Portrait");
        // Siblings are drawn in the order they are added, so the landing falls after the first
        // copy and before the second.
        var layer = _game.Add(Kit.Canvas("Canvas", SortingLayer.UI));
        var first = layer.Add(Kit.Picture(sprite, 400, 600).At(-250, 0));
        layer.Add(new Node("Landing") { new Landing(rasteriser) });
        var second = layer.Add(Kit.Picture(sprite, 400, 600).At(250, 0));
        using var renderer = new Renderer(rasteriser: rasteriser);
        using var window = new SKBitmap(540, 960);
        using var whole = new SKBitmap(540, 960);
        using var windowCanvas = new SKCanvas(window);
        using var wholeCanvas = new SKCanvas(whole);
        // The first frame gets its rasters through Wait, so both copies have one at their starting
        // size before they grow.
        renderer.Draw(_game.Launch, windowCanvas);

        // Growing, they want a raster of their new size, which is begun after some frames and stood in for until it comes.
        var wrong = new List<int>();
        // The scale creeps from 1.4 to 1.411, so it differs in each frame and the copies do not
        // come to rest.
        for (var frame = 0; frame < 12; frame++)
        {
            foreach (var picture in (Node[])[first, second])
                picture.Scale = new Vector2(1.4f + 0.001f * frame);
            _game.Step();
            // The window goes first, as it is during this draw that rasters land. Were the second
            // copy to take up a new raster at once, the two copies would differ from each other,
            // and the window from the whole drawing.
            renderer.Draw(_game.Launch, windowCanvas);
            renderer.DrawWhole(_game.Launch, wholeCanvas);
            if (!window.GetPixelSpan().SequenceEqual(whole.GetPixelSpan()))
                wrong.Add(frame);
        }

        // Without a landing in the middle of a frame, the comparison would prove nothing.
        Assert.True(rasteriser.Landed > 1, "no raster came in the middle of a frame");
        Assert.Empty(wrong);
    }

    /// <summary>Makes rasters only when a <see cref="Landing"/> is drawn, or when a frame waits for them.</summary>
    sealed class HeldRasteriser : Rasteriser
    {
        /// <summary>
        /// What has been asked for and not yet made, with the promise that was handed out for it.
        /// </summary>
        readonly List<(Func<SKImage> Make, TaskCompletionSource<SKImage> Made)> _pending = [];

        /// <summary>
        /// Counts what LandAll made, and not what a frame waited for.
        /// </summary>
        public int Landed { get; private set; }

        /// <summary>
        /// Returns an unfinished task at once; the work is done later, on the thread that calls
        /// Land.
        /// </summary>
        public override Task<SKImage> Make(Func<SKImage> make)
        {
            var made = new TaskCompletionSource<SKImage>();
            _pending.Add((make, made));
            return made.Task;
        }

        /// <summary>
        /// Nothing runs in the background, so waiting means making the rasters here and now,
        /// whatever the patience.
        /// </summary>
        public override void Wait(IReadOnlyList<Task> rasters, TimeSpan patience) =>
            Land(each => rasters.Contains(each.Made.Task));

        public void LandAll() => Landed += Land(_ => true);

        int Land(Func<(Func<SKImage> Make, TaskCompletionSource<SKImage> Made), bool> which)
        {
            // Copied into a list, because the loop takes entries out of the one it came from. An
            // entry is removed before its result is set, so code that continues from the task no
            // longer finds it pending.
            var due = _pending.Where(which).ToList();
            foreach (var each in due)
            {
                _pending.Remove(each);
                each.Made.SetResult(each.Make());
            }

            return due.Count;
        }
    }

    /// <summary>Lands every raster begun so far, as it is drawn, halfway through the frame.</summary>
    sealed class Landing(HeldRasteriser rasteriser) : Graphic
    {
        /// <summary>
        /// Puts nothing on the canvas; being drawn is merely the signal.
        /// </summary>
        protected override void Draw(Brush brush) => rasteriser.LandAll();
    }

    /// <summary>
    /// A fault in Rehearse comes back through the await, and a hang becomes a failure after a
    /// minute.
    /// </summary>
    [Fact]
    public async Task Texts_can_be_rehearsed_on_a_thread_with_no_launch() =>
        await Task.Run(Label.Rehearse).WaitAsync(TimeSpan.FromMinutes(1));

    /// <summary>
    /// The backdrop is drawn once as a single sheet and once as stripes of the same red. A renderer
    /// that leaves out what a large picture hides might cut too much from the sheet, and the two
    /// stills would then differ.
    /// </summary>
    [Theory]
    [InlineData("Kit/Panel", 1)]
    [InlineData("Kit/Panel", 0.5f)]
    [InlineData("Cover/Medallion", 1)]
    public void What_lies_beneath_a_large_picture_shows_wherever_that_is_not_opaque(string art, float opacity)
    {
        var canvas = _game.Add(Kit.Canvas("Canvas", SortingLayer.UI));
        var beneath = canvas.Add(new Node { new Solid { Color = Color.Hex(0xFF0000) } }.Stretch());
        canvas.Add(Kit.Picture(art, 901, 1203).Faded(opacity));
        using var whole = SKBitmap.Decode(Renderer.Snapshot(_game.Launch));

        // Stripes are too small to be worth drawing round anything.
        beneath.Active = false;
        // 48 stripes of 40 units, with centres from -940 to 940, cover the window's 1920 units
        // without a gap. Each is moved to the front of the child list, and so beneath the picture.
        foreach (var y in Enumerable.Range(0, 48).Select(row => row * 40 - 940))
            canvas.Add(new Node { new Solid { Color = Color.Hex(0xFF0000) } }.Sized(1080, 40).At(0, y)).SetSiblingIndex(0);
        using var striped = SKBitmap.Decode(Renderer.Snapshot(_game.Launch));

        Assert.True(whole.GetPixelSpan().SequenceEqual(striped.GetPixelSpan()));
    }

    [Fact]
    public void A_text_that_grows_is_drawn_from_a_picture_of_itself_in_place_and_as_itself_once_it_rests()
    {
        var style = new TextStyle(80, Color.White, Color.Hex(0x5A2E10), 0.08f, Color.Hex(0x102030), 0.08f);
        var text = _game.Add(Kit.Canvas("Canvas", SortingLayer.UI)).Add(Kit.Text("Leaves for you", style, 500, 120));
        using var renderer = new Renderer();
        using var moving = new SKBitmap(540, 960);
        using var canvas = new SKCanvas(moving);
        var frame = 0;
        // While growing, the scale alternates between 0.80 and 0.81, so it changes with each frame
        // and yet the text keeps nearly the same size. The bitmap returned is shared, and the next
        // call draws over it.
        SKBitmap Drawn(bool grows)
        {
            text.Scale = new Vector2(grows ? 0.8f + 0.01f * (frame++ % 2) : 0.8f);
            _game.Step();
            renderer.Draw(_game.Launch, canvas);
            return moving;
        }

        // The picture is rasterised off the main thread, and the text drawn itself until then.
        Assert.True(SpinWait.SpinUntil(() =>
        {
            var drawn = Drawn(grows: true);
            using var still = Still();
            // A difference from the still means that the picture of the text has come into use.
            return !Same(drawn, still);
        }, TimeSpan.FromMinutes(1)));
        // Four frames cover both scales twice. Smoothing may alter the letters' edges, so up to a
        // tenth in area and two pixels in place are allowed.
        for (var i = 0; i < 4; i++)
        {
            var drawn = Inked(Drawn(grows: true));
            using var still = Still();
            var exact = Inked(still);
            Assert.InRange(drawn.Count, exact.Count * 0.9, exact.Count * 1.1);
            Assert.True(Math.Abs(drawn.Box.Left - exact.Box.Left) <= 2 && Math.Abs(drawn.Box.Top - exact.Box.Top) <= 2
                && Math.Abs(drawn.Box.Right - exact.Box.Right) <= 2 && Math.Abs(drawn.Box.Bottom - exact.Box.Bottom) <= 2,
                $"{drawn.Box} against {exact.Box}");
        }

        // This frame may still see the scale change from the one before; the next has the same
        // scale and counts as rest.
        Drawn(grows: false);
        var resting = Drawn(grows: false);
        using var rest = Still();
        Assert.True(Same(resting, rest));

        SKBitmap Still() => SKBitmap.Decode(Renderer.Snapshot(_game.Launch));
        static bool Same(SKBitmap one, SKBitmap other) => one.GetPixelSpan().SequenceEqual(other.GetPixelSpan());

        // The white of the letters, without their outline and shadow.
        static (int Count, SKRectI Box) Inked(SKBitmap picture)
        {
            // Pixels run row by row, so the remainder by the width gives the column and the
            // quotient the row. The colours of outline and shadow are far below 200 in both
            // channels.
            var points = picture.Pixels.Index().Where(pixel => pixel.Item.Red > 200 && pixel.Item.Blue > 200)
                .Select(pixel => (X: pixel.Index % picture.Width, Y: pixel.Index / picture.Width)).ToList();
            var (xs, ys) = (points.Select(point => point.X).ToList(), points.Select(point => point.Y).ToList());
            return (points.Count, new SKRectI(xs.Min(), ys.Min(), xs.Max(), ys.Max()));
        }
    }

    [Theory]
    [InlineData("Frog", false)]
    [InlineData("Frog in a bog", false)]
    [InlineData("Donaudampfschifffahrt", true)]
    [InlineData("A frog in a bog on a log in the fog with a dog", true)]
    public void Text_wraps_first_and_shrinks_only_if_it_must_and_stays_in_its_box(string text, bool shrinks)
    {
        var style = new TextStyle(100, Color.White);
        _game.Add(Kit.Canvas("Canvas", SortingLayer.UI)).Add(Kit.Text(text, style, 400, 240).Taking<Label>(out var label));

        using var picture = SKBitmap.Decode(Renderer.Snapshot(_game.Launch));

        var inked = picture.Pixels.Index().Where(pixel => pixel.Item.Red > 128)
            .Select(pixel => (X: pixel.Index % 540, Y: pixel.Index / 540));
        Assert.NotEmpty(inked);
        // The box of 400 by 240 units is 200 by 120 pixels, so ink may lie 100 and 60 from the
        // middle, with a pixel or two to spare for smoothing.
        Assert.All(inked, point => Assert.True(Math.Abs(point.X - 270) <= 101 && Math.Abs(point.Y - 480) <= 62));
        // The long single word has no place to break, and the long sentence fills too many lines,
        // so these two must shrink.
        Assert.Equal(shrinks, label.FittedFontSize < style.Size);
    }

    [Fact]
    public void Wrapped_lines_are_evened_out()
    {
        // One unit less than the full line forces a break. Filling the first line as far as it
        // goes would leave three words above one; the measure expected is that of two and two.
        var oneLine = new Label("toad toad toad toad").Measure();
        Assert.Equal(new Label("toad toad\ntoad toad").Measure(), new Label("toad toad toad toad").Measure(oneLine.X - 1));
    }

    /// <summary>
    /// The second text holds a lone bracket, an unknown tag and a colour that is not hexadecimal,
    /// all of which must stay as they are.
    /// </summary>
    [Theory]
    [InlineData("<color=#00D2FF>A</color>B<#FFFEC0>9</color>", "AB9")]
    [InlineData("1 < 2 <b> <#nothex>", "1 < 2 <b> <#nothex>")]
    public void Both_forms_of_colour_tag_are_read_and_nothing_else(string text, string shown) =>
        Assert.Equal(shown, new Label(text).PlainText);

    [Theory]
    [InlineData(ImageFit.Stretch, 200, 200)]
    [InlineData(ImageFit.Cover, 400, 100)]
    public void A_round_photo_shows_the_circle_of_its_square_and_nothing_of_its_corners(ImageFit fit, int width, int height)
    {
        var photo = new Image(Red(width, height)) { Round = true, Fit = fit };
        _game.Add(Kit.Canvas("Canvas", SortingLayer.UI)).Add(new Node("Photo").Sized(600).With(photo));

        using var picture = SKBitmap.Decode(Renderer.Snapshot(_game.Launch));

        // The square is 300 pixels across, about the middle of the window.
        SKColor At(int x, int y) => picture.GetPixel(270 + x, 480 + y);
        // The circle has a radius of 150 pixels. The point (-98, 98) lies about 139 from its
        // middle and is inside; (-112, 112) lies about 158 away and is outside.
        Assert.All([At(0, 0), At(140, 0), At(0, -140), At(-98, 98)], colour => Assert.Equal(SKColors.Red, colour));
        Assert.All([At(145, 145), At(-145, -145), At(-112, 112)], colour => Assert.NotEqual(SKColors.Red.Red, colour.Red));
    }

    [Fact]
    public void A_dial_filled_seven_eighths_of_a_turn_from_the_top_shows_its_corners_but_the_last()
    {
        var dial = new Image(Red(100, 100))
        {
            FillAmount = 0.875f,
            FillMethod = FillMethod.Radial360,
            FillOrigin = FillOrigin.Top,
        };
        _game.Add(Kit.Canvas("Canvas", SortingLayer.UI)).Add(new Node("Dial").Sized(600).With(dial));

        using var picture = SKBitmap.Decode(Renderer.Snapshot(_game.Launch));

        // The square is 300 pixels across, about the middle of the window; the turn ends at its upper left corner.
        SKColor At(int x, int y) => picture.GetPixel(270 + x, 480 + y);
        // The turn covers 315 degrees clockwise. The point (-147, -100) lies at about 304 degrees
        // and is filled; (-100, -147), at about 326, is not.
        Assert.All([At(147, -147), At(147, 147), At(-147, 147), At(-147, -100)], colour => Assert.Equal(SKColors.Red, colour));
        Assert.NotEqual(SKColors.Red, At(-100, -147));
    }

    [Theory]
    [InlineData(1f, 100f)]
    [InlineData(0.5f, 100f)]
    [InlineData(1f, 20f)]
    public void A_spotlight_dims_all_but_its_hole_and_rings_it_with_colour(float strength, float radius)
    {
        // A hole 200 pixels across in the middle of the window, over white; the dimming is black at half strength.
        var lit = new Lit(SKRect.Create(-200, -200, 400, 400), radius, strength);
        var canvas = _game.Add(Kit.Canvas("Canvas", SortingLayer.UI));
        canvas.Add(new Node("White").Stretch().With(new Solid { Color = Color.White }));
        canvas.Add(new Node("Light").Stretch().With(lit));

        using var picture = SKBitmap.Decode(Renderer.Snapshot(_game.Launch));

        SKColor At(int x, int y) => picture.GetPixel(270 + x, 480 + y);
        // Black at half strength over white: 128 at full strength and 191 at half.
        var dimmed = (byte)MathF.Round(255 * (1 - 0.5f * strength));
        Assert.Equal(SKColors.White, At(0, 0));
        Assert.Equal(SKColors.White, At(0, 94));
        // Runs from 125 pixels right of the middle, beyond the rings, to the window's last column,
        // and adds two opposite corners of the window.
        Assert.All(Enumerable.Range(125, 145).Select(x => At(x, 0)).Append(At(-269, -479)).Append(At(269, 479)),
            colour => Assert.InRange(colour.Red, dimmed - 1, dimmed + 1));

        // The first ring lies on the hole's edge, red, and the next is fainter.
        var (first, second) = (At(100, 0), At(103, 0));
        Assert.True(first.Red > 240 && first.Green < dimmed && first.Green < second.Green, $"{first} then {second}");

        // A round hole leaves the corners of its square dimmed; one with small corners, nearly all of its square.
        var corner = At(90, 90);
        // 200 lies between the white of the hole and 191, the lightest dimming tested, so it tells
        // the two apart at either strength.
        Assert.Equal(radius == 100, corner.Green < 200);
    }

    [Fact]
    public void A_spotlight_whose_hole_reaches_past_the_window_dims_the_rest()
    {
        // Its middle is the window's upper left corner.
        var lit = new Lit(SKRect.Create(-740, -1160, 400, 400), 200, 1);
        var canvas = _game.Add(Kit.Canvas("Canvas", SortingLayer.UI));
        canvas.Add(new Node("White").Stretch().With(new Solid { Color = Color.White }));
        canvas.Add(new Node("Light").Stretch().With(lit));

        using var picture = SKBitmap.Decode(Renderer.Snapshot(_game.Launch));

        Assert.Equal(SKColors.White, picture.GetPixel(0, 0));
        Assert.InRange(picture.GetPixel(539, 959).Red, 127, 129);
    }

    sealed class Lit(SKRect hole, float radius, float strength) : Graphic
    {
        readonly Spotlight _spotlight = new(new Color(0, 0, 0, 0.5f), new Color(1, 0, 0), rings: 3, ringWidth: 6);

        protected override void Draw(Brush brush)
        {
            // The hole is a mutable struct held by this object, and Offset changes it in place. It
            // is moved to the middle of the bounds for drawing and moved back afterwards, or it
            // would wander further with each frame.
            hole.Offset(brush.Bounds.MidX, brush.Bounds.MidY);
            _spotlight.Draw(brush, hole, radius, strength);
            hole.Offset(-brush.Bounds.MidX, -brush.Bounds.MidY);
        }

        /// <summary>
        /// The spotlight is made by this graphic and let go together with it.
        /// </summary>
        protected override void OnDestroy() => _spotlight.Dispose();
    }

    [Fact]
    public void An_encoded_picture_decodes_and_rubbish_does_not()
    {
        // Only the size is compared, as JPEG does not keep colours exactly.
        Assert.Equal(new Vector2(256), Sprite.Decode(Sprite.Load("AppIcon").EncodeJpeg())?.Size);
        // A server may answer with a page instead of a picture, or with nothing; both must give
        // null rather than throw.
        Assert.Null(Sprite.Decode("<html>Not found</html>"u8.ToArray()));
        Assert.Null(Sprite.Decode([]));
    }

    /// <summary>
    /// Goes by way of PNG, which loses nothing, so the tests can ask for exactly this red.
    /// </summary>
    static Sprite? Red(int width, int height)
    {
        using var red = new SKBitmap(width, height);
        red.Erase(SKColors.Red);
        using var png = red.Encode(SKEncodedImageFormat.Png, 100);
        return Sprite.Decode(png.ToArray());
    }
}
