namespace Mirewell.Platform.Audio;

/// <summary>One playing of an effect. At pitch 2 it is an octave higher and half as long.</summary>
public readonly record struct PlayedEffect(string Name, float Pitch);

/// <summary>
/// What is sounding, by the names of the files in <c>content/Sounds</c>. It needs no device and decodes nothing:
/// an <see cref="AudioRenderer"/> makes it heard.
/// </summary>
public sealed class AudioMixer
{
    const int RememberedEffects = 1024;

    readonly List<PlayedEffect> played = [];

    // Replaced, never changed, because the sound device's thread reads it.
    MusicGroup[] groups = [];

    public event Action<PlayedEffect>? EffectPlayed;

    /// <summary>The most recent effects, oldest first.</summary>
    public IReadOnlyList<PlayedEffect> Played => played;

    public IReadOnlyList<MusicGroup> MusicGroups => groups;

    public void PlayEffect(string name, float pitch = 1)
    {
        if (played.Count == 2 * RememberedEffects)
            played.RemoveRange(0, RememberedEffects);
        played.Add(new PlayedEffect(name, pitch));
        EffectPlayed?.Invoke(played[^1]);
    }

    public void ForgetPlayed() => played.Clear();

    public MusicGroup Music(string name)
    {
        foreach (var group in groups)
        {
            if (group.Name == name)
                return group;
        }

        groups = [.. groups, new MusicGroup(name)];
        return groups[^1];
    }

    public void StopAllMusic()
    {
        foreach (var group in groups)
            group.Stop();
    }

    /// <summary>Advances the fades, by real seconds whatever the game's time scale.</summary>
    public void Step(float seconds)
    {
        foreach (var group in groups)
            group.Step(seconds);
    }
}
