using NVorbis;

namespace Mirewell.Platform.Audio;

/// <summary>Where the sounds are kept. All are Ogg Vorbis files of one rate, in stereo.</summary>
public static class SoundFiles
{
    public const int SampleRate = 44_100;
    public const int Channels = 2;

    static readonly string EffectsFolder = ContentFolder.PathOf("Sounds/Effects");

    public static IEnumerable<string> EffectNames =>
        Directory.EnumerateFiles(EffectsFolder, "*.ogg").Select(path => Path.GetFileNameWithoutExtension(path));

    public static string EffectPath(string name) => Path.Combine(EffectsFolder, name + ".ogg");

    public static string MusicPath(string name) => ContentFolder.PathOf($"Sounds/Music/{name}.ogg");

    /// <summary>The whole file, left and right samples in turn.</summary>
    public static float[] Decode(string path)
    {
        using var reader = new VorbisReader(path);
        var samples = new float[reader.TotalSamples * Channels];
        reader.ReadSamples(samples);
        return samples;
    }
}
