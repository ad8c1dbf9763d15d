/*
 * Loads, saves and replaces the progress object that the backend user points to. GotProgress says
 * that an object is ready, and _fetchingProgress that a fetch or a replacement is running;
 * together they hold saves back until the object can be used. A fetch that finds no object on the
 * server goes on to CreateNewParseObjectCorutine, which clears both conditions when it is done.
 */
namespace Mirewell.Game.Social;

// The linked user's progress object. Its fields belong to the progress store.
public sealed partial class ParseManager
{
    bool _fetchingProgress;
    bool _savingProgress;

    public bool GotProgress { get; private set; }

    /// <returns>False when the request is refused. A save that is running takes later changes along.</returns>
    public bool SaveGameProgressToServer()
    {
        if (_savingProgress || _fetchingProgress || !LoggedAsFB || !GotProgress)
            return false;

        _savingProgress = true;
        MyDebug.LogGreen("PM: Saving progress to server if needed");
        RunForAccount(SaveAllProgressesToServerIfNeeded());
        return true;
    }

    public void DeleteFBProgressOnServer()
    {
        if (!LoggedAsFB || !GotProgress || Service.CurrentUser is not { } user)
        {
            MyDebug.LogGreen("PM: Can't delete progress on the server, not logged or no progress object");
            return;
        }

        // These zeros are only set here. They reach the server with the user's save at the end of
        // the routine started below.
        user.Set(kScoreParseKey, 0);
        user.Set(kOpenedLevelPackParseKey, 0);
        MyDebug.LogGreen("PM: Trying to delete user score on server");
        RunForAccount(CreateNewParseObjectCorutine(user));
    }

    BackendObject? ProgressOf(BackendObject user) => user.Get<BackendObject>(progressClassName);

    IEnumerable<Wait> SaveAllProgressesToServerIfNeeded()
    {
        // Checked again after each save, so changes made during one go out in the next round. The
        // loop also ends when GotProgress falls, as it does while the object is being replaced.
        while (GotProgress && progressObject is { HasUnsavedChanges: true })
        {
            var save = Service.Save(progressObject);
            yield return Wait.For(save);
            if (Succeeded(save, "PM: Game progress save error! Will retry: "))
                MyDebug.LogGreen("PM: Game progress saved");
            else
                yield return RetryDelay;
        }

        _savingProgress = false;
    }

    IEnumerable<Wait> FetchProgressObjectRoutine(BackendObject user)
    {
        _fetchingProgress = true;
        // The flag is the loop's condition too. Success clears it here and a finished replacement
        // clears it in its last callback; after other errors it stays set and the fetch is
        // repeated.
        while (_fetchingProgress)
        {
            var fetch = Service.Fetch(progressObject!);
            yield return Wait.For(fetch);
            if (Succeeded(fetch, "PM: Game progress object load error: "))
            {
                MyDebug.LogGreen("PM: Game progress object loaded");
                (_fetchingProgress, GotProgress) = (false, true);
            }
            else if (ServiceException.Of(fetch).Code == ServiceException.ObjectNotFound)
            {
                // Another fetch could not help, as the user points to an object that the server
                // does not have.
                MyDebug.LogRed("PM: Progress Object not found, creating new");
                yield return RunForAccount(CreateNewParseObjectCorutine(user));
            }
            else
            {
                yield return RetryDelay;
            }
        }
    }

    /// <summary>Replaces the progress object by an empty one, and saves the user with whatever else was set on it.</summary>
    IEnumerable<Wait> CreateNewParseObjectCorutine(BackendObject user)
    {
        (GotProgress, _fetchingProgress) = (false, true);
        if (progressObject != null)
        {
            MyDebug.LogGreen("PM: Deleting old progress object");
            var delete = Service.Delete(progressObject);
            yield return Wait.For(delete);
            // Tried once, and a failure is only logged: the old object may be gone already, and
            // the new one is needed either way.
            if (Succeeded(delete, "PM: Progress object delete error: "))
                MyDebug.LogGreen("PM: Progress object delete task complited");
        }

        // The local keeps the save and the link below on the same object, even if the field
        // changes while they wait.
        var created = progressObject = new BackendObject(progressClassName);
        yield return RunForAccount(UntilDone(
            () => Service.Save(created), "PM: New progress object save task error, will retry: ",
            _ => MyDebug.LogGreen("PM: New progress object save task complited")));
        // Linked only after its own save is through, so the stored user does not point to an
        // object that was never stored.
        user.Set(progressClassName, created);
        yield return RunForAccount(
            UntilDone(() => Service.Save(user), "PM: User with new progress object save error, will retry: ", _ =>
            {
                MyDebug.LogGreen("PM: New progress object saved with user");
                (GotProgress, _fetchingProgress) = (true, false);
            }));
    }
}
