namespace Mirewell.Platform.Audio;

public enum MusicState
{
    Stopped,
    Playing,
    Paused,
}

/// <summary>A looping tune that can fade, pause and resume. Fades follow an ease-in-out quadratic curve.</summary>
public sealed class MusicGroup
{
    float fadeFrom, fadeTo, fadeSeconds, fadeElapsed;

    internal MusicGroup(string name) => Name = name;

    public string Name { get; }

    public MusicState State { get; private set; }

    /// <summary>False as soon as a fade-out begins, so that whoever wants the tune back knows to ask for it.</summary>
    public bool IsPlaying => State == MusicState.Playing && !IsFadingOut;

    public bool IsPaused => State == MusicState.Paused;

    public bool IsFadingOut => State == MusicState.Playing && fadeTo == 0;

    /// <summary>From 0 to 1.</summary>
    public float Volume { get; private set; }

    /// <summary>How often the tune has begun from its start. The output rewinds when this changes.</summary>
    public int Starts { get; private set; }

    /// <summary>Starts a stopped tune, resumes a paused one where it was, and brings back one that is fading out.</summary>
    public void Play(float fadeInSeconds = 0)
    {
        if (State == MusicState.Stopped)
            Starts++;
        FadeTo(1, fadeInSeconds);
        State = MusicState.Playing;
    }

    /// <summary>Fades to silence, then stops.</summary>
    public void FadeOut(float seconds)
    {
        if (State != MusicState.Playing || seconds <= 0)
            Stop();
        else if (!IsFadingOut)
            FadeTo(0, seconds);
    }

    public void Pause()
    {
        if (IsPlaying)
            State = MusicState.Paused;
    }

    public void Stop()
    {
        State = MusicState.Stopped;
        FadeTo(0, 0);
    }

    internal void Step(float seconds)
    {
        if (State != MusicState.Playing || fadeElapsed >= fadeSeconds)
            return;

        fadeElapsed += seconds;
        var t = Math.Min(1, fadeElapsed / fadeSeconds);
        Volume = float.Lerp(fadeFrom, fadeTo, t < 0.5f ? 2 * t * t : 1 - 2 * (1 - t) * (1 - t));
        if (t >= 1 && IsFadingOut)
            Stop();
    }

    void FadeTo(float volume, float seconds)
    {
        (fadeFrom, fadeTo, fadeSeconds, fadeElapsed) = (Volume, volume, seconds, 0);
        if (seconds <= 0)
            Volume = volume;
    }
}
