namespace Mirewell.Platform.Scenes;

/// <summary>Something that goes on over several frames and ends with its node: a delayed call, a routine or a tween.</summary>
public abstract class Job(Node owner)
{
    bool _ended;

    public Node Owner { get; } = owner;

    public virtual bool IsPlaying => !_ended && !Owner.IsDestroyed;

    /// <summary>How long the job can go unstepped before it would do anything; zero if it acts at every frame.</summary>
    internal virtual double SecondsUntilDue => 0;

    /// <summary>Another job steps this one.</summary>
    internal bool IsAdopted { get; set; }

    /// <summary>Ends the job where it is; nothing more of it runs.</summary>
    public void Kill() => _ended = true;

    internal abstract void Advance(float seconds);
}

/// <summary>Steps a launch's jobs in the order in which they were started.</summary>
sealed class Scheduler
{
    readonly List<Job> _jobs = [];
    int _due;

    public T Add<T>(T job) where T : Job
    {
        _jobs.Add(job);
        return job;
    }

    public void Kill<T>(Func<T, bool> match) where T : Job
    {
        foreach (var job in _jobs)
        {
            if (job is T { IsAdopted: false } typed && match(typed))
                job.Kill();
        }
    }

    /// <summary>How long every job can go unstepped before one would do anything.</summary>
    public double SecondsUntilDue
    {
        get
        {
            var due = double.PositiveInfinity;
            foreach (var job in _jobs)
            {
                if (job is { IsPlaying: true, IsAdopted: false })
                    due = Math.Min(due, job.SecondsUntilDue);
            }

            return Math.Max(due, 0);
        }
    }

    /// <summary>Jobs started from here on wait for the next frame, as none of this frame's time has passed for them.</summary>
    public void BeginFrame() => _due = _jobs.Count;

    public void Advance(Launch launch)
    {
        for (var i = 0; i < _due; i++)
        {
            if (_jobs[i] is { IsPlaying: true, IsAdopted: false } job
                && !launch.Guard(job, static job => job.Advance(Launch.Current.Time.DeltaFor(job.Owner))))
                job.Kill();
        }

        _jobs.RemoveAll(static job => !job.IsPlaying || job.IsAdopted);
    }
}

sealed class TimedCall(Node owner, Component? component, Action action, float delay, float? period) : Job(owner)
{
    double _left = delay;

    internal override double SecondsUntilDue => _left;

    public bool Matches(Component caller, Action? method) => caller == component && (method is null || method == action);

    internal override void Advance(float seconds)
    {
        _left -= seconds;
        if (_left > GameTime.Tolerance)
            return;

        if (period is { } next)
            _left = Math.Max(_left + next, 0);
        else
            Kill();

        // One failed call does not end a repeating one.
        Launch.Current.Guard(action, static action => action());
    }
}
