/*
 * Ties the store to the life of the app: it registers itself on creation, follows the timers and
 * the frame end while enabled, prepares language, tutorial, spins and services at start, and saves
 * on pause and quit. OnStart is an ordered sequence, in which later steps read what earlier ones
 * set. An unfinished tutorial is wiped at start and again at quit, both through
 * ClearTutorialProgressIfNeeded. Losing focus schedules the local reminders and regaining it
 * cancels them.
 */
using static Mirewell.Game.Core.Constants;

namespace Mirewell.Game.Core;

// What the store does when the app starts, pauses and quits.
public sealed partial class StatePersister
{
    const string VersionThatTurnsAdsOff = "1.1.6";
    const int LastTutorialLevel = 5;

    public bool startGameCenter;
    public bool initNotificationsAtStart = true;

    /// <summary>The step that a launch begins at: the tutorial is either over or played from its start.</summary>
    public TutorialStep TutorialStepAtLaunch => TutorialFinishedAll || CurrentLevelPack != 0 || CurrentLevel > LastTutorialLevel
        ? TutorialStep.TutorialEnded
        : TutorialStep.FirstStartPlayButtonOnly;

    protected override void OnCreate() => Toolbox.Registry.statePersister = this;

    /// <summary>
    /// SaveSoonIfChanged gets its call at each frame end from this subscription. OnDisable has to
    /// mirror both lines, or enabling again would run the handlers twice.
    /// </summary>
    protected override void OnEnable()
    {
        Toolbox.Timers.OnTimeManagerUpdated += OnTimeManagerUpdated;
        Launch.FrameEnded += SaveSoonIfChanged;
    }

    protected override void OnDisable()
    {
        Toolbox.Timers.OnTimeManagerUpdated -= OnTimeManagerUpdated;
        Launch.FrameEnded -= SaveSoonIfChanged;
    }

    protected override void OnStart()
    {
        UpdateGameDeviceRotation();
        _dirty = false;
        // The language is settled before the tutorial check below, because that check clears the
        // levels of the current language.
        InitLanguage();
        CheckIfVersionChanged(Launch.AppVersion);
        // ClearTutorialProgressIfNeeded reads currentTutorialStep, so the tutorial manager is set
        // up before it.
        Toolbox.Tutorial.InitTutorialManager();
        ClearTutorialProgressIfNeeded();
        PayUnfinishedSpin();
        LoadIceDataCacheFromDisk();
        Toolbox.Timers.UpdateNow();
        if (startGameCenter)
            RunGameCenter();
        if (initNotificationsAtStart)
            AskForNotificationsPermission();
        InitPushService();
        CheckIfNeedToDisableEnableDoubleScore();
    }

    protected override void OnPause(bool paused)
    {
        if (!paused)
        {
            CheckIfNeedToDisableEnableDoubleScore();
            return;
        }

        SaveData();
        Toolbox.Social.RegisterEventAppPaused(CurrentLevelPack, CurrentLevel, NumberOfHints, Launch.Scenes.CurrentName);
    }

    protected override void OnFocus(bool focused)
    {
        if (focused)
            RemoveLocalNotifications();
        else
            SetLocalNotifications();
    }

    protected override void OnQuit()
    {
        MyDebug.Log("SP: Application quit - saving");
        // Reported before the clearing below, which can set the number of hints to 0.
        Toolbox.Social.RegisterEventAppClosed(CurrentLevelPack, CurrentLevel, NumberOfHints, Launch.Scenes.CurrentName);
        ClearTutorialProgressIfNeeded();

        // A window closes without a pause before it, and changes to the ice do not mark the store.
        _dirty = true;
        SaveData();
    }

    public void CheckIfVersionChanged(string version)
    {
        var last = EncryptedPrefs.GetString(kLastGameVersionNumberKey);
        if (last == version)
            return;

        // Ads go off only when a stored, non-empty version gives way to exactly this one. An empty
        // stored version just leads to the new one being recorded.
        if (last.Length > 0 && version == VersionThatTurnsAdsOff)
            AdsEnabled = false;
        EncryptedPrefs.SetString(kLastGameVersionNumberKey, version);
    }

    /// <summary>A tutorial that was left unfinished starts again from nothing.</summary>
    public void ClearTutorialProgressIfNeeded()
    {
        // Either sign of a finished tutorial is enough to keep the progress.
        if (Toolbox.Tutorial.currentTutorialStep == TutorialStep.TutorialEnded || TutorialFinishedAll)
            return;

        ClearPackPassedStatus(0);
        NumberOfHints = 0;
        ClearScore();
        Toolbox.Timers.RemoveKey(kTMRouletteCanAddSpinsKey);
        NumberOfSpins = 0;
        TutorialFinishedUntillMission = false;
        FirstTimeRouletteShowed = false;
        RouletteSpinPrize = null;
        // Only the first pack is emptied, and only in the current language; the same pack in other
        // languages keeps its level data.
        for (var level = 0; level < kNumberOfLevelsInPack; level++)
            RemoveLevelData(0, level, currentLanguage, false);
        SaveData();
        Toolbox.Missions.clearRewardedMissionsAfterLoad = true;
    }

    public void CheckNewsMessage()
    {
        // Zero or less means that there is no message to show.
        var index = CurrentMessageIndex;
        if (index <= 0)
            return;

        // A new player has no use for news of what changed.
        var key = FormattableString.Invariant($"{kUpdateMessagePrefix}{index}");
        // The stored key marks the message as seen, so the HasKey test below rules it out now and
        // at later launches, even once the tutorial is finished.
        if (!TutorialFinishedAll)
            Store(key, true);
        if (Launch.Localisation.Find("Popups/" + key) is { Length: > 0 } && !EncryptedPrefs.HasKey(key))
            Toolbox.Popups.ShowNewsPopupWhenPossible(index);
    }

    public void InitPushService() => Launch.Online.Push.Start(BuildSettings.Current.PushAppId, IdsAvailable);

    /// <summary>A push message carries nothing for the game to act on.</summary>
    public void HandleNotificationOpened(string result)
    {
    }

    public void IdsAvailable(string userID, string pushToken) =>
        (Toolbox.Backend.oneSignalUserID, Toolbox.Backend.oneSignalPushToken) = (userID, pushToken);

    void OnTimeManagerUpdated(TimeManager time)
    {
        CheckIfNeedToDisableEnableDoubleScore();
        Toolbox.Ads.UpdateSettings();
    }
}
