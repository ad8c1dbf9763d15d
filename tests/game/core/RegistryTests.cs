/*
 * Checks the `Singleton` base class through the small `Probe` component. Each test starts from an
 * empty game, gets a probe either by asking for `Probe.Instance` or by placing one in the scene,
 * and then compares the instance and the log lines.
 */
namespace Mirewell.Tests;

public sealed class RegistryTests : IDisposable
{
    const string Created = "[Singleton] An instance of";

    readonly TestGame _game = TestGame.Empty();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_single_instance_is_made_once_and_yields_nothing_once_destroyed()
    {
        var first = Probe.Instance;
        Assert.Same(first, Probe.Instance);
        Assert.Equal("(singleton) " + typeof(Probe).FullName, first!.Node.Name);
        Assert.Single(_game.Log, line => line.StartsWith(Created, StringComparison.Ordinal));

        first.Node.Destroy();
        _game.Step();
        // A live probe is back in the scene, yet `Instance` must still return null: once the
        // singleton has been destroyed, it does not pick up another one.
        _game.Launch.Scenes.Root.Add(new Node("Again") { new Probe() });

        Assert.Null(Probe.Instance);
        Assert.Contains(_game.Log, line => line.Contains("already destroyed on application quit", StringComparison.Ordinal));
    }

    [Fact]
    public void One_placed_in_the_scene_is_used_as_it_is()
    {
        _game.Launch.Scenes.Root.Add(new Node("Placed") { new Probe() });

        Assert.Equal("Placed", Probe.Instance!.Node.Name);
        Assert.Contains("[Singleton] Using instance already created: Placed", _game.Log);
        Assert.DoesNotContain(_game.Log, line => line.StartsWith(Created, StringComparison.Ordinal));
    }

    public sealed class Probe : Singleton<Probe>;
}
