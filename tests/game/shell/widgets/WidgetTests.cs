/*
 * Tests small interface parts one by one in an empty game. xUnit creates the class anew for each
 * test, so every test has its own game and canvas, and Dispose ends them. Parts are hung on the
 * shared canvas or, where their place in the world matters, added to the game directly. The tests
 * then step time, press or turn, and read back positions, sprites and events.
 */
namespace Mirewell.Tests;

public sealed class WidgetTests : IDisposable
{
    readonly TestGame _game = TestGame.Empty();
    readonly Node _canvas;

    public WidgetTests() => _canvas = _game.Add(Kit.Canvas("Canvas", SortingLayer.UI));

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_score_is_a_row_of_glyphs_that_hides_its_holder_after_fading()
    {
        var field = _canvas.Add(TextField.Build("", 100)).Get<TextField>();
        // Each character keeps one entry: the star becomes an icon, the digit and the lower-cased
        // letter their glyphs, and the space and the unknown question mark stay without a picture.
        field.Text = "* 1A?";
        _game.Step();
        Assert.Equal(
            ["Glyphs/magic_power_icon", null, "Glyphs/n_1", "Glyphs/a", null],
            field.charsContainer.Select(glyph => glyph.TryGet<Image>()?.Sprite?.Name));
        // Index 2 is the digit 1, as the space between counts as a position too.
        Assert.True(field.GetCharPosition(0).X < field.GetCharPosition(2).X);

        // The second argument is the node to switch off once the fade of half a second is over.
        field.HideWithTime(0.5f, field.Node);
        _game.Wait(0.6f);
        Assert.False(field.Node.Active);
    }

    [Fact]
    public void A_bubble_pages_from_last_to_first_and_reports_its_end()
    {
        var bubble = _canvas.Add(CommentController.Build(CommentController.Hvost.Down)).Get<CommentController>();
        var events = new List<string>();
        bubble.onStartCommentDestroy += () => events.Add("hiding");
        bubble.onCommentDestroy += () => events.Add("gone");
        // Pages are read from the end of the array, so A is shown first and B last.
        bubble.MultistringText = ["B", "A"];

        _game.Wait(0.2f);
        bubble.ShowNextString();
        // The call made 0.2 seconds in does not turn the page: A still stands, with dots because
        // another page follows. The cross appears on the last page.
        Assert.Equal(("A", CommentController.DotsState.Dots), (bubble.CurrentText, bubble.Dots));
        _game.Wait(0.4f);
        bubble.ShowNextString();
        Assert.Equal(("B", CommentController.DotsState.Cross), (bubble.CurrentText, bubble.Dots));
        // Two calls come in a row on the last page, and the bubble must still report its hiding
        // and its end once each, in that order.
        bubble.ShowNextString();
        bubble.ShowNextString();
        _game.Wait(0.7f);

        Assert.Equal(["hiding", "gone"], events);
    }

    [Fact]
    public void A_bubble_at_the_edge_stays_in_the_window()
    {
        // Placed in the world near the right edge with a long text, so the body would reach
        // outside the window unless it is shifted back.
        var bubble = _game.Add(CommentController.Build(CommentController.Hvost.Down, CommentController.Side.Right).At(5, 0))
            .Get<CommentController>();
        bubble.MultistringText = ["Trace the letters of a word, one after the other, to find it."];
        _game.Wait(1);
        Assert.True(_game.Launch.Camera.View.Contains(bubble.Body.WorldBounds));
    }

    [Fact]
    public void A_sliding_control_arrives_and_leaves_right_though_the_window_turns_on_the_way()
    {
        var button = _canvas.Add(ObjectAppear.From(new Vector2(0, -300), new Node().Sized(100).Dock(Corner.BottomRight)));
        var appear = button.Get<ObjectAppear>();
        var arrivals = 0;
        appear.onAppearEnd += () => arrivals++;

        appear.AnimateAppearNow();
        // The turn falls in the middle of the slide and moves the corner the button is heading
        // for. It must arrive at the new corner and report this once.
        _game.Wait(0.1f);
        _game.Turn();
        Assert.Equal(1, arrivals);
        var corner = _game.Launch.Camera.ViewportToWorld(Corner.BottomRight);
        // The node is 100 wide and high, so (50, -50) from its centre is its own bottom right
        // corner, which must meet that of the view.
        Assert.InRange(Vector2.Distance(corner, button.ToWorld(new(50, -50))), 0, 1e-3f);

        appear.AnimateDisappearNow();
        _game.Wait(0.5f);
        // The way out is also measured in the turned window; no part of the button may remain in
        // view.
        Assert.False(_game.Launch.Camera.View.Overlaps(button.WorldBounds));
    }

    [Fact]
    public void Buttons_act_at_their_own_moment_and_a_refused_press_does_nothing()
    {
        var heard = new List<string>();
        var target = _canvas.Add(new Node("Target") { new Listener(heard) });
        // Acts on release and switches itself off after one use. The target method is given by
        // name, so nameof keeps it in step with Listener.
        var reaction = new ButtonReaction
        {
            targetObject = target,
            targetMessage = nameof(Listener.Go),
            buttonAction = ButtonReaction.Beh.OnUp,
            autoDisableAfterPress = true,
        };
        var inner = new Node("Inner") { new Image(Sprite.Load("Kit/Dot")) };
        var toggle = new SwitchedButtonController
        {
            spriteToMove = inner,
            targetObject = target,
            targetMessageOn = nameof(Listener.On),
            targetMessageOff = nameof(Listener.Off),
        };
        var once = _canvas.Add(new Node("Once") { reaction }.Sized(200).At(-300, 0));
        var switcher = _canvas.Add(new Node("Switch") { toggle, inner }.Sized(200).At(300, 0));
        _game.Step();

        // A press that ends off the button still counts for a button that acts on release, and only the first does.
        _game.Press(once.WorldBounds.Center);
        Assert.Empty(heard);
        // The pointer is let go over the switch, which must stay silent because the press did not
        // begin there; the list holds "Go" alone.
        _game.Move(switcher.WorldBounds.Center);
        _game.Release();
        _game.Click(once);
        Assert.Equal(["Go"], heard);

        // A plain button acts on the press, and comes back up wherever the pointer is let go.
        var arrow = _canvas.Add(new Node("Arrow") { new SimpleButtonController() }.Sized(200).At(0, 400));
        arrow.Get<SimpleButtonController>().OnClickHandler += pressed => heard.Add(pressed.Name);
        _game.Step();
        var arrowRest = arrow.AnchoredPosition;
        _game.Press(arrow.WorldBounds.Center);
        Assert.Equal(["Go", "Arrow"], heard);
        Assert.True(arrow.AnchoredPosition.Y < arrowRest.Y && arrow.Get<SimpleButtonController>().Pressed);
        // The far corner of the view lies outside the button, so the release happens off it and
        // the button must still return to rest.
        _game.Move(_game.Launch.Camera.View.Max);
        _game.Release();
        Assert.Equal(arrowRest, arrow.AnchoredPosition);

        var rest = inner.LocalPosition;
        _game.Press(switcher.WorldBounds.Center);
        Assert.True(inner.LocalPosition.Y < rest.Y);
        _game.Release();
        // The switch starts on, so its first click sends "Off" and dims the picture to half.
        Assert.Equal((rest, false, 0.5f), (inner.LocalPosition, toggle.isOn, inner.Get<Image>().Alpha));
        // The click made while disabled must leave the state alone. Had it counted, the list would
        // go on with "On" and then "Off", not with a single "On".
        toggle.buttonEnabled = false;
        _game.Click(switcher);
        toggle.buttonEnabled = true;
        _game.Click(switcher);
        Assert.Equal(["Go", "Arrow", "Off", "On"], heard);
        Assert.Equal(1, inner.Get<Image>().Alpha);
    }

    [Fact]
    public void A_pressed_look_follows_the_pointer_off_and_back_and_doubles_when_pressed_twice()
    {
        var part = new Node("Part").At(10, 20);
        // The null entry checks that an empty place in the list is passed over.
        var mover = new ButtonObjectsMover { objectsToMove = [part, null], offset = new Vector2(0, -8) };
        var button = _canvas.Add(new Node("Button") { new PointerArea(), mover, part }.Sized(200));
        _game.Step();

        _game.Press(button.WorldBounds.Center);
        Assert.Equal(new Vector2(10, 12), part.AnchoredPosition);
        // A move that stays on the button must not shift the part again; leaving it takes the
        // offset back, from 12 to 20.
        _game.Move(button.WorldBounds.Center + new Vector2(5, 0));
        _game.Move(_game.Launch.Camera.View.Max);
        Assert.Equal(new Vector2(10, 20), part.AnchoredPosition);
        _game.Move(button.WorldBounds.Center);
        _game.Release();
        Assert.Equal(new Vector2(10, 20), part.AnchoredPosition);

        // Called directly, each press adds the offset anew: 20 - 8 - 8 = 4. Nothing in the mover
        // limits it to one.
        mover.OnPointerDown();
        mover.OnPointerDown();
        Assert.Equal(new Vector2(10, 4), part.AnchoredPosition);
        mover.interactible = false;
        // Once interactible is false the release is ignored too, so the part stays at 4.
        mover.OnPointerUp();
        Assert.Equal(new Vector2(10, 4), part.AnchoredPosition);
    }

    [Fact]
    public void A_number_ends_at_its_node_when_right_aligned_and_a_space_takes_room_but_no_glyph()
    {
        var number = _game.Add(new Node("Number") { new BitmapText { xAlignPortrait = BitmapText.XAlignment.Right } });
        var text = number.Get<BitmapText>();
        text.NumberText = "12 3";

        // Destroyed children are left out, so only glyphs of the current text are counted.
        var glyphs = number.Where(child => !child.IsDestroyed).ToArray();
        Assert.Equal(3, glyphs.Length);
        Assert.All(glyphs, glyph => Assert.True(glyph.WorldBounds.Size.X > 0));
        Assert.Equal(0, glyphs[^1].WorldBounds.Max.X - number.Position.X, 1e-3f);
        // The space has no glyph, yet it keeps the 2 and the 3 exactly spaceSpacing apart.
        Assert.Equal(text.spaceSpacing, glyphs[2].WorldBounds.Min.X - glyphs[1].WorldBounds.Max.X, 1e-3f);
    }

    /// <summary>
    /// The signs give the corner, with y pointing up: the offset (1, 2) puts the node 1 in from the
    /// side and 2 in from the top or bottom.
    /// </summary>
    [Theory]
    [InlineData(true, -1, 1)]
    [InlineData(false, 1, -1)]
    public void A_corner_offset_places_a_node_inside_that_corner_of_the_view(bool topLeft, float x, float y)
    {
        var offset = new Vector2(1, 2);
        var node = _game.Add(new Node("Placed")
        {
            new PositionIncamera
            {
                useNormalizedPos = false,
                leftUpOffsetPx = topLeft ? offset : default,
                rightDownOffsetPx = offset,
            },
        });
        _game.Step();
        node.Get<PositionIncamera>().RepositionNow();

        var half = _game.Launch.Camera.View.Size / 2;
        Assert.Equal(new Vector2(x * (half.X - offset.X), y * (half.Y - offset.Y)), node.Position);
    }

    [Fact]
    public void Endless_wobbles_and_pulses_come_back_to_where_they_began()
    {
        var node = _canvas.Add(Kit.Icon("Star", 100).With(new RotateObject { periodTime = 1 }, new ChangeOpacityInfinit()));
        // A quarter of the one-second period brings the swing to 18 degrees. At 0.55 seconds the
        // picture is near its faintest, and at 1.02 seconds both are back; the tolerances cover
        // the extra 0.02.
        _game.Wait(0.25f);
        Assert.Equal(18, node.Rotation, 0.5f);
        _game.Wait(0.3f);
        Assert.Equal(0.3f, node.Get<Image>().Alpha, 0.06f);
        _game.Wait(0.47f);
        Assert.Equal(0, node.Rotation, 2f);
        Assert.Equal(1, node.Get<Image>().Alpha, 0.06f);
    }

    /// <summary>
    /// Takes the place of a real button target: the buttons call its methods by name, and it notes
    /// each call in the list shared with the test.
    /// </summary>
    sealed class Listener(List<string> heard) : Component
    {
        public void Go() => heard.Add("Go");

        public void On() => heard.Add("On");

        public void Off() => heard.Add("Off");
    }
}
