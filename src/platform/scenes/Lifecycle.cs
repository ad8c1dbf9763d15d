/*
 * Components enlist here whenever they begin to run; they wait in a queue for their start and, if
 * their type overrides OnUpdate, in a list for updates. A component is updated only once started,
 * so StartComponents has to come before UpdateComponents. Destroyed nodes queue separately until
 * RemoveDestroyed takes them out.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Mirewell.Platform.Scenes;

/// <summary>
/// Starts and updates a launch's components, in the order in which they were enabled, and removes its dead nodes.
/// </summary>
sealed class Lifecycle
{
    static readonly ConcurrentDictionary<Type, bool> TypesThatUpdate = new();

    readonly Queue<Component> _unstarted = new();
    readonly List<Component> _updated = [];
    readonly Queue<Node> _destroyed = new();

    public void Enlist(Component component)
    {
        if (!component.HasStarted)
            _unstarted.Enqueue(component);

        // The flag keeps a component that is disabled and enabled again before the next pruning
        // from being listed twice.
        if (!component.IsListedForUpdates && TypesThatUpdate.GetOrAdd(component.GetType(), OverridesUpdate))
        {
            component.IsListedForUpdates = true;
            _updated.Add(component);
        }
    }

    public void Bury(Node node) => _destroyed.Enqueue(node);

    public void StartComponents()
    {
        // Components enlisted by a start are started in this same loop.
        while (_unstarted.TryDequeue(out var component))
            component.Start();
    }

    public void UpdateComponents()
    {
        // The count is taken beforehand, so components enlisted during the updates wait for the
        // next call.
        for (int i = 0, count = _updated.Count; i < count; i++)
        {
            if (_updated[i] is { IsRunning: true, HasStarted: true, IsDestroyed: false } component)
                component.Update();
        }

        // Pruning waits until the loop is over, so indices hold, and clears the flag so that
        // Enlist can list the component again.
        _updated.RemoveAll(static component => !(component.IsListedForUpdates = component.IsRunning));
    }

    public void RemoveDestroyed()
    {
        while (_destroyed.TryDequeue(out var node))
            node.Remove();
    }

    static bool OverridesUpdate(Type type) =>
        type.GetMethod("OnUpdate", BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes)!.DeclaringType
            != typeof(Component);
}
