/*
 * Picks which of the three themes plays and keeps the clock of the daily one. The calls for a
 * particular screen cross-fade to its theme, while PlayMusic starts one from silence. Both reach
 * the daily theme through PlayDailyTheme, which restarts the tune and sets TimePlayedDailyMusic to
 * 0. OnUpdate adds to that time while _countTimeDailyMusic is set.
 */
namespace Mirewell.Game.Shell;

public sealed partial class SoundManagerController
{
    const float crossFadeDuration = 0.5f;

    bool _firstStart = true;
    bool _countTimeDailyMusic;

    /// <summary>In seconds. Bombs tick in time with it.</summary>
    public float TimePlayedDailyMusic { get; private set; }

    static MusicGroup startMusicTheme => Launch.Audio.Music("Start");

    static MusicGroup mainMusicTheme => Launch.Audio.Music("Main");

    static MusicGroup dailyMusicTheme => Launch.Audio.Music("Daily");

    static bool MusicEnabled => Toolbox.State.MusicEnabled;

    public void PlayStartScreenMusic()
    {
        if (MusicEnabled)
            CrossFadeTo(startMusicTheme);
    }

    /// <summary>
    /// Unlike the start screen's call, this one and the daily one go on with music off: CrossFadeTo
    /// then fades out the other themes and starts nothing.
    /// </summary>
    public void PlayMainGameMusic() => CrossFadeTo(mainMusicTheme);

    public void PlayDailyGameMusic() => CrossFadeTo(dailyMusicTheme);

    /// <summary>Starts the theme that fits the scene, unless one is playing.</summary>
    public void PlayMusic()
    {
        if (!MusicEnabled || startMusicTheme.IsPlaying || mainMusicTheme.IsPlaying || dailyMusicTheme.IsPlaying)
            return;

        if (Launch.Scenes.CurrentName is GameScenes.Start or GameScenes.Levels)
            startMusicTheme.Play();
        else if (Toolbox.State.playingDailyPuzzle)
            PlayDailyTheme(fadeInSeconds: 0);
        else
            mainMusicTheme.Play();
    }

    public void StopMusic()
    {
        Launch.Audio.StopAllMusic();
        (_countTimeDailyMusic, TimePlayedDailyMusic) = (false, 0);
    }

    public void PauseStartMusic() => startMusicTheme.Pause();

    public void ResumeStartMusic()
    {
        if (startMusicTheme.IsPaused && MusicEnabled)
            startMusicTheme.Play();
    }

    protected override void OnPause(bool paused)
    {
        // The first call starts nothing, whichever value it brings. Later ones start a theme on
        // return, if none is playing.
        if (!paused && !_firstStart)
            PlayMusic();
        _firstStart = false;
    }

    void CrossFadeTo(MusicGroup theme)
    {
        foreach (var other in Launch.Audio.MusicGroups.Where(group => group != theme))
            other.FadeOut(crossFadeDuration);
        if (!MusicEnabled)
            return;

        // Stops the clock but keeps its last value; PlayDailyTheme sets it going again from 0.
        _countTimeDailyMusic = false;
        // The daily theme restarts even if it is playing, while another theme that is already
        // playing is left to go on.
        if (theme == dailyMusicTheme)
            PlayDailyTheme(crossFadeDuration);
        else if (!theme.IsPlaying)
            theme.Play(crossFadeDuration);
    }

    // From its first beat, so that the count and the tune agree.
    void PlayDailyTheme(float fadeInSeconds)
    {
        dailyMusicTheme.Stop();
        dailyMusicTheme.Play(fadeInSeconds);
        (_countTimeDailyMusic, TimePlayedDailyMusic) = (true, 0);
    }
}
