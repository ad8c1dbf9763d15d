namespace Mirewell.Platform.Tweens;

/// <summary>
/// Plays one named clip at a time. A trigger plays the clip of its name; flags and integers play the clips bound to their
/// values. What is asked of an inactive animator plays once it is enabled.
/// </summary>
public class Animator : Component
{
    readonly Dictionary<string, (Action<Sequence> Build, string? Next)> _clips = [];
    readonly Dictionary<(string Name, int Value), string> _bindings = [];
    readonly Dictionary<string, int> _values = [];
    (string Clip, bool Loop)? _wanted;
    Sequence? _playing;

    /// <summary>The clip that played last.</summary>
    public string? Current { get; private set; }

    public bool IsPlaying => _playing is { IsPlaying: true };

    /// <param name="build">Fills the clip's timeline each time it is played. Its calls are the clip's events.</param>
    /// <param name="next">The clip that follows when this one ends.</param>
    public Animator Clip(string name, Action<Sequence> build, string? next = null)
    {
        _clips[name] = (build, next);
        return this;
    }

    /// <summary>Binds clips to the changes of a flag, which is clear at first.</summary>
    public Animator OnFlag(string flag, string? whenSet, string? whenCleared = null) =>
        OnInteger(flag, 1, whenSet).OnInteger(flag, 0, whenCleared).Holding(flag, 0);

    public Animator OnInteger(string name, int value, string? clip)
    {
        if (clip != null)
            _bindings[(name, value)] = clip;
        return this;
    }

    public Animator StartingWith(string clip, bool loop = false)
    {
        Play(clip, loop);
        return this;
    }

    public void SetTrigger(string name) => Play(name);

    public void SetFlag(string name, bool value) => SetInteger(name, value ? 1 : 0);

    public bool GetFlag(string name) => GetInteger(name) != 0;

    public int GetInteger(string name) => _values.GetValueOrDefault(name);

    public void SetInteger(string name, int value)
    {
        if (_values.TryGetValue(name, out var old) && old == value)
            return;

        _values[name] = value;
        if (_bindings.TryGetValue((name, value), out var clip))
            Play(clip);
    }

    public void Play(string clip, bool loop = false)
    {
        Stop();
        _wanted = (clip, loop);
        if (!IsRunning)
            return;

        if (!_clips.TryGetValue(clip, out var found))
            throw new ArgumentException($"{Node} has no clip named {clip}.", nameof(clip));

        Current = clip;
        BeforeClip();
        var sequence = _playing = new Sequence(Node) { Subject = this };
        found.Build(sequence);
        if (loop)
            sequence.Loop();
        else if (found.Next != null)
            sequence.OnComplete(() => Play(found.Next));
    }

    public void Stop()
    {
        _playing?.Kill();
        _wanted = null;
    }

    protected virtual void BeforeClip() { }

    protected override void OnEnable()
    {
        if (_wanted is var (clip, loop))
            Play(clip, loop);
    }

    // An interrupted clip plays again when the node returns, so that it is never left half way.
    protected override void OnDisable()
    {
        if (_playing is { IsPlaying: false })
            _wanted = null;
        _playing?.Kill();
    }

    Animator Holding(string name, int value)
    {
        _values[name] = value;
        return this;
    }
}
