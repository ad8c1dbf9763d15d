namespace Mirewell.Platform.Tweens;

/// <summary>A change over time. It plays from the next frame on, and reads its starting value when its delay is over.</summary>
public class Tween : Job
{
    readonly Func<Action<float>>? _begin;
    Action<float>? _apply;
    Action? _onStart;
    Action? _onUpdate;
    Action? _onComplete;
    Ease _ease = Ease.OutQuad;
    float _delay;
    int _passes = 1;
    bool _backAndForth;
    double _elapsed;
    int _pass;
    bool _started;
    bool _completed;
    bool _ambience;

    /// <param name="begin">Reads the starting value and returns what applies an eased progress from 0 to 1.</param>
    internal Tween(Node owner, float seconds, Func<Action<float>>? begin) : base(owner)
    {
        Duration = seconds;
        _begin = begin;
        Launch.Current.Scheduler.Add(this);
    }

    /// <summary>The seconds of one pass.</summary>
    public float Duration { get; private protected set; }

    public string? Id { get; private set; }

    public override bool IsPlaying => base.IsPlaying && !_completed;

    /// <summary>The component whose value changes, where it is not the node's own.</summary>
    internal object? Subject { get; init; }

    internal bool IsEndless => _passes < 0;

    /// <summary>Motion that nobody has to follow, such as a breath or a sway: it is drawn at half the display's rate.</summary>
    public bool IsAmbience => _ambience;

    /// <summary>The delay and all passes; one pass for an endless tween.</summary>
    internal float Length => _delay + Duration * Math.Max(_passes, 1);

    /// <summary>Sets the curve, which is <see cref="Ease.OutQuad"/> otherwise.</summary>
    public Tween Eased(Ease ease) => Set(ref _ease, ease);

    public Tween Delayed(float seconds) => Set(ref _delay, seconds);

    /// <summary>Plays several passes, or without end.</summary>
    public Tween Loop(int passes = -1) => Set(ref _passes, passes);

    /// <summary>Like <see cref="Loop"/>, with every second pass played backwards. Not for sequences.</summary>
    public Tween BackAndForth(int passes = -1) => Set(ref _backAndForth, true).Loop(passes);

    public Tween OnStart(Action action) => Set(ref _onStart, _onStart + action);

    public Tween OnUpdate(Action action) => Set(ref _onUpdate, _onUpdate + action);

    public Tween OnComplete(Action action) => Set(ref _onComplete, _onComplete + action);

    /// <summary>Marks it as <see cref="IsAmbience"/>; a sequence marks all it holds.</summary>
    public virtual Tween AsAmbience() => Set(ref _ambience, true);

    public Tween WithId(string id)
    {
        Id = id;
        return this;
    }

    /// <summary>Jumps to the end, with the completion callback; an endless tween just stops.</summary>
    public void Complete()
    {
        if (!IsEndless)
            Seek(Length);
        Kill();
    }

    internal override void Advance(float seconds) => Seek(_elapsed + seconds);

    internal override double SecondsUntilDue => _started ? 0 : _delay - _elapsed;

    internal void Seek(double time)
    {
        _elapsed = time;
        time -= _delay;
        if (time < -GameTime.Tolerance || !IsPlaying)
            return;

        if (!_started)
        {
            _started = true;
            _onStart?.Invoke();
            _apply ??= _begin?.Invoke();
        }

        var finished = !IsEndless && time + GameTime.Tolerance >= (double)Duration * _passes;
        var pass = finished ? _passes - 1 : Duration > 0 ? (int)(time / Duration) : 0;
        if (pass > _pass)
        {
            _pass = pass;
            BeginNextPass();
        }

        var progress = finished || Duration <= 0 ? 1 : (float)(time / Duration - pass);
        Show(_backAndForth && pass % 2 == 1 ? 1 - progress : progress);
        _onUpdate?.Invoke();
        if (finished && IsPlaying)
        {
            _completed = true;
            _onComplete?.Invoke();
        }
    }

    internal virtual void Rewind() => (_elapsed, _pass, _started, _completed) = (0, 0, false, false);

    private protected virtual void BeginNextPass() { }

    // Only what applies a value changes anything: a sequence's own time, a call or a wait does not.
    private protected virtual void Show(float progress)
    {
        if (_apply == null)
            return;

        if (_ambience)
            Owner.StirredByAmbience();
        else
            Owner.MovedByMotion();
        _apply(_ease.At(progress));
    }

    Tween Set<T>(ref T field, T value)
    {
        field = value;
        return this;
    }
}
