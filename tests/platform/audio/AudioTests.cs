/*
 * Checks effects and themes by rendering the mixer's output into arrays and measuring the samples.
 * Each Listen renders the stretch that follows the last one, so the order of calls within a test
 * is its timeline; fades are moved on separately, through the mixer's Step. The test framework
 * makes a new instance for each test, so the mixer, the renderer and the log start afresh.
 */
using Mirewell.Platform.Audio;

namespace Mirewell.Tests;

public sealed class AudioTests : IDisposable
{
    readonly AudioMixer mixer = new();
    readonly List<string> log = [];
    readonly AudioRenderer renderer;

    public AudioTests() => renderer = new AudioRenderer(mixer, log.Add);

    public void Dispose() => renderer.Dispose();

    [Fact]
    public void EffectsBeginAndEndInSilenceAndPeakAlike()
    {
        Assert.All(SoundFiles.EffectNames, name =>
        {
            var samples = SoundFiles.Decode(SoundFiles.EffectPath(name));
            // The first and last eight samples must be close to zero, as an abrupt start or end
            // would be heard as a click.
            Assert.InRange(Peak([.. samples[..8], .. samples[^8..]]), 0, 0.01);
            Assert.InRange(Peak(samples), 0.18, 0.6);
        });
    }

    [Fact]
    public void PitchShortensAnEffectAndAPileOfThemDoesNotClip()
    {
        // The last sample that is not zero marks the end of the effect. One second must be enough
        // for it to run out, or its rest would be heard in the next measurement.
        int HeardLength(float pitch)
        {
            mixer.PlayEffect("Button", pitch);
            return Array.FindLastIndex(Listen(1), sample => sample != 0);
        }

        Assert.Equal(2, (double)HeardLength(1) / HeardLength(2), 2);

        // The pitches run from 1 to 1.099, so the copies drift apart. However many sound together,
        // the peak must stay below full scale, which is 1.
        for (var i = 0; i < 100; i++)
            mixer.PlayEffect("BoneUp", 1 + i / 1000f);
        Assert.InRange(Peak(Listen(1)), 0.8, 0.91);
    }

    [Theory]
    [InlineData("Start", 64)]
    [InlineData("Main", 72)]
    [InlineData("Daily", 64)]
    public void AThemeLoopsOnTheBeatWithoutAClick(string name, int seconds)
    {
        mixer.Music(name).Play();
        var heard = Listen(seconds + 1);
        // An index into interleaved samples, hence the factor for the channels. The extra second
        // that was heard lies beyond it.
        var seam = seconds * SoundFiles.SampleRate * SoundFiles.Channels;

        // Compares a sample with the one two places back, which belongs to the same channel in
        // stereo. The step across the seam may be at most twice the largest among the 2000 samples
        // before it.
        float LargestJump(int from, int count) => Peak([.. Enumerable.Range(from, count).Select(i => heard[i] - heard[i - 2])]);
        Assert.InRange(LargestJump(seam, 2), 0, 2 * LargestJump(seam - 2000, 2000));
        // The second round must match the first sample for sample, so a loop that is a single
        // sample too long or too short fails.
        Assert.Equal(heard[10_000..10_100], heard[(seam + 10_000)..(seam + 10_100)]);
        Assert.InRange(Peak(heard), 0.05, 0.25);
    }

    [Fact]
    public void APausedThemeResumesWhereItWasAndAStoppedOneStartsOver()
    {
        var theme = mixer.Music("Start");
        theme.Play();
        // The tails of the half seconds are compared, which leaves room for a short ramp after a
        // play or a pause.
        var opening = Listen(0.5)[^100..];
        theme.Pause();
        Assert.Equal(0, Peak(Listen(0.5)[^100..]));
        theme.Play();
        var resumed = Listen(0.5)[^100..];
        Assert.NotEqual(0, Peak(resumed));
        Assert.NotEqual(opening, resumed);

        theme.FadeOut(1);
        mixer.Step(0.25f);
        // A quarter of the way through, a straight line from 1 would have reached 0.75; this fade
        // starts more gently.
        Assert.Equal(0.875f, theme.Volume);
        mixer.Step(0.75f);
        Assert.Equal(0, Peak(Listen(0.5)[^100..]));
        theme.Play();
        Assert.Equal(opening, Listen(0.5)[^100..]);
    }

    [Fact]
    public void AMissingFileIsSilentAndLoggedOnce()
    {
        mixer.Music("Nothing").Play();
        for (var i = 0; i < 2; i++)
        {
            mixer.PlayEffect("Nothing");
            Assert.Equal(0, Peak(Listen(0.1)));
        }

        // One line for the theme and one for the effect, although the effect was asked for twice.
        Assert.Equal(2, log.Count);
    }

    float[] Listen(double seconds)
    {
        // Rounded down before the channels are multiplied in, so that the buffer holds whole
        // frames.
        var samples = new float[(int)(seconds * SoundFiles.SampleRate) * SoundFiles.Channels];
        renderer.Render(samples);
        return samples;
    }

    static float Peak(float[] samples) => samples.Max(Math.Abs);
}
