/*
 * Records the sound of a whole level, won and left through the book button, and searches the
 * samples for clipping and clicks. StepAndListen takes the place of the game's frame function, so
 * each step is followed by rendering one frame of sound into a growing list. After play, that list
 * is split into channels, and FlatTops and Clicks examine each wave.
 */
using Mirewell.Platform.Audio;

namespace Mirewell.Tests;

public sealed class RecordedSoundTests
{
    const int Channels = SoundFiles.Channels;

    [Fact]
    public void ALevelPlayedAtFullSpeedNeitherClipsNorClicks()
    {
        using var game = TestGame.PastTutorial(PackLevel.WithEverything.Pack, PackLevel.WithEverything.Level);
        using var renderer = new AudioRenderer(game.Launch.Audio, line => Assert.Fail(line));
        // One buffer holds a sixtieth of a second for all channels and is filled anew each frame;
        // AddRange copies its values out.
        var frame = new float[SoundFiles.SampleRate / 60 * Channels];
        List<float> heard = [];
        game.Setup = game.Setup with { RunFrame = StepAndListen };

        game.OpenLevel();
        Assert.Equal(LevelOutcome.Won, new PerfectPlayer(game).PlayLevel());
        game.Click("WinBookButton");
        game.Wait(4);

        // The lower bound matters too, as silence would pass both searches below.
        Assert.InRange(heard.Max(Math.Abs), 0.3, 0.9);
        // The samples of the channels alternate, so neighbours in time are found only after
        // splitting them by index.
        foreach (var channel in heard.Index().GroupBy(sample => sample.Index % Channels, sample => sample.Item))
        {
            float[] wave = [.. channel];
            Assert.Empty(FlatTops(wave));
            Assert.Empty(Clicks(wave));
        }

        void StepAndListen(Launch launch, float seconds)
        {
            launch.Step(seconds);
            renderer.Render(frame);
            heard.AddRange(frame);
        }
    }

    /// <summary>
    /// A clipped peak stays level, so a loud sample that equals both its neighbours is reported.
    /// </summary>
    static IEnumerable<int> FlatTops(float[] wave) => Enumerable.Range(1, wave.Length - 2)
        .Where(i => Math.Abs(wave[i]) > 0.5f && Math.Abs(wave[i + 1] - wave[i]) + Math.Abs(wave[i] - wave[i - 1]) < 1e-6f);

    /// <summary>A click is a lone kink in the wave. The attack of a sound is followed by more like it.</summary>
    static IEnumerable<int> Clicks(float[] wave)
    {
        const int near = 3, far = 100;
        // This third difference is zero on a straight line or a parabola and jumps at a break. A
        // step of 0.1 in a flat wave gives 0.2 at its first sample and 0.1 on either side, which
        // is why Around leaves out the nearest two.
        float Kink(int i) => Math.Abs(wave[i + 1] - 3 * wave[i] + 3 * wave[i - 1] - wave[i - 2]);
        float Around(int i) => Enumerable.Range(near, far - near).Max(step => Math.Max(Kink(i - step), Kink(i + step)));
        // The range keeps the neighbours on both sides inside the wave.
        return Enumerable.Range(far + 2, wave.Length - 2 * far - 4).Where(i => Kink(i) > 0.01f && Kink(i) > 3 * Around(i));
    }
}
