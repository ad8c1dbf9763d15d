/*
 * Stores, deletes and reads the backend's objects for the signed-in account. Calls go through
 * Send, which renews an ended session and repeats the call. Reads and deletes go out at once,
 * while saves wait in a queue whose head is the one in flight; its answer removes it and starts
 * the next. Replies are loaded into the caller's objects, or into new ones for the searches.
 */
using System.Text.Json.Nodes;

namespace Mirewell.Platform.Online;

sealed partial class HttpBackend
{
    // Saves go out one at a time, so that an older value cannot overtake a newer one.
    readonly Queue<(BackendObject Target, SignedIn? Account, TaskCompletionSource Done)> _saves = new();

    public Task Save(BackendObject target)
    {
        var done = new TaskCompletionSource();
        // The account is taken now, so a save that waits past a change of account still goes out
        // under the one that asked for it.
        _saves.Enqueue((target, _signedIn, done));
        // A count of one means nothing was in flight. Otherwise the answer to the save ahead
        // starts this one.
        if (_saves.Count == 1)
            SendNextSave();
        return done.Task;
    }

    public Task Delete(BackendObject target) => target.ObjectId == null
        ? Task.CompletedTask
        : Send(_signedIn, session => new ServiceCall(HttpMethod.Delete, PathOf(target)) { Token = session }, reply => reply);

    public Task Fetch(BackendObject target) =>
        Send(
            _signedIn, session => new ServiceCall(HttpMethod.Get, PathOf(target)) { Token = session }, reply => Fill(target, reply));

    public Task<IReadOnlyList<BackendObject>> FetchAll(IReadOnlyList<BackendObject> targets)
    {
        if (targets.Count == 0)
            return Task.FromResult(targets);

        var ids = new JsonObject { ["ids"] = ServiceCall.ArrayOf(targets.Select(target => target.ObjectId)) };
        // Rows are matched by id and keep the order of the targets; a target without a row is left
        // out. Targets A, B, C with rows C, A give A, C.
        return Send<IReadOnlyList<BackendObject>>(
            _signedIn, session => new ServiceCall(PathOf(targets[0].ClassName) + "/fetch", ids) { Token = session }, reply =>
            [
                .. targets.Join(reply.Rows(), target => target.ObjectId, row => row.Need<string>("id"), Fill),
            ]);
    }

    public Task<IReadOnlyList<BackendObject>> FindUsersBySocialId(IEnumerable<string> socialUserIds) => Find(
        session => new ServiceCall("/backend/users/find", new() { ["ids"] = ServiceCall.ArrayOf(socialUserIds) })
        {
            Token = session,
        },
        BackendObject.UserClass);

    public Task<IReadOnlyList<BackendObject>> FindAll(string className) =>
        Find(session => new ServiceCall(HttpMethod.Get, PathOf(className)) { Token = session }, className);

    /// <summary>
    /// The call is a function of the session because Send builds it again after a renewal.
    /// </summary>
    Task<IReadOnlyList<BackendObject>> Find(Func<string?, ServiceCall> call, string className) =>
        Send<IReadOnlyList<BackendObject>>(_signedIn, call, reply => [.. reply.Rows().Select(row => ReadObject(className, row))]);

    void SendNextSave()
    {
        var (target, account, done) = _saves.Peek();
        // Changes are read when the save's turn comes, so edits made while it waited go along.
        var changes = target.UnsavedChanges();
        var fields = new JsonObject(changes.Keys.Select(key => KeyValuePair.Create(key, FieldValue.ToJson(target.Fields[key]))));
        var body = new JsonObject { ["fields"] = fields };
        var saving = Send(account, session => new ServiceCall(PathOf(target), body) { Token = session }, Accept);
        saving.ContinueWith(saved =>
        {
            // The next save starts before this one's task completes, since a caller's continuation
            // may run inside SetFromTask and call Save itself. A failed save also makes way for
            // the next.
            _saves.Dequeue();
            if (_saves.Count > 0)
                SendNextSave();
            done.SetFromTask(saved);
        }, TaskContinuationOptions.ExecuteSynchronously);

        BackendObject Accept(ServiceReply reply)
        {
            var id = reply.Need<string>("id");
            // A new object takes the id from its first reply. Later replies must repeat it, or the
            // save fails and its changes are not marked as saved.
            if ((target.ObjectId ??= id) != id)
                throw ServiceReply.Senseless();
            target.MarkSaved(changes);
            return target;
        }
    }

    static string PathOf(string className) => "/backend/objects/" + Uri.EscapeDataString(className);

    static string PathOf(BackendObject target) =>
        PathOf(target.ClassName) + (target.ObjectId == null ? "" : "/" + Uri.EscapeDataString(target.ObjectId));

    static BackendObject ReadObject(string className, ServiceReply row) =>
        Fill(BackendObject.Pointer(className, row.Need<string>("id")), row);

    static BackendObject Fill(BackendObject target, ServiceReply row)
    {
        target.Load(row.Child("fields").Members);
        return target;
    }
}
