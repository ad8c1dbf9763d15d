/*
 * Keeps the rewarded and the current mission ids in EncryptedPrefs and rebuilds both lists from
 * them. RecreateAllMissions makes the catalogue first, because a saved id is turned back into a
 * mission by looking it up there. LoadSavedMissions then reads the rewarded ids, waits a frame,
 * restores the slots and measures their progress. The rewarded ids have to come first, since
 * filling a slot passes over them.
 */
namespace Mirewell.Game.Engagement;

// The two saved lists of ids.
public sealed partial class MissionsManager
{
    public const string kRewardedMissionsPrefskey = "MissionsRewardedMissions";
    public const string kCurrentMissionsPrefskey = "MissionsCurrentMissions";
    public const string kSeparator = "<>";

    /// <summary>While set, a load forgets both saved lists.</summary>
    public bool clearRewardedMissionsAfterLoad;

    public void RecreateAllMissions(bool withClear)
    {
        // Combined with the old value, so that a plain reload does not cancel a clear asked for
        // earlier. Retire drops the flag.
        clearRewardedMissionsAfterLoad |= withClear;
        CreateAllMissionsList();
        Run(LoadSavedMissions());
    }

    /// <summary>
    /// ToCharArray makes '&lt;' and '&gt;' two separate delimiters, so an id may contain neither.
    /// "A&lt;&gt;B" splits into "A", "" and "B", and the empty piece is removed.
    /// </summary>
    static string[] ReadIds(string key) =>
        EncryptedPrefs.GetString(key).Split(kSeparator.ToCharArray(), StringSplitOptions.RemoveEmptyEntries);

    static void WriteIds(string key, IEnumerable<string> ids)
    {
        EncryptedPrefs.SetString(key, string.Join(kSeparator, ids));
        EncryptedPrefs.Save();
    }

    void SaveRewardedMissions() => WriteIds(kRewardedMissionsPrefskey, _rewardedMissionIDs);

    void SaveCurrentMissions() => WriteIds(kCurrentMissionsPrefskey, currentShowingMissionsList.Select(mission => mission.id));

    IEnumerable<Wait> LoadSavedMissions()
    {
        LoadRewardedMissions();

        // Erasing all progress asks for the load first, and clears the store after it.
        yield return Wait.Frame;

        LoadCurrentMissions();
        RecheckAfresh();
    }

    void LoadRewardedMissions()
    {
        if (!EncryptedPrefs.HasKey(kRewardedMissionsPrefskey))
            return;

        _rewardedMissionIDs = [.. ReadIds(kRewardedMissionsPrefskey)];
        Launch.Log.Info($"MissionsManager: Rewarded mission loaded - {_rewardedMissionIDs.Count} items");
        if (clearRewardedMissionsAfterLoad)
            ClearRewardedMissions();
    }

    void ClearRewardedMissions()
    {
        _rewardedMissionIDs.Clear();
        SaveRewardedMissions();
        Launch.Log.Info("MissionsManager: Rewarded missions cleared");
    }

    void LoadCurrentMissions()
    {
        var current = currentShowingMissionsList;
        current.Clear();
        if (!clearRewardedMissionsAfterLoad && EncryptedPrefs.HasKey(kCurrentMissionsPrefskey))
        {
            var ids = ReadIds(kCurrentMissionsPrefskey);
            Launch.Log.Info($"MissionsManager: Current missions loaded - {ids.Length} items");
            // A list of any length but six is ignored, and PrepareCurrentMissions fills the slots
            // from the catalogue. An id that the catalogue lacks yields no mission, so the later
            // ones move up and the end is filled.
            if (ids.Length == kMaxMissionInCurrent)
                current.AddRange(ids.SelectMany(id => _allMissionsList.Where(row => row.id == id).Take(1)).Where(CanBeOffered));
        }

        // A launch that ended between a claim and its popup's OK has left a paid mission in its slot.
        for (var slot = 0; slot < current.Count; slot++)
        {
            if (IsRewarded(current[slot]))
                ChangeMissionAsSolvedToNext(slot);
        }

        if (current.Count < kMaxMissionInCurrent)
            PrepareCurrentMissions();
    }
}
