using System.ComponentModel;
using System.Diagnostics;
using Mirewell.Platform.Audio;

namespace Mirewell.Content.Sounds;

/// <summary>Synthesises the effects and the themes, levels them, and encodes them into <c>content/Sounds</c>.</summary>
sealed class SoundsCommand : IContentCommand
{
    // In decibels below full scale: an effect by its loudest tenth of a second, a theme by its loudest three seconds.
    const double EffectLevel = -18, EffectWindow = 0.1, ThemeLevel = -29, ThemeWindow = 3;
    const double LongestEffectSeconds = 3, LeadInSeconds = 0.004;

    public string Name => "sounds";

    public string Summary => "Synthesises the effects and the themes (needs oggenc, from vorbis-tools).";

    public int Run(string[] arguments)
    {
        try
        {
            foreach (var effect in Effects.All)
                Encode(Record(effect), SoundFiles.EffectPath(effect.Name));
            foreach (var (name, compose) in Themes.All)
                Encode(Master(compose()), SoundFiles.MusicPath(name));
            return 0;
        }
        catch (Win32Exception)
        {
            Console.Error.WriteLine("oggenc was not found: install vorbis-tools.");
            return 1;
        }
    }

    static Tape Record(Effect effect)
    {
        var tape = new Tape(LongestEffectSeconds);
        effect.Play(tape);

        // The encoder smears an attack a little into the past, so it gets some silence to smear into.
        tape.Delay(LeadInSeconds);
        Reverb.Apply(tape, effect.EchoSeconds, wet: 0.07f);
        tape.CloseTail();
        tape.Amplify(EffectLevel + effect.Decibels - tape.Loudness(EffectWindow));
        return tape;
    }

    static Tape Master(Tape theme)
    {
        Reverb.Apply(theme, seconds: 2.2, wet: 0.1f);
        theme.Amplify(ThemeLevel - theme.Loudness(ThemeWindow));
        return theme;
    }

    static void Encode(Tape tape, string path)
    {
        var wave = Path.GetTempFileName();
        try
        {
            tape.WriteWave(wave);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);

            // A fixed serial number makes the same recording give the same file.
            using var encoder = Process.Start("oggenc", ["--quiet", "--quality", "5", "--serial", "1", "--output", path, wave]);
            encoder.WaitForExit();
            if (encoder.ExitCode != 0)
                throw new IOException($"oggenc could not write {path}.");
        }
        finally
        {
            File.Delete(wave);
        }

        var peak = 20 * Math.Log10(tape.Peak);
        Console.WriteLine(FormattableString.Invariant(
            $"{Path.GetFileName(path),-26}{(double)tape.Length / Tape.Rate,6:0.00} s   peak {peak:0.0} dB"));
    }
}
