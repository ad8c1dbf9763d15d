/*
 * Mixes mono sounds into two sample arrays, then shapes and saves the result. Notes arrive through
 * Add, directly or by way of Run; Delay, CloseTail and Amplify rework the whole recording, and
 * WriteWave stores it as it stands. Loudness only measures: a caller subtracts it from a target
 * level and hands the difference to Amplify. Both channels must stay equally long, since Length is
 * read from Left alone.
 */
using System.Text;
using Mirewell.Platform.Audio;

namespace Mirewell.Content.Sounds;

/// <summary>A stereo recording that notes are laid on. On a loop, what rings past the end is heard at the start.</summary>
sealed class Tape(double seconds, bool loops = false)
{
    public const int Rate = SoundFiles.SampleRate;

    public float[] Left { get; private set; } = new float[Samples(seconds)];

    public float[] Right { get; private set; } = new float[Samples(seconds)];

    public bool Loops => loops;

    public int Length => Left.Length;

    public double Peak => Left.Concat(Right).Max(Math.Abs);

    public static int Samples(double seconds) => (int)Math.Round(seconds * Rate);

    /// <param name="pan">From -1, left, to 1, right.</param>
    public Tape Add(double at, float[] sound, double gain = 1, double pan = 0)
    {
        // The gains are the sine and cosine of one angle, so their squares sum to 1 and a note
        // keeps its power wherever it sits: pan -1 gives left 1 and right 0, pan 0 about 0.707
        // each.
        var (right, left) = Math.SinCos((pan + 1) * Math.PI / 4);
        // On a loop the extra length keeps the index positive for a note that begins slightly
        // before 0; the remainder below takes it off again.
        var start = Samples(at) + (loops ? Length : 0);
        for (var i = 0; i < sound.Length && (loops || start + i < Length); i++)
        {
            Left[(start + i) % Length] += (float)(sound[i] * gain * left);
            Right[(start + i) % Length] += (float)(sound[i] * gain * right);
        }

        return this;
    }

    /// <summary>Notes one after another, such as "D5 F#5 A5", spread from left to right.</summary>
    public Tape Run(double at, double gap, Instrument instrument, string notes, double gain = 1, double hold = 0.3)
    {
        var names = notes.Split(' ');
        // Three notes get pans of about -0.27, 0 and 0.27; a single one stays in the middle.
        for (var i = 0; i < names.Length; i++)
            Add(at + i * gap, instrument(Pitch.Hertz(names[i]), hold), gain, 0.8 * ((i + 0.5) / names.Length - 0.5));
        return this;
    }

    /// <summary>The loudest stretch, in decibels below full scale. Deep bass counts for little, as in the ear.</summary>
    public double Loudness(double windowSeconds)
    {
        const double BassCut = 2 * Math.PI * 150 / Rate;
        var window = Samples(windowSeconds);
        // Running sums: energy[b] - energy[a] covers samples a to b - 1, so a window of any length
        // costs one subtraction.
        var energy = new double[Length + 1];
        double leftBass = 0, rightBass = 0, loudest = 0;
        for (var i = 0; i < Length; i++)
        {
            leftBass += BassCut * (Left[i] - leftBass);
            rightBass += BassCut * (Right[i] - rightBass);
            energy[i + 1] = energy[i] + (Math.Pow(Left[i] - leftBass, 2) + Math.Pow(Right[i] - rightBass, 2)) / 2;
            loudest = Math.Max(loudest, energy[i + 1] - energy[Math.Max(0, i + 1 - window)]);
        }

        return 10 * Math.Log10(loudest / window);
    }

    public void Amplify(double decibels)
    {
        var gain = Math.Pow(10, decibels / 20);
        Shape(_ => gain);
    }

    public void Delay(double bySeconds)
    {
        var silence = new float[Samples(bySeconds)];
        (Left, Right) = ([.. silence, .. Left], [.. silence, .. Right]);
    }

    /// <summary>Cuts the inaudible tail and lets what remains die away to nothing.</summary>
    public void CloseTail()
    {
        var quiet = Peak / 200;
        var length = Array.FindLastIndex(Left, sample => Math.Abs(sample) > quiet) + 1;
        (Left, Right) = (Left[..length], Right[..length]);
        // The index counts back from the last sample, which passes 0: the fade is a rise read in
        // reverse.
        Shape(i => Envelope.Rise(length - 1 - i, length / 4.0));
    }

    public void WriteWave(string path)
    {
        // These are shorts because the writer picks the field's width by type, and the header
        // needs two bytes for each.
        const short FloatFormat = 3, Channels = 2, BytesPerFrame = 8, BitsPerSample = 32;
        using var writer = new BinaryWriter(File.Create(path), Encoding.ASCII);
        writer.Write("RIFF"u8);
        // The size leaves out the first 8 bytes: 4 for WAVE, 24 for the format chunk and 8 for the
        // data header make 36.
        writer.Write(36 + Length * BytesPerFrame);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write(FloatFormat);
        writer.Write(Channels);
        writer.Write(Rate);
        writer.Write(Rate * BytesPerFrame);
        writer.Write(BytesPerFrame);
        writer.Write(BitsPerSample);
        writer.Write("data"u8);
        writer.Write(Length * BytesPerFrame);
        for (var i = 0; i < Length; i++)
        {
            writer.Write(Left[i]);
            writer.Write(Right[i]);
        }
    }

    void Shape(Func<int, double> gainAt)
    {
        for (var i = 0; i < Length; i++)
        {
            Left[i] *= (float)gainAt(i);
            Right[i] *= (float)gainAt(i);
        }
    }
}
