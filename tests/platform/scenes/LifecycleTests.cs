/*
 * Runs node trees, timers, scene loads and pools frame by frame in an empty test game and checks
 * what happens in which order. Callbacks write words into one shared list, and Calls joins and
 * empties it, so each comparison covers only what came since the last one. Time moves only when a
 * test steps or waits.
 */
namespace Mirewell.Tests;

public sealed class LifecycleTests : IDisposable
{
    readonly TestGame _game = TestGame.Empty();
    readonly List<string> _calls = [];

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_tree_is_created_whole_then_enabled_started_updated_and_ended_with_the_frame()
    {
        // The probe under the inactive node must log nothing at all, not even its creation.
        var tree = new Node { Probe("a"), new Node { Probe("b") }, new Node { Probe("hidden") }.Inactive() };
        Assert.Empty(_calls);

        _game.Add(tree);
        _game.Step();
        Assert.Equal("a.create b.create a.enable b.enable a.start b.start a.update b.update", Calls());

        // Destroying marks the whole tree dead at once, but the callbacks run in the next step,
        // all the disabling before any destroying and with no further update.
        tree.Destroy();
        Assert.False(tree.Children[0].IsAlive());
        Assert.Empty(_calls);
        _game.Step();
        Assert.Equal("a.disable b.disable a.destroy b.destroy", Calls());
    }

    [Fact]
    public void Timers_outlast_deactivation_and_routines_do_not_and_both_end_with_the_node()
    {
        var probe = _game.Add(new Node()).Add(new Silent());
        void Tick() => _calls.Add("tick");
        // A named function rather than a lambda: each use of the name makes an equal delegate, so
        // Cancel can find the timer by its callback.
        void Never() => _calls.Add("never");
        // First after half a second, then every second: at 0.5, 1.5 and 2.5, which makes the three
        // ticks below.
        probe.Every(0.5f, 1, Tick);
        probe.After(1, Never);
        probe.Run(Steps());
        // A routine runs to its first wait inside Run, before any step.
        Assert.Equal("first", Calls());

        probe.Cancel(Never);
        // Switching off and on again ends the routine, so its "second", due at 1 s, is missing
        // below, while the timer goes on.
        probe.Node.Active = false;
        probe.Node.Active = true;
        _game.Wait(2.5f);
        Assert.Equal("tick tick tick", Calls());

        probe.Run(Steps());
        // This covers 2.5 s to 3.5 s: the fourth tick and the end of the new routine's wait fall
        // together at its end, the timer first.
        _game.Wait(1);
        Assert.Equal("first tick second", Calls());

        probe.Node.Destroy();
        _game.Wait(3);
        Assert.Empty(_calls);

        IEnumerable<Wait> Steps()
        {
            _calls.Add("first");
            yield return Wait.Seconds(1);
            _calls.Add("second");
        }
    }

    [Fact]
    public void A_held_scene_waits_and_then_replaces_all_but_the_persistent_nodes()
    {
        var scenes = _game.Launch.Scenes;
        scenes.Register("Next", () => new Node("Newcomer"));
        var (passing, staying) = (_game.Add(new Node()), _game.Add(new Node()));
        staying.KeepAcrossScenes();

        // A held load stops at Ready and leaves the old nodes alive; the swap comes in the first
        // step after activation is allowed.
        var load = scenes.Load("Next", holdActivation: true);
        _game.Wait(1);
        Assert.Equal((SceneLoad.Ready, true), (load.Progress, passing.IsAlive()));

        load.AllowActivation = true;
        _game.Step();
        Assert.Equal((true, false, true), (load.IsDone, passing.IsAlive(), staying.IsAlive()));
        Assert.NotNull(scenes.Find("Newcomer"));
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_others_go_on()
    {
        using var folder = new ScratchFolder();
        var server = Task.FromResult(_game.Setup.Server);
        using var launch = new Launch(new LaunchOptions(folder.Root, new FakeDevice(), new FakeNetwork(), server)
        {
            Log = (_, line) => _calls.Add(line.Contains("boom", StringComparison.Ordinal) ? "logged" : line),
        });
        var component = launch.Scenes.Root.Add(new Node()).Add(new Silent());
        // Both timers are due in the same step, so the second runs only if the first one's
        // exception is caught for each callback apart.
        component.After(0, () => throw new InvalidOperationException("boom"));
        component.After(0, () => _calls.Add("next"));

        launch.Step(0.1f);

        Assert.Equal("logged next", Calls());
    }

    [Fact]
    public void Reparenting_can_keep_the_place_on_the_screen()
    {
        var child = _game.Add(new Node().At(3, 1).Turned(30).Scaled(2)).Add(new Node().At(1, 0).Sized(1));
        // A point away from the node's origin moves if the turn or the scale is lost, where the
        // origin would show only a lost position.
        var before = child.ToWorld(Vector2.One);

        child.SetParent(_game.Add(Kit.Canvas("Canvas", SortingLayer.UI)), keepWorldPlacement: true);

        Assert.InRange(Vector2.Distance(before, child.ToWorld(Vector2.One)), 0, 1e-4f);
    }

    [Fact]
    public void A_pool_hands_out_hidden_nodes_again_and_none_beyond_its_size()
    {
        var pool = _game.Add(new Node()).Add(new NodePool(() => new Node(), capacity: 1));
        var first = pool.Take(Vector2.One)!;
        Assert.Null(pool.Take(Vector2.One));
        // Hiding a node is what gives it back: until then a pool of one has nothing to hand out
        // and returns null.
        first.Active = false;
        Assert.Same(first, pool.Take(Vector2.Zero));
    }

    Recorder Probe(string name) => new(call => _calls.Add($"{name}.{call}"));

    string Calls()
    {
        var calls = string.Join(' ', _calls);
        _calls.Clear();
        return calls;
    }

    /// <summary>
    /// Logs nothing itself; it only gives timers and routines a component to belong to.
    /// </summary>
    sealed class Silent : Component;

    sealed class Recorder(Action<string> note) : Component
    {
        protected override void OnCreate() => note("create");

        protected override void OnEnable() => note("enable");

        protected override void OnStart() => note("start");

        protected override void OnUpdate() => note("update");

        protected override void OnDisable() => note("disable");

        protected override void OnDestroy() => note("destroy");
    }
}
