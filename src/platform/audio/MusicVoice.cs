using NVorbis;

namespace Mirewell.Platform.Audio;

/// <summary>Decodes a music group's tune as it plays, round and round.</summary>
sealed class MusicVoice(MusicGroup group, Action<string> log) : IDisposable
{
    // The group's volume moves once a frame, or at a stroke. Following it over a few milliseconds avoids clicks.
    const float VolumeStep = 1f / (0.03f * SoundFiles.SampleRate * SoundFiles.Channels);

    readonly float[] decoded = new float[1024];
    VorbisReader? reader;
    long samplesLeft;
    int starts;
    float volume;
    bool broken;

    public void MixInto(Span<float> output)
    {
        if (volume == 0 && starts != group.Starts)
        {
            starts = group.Starts;
            Dispose();
        }

        var target = group.State == MusicState.Playing && starts == group.Starts ? group.Volume : 0;
        while (!output.IsEmpty && !broken && (volume > 0 || target > 0))
        {
            var count = Read(Math.Min(output.Length, decoded.Length));
            for (var i = 0; i < count; i++)
            {
                volume = Math.Clamp(target, volume - VolumeStep, volume + VolumeStep);
                output[i] += decoded[i] * volume;
            }

            output = output[count..];
        }
    }

    public void Dispose()
    {
        reader?.Dispose();
        reader = null;
    }

    int Read(int wanted)
    {
        try
        {
            if (reader == null || samplesLeft == 0)
            {
                Dispose();
                reader = new VorbisReader(SoundFiles.MusicPath(group.Name));
                samplesLeft = reader.TotalSamples * SoundFiles.Channels;
            }

            // Left to itself the decoder runs on into the padding of the last packet, which would break the loop.
            var count = reader.ReadSamples(decoded, 0, (int)Math.Min(wanted, samplesLeft));
            samplesLeft -= count;
            return count > 0 ? count : throw new EndOfStreamException();
        }
        catch (Exception error)
        {
            // An exception on the sound device's thread would end the game.
            log($"Audio: cannot play {group.Name}: {error.Message}");
            broken = true;
            return 0;
        }
    }
}
