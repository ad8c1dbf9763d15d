using System.Collections;

namespace Mirewell.Platform.Scenes;

/// <summary>
/// An object on the screen: a place in the tree, a rectangle and a list of components. A tree is built detached and comes
/// to life when it is put under a node of a running scene.
/// </summary>
public sealed partial class Node(string name = "Node") : IEnumerable<Node>
{
    readonly List<Node> _children = [];
    readonly List<Component> _components = [];
    bool _active = true;

    public string Name { get; set; } = name;

    public Node? Parent { get; private set; }

    public IReadOnlyList<Node> Children => _children;

    public IReadOnlyList<Component> Components => _components;

    /// <summary>Opacity of this node and everything under it.</summary>
    public float Alpha { get; set; } = 1;

    /// <summary>Where this subtree is drawn and hit; null takes the parent's. Equal places are drawn in tree order.</summary>
    public Sorting? Sorting { get; set; }

    public Sorting EffectiveSorting => Sorting ?? Parent?.EffectiveSorting ?? new Sorting(SortingLayer.Default);

    /// <summary>
    /// True from the call of <see cref="Destroy"/> on, though the node leaves the tree at the end of the frame.
    /// </summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>The node is in a running scene, and it and all its ancestors are active.</summary>
    public bool ActiveInTree { get; private set; }

    public bool Active
    {
        get => _active;
        set
        {
            _active = value;
            RefreshActivity();
        }
    }

    internal List<Node> ChildList => _children;

    /// <summary>The last frame in which ambience alone, such as a sway or a drifting firefly, changed this subtree.</summary>
    internal long StirredFrame { get; private set; } = -1;

    /// <summary>The last frame in which motion that a player follows, such as a tween that is not ambience, changed it.</summary>
    internal long MovedFrame { get; private set; } = -1;

    /// <summary>
    /// Says that this frame changed the subtree only as ambience: motion that nobody has to follow, which is drawn at half
    /// the display's rate. Whatever changes without being told so is drawn at the full rate.
    /// </summary>
    public void StirredByAmbience() => StirredFrame = Launch.Current.Time.Frame;

    internal void MovedByMotion() => MovedFrame = Launch.Current.Time.Frame;

    internal List<Component> ComponentList => _components;

    /// <summary>Makes <paramref name="child"/> the last child, keeping its local placement.</summary>
    public Node Add(Node child)
    {
        child.SetParent(this);
        return child;
    }

    public void Add(IEnumerable<Node> children)
    {
        foreach (var child in children.ToList())
            Add(child);
    }

    public T Add<T>(T component) where T : Component
    {
        _components.Add(component);
        component.AttachTo(this);
        if (ActiveInTree)
        {
            component.Create();
            component.RefreshRunning();
        }

        return component;
    }

    /// <param name="parent">The new parent; null is the root of the running scene.</param>
    /// <param name="keepWorldPlacement">Keeps the place, size and turn on the screen instead of the local values.</param>
    public void SetParent(Node? parent, bool keepWorldPlacement = false)
    {
        if (IsDestroyed)
            return;

        parent ??= Launch.Current.Scenes.Root;
        var world = keepWorldPlacement ? WorldMatrix : default;
        Parent?._children.Remove(this);
        Parent = parent;
        parent._children.Add(this);
        if (keepWorldPlacement)
            SetWorldMatrix(world);

        if (parent.IsDestroyed)
            Destroy();
        else
            RefreshActivity();
    }

    /// <summary>Moves the node among its siblings; later siblings are drawn over earlier ones.</summary>
    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
            return;

        Parent._children.Remove(this);
        Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
    }

    public void KeepAcrossScenes() => SetParent(Launch.Current.Scenes.Persistent);

    /// <summary>Ends the node's updates, timers and tweens now; its components hear of it at the end of the frame.</summary>
    public void Destroy()
    {
        if (IsDestroyed)
            return;

        MarkDestroyed();
        Launch.Current.Lifecycle.Bury(this);
    }

    public void DestroyAfter(float seconds) => Launch.Current.Scheduler.Add(new TimedCall(this, null, Destroy, seconds, null));

    public void DestroyChildren()
    {
        foreach (var child in _children)
            child.Destroy();
    }

    public IEnumerator<Node> GetEnumerator() => _children.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public override string ToString() => Parent?.Parent is null ? Name : $"{Parent}/{Name}";

    internal static Node LiveRoot(string name) => new(name) { ActiveInTree = true };

    internal void Remove()
    {
        var components = new List<Component>();
        CollectActivityChanges(false, components);
        components.ForEach(component => component.RefreshRunning());
        GetAll<Component>(includeDestroyed: true).ForEach(component => component.End());
        Parent?._children.Remove(this);
    }

    void MarkDestroyed()
    {
        IsDestroyed = true;
        foreach (var child in _children)
            child.MarkDestroyed();
    }

    void RefreshActivity()
    {
        var active = _active && Parent is { ActiveInTree: true };
        if (active == ActiveInTree || IsDestroyed)
            return;

        // Every component is created before any is enabled, so that siblings find each other ready.
        var components = new List<Component>();
        CollectActivityChanges(active, components);
        components.ForEach(component => component.Create());
        components.ForEach(component => component.RefreshRunning());
    }

    void CollectActivityChanges(bool active, List<Component> components)
    {
        if (active == ActiveInTree)
            return;

        ActiveInTree = active;
        if (!active)
            Deactivations++;
        components.AddRange(_components);
        foreach (var child in _children)
            child.CollectActivityChanges(active && child._active && !child.IsDestroyed, components);
    }

    /// <summary>Counts the times the node has left the active tree, which ends its routines.</summary>
    internal int Deactivations { get; private set; }
}
