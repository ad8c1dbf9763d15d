/*
 * Gives the game one call per effect and plays it through Launch.Audio if the player's sound
 * switch is on at that moment. Most calls go straight to Play, but those with a RisingPitch pass
 * through PlayRising, which asks for the next pitch first. OnUpdate runs down the time in which a
 * repeat still counts as quick, and moves the daily music's clock. OnCreate puts the component in
 * Toolbox.Registry.
 */
namespace Mirewell.Game.Shell;

/// <summary>The sound service: every effect and the three themes, behind the player's two switches.</summary>
public sealed partial class SoundManagerController : Component
{
    const int LastCalmBombSecond = 10;

    /// <summary>
    /// Each effect has its own climb, so a run of one does not raise another. A play opens a window
    /// of 0.5 seconds: plays at 0, 0.3 and 0.6 seconds get the pitches 1, 1 and 1.2.
    /// </summary>
    readonly RisingPitch _lighting = new();
    readonly RisingPitch _boneUp = new();
    readonly RisingPitch _boneDown = new();
    readonly RisingPitch _potionDropStart = new();
    readonly RisingPitch _potionDrop = new();

    public void PlayButtonSound() => Play("Button");
    public void PlayPopupSound() => Play("Popup");
    public void PlayNewHintsSound() => Play("NewHints");
    public void PlayLevelUnlockedScreenSound() => Play("LevelUnlockedScreen");
    public void PlayNewLevelUnlockedSound() => Play("NewLevelUnlocked");
    public void PlaySlidingBookSound() => Play("SlidingBook");
    public void PlayWinScreenSound() => Play("WinScreen");
    public void PlayBoxOpenedSound() => Play("BoxOpened");
    public void PlayLogoSound() => Play("Logo");
    public void PlayWordSolvedSound() => Play("WordSolved");
    public void PlayUsingHintSound() => Play("UsingHint");
    public void PlayBoneFreezeSound() => Play("BoneFreeze");
    public void PlayBoneDefreezeSound() => Play("BoneDefreeze");
    public void PlayBoneUnderIceSound() => Play("BoneUnderIce");
    public void PlayBoneBombSound() => Play("BoneBomb");
    public void PlayLeafStartSound() => Play("LeafStart");
    public void PlayLeafStopSound() => Play("LeafStop");
    public void PlayMissionInSound() => Play("MissionIn");
    public void PlayMissionOutSound() => Play("MissionOut");
    public void PlayRouletteStartSound() => Play("RouletteStart");
    public void PlayRouletteTickSound() => Play("RouletteTick");
    public void PlayRouletteStopSound() => Play("RouletteStop");

    public void PlayLightingSound() => PlayRising("Lighting", _lighting);
    public void PlayBoneUpSound() => PlayRising("BoneUp", _boneUp);
    public void PlayBoneDownSound() => PlayRising("BoneDown", _boneDown);
    public void PlayPotionDropStartSound() => PlayRising("PotionDropStart", _potionDropStart);
    public void PlayPotionDropSound() => PlayRising("PotionDrop", _potionDrop);

    /// <summary>Climbs from pitch 1 towards 3 over the tiles of a level.</summary>
    public void PlayBoneRotateSound(int curBoneIndex, int ofBones) =>
        Play("BoneRotate", 1 + curBoneIndex * (2f / Math.Max(1, ofBones)));

    /// <summary>
    /// The pitch rises as time runs out: 10 seconds or more give 3 - 2 = 1, 5 seconds give 2, and 0
    /// gives 3.
    /// </summary>
    public void PlayBoneBombTickSound(int secondsLeft) =>
        Play("BoneBombTick", 3 - 0.2f * Math.Min(secondsLeft, LastCalmBombSecond));

    public void ResetBonePitch()
    {
        _boneUp.Reset();
        _boneDown.Reset();
    }

    protected override void OnCreate() => Toolbox.Registry.soundManager = this;

    protected override void OnUpdate()
    {
        UpdateTimers(Time.Delta);
        if (_countTimeDailyMusic)
            TimePlayedDailyMusic += Time.Delta;
    }

    void UpdateTimers(float seconds)
    {
        // Up and down count as one run: when either has risen and ends, both go back to pitch 1.
        // If the first ends, the second is not stepped in this frame, which does not matter
        // because it is reset at once.
        if (_boneUp.Step(seconds) || _boneDown.Step(seconds))
            ResetBonePitch();
        // The results are not needed here, since these three do not share a run and Step has
        // already reset the one that ended.
        _lighting.Step(seconds);
        _potionDropStart.Step(seconds);
        _potionDrop.Step(seconds);
    }

    static void Play(string effect, float pitch = 1)
    {
        if (Toolbox.State.SoundEnabled)
            Launch.Audio.PlayEffect(effect, pitch);
    }

    static void PlayRising(string effect, RisingPitch pitch)
    {
        // Checked before Next is called, so that plays with the sound off neither raise the pitch
        // nor keep a run going.
        if (Toolbox.State.SoundEnabled)
            Play(effect, pitch.Next());
    }
}
