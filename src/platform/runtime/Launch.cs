using System.Collections.Concurrent;

namespace Mirewell.Platform.Runtime;

/// <summary>What a launch is given by whoever runs it: the desktop program or a test.</summary>
public sealed record LaunchOptions(string DataFolder, IDevice Device, HttpMessageHandler Network, Task<Uri> Server)
{
    public Vector2 WindowSize { get; init; } = new(540, 960);

    /// <summary>Sign-ins are kept apart under this name, so that one server is never sent another's tokens.</summary>
    public string ServerName { get; init; } = "own";

    public TimeProvider Clock { get; init; } = TimeProvider.System;

    public int Seed { get; init; } = Environment.TickCount;

    public Action<LogLevel, string> Log { get; init; } = (level, line) => Console.Error.WriteLine($"{level}: {line}");

    /// <summary>An exception in a callback ends the step instead of only being logged.</summary>
    public bool RethrowExceptions { get; init; }

    /// <summary>Saves wait for the disk.</summary>
    public bool DurableSaves { get; init; } = true;
}

/// <summary>One run of the game. Everything that changes hangs off it, so several can live in one process.</summary>
public sealed partial class Launch : IDisposable
{
    [ThreadStatic]
    static Launch? _current;

    readonly LaunchOptions _options;
    readonly ConcurrentQueue<Action> _posted = new();
    readonly Dictionary<Type, object> _states = [];

    public Launch(LaunchOptions options)
    {
        _options = options;
        MakeCurrent();
        Random = new Random(options.Seed);
        Log = new Log(options.Log);
        Screen = new Screen { WindowSize = options.WindowSize };
        Camera = new Camera(Screen);
        Pointer = new Pointer(this);
        Scenes = new SceneSet();
        Preferences = new Preferences(options.DataFolder, Log.Error, options.DurableSaves);
        Http = new Http(options.Network, options.Server, Post);
        Notifications = new LocalNotifications(options.Device);
        var onlineFolder = Path.Combine(DataFolder, "online-" + Uri.EscapeDataString(options.ServerName));
        Online = new OnlineServices(Http, onlineFolder, Device.UniqueId, Post, Log.Warning);
    }

    /// <summary>The launch that was last made, stepped or drawn on this thread.</summary>
    public static Launch Current => _current ?? throw new InvalidOperationException("No launch is running on this thread.");

    public static string AppVersion { get; } = typeof(Launch).Assembly.GetName().Version!.ToString(3);

    public SceneSet Scenes { get; }

    public GameTime Time { get; } = new();

    /// <summary>The device's clock.</summary>
    public TimeProvider Clock => _options.Clock;

    public Random Random { get; }

    /// <summary>For chance that only changes how things look.</summary>
    public Random Decoration { get; } = new(1);

    public Screen Screen { get; }

    public Camera Camera { get; }

    public Pointer Pointer { get; }

    public Keyboard Keyboard { get; } = new();

    public Localisation Localisation { get; } = new();

    public AudioMixer Audio { get; } = new();

    public Preferences Preferences { get; }

    public Http Http { get; }

    public OnlineServices Online { get; }

    public IDevice Device => _options.Device;

    public LocalNotifications Notifications { get; }

    public Log Log { get; }

    public string DataFolder => _options.DataFolder;

    /// <summary>For files that can be fetched again. It may not exist yet.</summary>
    public string CacheFolder => Path.Combine(DataFolder, "cache");

    public bool IsPaused { get; private set; }

    public bool HasFocus { get; private set; } = true;

    /// <summary>The game has asked to end; whoever runs it should dispose it.</summary>
    public bool QuitRequested { get; set; }

    public bool IsQuitting { get; private set; }

    /// <summary>A frame is being played: its changes are not all made yet.</summary>
    public bool IsInFrame { get; private set; }

    /// <summary>Raised at the end of every frame that is played, once everything in it has run.</summary>
    public event Action? FrameEnded;

    internal bool DurableSaves => _options.DurableSaves;

    internal Lifecycle Lifecycle { get; } = new();

    internal Scheduler Scheduler { get; } = new();

    public void MakeCurrent() => _current = this;

    /// <summary>The launch's one <typeparamref name="T"/>: the home of what would otherwise be static.</summary>
    public T State<T>() where T : class, new() =>
        (T)(_states.TryGetValue(typeof(T), out var state) ? state : _states[typeof(T)] = new T());

    /// <summary>
    /// Gives the launch its <typeparamref name="T"/>, for <see cref="Provided{T}"/> and <see cref="State{T}"/>.
    /// </summary>
    public void Provide<T>(T value) where T : class => _states[typeof(T)] = value;

    public T Provided<T>() where T : class => (T)_states[typeof(T)];

    /// <summary>Runs an action on the main thread at the start of a frame. Any thread may call it.</summary>
    public void Post(Action action)
    {
        _posted.Enqueue(action);
        WakeUp?.Invoke();
    }

    /// <summary>
    /// Called on the posting thread whenever something is posted, to wake a loop that sleeps while nothing is due, so that a
    /// reply is not kept waiting.
    /// </summary>
    public Action? WakeUp { get; set; }

    /// <summary>Plays one frame. While paused only the reminders run.</summary>
    public void Step(float seconds)
    {
        IsInFrame = true;
        try
        {
            PlayFrame(seconds);
        }
        finally
        {
            IsInFrame = false;
        }

        // Whatever the frame asked to be saved is saved as one.
        if (Preferences.FlushRequested)
            Preferences.Flush();
    }

    void PlayFrame(float seconds)
    {
        MakeCurrent();
        Notifications.Step(Clock.GetUtcNow());
        if (IsPaused)
            return;

        Time.Advance(seconds);
        Audio.Step(seconds);
        Online.Step(seconds);
        Scheduler.BeginFrame();
        Lifecycle.StartComponents();
        for (var due = _posted.Count; due > 0 && _posted.TryDequeue(out var action); due--)
            Guard(action, static action => action());

        Pointer.BeginFrame();
        Guard(Keyboard, static keyboard => keyboard.BeginFrame());
        Lifecycle.UpdateComponents();
        Scheduler.Advance(this);
        Guard(Scenes, static scenes => scenes.AdvanceLoad());
        Lifecycle.StartComponents();
        Lifecycle.RemoveDestroyed();
        Scenes.Tree.UpdateLayout();
        if (FrameEnded is { } frameEnded)
            Guard(frameEnded, static ended => ended());
    }

    /// <summary>
    /// How long the game could go unstepped before a timer, routine or tween would do anything, or zero. Components that
    /// update at every frame may still change something sooner.
    /// </summary>
    public double SecondsUntilDue => _posted.IsEmpty ? Scheduler.SecondsUntilDue : 0;

    public void SetPaused(bool paused)
    {
        if (paused == IsPaused)
            return;

        IsPaused = paused;
        Tell(component => component.Pause(IsPaused));
        if (paused)
            Preferences.WaitUntilWritten();
    }

    public void SetFocus(bool focused)
    {
        if (focused == HasFocus)
            return;

        HasFocus = focused;
        Tell(component => component.Focus(focused));
        if (focused)
            Guard(Notifications, static notifications => notifications.PlayerReturned());
    }

    /// <summary>Ends the run in order: pause, quit, the destruction of every node, and a last save.</summary>
    public void Dispose()
    {
        if (IsQuitting)
            return;

        try
        {
            SetPaused(true);
            Tell(component => component.Quit());
            IsQuitting = true;
            Scenes.Tree.DestroyChildren();
            Lifecycle.RemoveDestroyed();
            Preferences.Flush();
        }
        finally
        {
            Abandon();
        }
    }

    /// <summary>Ends the run as a kill would: nobody is told, and only what was already flushed is kept.</summary>
    public void Abandon()
    {
        IsQuitting = true;
        Online.Dispose();
        Http.Dispose();
        Preferences.WaitUntilWritten();
    }

    /// <summary>Runs a callback so that a fault in it is logged and does not end the player's run.</summary>
    /// <returns>Whether it ran to its end.</returns>
    internal bool Guard<T>(T subject, Action<T> callback)
    {
        try
        {
            callback(subject);
            return true;
        }
        catch (Exception exception) when (!_options.RethrowExceptions)
        {
            Log.Error(exception.ToString());
            return false;
        }
    }

    void Tell(Action<Component> message)
    {
        MakeCurrent();
        foreach (var component in Scenes.Tree.GetAll<Component>())
        {
            if (component.IsRunning && component.HasStarted)
                message(component);
        }
    }
}
