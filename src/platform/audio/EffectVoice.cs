/*
 * Resamples a clip by stepping through it at a fractional speed, adding to the buffer until
 * MixInto returns false and the renderer drops the voice.
 */
namespace Mirewell.Platform.Audio;

/// <summary>One effect on its way through its samples.</summary>
sealed class EffectVoice(PlayedEffect effect, short[] clip, float speed)
{
    const int Channels = SoundFiles.Channels;

    public PlayedEffect Effect => effect;

    public double Position { get; private set; }

    /// <returns>Whether there is more to play.</returns>
    public bool MixInto(Span<float> output)
    {
        for (var at = 0; at + Channels <= output.Length; at += Channels, Position += speed)
        {
            var from = (int)Position * Channels;
            // Blending needs the following stereo pair too; an empty clip therefore ends at once.
            if (from + Channels >= clip.Length)
                return false;

            // At Position 2.5, from is 4, and pairs 2 and 3 are mixed half and half.
            var between = (float)(Position % 1);
            for (var channel = 0; channel < Channels; channel++)
                output[at + channel] +=
                    float.Lerp(clip[from + channel], clip[from + Channels + channel], between) / short.MaxValue;
        }

        return true;
    }
}
