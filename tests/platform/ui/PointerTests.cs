/*
 * Drives the pointer, wheel and keyboard of a test game and checks which control reacts. The
 * buttons all come from one helper and add to a single click count, so a count of 0 means that
 * none was clicked. Presses and releases are handed in first and take effect when the game steps.
 */
namespace Mirewell.Tests;

public sealed class PointerTests : IDisposable
{
    readonly TestGame _game = TestGame.Empty();
    readonly Node _canvas;
    int _clicks;

    public PointerTests() => _canvas = _game.Add(Kit.Canvas("Canvas", SortingLayer.UI));

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_click_shorter_than_a_frame_counts_and_one_released_elsewhere_does_not()
    {
        var button = _canvas.Add(Button().Dock(Corner.TopLeft));
        _game.Launch.Pointer.Press(new Vector2(20, 20));
        // Both come before the first step, so a pointer that looked only at its state in each
        // frame would miss the click.
        _game.Launch.Pointer.Release(new Vector2(20, 20));
        _game.Step(2);
        Assert.Equal(1, _clicks);

        _game.Drag(button.Position, Vector2.Zero);
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void A_press_that_the_window_loses_ends_without_a_click()
    {
        var button = _canvas.Add(Button().Dock(Corner.TopLeft)).Get<Button>();
        _game.Launch.Pointer.Press(new Vector2(20, 20));
        _game.Launch.Pointer.CancelPress(new Vector2(20, 20));
        _game.Step(2);
        Assert.Equal((0, false), (_clicks, button.IsPressed));

        // A normal click afterwards shows that the lost press left nothing stuck.
        _game.Click(button.Node);
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void A_popup_takes_the_pointer_and_the_back_key_from_what_lies_under_it()
    {
        var board = _game.Add(new Node());
        var popup = _canvas.Add(Kit.Dimmer().Sorted(SortingLayer.Popups).With(new BackKeyHandler()));
        // Added after the popup, yet still under it: the sorting layer decides, not the order of
        // adding.
        var button = _canvas.Add(Button());

        _game.Click(button);
        _game.Escape();
        Assert.Equal((0, true, false), (_clicks, _game.Launch.Pointer.IsTakenFrom(board), _game.Launch.Keyboard.BackPressed));

        // With the popup gone, the same click and key reach the button and the game.
        popup.Destroy();
        _game.Click(button);
        _game.Escape();
        Assert.Equal((1, true), (_clicks, _game.Launch.Keyboard.BackPressed));
    }

    [Fact]
    public void A_list_scrolls_by_drag_and_wheel_within_its_ends_without_pressing_its_rows()
    {
        var list = _canvas.Add(Kit.ScrollList(out var rows, spacing: 0).Sized(400, 600)).Get<ScrollArea>();
        // Ten rows of 150 make 1500 in a view of 600, so row 5, which starts at 750, is out of
        // sight and cannot be pressed at first.
        rows.Add(Enumerable.Range(0, 10).Select(_ => Button()));
        _game.Step();
        Assert.False(_game.CanPress(rows.Children[5]));

        _game.Drag(new Vector2(0, -2), new Vector2(0, 2));
        // Time for the list to come to rest, after which the offset must be exactly at the end.
        _game.Wait(3);
        Assert.Equal((0, list.MaxOffset), (_clicks, list.Offset));
        Assert.True(_game.CanPress(rows.Children[9]));

        _game.Scroll(Vector2.Zero, 20);
        _game.Wait(3);
        Assert.Equal(0, list.Offset);
    }

    [Fact]
    public void A_locked_orientation_holds_the_picture_and_the_pointer_follows_it()
    {
        _canvas.Add(Button().Dock(Corner.TopLeft));
        _game.Launch.Screen.Lock = OrientationLock.Portrait;
        // The portrait picture is 540 wide at a height of 960 and centred in 1600, so it starts at
        // x = 530. A press at 540 is just inside it, and one at 500 is in the margin.
        _game.Resize(new Vector2(1600, 960));
        Assert.Equal(new Vector2(1080, 1920), _canvas.Size);

        _game.Launch.Pointer.Press(new Vector2(540, 10));
        _game.Step();
        _game.Release();
        Assert.Equal(1, _clicks);

        _game.Launch.Pointer.Press(new Vector2(500, 10));
        _game.Step();
        Assert.False(_game.Launch.Pointer.IsDown, "The margin takes no press.");
    }

    [Fact]
    public void An_entry_takes_typing_only_with_the_focus_and_never_shows_a_password()
    {
        var entry = _canvas.Add(Kit.Entry(500, masked: true, maxLength: 6)).Get<TextEntry>();
        // Typed before the click gives the entry the focus, so none of it may appear in the text.
        _game.Type("lost");
        _game.Click(entry.Node);
        _game.Type("marsh\nfrog");
        // The limit of six characters, less the one taken here, leaves the five of "marsh".
        _game.Press(Key.Backspace);

        Assert.Equal("marsh", entry.Text);
        Assert.StartsWith("•••••", Assert.Single(_game.VisibleTexts), StringComparison.Ordinal);
    }

    Node Button() => new Node { new Button { OnClick = () => _clicks++ } }.Sized(150);
}
