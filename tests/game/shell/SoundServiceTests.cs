/*
 * Checks the sound service against the game's mixer: which effects it plays, at what pitch, and
 * how the music themes replace each other. Pitches plays a sound repeatedly with a gap and
 * collects what the mixer noted, while Themes lists the music playing at the moment. Time moves
 * only through the game's waits, so runs and fades come out the same each time.
 */
namespace Mirewell.Tests;

public sealed class SoundServiceTests : IDisposable
{
    readonly TestGame game = TestGame.PastTutorial();

    static SoundManagerController Sound => Toolbox.Sound;

    AudioMixer Audio => game.Launch.Audio;

    /// <summary>
    /// A theme that is fading out still counts as playing until its fade ends.
    /// </summary>
    string[] Themes => [.. Audio.MusicGroups.Where(theme => theme.State == MusicState.Playing).Select(theme => theme.Name)];

    public void Dispose() => game.Dispose();

    [Fact]
    public void EveryEffectHasItsOwnFileAndObeysTheSwitch()
    {
        void PlayAll()
        {
            // The methods are found by the end of their name, so a new effect is covered without a
            // change here. The integer 1 also suits float parameters, as reflection widens it.
            foreach (var play in typeof(SoundManagerController).GetMethods())
            {
                if (play.Name.EndsWith("Sound", StringComparison.Ordinal))
                    play.Invoke(Sound, [.. play.GetParameters().Select(_ => (object)1)]);
            }
        }

        Audio.ForgetPlayed();
        game.State.SoundEnabled = false;
        // Two silent rounds come first because a quick run raises the pitch at its third sound.
        // BoneUp at pitch 1 below shows that they were not counted.
        PlayAll();
        PlayAll();
        game.State.SoundEnabled = true;
        PlayAll();

        Assert.Equal(SoundFiles.EffectNames.Order(), Audio.Played.Select(effect => effect.Name).Order());
        Assert.Equal(1, Audio.Played.Single(effect => effect.Name == "BoneUp").Pitch);
    }

    [Fact]
    public void AQuickRunRisesAndItsEndRestsBothTileSounds()
    {
        // At gaps of 0.3 seconds the third sound rises to 1.2 and the fourth to 1.4. The down
        // sound right after stays at 1, and so does a run with gaps of 0.6.
        Assert.Equal([1, 1, 1.2, 1.4], Pitches(0.3f, Sound.PlayBoneUpSound, times: 4));
        Assert.Equal([1, 1, 1], Pitches(0.15f, Sound.PlayBoneDownSound, times: 3));
        game.Wait(1);
        Assert.Equal([1, 1, 1], Pitches(0.6f, Sound.PlayBoneUpSound, times: 3));
    }

    [Fact]
    public void TurningTilesAndBombsTakeTheirPitchFromTheCaller() => Assert.Equal([1, 2, 1, 1.2, 3], Pitches(0, () =>
    {
        // The pair (0, 0) gives the plain pitch and (5, 10) gives 2. For the bomb the pitch climbs
        // as its number falls: 25 gives 1, 9 gives 1.2 and 0 gives 3.
        Sound.PlayBoneRotateSound(0, 0);
        Sound.PlayBoneRotateSound(5, 10);
        Array.ForEach([25, 9, 0], Sound.PlayBoneBombTickSound);
    }));

    [Fact]
    public void ThemesCrossFadeAndTheDailyOneIsTimed()
    {
        Sound.PlayStartScreenMusic();
        game.Wait(1);
        Sound.PlayDailyGameMusic();
        game.Wait(0.25f);
        Assert.Equal(["Daily", "Start"], Themes.Order());
        game.Wait(1.75f);
        Assert.Equal(["Daily"], Themes);

        // A theme that is asked for while it fades out comes back.
        Sound.PlayStartScreenMusic();
        game.Wait(1);
        Sound.PlayMainGameMusic();
        game.Wait(0.2f);
        Sound.PlayStartScreenMusic();
        game.Wait(1);
        Assert.Equal(["Start"], Themes);
        // The daily theme was the chosen one for 0.25 + 1.75 seconds, and its fade afterwards adds
        // nothing.
        Assert.Equal(2, Sound.TimePlayedDailyMusic, 2);

        Sound.PauseStartMusic();
        Assert.Empty(Themes);
        Sound.ResumeStartMusic();
        Assert.Equal(["Start"], Themes);
    }

    [Theory]
    [InlineData(true, "Start")]
    [InlineData(false, "")]
    public void ComingBackStartsTheThemeIfMusicIsOn(bool musicEnabled, string theme)
    {
        // Music is stopped first, so a theme heard at the end was started by the return from the
        // pause.
        Sound.StopMusic();
        game.State.MusicEnabled = musicEnabled;
        game.Launch.SetPaused(true);
        game.Launch.SetPaused(false);
        Assert.Equal(theme, string.Concat(Themes));
    }

    double[] Pitches(float gap, Action play, int times = 1)
    {
        var pitches = new List<double>();
        for (var i = 0; i < times; i++)
        {
            Audio.ForgetPlayed();
            play();
            pitches.AddRange(Audio.Played.Select(effect => Math.Round(effect.Pitch, 3)));
            // The gap also follows the last sound, so it counts towards the next call of Pitches.
            game.Wait(gap);
        }

        return [.. pitches];
    }
}
