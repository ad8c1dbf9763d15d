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
        field.Text = "* 1A?";
        _game.Step();
        Assert.Equal(
            ["Glyphs/magic_power_icon", null, "Glyphs/n_1", "Glyphs/a", null],
            field.charsContainer.Select(glyph => glyph.TryGet<Image>()?.Sprite?.Name));
        Assert.True(field.GetCharPosition(0).X < field.GetCharPosition(2).X);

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
        bubble.MultistringText = ["B", "A"];

        _game.Wait(0.2f);
        bubble.ShowNextString();
        Assert.Equal(("A", CommentController.DotsState.Dots), (bubble.CurrentText, bubble.Dots));
        _game.Wait(0.4f);
        bubble.ShowNextString();
        Assert.Equal(("B", CommentController.DotsState.Cross), (bubble.CurrentText, bubble.Dots));
        bubble.ShowNextString();
        bubble.ShowNextString();
        _game.Wait(0.7f);

        Assert.Equal(["hiding", "gone"], events);
    }

    [Fact]
    public void A_bubble_at_the_edge_stays_in_the_window()
    {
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
        _game.Wait(0.1f);
        _game.Turn();
        Assert.Equal(1, arrivals);
        var corner = _game.Launch.Camera.ViewportToWorld(Corner.BottomRight);
        Assert.InRange(Vector2.Distance(corner, button.ToWorld(new(50, -50))), 0, 1e-3f);

        appear.AnimateDisappearNow();
        _game.Wait(0.5f);
        Assert.False(_game.Launch.Camera.View.Overlaps(button.WorldBounds));
    }

    [Fact]
    public void Endless_wobbles_and_pulses_come_back_to_where_they_began()
    {
        var node = _canvas.Add(Kit.Icon("Star", 100).With(new RotateObject { periodTime = 1 }, new ChangeOpacityInfinit()));
        _game.Wait(0.25f);
        Assert.Equal(18, node.Rotation, 0.5f);
        _game.Wait(0.3f);
        Assert.Equal(0.3f, node.Get<Image>().Alpha, 0.06f);
        _game.Wait(0.47f);
        Assert.Equal(0, node.Rotation, 2f);
        Assert.Equal(1, node.Get<Image>().Alpha, 0.06f);
    }
}
