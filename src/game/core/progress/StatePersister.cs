using static Mirewell.Game.Core.EncryptedPrefs;

namespace Mirewell.Game.Core;

/// <summary>
/// The progress store: everything that is kept about the player, and the run state that many screens share.
/// Its properties go straight to the encrypted preferences; <see cref="SaveData"/> takes them to the disk and the backend.
/// </summary>
public sealed partial class StatePersister : Component
{
    public Constants.GameState gameState;
    public bool playingDailyPuzzle;
    public bool doubleScoreEnabled;
    public bool dailyLevelJustSolved;
    public bool needToSelectNextLevelPackOnLevelsScene;
    public bool shopJustClosed;
    public bool bookmarkNewShareSignShowed;

    /// <summary>The least time left on any bomb of the board.</summary>
    public int timeToBang;

    /// <summary>Whether the support mail carries the dump of saved levels in place of the player's id.</summary>
    public bool fullInfoInEmail;

    bool _dirty;

    public event Action? onLanguageChanged;
    public event Action? onSpecialScreenClosed;
    public event Action? onUpdateHintsButtonNumber;
    public event Action? onDeleteAllProgress;
    public event Action? onSyncCompleted;
    public event Action? onLeavesNumberUpdated;

    public string androidAppId { get; } = BuildSettings.Current.AndroidAppId;

    public string iosAppId { get; } = BuildSettings.Current.IosAppId;

    public void LeavesNumberUpdated() => onLeavesNumberUpdated?.Invoke();

    public void SpecialScreenClosed() => onSpecialScreenClosed?.Invoke();

    public void UpdateHintsButtonNumber() => onUpdateHintsButtonNumber?.Invoke();

    public void AddHint(int number) => NumberOfHints += number;

    public void ShowRateUs()
    {
        RateUsAchieved = true;
        Launch.Device.OpenLink("market://details?id=" + androidAppId);
    }

    public void SaveData()
    {
        if (!_dirty)
            return;

        MyDebug.Log("StatePersister: Saving data");
        WriteToDisk();
        if (Toolbox.Backend.GotProgress)
            Toolbox.Backend.SaveGameProgressToServer();
        _dirty = false;
    }

    /// <summary>Starts the player over, here and on the backend. Only the language and four switches stay.</summary>
    public void DeleteAllProgress()
    {
        Toolbox.Backend.DeleteFBProgressOnServer();
        Toolbox.Missions.RecreateAllMissions(true);
        Toolbox.Tutorial.currentTutorialStep = Constants.TutorialStep.FirstStartPlayButtonOnly;

        var switches = (MusicEnabled, SoundEnabled, RecordingEnabled, AdsEnabled);
        ClearAllSave();
        (MusicEnabled, SoundEnabled, RecordingEnabled, AdsEnabled) = switches;

        CheckIfNeedToDisableEnableDoubleScore();
        SaveData();
        onDeleteAllProgress?.Invoke();
    }

    public void ClearAllSave()
    {
        _iceDataCache.Clear();
        DeleteAll();
    }

    void Store(string key, int value)
    {
        SetInt(key, value);
        _dirty = true;
    }

    void Store(string key, bool value)
    {
        SetBool(key, value);
        _dirty = true;
    }

    void Store(string key, string value)
    {
        SetString(key, value);
        _dirty = true;
    }

    void StoreAndSave(string key, int value)
    {
        Store(key, value);
        SaveData();
    }

    void StoreAndSave(string key, bool value)
    {
        Store(key, value);
        SaveData();
    }
}
