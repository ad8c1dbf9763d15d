/*
 * Drives an iterator as a job, where each yielded value says what to wait for. Resume takes one
 * step; Advance adds up frame time until the wait is over, then calls Resume. The job ends with
 * the iterator, or when the guard reports a failed step.
 */
namespace Mirewell.Platform.Scenes;

/// <summary>What a routine waits for before its next step. Every wait lasts at least until the next frame.</summary>
public readonly record struct Wait(float Duration, Func<bool>? Condition)
{
    public static Wait Frame => default;

    public static Wait Seconds(float seconds) => new(seconds, null);

    public static Wait Until(Func<bool> condition) => new(0, condition);

    public static Wait For(Task task) => Until(() => task.IsCompleted);

    public static Wait For(Job job) => Until(() => !job.IsPlaying);
}

sealed class Routine(Component component, IEnumerable<Wait> steps) : Job(component.Node)
{
    readonly IEnumerator<Wait> _steps = steps.GetEnumerator();
    /// <summary>
    /// Compared in IsPlaying, so a node switched off and on again between frames still ends its
    /// routine.
    /// </summary>
    readonly int _deactivations = component.Node.Deactivations;
    double _waited;

    public Component Component => component;

    public override bool IsPlaying => base.IsPlaying && Owner.ActiveInTree && Owner.Deactivations == _deactivations;

    public void Resume()
    {
        _waited = 0;
        if (!IsPlaying || !Launch.Current.Guard(this, static routine => routine.Step()))
            Kill();
    }

    /// <summary>
    /// A condition must be polled at every frame, so it is due at once; a 2 second wait with 0.5
    /// elapsed gives 1.5.
    /// </summary>
    internal override double SecondsUntilDue =>
        _steps.Current is { Condition: null } wait ? wait.Duration - _waited : 0;

    internal override void Advance(float seconds)
    {
        _waited += seconds;
        var wait = _steps.Current;
        if (_waited + GameTime.Tolerance >= wait.Duration && (wait.Condition?.Invoke() ?? true))
            Resume();
    }

    void Step()
    {
        if (!_steps.MoveNext())
            Kill();
    }
}
