/*
 * Each setting goes straight to the preferences, and its default applies until it is first set.
 * DeleteAllProgress carries music, sound, recording and ads across the wipe, while the
 * notification and Game Center values fall back to their defaults.
 */
using static Mirewell.Game.Core.EncryptedPrefs;

namespace Mirewell.Game.Core;

// The player's settings.
public sealed partial class StatePersister
{
    const string PermissionsAskedKey = "NotificationPermissionsAsked";
    const string PermissionChecksKey = "NotificationPermissionsAskedTimes";
    const int PermissionChecksPerPrompt = 10;

    public bool MusicEnabled { get => GetBool("MusicEnabled", true); set => Store("MusicEnabled", value); }

    public bool SoundEnabled { get => GetBool("SoundEnabled", true); set => Store("SoundEnabled", value); }

    public bool RecordingEnabled { get => GetBool("RecordingEnabled"); set => Store("RecordingEnabled", value); }

    public bool AdsEnabled { get => GetBool("AdsEnabled", true); set => Store("AdsEnabled", value); }

    public bool NotificationsEnabledByUser
    {
        get => GetBool("NotificationEnabled", true);
        set => Store("NotificationEnabled", value);
    }

    public bool GameCenterCanceled { get => GetBool("GameCenterTryed"); set => Store("GameCenterTryed", value); }

    /// <summary>False means "ask now": at the first check and every tenth after it, until the prompt has been answered.</summary>
    public bool NotificationPermissionsAsked
    {
        // Reading has a side effect: until the prompt is answered, each read counts as one check,
        // so read it once per decision. Checks 1, 10, 20 and 30 give false, the others true.
        get
        {
            if (GetBool(PermissionsAskedKey))
                return true;
            // The counter returns to 0 when due, so only the key's absence marks the very first
            // check.
            var first = !HasKey(PermissionChecksKey);
            var checks = GetInt(PermissionChecksKey) + 1;
            var due = checks >= PermissionChecksPerPrompt;
            SetInt(PermissionChecksKey, due ? 0 : checks);
            return !first && !due;
        }
        set => Store(PermissionsAskedKey, value);
    }
}
