/*
 * Fills scores and last packs into the shared friends list and keeps it sorted. The server routine
 * finds the users by their social ids, fetches their progress objects and passes them to Take,
 * which replaces the entries, updates the list, stores the cache and notifies. _friendsDataIsFresh
 * tells server entries from cached ones, and so what a missing friend means.
 */
namespace Mirewell.Game.Social;

// The friends' scores and packs, from the backend or, until it has answered, from the cache of the last run.
public sealed partial class ParseManager
{
    public const string kParseFriendsDataCacheKey = "ParseFriendsDataCache";

    /// <summary>The social manager's own list. It is changed in place, so that every holder sees the changes.</summary>
    public List<FriendRecord>? fbFriends;

    /// <summary>
    /// Entries from the cache or from the server, never a mix, since both ways in replace the whole
    /// list.
    /// </summary>
    List<FriendProgressData> _friendsProgressDataCahe = [];
    bool _friendsDataIsFresh;
    bool _updatingFriendsData;

    /// <summary>
    /// Gives null for a missing list and for an empty one, so callers need a single test.
    /// </summary>
    public string[]? GetFBIds() => fbFriends is { Count: > 0 } ? [.. fbFriends.Select(friend => friend.Id)] : null;

    public void UpdatePlayerInfoAndSort()
    {
        UpdatePlayerInfoInFBFriends();
        SortFBFriendsByScore();
    }

    public void UpdatePlayerInfoInFBFriends()
    {
        if (fbFriends?.Find(friend => friend.Id == _fbID) is { } own)
            (own.Score, own.LastOpenedPack) = (Toolbox.State.AllScore, Toolbox.State.LastOpenedLevelPack);
    }

    public void SortFBFriendsByScore() => FriendRecord.SortByScore(fbFriends ?? []);

    public void UpdateProgressToFBFriends()
    {
        if (fbFriends == null || (!_friendsDataIsFresh && _friendsProgressDataCahe.Count == 0))
        {
            MyDebug.LogGreen("PM: Cant update progress in friends cards - no friends data");
            return;
        }

        MyDebug.LogGreen($"PM: Updating progress in friends cards from {(_friendsDataIsFresh ? "REAL" : "CACHE")} data");
        // With fresh data the player's own record is left out: it was filled from the local state,
        // which may be ahead of the server.
        foreach (var friend in fbFriends.Where(friend => !_friendsDataIsFresh || friend.Id != _fbID))
        {
            if (_friendsProgressDataCahe.Find(entry => entry.id == friend.Id) is { } known)
                (friend.Score, friend.LastOpenedPack) = (known.score, known.LastOpenedPack(Toolbox.State.LanguageIndex));
            else if (_friendsDataIsFresh)
                (friend.Score, friend.LastOpenedPack) = (friend.Score ?? 0, friend.LastOpenedPack ?? 0);
        }

        MyDebug.LogGreen($"PM: Facebook freinds: {fbFriends.Count}");
        SortFBFriendsByScore();
    }

    public void TryToUpdateFBFriendsFromCache()
    {
        if (GetFBIds() == null || _friendsProgressDataCahe.Count == 0)
            return;

        MyDebug.LogGreen("PM: Temporary updating fbfriends from cache");
        UpdateProgressToFBFriends();
        NotifyFriendsDataUpdated();
    }

    public void UpdateFBFriendsPositionsAndScoreFromServer()
    {
        // The flag holds until both the query and the fetch are over, so a second call cannot
        // start a rival round.
        if (_updatingFriendsData || GetFBIds() is not { } ids)
            MyDebug.LogGreen("PM: Can't load friends score - no friends loaded");
        else if (!LoggedAsFB)
            MyDebug.LogGreen("PM: Can't load friends score - not logged via FB");
        else
            RunForAccount(UpdateFBFriendsPositionsAndScoreRoutine(ids));
    }

    public void LoadFriendsDataFromCache() =>
        _friendsProgressDataCahe = FriendsProgressContainer.Read(EncryptedPrefs.GetString(kParseFriendsDataCacheKey));

    public void SaveFrindsDataToChache() =>
        EncryptedPrefs.SetString(kParseFriendsDataCacheKey, FriendsProgressContainer.Write(_friendsProgressDataCahe));

    IEnumerable<Wait> UpdateFBFriendsPositionsAndScoreRoutine(string[] ids)
    {
        _updatingFriendsData = true;
        IReadOnlyList<BackendObject> users = [];
        UpdatePlayerInfoInFBFriends();
        yield return RunForAccount(UntilDone(
            () => Service.FindUsersBySocialId(ids), "PM: Error quering users, will retry: ", found => users = found.Result));

        MyDebug.LogGreen("PM: Success quering users");
        // Users without a progress object drop out. If none is left, Take does not run, and the
        // cached entries and the fresh flag stay as they were.
        List<BackendObject> pointers = [.. users.Select(ProgressOf).OfType<BackendObject>()];
        if (pointers.Count > 0)
            yield return RunForAccount(
                UntilDone(() => Service.FetchAll(pointers), "PM: Error fetching progress, will retry: ", _ => Take(users)));
        _updatingFriendsData = false;
    }

    void Take(IEnumerable<BackendObject> users)
    {
        // The fetch fills the very objects that the users point to, so they are read through the
        // users here. Those still without data are skipped.
        _friendsProgressDataCahe =
        [
            .. users.Where(user => ProgressOf(user) is { IsDataAvailable: true })
                .Select(user => FriendProgressData.From(user, ProgressOf(user)!)),
        ];
        // Must come before the update, which reads this flag to choose its rules.
        _friendsDataIsFresh = true;
        UpdateProgressToFBFriends();
        SaveFrindsDataToChache();
        NotifyFriendsDataUpdated();
    }
}
