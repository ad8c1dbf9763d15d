/*
 * Runs the bombs of the current floor from countdown to explosion. Starting a floor gives each
 * black bomb its timer and then begins a repeating tick, which reads the time to the bang from the
 * store. BangNow stops timers and ticks and leaves the game in WaitingRestart, and BangEnded
 * offers the restart.
 */
using static Mirewell.Game.Core.Constants;

namespace Mirewell.Game.Puzzle;

// The bombs of the top floor.
public sealed partial class MainGameManager
{
    const int BombTimeSpread = 2;
    const float ShakeSeconds = 1;

    bool _banging;

    void StartCurrentFloorBombTimersAndTick()
    {
        // Each floor below the top adds one more offset: with three floors, floor 0 gets two.
        var seconds = Level.Settings.BombTime + Store.BombFloorOffsetTime * (Level.Layout.Count - CurrentFloor - 1);
        // The upper bound is exclusive, so each bomb draws its own shift from -2 to 2.
        foreach (var bomb in _currentFloorBoneControllersCache.Where(bone => bone.BoneColor == BoneColor.BlackBomb))
            bomb.StartTimer(seconds + Random.Next(-BombTimeSpread, BombTimeSpread + 1));
        StartCurrentFloorBombTickIfNeeded();
    }

    void StartCurrentFloorBombTickIfNeeded()
    {
        // Looks for timers rather than colours, so the timers have to be started first.
        if (_currentFloorBoneControllersCache.Exists(bone => bone.bombTimerController != null))
            StartBombTickSound();
    }

    // The ticks keep time with the music.
    void StartBombTickSound()
    {
        var played = Toolbox.Sound.TimePlayedDailyMusic;
        MyDebug.Log(FormattableString.Invariant($"MGM: Music playing = {played}"));
        MyDebug.Log(FormattableString.Invariant($"MGM: Music ostatok = {played % 1}"));
        Store.timeToBang = int.MaxValue;
        Every(played % 1, 1, PlayBombTickSound);
    }

    void PlayBombTickSound()
    {
        // A pause only silences the tick; the repeat itself goes on.
        if (!BombTimerController.Paused)
            Toolbox.Sound.PlayBoneBombTickSound(Store.timeToBang);
    }

    void StopBombTickSound() => Cancel(PlayBombTickSound);

    void StopAllBombsTimers()
    {
        StopBombTickSound();
        _bonesOnGameField.ForEach(bone => bone.StopTimer());
    }

    void BangNow()
    {
        // Bombs can run out close together, and only the first may set off the explosion.
        if (_banging)
            return;

        _banging = true;
        ForgetWordsFoundOnFloor();
        StopAllBombsTimers();
        DropSelection();
        HideHintComment();
        SetState(GameState.WaitingRestart);

        var board = bonesContainer.Parent!;
        board.Shake(new Vector2(40), ShakeSeconds, vibrato: 16);
        board.Turned(3).RotateTo(0, ShakeSeconds).Eased(Ease.OutElastic);
    }

    void BangEnded() => LevelBoomedHintShow();

    void LevelBoomedHintShow()
    {
        MyDebug.Log("--- Level boomed!");
        OfferRestart("Tutorial/TutorialBombed", single: false);
    }
}
