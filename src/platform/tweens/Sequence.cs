namespace Mirewell.Platform.Tweens;

/// <summary>A timeline of tweens and calls that plays, loops and is killed as one. Configure a tween before adding it.</summary>
public sealed class Sequence : Tween
{
    readonly List<(float Start, Tween Tween)> _entries = [];
    float _lastStart;

    internal Sequence(Node owner) : base(owner, 0, null) { }

    /// <summary>Plays a tween after everything added so far.</summary>
    public Sequence Then(Tween tween) => At(Duration, tween);

    /// <summary>Plays a tween together with the one added last.</summary>
    public Sequence With(Tween tween) => At(_lastStart, tween);

    public Sequence At(float seconds, Tween tween)
    {
        tween.IsAdopted = true;
        if (IsAmbience)
            tween.AsAmbience();
        _entries.Insert(_entries.FindLastIndex(entry => entry.Start <= seconds) + 1, (seconds, tween));
        _lastStart = seconds;
        Duration = Math.Max(Duration, seconds + tween.Length);
        return this;
    }

    public override Sequence AsAmbience()
    {
        foreach (var (_, tween) in _entries)
            tween.AsAmbience();
        base.AsAmbience();
        return this;
    }

    public Sequence Wait(float seconds)
    {
        Duration += seconds;
        _lastStart = Duration;
        return this;
    }

    /// <summary>Calls an action after everything added so far.</summary>
    public Sequence Call(Action action) => At(Duration, action);

    public Sequence At(float seconds, Action action) => At(seconds, new Tween(Owner, 0, null).OnComplete(action));

    /// <summary>An endless tween inside keeps the sequence going until it is killed.</summary>
    internal bool HoldsEndlessTween => _entries.Exists(static entry => entry.Tween.IsEndless);

    internal override void Advance(float seconds)
    {
        if (!IsEndless && HoldsEndlessTween)
            Duration = 1e6f;
        base.Advance(seconds);
    }

    internal override void Rewind()
    {
        base.Rewind();
        RewindEntries();
    }

    private protected override void BeginNextPass()
    {
        Show(1);
        RewindEntries();
    }

    private protected override void Show(float progress)
    {
        for (var i = 0; i < _entries.Count && IsPlaying; i++)
            _entries[i].Tween.Seek((double)progress * Duration - _entries[i].Start);
    }

    void RewindEntries()
    {
        foreach (var (_, tween) in _entries)
            tween.Rewind();
    }
}
