/*
 * Brings the local score and the one on the backend user together, the higher one winning.
 * PostScore runs one save at a time and follows it with another if the user has changed meanwhile.
 * UpdateStatsScoreAndOpenedPack gathers the other statistics into one save of its own.
 */
namespace Mirewell.Game.Social;

// The score and the statistics on the backend user. The server's values only ever rise here.
public sealed partial class ParseManager
{
    bool _savingScore;

    public void UpdateScoreOnServer(int newScore)
    {
        if (!LoggedAsFB || Service.CurrentUser is not { } user || user.Get<int>(kScoreParseKey) >= newScore)
            return;

        user.Set(kScoreParseKey, newScore);
        PostScore(user);
    }

    void UpdateExistingFBUserScoreData(BackendObject user)
    {
        // With 300 here and 500 on the server, the local score becomes 500; the other way round,
        // 500 is posted. Equal scores do nothing.
        var (local, server) = (Toolbox.State.AllScore, user.Get<int>(kScoreParseKey));
        if (local < server)
        {
            Toolbox.State.SetScoreNow(server);
            NotifyScoreUpdated();
            MyDebug.LogGreen("PM: Local score updated from server");
            Toolbox.Missions.MarkMissionsScoreAfterFBSync();
        }
        else if (local > server)
        {
            SetScoreAndPushIds(user);
            PostScore(user);
        }
    }

    void PostScore(BackendObject user)
    {
        // Nothing is lost by returning: the caller has set its values on the user, and the running
        // save's callback finds them unsaved.
        if (_savingScore)
            return;

        _savingScore = true;
        RunForAccount(UntilDone(() => Service.Save(user), "PM: Error posting score to server: ", _ =>
        {
            MyDebug.LogGreen("PM: Server score updated");
            // Cleared before the call below, which would otherwise return at once.
            _savingScore = false;
            if (user.HasUnsavedChanges)
                PostScore(user);
        }));
    }

    /// <summary>
    /// There is no yield in here, so the values are set during the call itself, and only the save
    /// waits for the returned routine to run.
    /// </summary>
    IEnumerable<Wait> UpdateStatsScoreAndOpenedPack()
    {
        if (Service.CurrentUser is not { } user)
            return [];

        MyDebug.LogGreen("PM: Postings stats score and pack");
        var state = Toolbox.State;
        // An equal score passes too, so the device id and the hints are brought up to date without
        // a new score.
        if (LoggedAsAnon && state.AllScore >= user.Get<int>(kScoreParseKey))
        {
            SetScoreAndPushIds(user);
            user.Set(kIfvParseKey, Launch.Device.UniqueId);
            user.Set(kHintsNumberParseKey, state.NumberOfHints);
        }

        // The leaderboards take a linked account on a device only once it names the device as its own.
        if (LoggedAsFB && user.Get<string>(kIfvParseKey) != Launch.Device.UniqueId)
            user.Set(kIfvParseKey, Launch.Device.UniqueId);

        if (state.LastOpenedLevelPack >= user.Get<int>(kOpenedLevelPackParseKey))
        {
            user.Set(kOpenedLevelPackParseKey, state.LastOpenedLevelPack);
            MyDebug.LogGreen("PM: Server max open pack stats updated");
        }

        return !user.HasUnsavedChanges ? [] : UntilDone(
            () => Service.Save(user), "PM: Error posting score & opened pack to server: ",
            _ => MyDebug.LogGreen("PM: Server score & opened pack updated"));
    }

    void SetScoreAndPushIds(BackendObject user)
    {
        user.Set(kScoreParseKey, Toolbox.State.AllScore);
        // A null id is not known yet, and must not wipe one that is stored.
        if (oneSignalUserID != null)
            user.Set(kOneSignalUserIDParseKey, oneSignalUserID);
        if (oneSignalPushToken != null)
            user.Set(kPushTokenParseKey, oneSignalPushToken);
    }
}
