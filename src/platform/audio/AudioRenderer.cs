using System.Collections.Concurrent;

namespace Mirewell.Platform.Audio;

/// <summary>Turns what a mixer plays into samples. <see cref="Render"/> is meant for the sound device's own thread.</summary>
public sealed class AudioRenderer : IDisposable
{
    const int MostVoices = 32;
    const float LowestPitch = 0.1f, HighestPitch = 8;
    const float Knee = 0.65f, Ceiling = 0.9f;
    const float LimiterAttack = 0.02f, LimiterRecovery = 1f / (0.2f * SoundFiles.SampleRate * SoundFiles.Channels);

    readonly AudioMixer mixer;
    readonly Action<string> log;
    readonly ConcurrentDictionary<string, short[]> clips = new();
    readonly ConcurrentQueue<PlayedEffect> requests = new();
    readonly List<EffectVoice> effects = [];
    readonly List<MusicVoice> music = [];
    float limiterGain = 1;

    public AudioRenderer(AudioMixer mixer, Action<string> log)
    {
        this.mixer = mixer;
        this.log = log;
        mixer.EffectPlayed += requests.Enqueue;
    }

    /// <summary>Decodes every effect ahead of its first use. Safe on any thread.</summary>
    public void Preload()
    {
        foreach (var name in SoundFiles.EffectNames)
            Clip(name);
    }

    /// <summary>Fills the buffer with the next left and right samples in turn.</summary>
    public void Render(Span<float> output)
    {
        output.Clear();
        StartRequestedEffects();
        for (var i = effects.Count - 1; i >= 0; i--)
        {
            if (!effects[i].MixInto(output))
                effects.RemoveAt(i);
        }

        while (music.Count < mixer.MusicGroups.Count)
            music.Add(new MusicVoice(mixer.MusicGroups[music.Count], log));
        foreach (var voice in music)
            voice.MixInto(output);

        Limit(output);
    }

    public void Dispose()
    {
        mixer.EffectPlayed -= requests.Enqueue;
        music.ForEach(voice => voice.Dispose());
    }

    void StartRequestedEffects()
    {
        while (requests.TryDequeue(out var effect))
        {
            if (effects.Count < MostVoices && float.IsFinite(effect.Pitch) && !HasJustStarted(effect))
                effects.Add(new EffectVoice(effect, Clip(effect.Name), Math.Clamp(effect.Pitch, LowestPitch, HighestPitch)));
        }
    }

    // A floor of tiles may all ask for one sound in one frame; together they would be one very loud sound.
    bool HasJustStarted(PlayedEffect effect) => effects.Exists(voice => voice.Effect == effect && voice.Position == 0);

    short[] Clip(string name) => clips.GetOrAdd(name, DecodeOrSilence);

    short[] DecodeOrSilence(string name)
    {
        try
        {
            // Sixteen bits are all that can be heard, in half the memory.
            return Array.ConvertAll(SoundFiles.Decode(SoundFiles.EffectPath(name)), sample => (short)(sample * short.MaxValue));
        }
        catch (Exception error)
        {
            // An exception on the sound device's thread would end the game.
            log($"Audio: cannot play {name}: {error.Message}");
            return [];
        }
    }

    // When many sounds pile up, all are turned down for a moment rather than clipped.
    void Limit(Span<float> output)
    {
        foreach (ref var sample in output)
        {
            var fitting = Knee / Math.Abs(sample);
            limiterGain = fitting < limiterGain
                ? float.Lerp(limiterGain, fitting, LimiterAttack)
                : Math.Min(1, limiterGain + LimiterRecovery);
            sample *= limiterGain;

            // The peaks that come before the gain has fallen are rounded off, since a flat top crackles.
            const float room = Ceiling - Knee;
            if (Math.Abs(sample) - Knee is > 0 and var excess)
                sample = MathF.CopySign(Knee + room * excess / (room + excess), sample);
        }
    }
}
