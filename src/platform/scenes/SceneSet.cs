namespace Mirewell.Platform.Scenes;

/// <summary>The scenes of a launch: the one that runs, and the nodes that outlive it.</summary>
public sealed class SceneSet
{
    readonly Dictionary<string, Func<Node>> _builders = [];
    SceneLoad? _load;

    internal SceneSet()
    {
        Root = Tree.Add(new Node("Scene"));
        Persistent = Tree.Add(new Node("Persistent"));
    }

    /// <summary>Everything alive: the running scene, then the persistent nodes.</summary>
    public Node Tree { get; } = Node.LiveRoot("Tree");

    /// <summary>What is added here goes with the running scene.</summary>
    public Node Root { get; private set; }

    /// <summary>What is added here survives scene changes.</summary>
    public Node Persistent { get; }

    public string CurrentName { get; private set; } = "";

    public void Register(string name, Func<Node> build) => _builders[name] = build;

    /// <summary>Starts loading a scene, which replaces the running one at the end of a later frame.</summary>
    public SceneLoad Load(string name, bool holdActivation = false) => _builders.ContainsKey(name)
        ? _load = new SceneLoad(name) { AllowActivation = !holdActivation }
        : throw new ArgumentException($"There is no scene named {name}.", nameof(name));

    /// <summary>The first active node of that name.</summary>
    public Node? Find(string name) => Tree.Descendants().FirstOrDefault(node => node.ActiveInTree && node.Name == name);

    /// <summary>Every such component on an active node.</summary>
    public List<T> FindAll<T>() where T : Component => Tree.GetAll<T>().FindAll(component => component.Node.ActiveInTree);

    public T? Find<T>() where T : Component => FindAll<T>().FirstOrDefault();

    internal void AdvanceLoad()
    {
        if (_load is not { } load)
            return;

        if (load.Progress < SceneLoad.Ready)
        {
            load.Progress = SceneLoad.Ready;
            return;
        }

        if (!load.AllowActivation)
            return;

        _load = null;
        load.Progress = 1;
        Activate(load.Name);
    }

    void Activate(string name)
    {
        Root.Destroy();
        Launch.Current.Lifecycle.RemoveDestroyed();
        Launch.Current.Camera.Reset();
        CurrentName = name;
        Root = Tree.Add(new Node("Scene"));
        Root.SetSiblingIndex(0);
        Root.Add(_builders[name]());
    }
}

/// <summary>A scene on its way in.</summary>
public sealed class SceneLoad(string name)
{
    /// <summary>The progress at which a load waits for <see cref="AllowActivation"/>.</summary>
    public const float Ready = 0.9f;

    public string Name => name;

    public float Progress { get; internal set; }

    public bool AllowActivation { get; set; }

    public bool IsDone => Progress >= 1;
}
