/*
 * Checks scene changes and layout: the splash, the loading bar, the leaves and the dimming that
 * cover the screen, and how canvases and camera follow the window. The tests ask
 * `Toolbox.Switcher` or the game for a change, move time on with `Step` and `Wait`, and then
 * inspect nodes, pointer access or rendered pixels. `AddRedButton` supplies something for the
 * covers to hide or block.
 */
using SkiaSharp;

namespace Mirewell.Tests;

public class SceneTests
{
    [Fact]
    public void The_splash_runs_its_time_and_hands_over_to_the_start_scene_with_every_manager()
    {
        using var game = TestGame.Installed();

        game.Wait(1.5f);
        Assert.Equal(GameScenes.Splash, game.SceneName);
        game.Wait(0.7f);
        Assert.Equal(GameScenes.Start, game.SceneName);

        // Reflection covers each public field of `Toolbox`, so a manager added there is checked
        // too, with its field name as the failure message.
        Assert.All(typeof(Toolbox).GetFields(), field =>
            Assert.True((field.GetValue(Toolbox.Instance) as Component).IsAlive(), field.Name));
    }

    [Fact]
    public void The_first_of_two_requests_wins_and_its_bar_only_rises()
    {
        using var game = TestGame.PastTutorial();
        var fill = Toolbox.Switcher.Node.Find("Emblem")!.GetAll<Image>()[^1];
        var shown = new List<float>();

        Toolbox.Switcher.SwitchToLevelsScene(true);
        Toolbox.Switcher.SwitchToMainScene(true);
        // Each value is sampled before the step, so the last one comes from the final frame of the
        // start scene and has to be a full bar.
        for (; game.SceneName == GameScenes.Start; game.Step())
            shown.Add(fill.FillAmount);
        game.WaitForScene(GameScenes.Levels);

        // Comparing with a sorted copy allows the bar to stand still but not to fall.
        Assert.Equal(shown.Order(), shown);
        Assert.Equal((0, 1, 0), (shown[0], shown[^1], fill.FillAmount));
        Assert.Contains(0.05f, shown);
    }

    [Fact]
    public void Switching_to_the_running_scene_starts_it_anew()
    {
        using var game = TestGame.PastTutorial();
        var before = SceneFrame.Current;

        game.GoTo(GameScenes.Start);

        Assert.False(before.IsAlive());
        Assert.True(SceneFrame.Current.IsAlive());
    }

    [Fact]
    public void A_new_scene_starts_and_is_laid_out_behind_the_closed_leaves()
    {
        using var game = TestGame.PastTutorial();
        var leaves = Toolbox.Switcher.Node.GetInChildren<LeafCover>()!;

        Toolbox.Switcher.SwitchToLevelsScene(false);
        game.WaitUntil(() => game.SceneName == GameScenes.Levels);
        // Counts the frames in which the new scene already runs while the leaves are still fully
        // closed. At least three are required, so that its start and layout stay out of sight.
        var closedFor = 0;
        for (; leaves.Closed == 1; game.Step())
            closedFor++;

        Assert.True(closedFor >= 3, $"the leaves began to part {closedFor} frames into the scene");
    }

    [Theory]
    [InlineData(180, 420)]
    [InlineData(300, 300)]
    [InlineData(420, 180)]
    public void The_leaves_hide_the_whole_window_and_take_the_pointer(int width, int height)
    {
        using var game = TestGame.PastTutorial(setup: new() { Window = new(width, height) });
        var beneath = AddRedButton(game);

        Toolbox.Switcher.SwitchToLevelsScene(true);
        game.Step(2);
        // The pointer has to be blocked from the first frames on, before the closing time has been
        // waited out.
        Assert.False(game.CanPress(beneath));
        game.Wait(SceneSwitcher._hideLeafesTime);

        var overRed = Renderer.Snapshot(game.Launch);
        // Only the colour beneath changes between the two pictures, with no step in between. If a
        // gap were left between the leaves, the pixels would differ. This needs no stored
        // reference picture for each window size.
        beneath.Get<Solid>().Color = Color.White;
        using SKBitmap first = SKBitmap.Decode(overRed), second = SKBitmap.Decode(Renderer.Snapshot(game.Launch));
        Assert.True(first.Bytes.AsSpan().SequenceEqual(second.Bytes));
    }

    [Fact]
    public void The_dimming_takes_the_pointer_until_it_is_lifted()
    {
        using var game = TestGame.PastTutorial();
        var beneath = AddRedButton(game);

        Toolbox.Switcher.HideAll();
        game.Step(2);
        Assert.False(game.CanPress(beneath));
        Toolbox.Switcher.UnHideAll();
        // Lifting the dimming is given 0.3 seconds before the button has to accept presses again.
        game.Wait(0.3f);
        Assert.True(game.CanPress(beneath));
    }

    [Fact]
    public void A_scene_follows_the_window_until_the_player_locks_the_orientation()
    {
        using var game = TestGame.PastTutorial();
        var frame = SceneFrame.Current!;
        var turns = 0;
        frame.Rotation.onRotateNow += () => turns++;
        Assert.Equal((true, false), (frame.PortraitCanvas.Active, frame.LandscapeCanvas.Active));

        game.Turn();
        Assert.Equal((false, true, 1), (frame.PortraitCanvas.Active, frame.LandscapeCanvas.Active, turns));

        // The window was last turned to landscape, so a portrait canvas after the return shows
        // that the lock wins over the window.
        game.State.Orientation = StatePersister.GameDeviceOrientation.Portrait;
        game.ComeBack();
        Assert.True(SceneFrame.Current!.PortraitCanvas.Active);
    }

    /// <summary>
    /// The shorter side shows at least 10.8 units and the longer at least 19.2, or the view grows
    /// along one side. At 360 by 840 the width stays 10.8 and the height becomes 10.8 * 840 / 360 =
    /// 25.2. At 800 by 600 the width is 19.2 and the height 19.2 * 600 / 800 = 14.4.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 10.8f, 19.2f)]
    [InlineData(360, 840, 10.8f, 25.2f)]
    [InlineData(800, 800, 19.2f, 19.2f)]
    [InlineData(800, 600, 19.2f, 14.4f)]
    [InlineData(840, 360, 25.2f, 10.8f)]
    public void The_camera_keeps_the_whole_design_in_view(int width, int height, float viewWidth, float viewHeight)
    {
        using var game = TestGame.AtStart(new() { Window = new(width, height) });

        Assert.Equal(viewWidth, game.Launch.Camera.View.Width, 0.01f);
        Assert.Equal(viewHeight, game.Launch.Camera.View.Height, 0.01f);
    }

    [Fact]
    public void A_button_is_placed_again_only_when_the_orientation_changes()
    {
        using var game = TestGame.Empty();
        var node = game.Add(new Node("Pot")
        {
            new UIRectRotationChangerButton
            {
                portraitPosition = RectPosition.Of(new Node().At(1, 1)),
                landscapePosition = RectPosition.Of(new Node().At(2, 2)),
            },
        });
        game.Step();
        Assert.Equal(new(1, 1), node.AnchoredPosition);

        // Moves the node by hand. It must still be there after a second, which would fail if the
        // position were set anew each frame; the turn then applies the landscape one.
        node.At(5, 5);
        game.Wait(1);
        Assert.Equal(new(5, 5), node.AnchoredPosition);
        game.Turn();
        Assert.Equal(new(2, 2), node.AnchoredPosition);
    }

    static Node AddRedButton(TestGame game) => game.Add(Kit.Canvas("Beneath", SortingLayer.Guides))
        .Add(new Node("Red").Stretch().With(new Solid { Color = new(1, 0, 0) }, new PointerArea()));
}
