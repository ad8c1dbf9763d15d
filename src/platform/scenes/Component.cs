namespace Mirewell.Platform.Scenes;

/// <summary>
/// Behaviour on a node. Its life: created when the node is first active in a scene, enabled, started before its first
/// update, updated every frame, disabled, destroyed.
/// </summary>
public abstract class Component
{
    Node? _node;
    bool _enabled = true;
    bool _created;
    bool _ended;

    public Node Node => _node ?? throw new InvalidOperationException($"This {GetType().Name} is on no node yet.");

    public bool Enabled
    {
        get => _enabled;
        set
        {
            _enabled = value;
            RefreshRunning();
        }
    }

    /// <summary>Between <see cref="OnEnable"/> and <see cref="OnDisable"/>.</summary>
    public bool IsRunning { get; private set; }

    public bool IsDestroyed => _node is { IsDestroyed: true };

    internal bool HasStarted { get; private set; }

    internal bool IsListedForUpdates { get; set; }

    protected static Launch Launch => Launch.Current;

    protected static GameTime Time => Launch.Current.Time;

    protected static Screen Screen => Launch.Current.Screen;

    protected static Camera Camera => Launch.Current.Camera;

    protected static Pointer Pointer => Launch.Current.Pointer;

    protected static Keyboard Keyboard => Launch.Current.Keyboard;

    protected static Random Random => Launch.Current.Random;

    /// <summary>Calls <paramref name="action"/> once after a delay, even while disabled, unless the node is destroyed.</summary>
    public Job After(float seconds, Action action) => Launch.Scheduler.Add(new TimedCall(Node, this, action, seconds, null));

    /// <summary>Calls <paramref name="action"/> after a delay and then once a period.</summary>
    public Job Every(float delay, float period, Action action) =>
        Launch.Scheduler.Add(new TimedCall(Node, this, action, delay, period));

    /// <summary>Cancels this component's delayed and repeating calls of a method, or all of them.</summary>
    public void Cancel(Action? action = null) => Launch.Scheduler.Kill<TimedCall>(call => call.Matches(this, action));

    /// <summary>
    /// Runs a routine's first step now. It ends when the node is deactivated, and never starts on an inactive one.
    /// </summary>
    public Job Run(IEnumerable<Wait> routine)
    {
        var job = Launch.Scheduler.Add(new Routine(this, routine));
        job.Resume();
        return job;
    }

    public void StopRoutines() => Launch.Scheduler.Kill<Routine>(routine => routine.Component == this);

    /// <summary>Called as the component is put on its node, while the tree may still be half built.</summary>
    protected virtual void OnAttach() { }

    protected virtual void OnCreate() { }

    protected virtual void OnEnable() { }

    protected virtual void OnStart() { }

    protected virtual void OnUpdate() { }

    /// <summary>Places or sizes nodes at the end of every frame, after those below it have done so.</summary>
    protected virtual void OnLayout() { }

    protected virtual void OnDisable() { }

    protected virtual void OnDestroy() { }

    protected virtual void OnPause(bool paused) { }

    protected virtual void OnFocus(bool focused) { }

    protected virtual void OnQuit() { }

    internal void AttachTo(Node node)
    {
        if (_node != null)
            throw new InvalidOperationException($"This {GetType().Name} is already on {_node}.");

        _node = node;
        OnAttach();
    }

    internal void Create()
    {
        if (_created || !Node.ActiveInTree || IsDestroyed)
            return;

        _created = true;
        Call(static component => component.OnCreate());
    }

    internal void RefreshRunning()
    {
        var running = _created && _enabled && Node.ActiveInTree && !IsDestroyed;
        if (running == IsRunning)
            return;

        IsRunning = running;
        if (running)
            Launch.Lifecycle.Enlist(this);
        Call(running ? static component => component.OnEnable() : static component => component.OnDisable());
    }

    internal void Start()
    {
        if (HasStarted || !IsRunning || IsDestroyed)
            return;

        HasStarted = true;
        Call(static component => component.OnStart());
    }

    internal void Update() => Call(static component => component.OnUpdate());

    internal void Arrange() => Call(static component => component.OnLayout());

    internal void Pause(bool paused) => Call(component => component.OnPause(paused));

    internal void Focus(bool focused) => Call(component => component.OnFocus(focused));

    internal void Quit() => Call(static component => component.OnQuit());

    internal void End()
    {
        if (!_created || _ended)
            return;

        _ended = true;
        Call(static component => component.OnDestroy());
    }

    void Call(Action<Component> callback) => Launch.Guard(this, callback);
}
