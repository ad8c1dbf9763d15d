using System.Buffers;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Threading.RateLimiting;

namespace Mirewell.Server;

/// <summary>Creates, reads, changes and deletes objects. Only its owner can change an object.</summary>
sealed class BackendObjects(
    Database database, BackendUsers users, Limits limits, PlayersOnPages pages, OwnerTurns turns, SharedWindows windows,
    LargeWork large)
{
    const string PurchaserField = "user";

    // Merges of one change, should the object change each time before it is written.
    const int MaxMerges = 5;

    // A change spends at least this share of the object that it writes: reading, merging and writing an object of many
    // names costs about a fifth of what parsing it from a request does, which the change's own size spends.
    const int WrittenShare = 8;

    static readonly TimeSpan Minute = TimeSpan.FromMinutes(1);

    public void Map(IEndpointRouteBuilder routes)
    {
        routes.Post("objects/{class}", Create, SpendSaved, large);
        routes.PostObjects("objects/{class}/fetch", FetchSeveral);
        routes.GetObject("objects/{class}/{id}", Fetch);
        routes.Post("objects/{class}/{id}", Update, SpendSaved, large);
        routes.Delete("objects/{class}/{id}", Delete);
    }

    /// <summary>
    /// Spends the size of a save, a permit for each kilobyte begun, of what its owner may send in a minute, or refuses it
    /// with the time to wait; before its body is read, so that one owner's saves cost the server no more than that. Saves
    /// of one owner at once beyond a few are refused before they spend, so that they cost the store nothing.
    /// </summary>
    void SpendSaved(HttpContext context, long bytes)
    {
        turns.Arrive(context, users.Caller(context));
        Spend(context, Permits(bytes));
    }

    /// <summary>
    /// Spends what a change costs beyond what it sent: the stored object is read, merged and written whole, so a change of a
    /// few bytes to a large object costs a part of the object's size, and many small saves cost no more than a few large
    /// ones. The game's own, a few hundred bytes into a progress of at most about 90 KB, stay within what they send or
    /// close to it.
    /// </summary>
    void SpendWritten(HttpContext context, Body body, long written)
    {
        var owed = Permits(written / WrittenShare) - Permits(body.Bytes);
        if (owed > 0)
            Spend(context, owed);
    }

    static int Permits(long bytes) => (int)Math.Max(1, (bytes + 1023) / 1024);

    void Spend(HttpContext context, int permits)
    {
        using var lease = windows.Limiter(Minute, ($"saved {users.Caller(context)}", limits.SavedKilobytesPerMinute))
            .AttemptAcquire(permits);
        if (!lease.IsAcquired)
            throw Refusal.TooSoon(
                lease.TryGetMetadata(MetadataName.RetryAfter, out var wait) ? wait : Minute,
                "This player saves too much at once. Try again later.");
    }

    async Task<JsonObject> Create(HttpContext context, Body body)
    {
        var caller = users.Caller(context);
        var className = context.Route("class");
        if (className is not (StoredObject.Progress or StoredObject.Purchase))
            throw Refusal.Forbidden("Players cannot create objects of that class.");

        var fields = body.Fields();
        if (className == StoredObject.Purchase)
            fields[PurchaserField] = CheckPurchaser(caller, fields);
        // What friends see is picked out before the work that writes it, which on SQLite holds the only writer.
        string text, shown;
        using (await large.TakeAsync(body.Bytes, context.RequestAborted))
        {
            text = fields.ToJsonString();
            shown = StoredObject.Shown(className, text);
        }

        var bytes = Encoding.UTF8.GetByteCount(text);
        if (bytes > MaxBytes(className))
            throw Refusal.TooLarge("The object is too large.");

        var id = Ids.New();
        var created = 0;
        await turns.TakeAsync(context, caller, () => database.Atomically(() =>
        {
            database.TakeRow("users", caller);
            CheckStored(caller, id, bytes);
            created = database.Execute(
                """
                INSERT INTO objects (id, class, owner, fields, shown) SELECT @1, @2, @3, @4, @6
                WHERE (SELECT count(*) FROM objects WHERE owner = @3 AND class = @2) < @5
                """,
                id, className, caller, text,
                className == StoredObject.Progress ? limits.MaxProgressObjects : limits.MaxPurchases, shown);
        }));
        return created > 0 ? new() { ["id"] = id } : throw Refusal.Forbidden("This player has too many objects of that class.");
    }

    /// <summary>
    /// Refuses a change that would have the owner store more than an account may: the sum of its objects' sizes, with the
    /// object of the given id at its new size. Part of the work that makes the change, after the owner's row is taken.
    /// </summary>
    void CheckStored(string owner, string id, int bytes)
    {
        var others = database.Query(
            "SELECT coalesce(sum(octet_length(fields)), 0) FROM objects WHERE owner = @1 AND id <> @2",
            row => Convert.ToInt64(row.GetValue(0), System.Globalization.CultureInfo.InvariantCulture), owner, id)[0];
        if (others + bytes > limits.MaxStoredBytes)
            throw TooMuchStored();
    }

    /// <summary>An object that the caller may see, written as it is kept, without parsing it.</summary>
    (string Id, Action<Utf8JsonWriter> WriteFields) Fetch(HttpContext context)
    {
        var caller = users.Caller(context);
        var found = Visible(caller, context.Route("class"), [context.Route("id")]).ToList();
        return found.Count > 0 ? found[0] : throw Refusal.NotFound();
    }

    /// <summary>The objects of a list that the caller may see, found in one statement.</summary>
    IEnumerable<(string Id, Action<Utf8JsonWriter> WriteFields)> FetchSeveral(HttpContext context, Body body) =>
        Visible(users.Caller(context), context.Route("class"), body.Texts("ids", SocialGraph.MaxFriends + 1));

    /// <summary>
    /// The objects of the list that the caller may see. Whether the caller has friends is read in the same statement, as a
    /// launch that fetches its friends' progress would otherwise wait for a round trip more.
    /// </summary>
    IEnumerable<(string Id, Action<Utf8JsonWriter> WriteFields)> Visible(string caller, string className, List<string> ids) =>
        database.Query(
                $"""
                SELECT objects.id, class, owner, social_id, {StoredObject.FieldsOrShown("@3")},
                    (SELECT social_id FROM users AS caller WHERE caller.id = @3)
                FROM objects LEFT JOIN users ON users.id = owner WHERE class = @1 AND objects.id {database.IsOneOf("@2")}
                """,
                row => (Id: row.GetString(0), Class: row.GetString(1), Owner: row.GetString(2), OwnerHasFriends: !row.IsDBNull(3),
                    Fields: row.Text(4), Shown: row.Text(5), CallerHasFriends: !row.IsDBNull(6)),
                className, database.ListOf(ids), caller)
            .Where(row => IsVisible(caller, row.CallerHasFriends, row.Owner, row.Class, row.OwnerHasFriends))
            .Select(row => (row.Id, StoredObject.Writer(caller, row.Owner, row.Class, row.Fields, row.Shown)));

    async Task<JsonObject> Update(HttpContext context, Body body)
    {
        var caller = users.Caller(context);
        var (id, className, changes) = (context.Route("id"), context.Route("class"), body.Fields());
        if (className == StoredObject.User)
            CheckUserChanges(caller, changes);
        else if (className == StoredObject.Purchase && changes.ContainsKey(PurchaserField))
            changes[PurchaserField] = CheckPurchaser(caller, changes);

        // The stored object is merged with the changes here rather than by the store, whose merges cost the product of the
        // two objects' numbers of names, and apart from the statement that writes it, so that a large merge holds neither
        // SQLite's only writer nor a connection, and takes a turn of the process's large work only while it merges. The
        // statement writes it only if its version is still the one merged, and the merge is made again if not, as when the
        // owner saves at once through another server process.
        if (className == StoredObject.User)
            return await UpdateUser(context, body, caller, id, changes);
        var result = new JsonObject();
        await turns.TakeAsync(context, caller, async () =>
        {
            for (var attempt = 0; ; attempt++)
            {
                var stored = Stored(id, className, caller) ?? throw Missing(caller, context);
                var (fields, shown, bytes) = await MergedAsync(context, className, stored, changes, body.Bytes);
                if (bytes > MaxBytes(className))
                    throw Refusal.TooLarge("The object would grow too large.");
                if (attempt == 0)
                    SpendWritten(context, body, bytes);
                // A change that leaves the object as it is stored writes nothing, as though it had been written at once.
                if (fields == stored.Fields && shown == stored.Shown)
                    break;
                if (WriteMerged(id, fields, shown, stored.Version, caller, bytes))
                    break;
                if (Stored(id, className, caller) is { } now && now.Version == stored.Version)
                    throw TooMuchStored();
                if (attempt == MaxMerges)
                    throw Refusal.TooSoon(TimeSpan.FromSeconds(1), "The object keeps changing. Try again later.");
            }

            result["id"] = id;
        });
        return result;
    }

    /// <summary>
    /// A user's save is merged and read for its place in the book apart from the work that writes it, as any object's is,
    /// so that a user of many names holds SQLite's only writer no longer than its text takes to write; the work writes it
    /// only if its version is still the one merged, so that purchases saved at once from two devices are both kept, and
    /// counts the user's page with the change.
    /// </summary>
    async Task<JsonObject> UpdateUser(HttpContext context, Body body, string caller, string id, JsonObject changes)
    {
        await turns.TakeAsync(context, caller, async () =>
        {
            for (var attempt = 0; ; attempt++)
            {
                var stored = Stored(id, StoredObject.User, caller) ?? throw Missing(caller, context);
                var (fields, shown, bytes) = await MergedAsync(context, StoredObject.User, stored, changes, body.Bytes);
                if (bytes > MaxBytes(StoredObject.User))
                    throw Refusal.TooLarge("The object would grow too large.");
                if (attempt == 0)
                    SpendWritten(context, body, bytes);
                if (fields == stored.Fields && shown == stored.Shown)
                    break;
                var place = PlayersOnPages.PlaceOf(fields);
                var written = false;
                database.Atomically(() =>
                {
                    written = WriteMerged(id, fields, shown, stored.Version, caller, bytes);
                    if (written)
                        pages.Moved(caller, place);
                });
                if (written)
                    break;
                if (Stored(id, StoredObject.User, caller) is { } now && now.Version == stored.Version)
                    throw TooMuchStored();
                if (attempt == MaxMerges)
                    throw Refusal.TooSoon(TimeSpan.FromSeconds(1), "The object keeps changing. Try again later.");
            }
        });
        return new() { ["id"] = id };
    }

    /// <summary>
    /// Writes an object's merged fields if its version is still the one merged and its owner's objects stay within what an
    /// account may store; whether it did.
    /// </summary>
    bool WriteMerged(string id, string fields, string? shown, long version, string owner, int bytes) =>
        database.Execute(
            """
            UPDATE objects SET fields = @2, shown = @3, version = version + 1 WHERE id = @1 AND version = @4
                AND (SELECT coalesce(sum(octet_length(fields)), 0) FROM objects WHERE owner = @5 AND id <> @1) + @6 <= @7
            """,
            id, fields, shown, version, owner, bytes, limits.MaxStoredBytes) > 0;

    /// <summary>The refusal of a change of an object that is missing, or the caller's reason to be refused it.</summary>
    Refusal Missing(string caller, HttpContext context)
    {
        Owned(caller, context);
        return Refusal.NotFound();
    }

    static Refusal TooMuchStored() => Refusal.TooLarge("This player stores too much already.");

    (string Fields, string? Shown, long Version)? Stored(string id, string className, string owner) => database.Query(
        "SELECT fields, shown, version FROM objects WHERE id = @1 AND class = @2 AND owner = @3",
        row => ((string Fields, string? Shown, long Version)?)(row.GetString(0), row.Text(1), row.GetInt64(2)),
        id, className, owner).FirstOrDefault();

    /// <summary><see cref="Merged"/>, in a turn of the large work where the object or the changes are large.</summary>
    async Task<(string Fields, string? Shown, int Bytes)> MergedAsync(
        HttpContext context, string className, (string Fields, string? Shown, long Version) stored, JsonObject changes,
        long bodyBytes)
    {
        using (await large.TakeAsync(Math.Max(bodyBytes, stored.Fields.Length), context.RequestAborted))
            return Merged(className, stored, changes, bodyBytes);
    }

    /// <summary>
    /// The fields of a stored object and what friends see of them, with the changes merged, and the size of the fields. A
    /// device sends a user's whole list of purchases as it knows it, without what was bought elsewhere since it signed
    /// in, so the list keeps what the stored one holds. The stored text is read once and what the changes leave of it is
    /// copied as it is kept, so that a merge into an object of many names builds none of them; <paramref name="bodyBytes"/>,
    /// the size of the request, sizes the text that it writes.
    /// </summary>
    static (string Fields, string? Shown, int Bytes) Merged(
        string className, (string Fields, string? Shown, long Version) stored, JsonObject changes, long bodyBytes)
    {
        var text = stored.Fields;
        var bytes = ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetMaxByteCount(text.Length));
        try
        {
            var kept = bytes.AsSpan(0, Encoding.UTF8.GetBytes(text, bytes));
            (string, JsonNode)? purchases = null;
            if (className == StoredObject.User && changes[StoredObject.Purchase] is JsonArray sent
                && StoredObject.TopLevel(kept, StoredObject.Purchase) is JsonArray earlier)
                purchases = (StoredObject.Purchase, new JsonArray(
                    [.. earlier.Concat(sent).DistinctBy(pointer => pointer?.ToJsonString()).Select(pointer => pointer?.DeepClone())]));

            using var written = new PooledBuffer((int)Math.Min(kept.Length + bodyBytes, int.MaxValue));
            using (var writer = new Utf8JsonWriter(written))
                StoredObject.WriteMerged(writer, kept, changes, purchases);
            text = Encoding.UTF8.GetString(written.WrittenSpan);
            return (text, MergedShown(className, stored.Shown, changes), written.WrittenCount);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(bytes);
        }
    }

    static string? MergedShown(string className, string? shown, JsonObject changes)
    {
        if (shown == null)
            return null;
        var seen = JsonNode.Parse(shown)!.AsObject();
        StoredObject.Merge(seen, JsonNode.Parse(StoredObject.ShownPatch(className, changes))!.AsObject());
        return seen.ToJsonString();
    }

    int MaxBytes(string className) => className == StoredObject.Purchase ? limits.MaxPurchaseBytes : limits.MaxObjectBytes;

    /// <summary>A delete spends of the owner's budget of saves as the smallest save does, before it finds the object.</summary>
    void Delete(HttpContext context)
    {
        Spend(context, 1);
        var stored = Owned(users.Caller(context), context);
        if (stored.Class != StoredObject.Progress)
            throw Refusal.Forbidden("Only a progress object can be deleted.");
        database.Execute("DELETE FROM objects WHERE id = @1", stored.Id);
    }

    /// <summary>Friends trust these two fields to say who a user is and whose progress they are shown.</summary>
    void CheckUserChanges(string caller, JsonObject changes)
    {
        if (changes.TryGetPropertyValue(StoredObject.SocialIdField, out var socialId)
            && Body.ValueOf<string>(socialId) != users.SocialIdOf(caller))
            throw Refusal.Forbidden("That social id is not this player's.");

        if (changes[StoredObject.Progress] is JsonObject pointer
            && (pointer.Count != 2 || Body.ValueOf<string>(pointer["$class"]) != StoredObject.Progress
                || Find(StoredObject.Progress, Body.ValueOf<string>(pointer["$id"]) ?? "")?.Owner != caller))
            throw Refusal.Forbidden("That progress object is not this player's.");

        // A pointer to another player's purchase would have a record of theirs count as this player's.
        if (changes.TryGetPropertyValue(StoredObject.Purchase, out var list) && list != null)
        {
            var ids = list is JsonArray pointers && pointers.Count <= limits.MaxPurchases
                && pointers.All(pointer => pointer is JsonObject { Count: 2 } named
                    && Body.ValueOf<string>(named["$class"]) == StoredObject.Purchase && Body.ValueOf<string>(named["$id"]) != null)
                ? pointers.Select(pointer => Body.ValueOf<string>(pointer!["$id"])!).Distinct().ToList()
                : throw Refusal.Forbidden("The purchases of a user are pointers to that player's purchases.");
            var owned = database.Query(
                $"SELECT count(*) FROM objects WHERE class = @1 AND owner = @2 AND id {database.IsOneOf("@3")}",
                row => row.GetInt64(0), StoredObject.Purchase, caller, database.ListOf(ids))[0];
            if (owned != ids.Count)
                throw Refusal.Forbidden("That purchase is not this player's.");
        }
    }

    /// <summary>
    /// The purchaser that a record names, which can only be the player who sends it. A record that names none, or null, is
    /// the sender's, so that a change cannot remove it either.
    /// </summary>
    static string CheckPurchaser(string caller, JsonObject fields) =>
        fields[PurchaserField] is not { } named || Body.ValueOf<string>(named) == caller
            ? caller
            : throw Refusal.Forbidden("A purchase can only be recorded for the player who made it.");

    (string Id, string Class, string Owner) Owned(string caller, HttpContext context)
    {
        var stored = Find(context.Route("class"), context.Route("id")) ?? throw Refusal.NotFound();
        return stored.Owner == caller ? stored : throw Refusal.Forbidden("The object belongs to another player.");
    }

    /// <summary>The caller's own objects, and the progress of friends: players who both have a social account.</summary>
    static bool IsVisible(string caller, bool callerHasFriends, string owner, string className, bool ownerHasFriends) =>
        owner == caller || (className == StoredObject.Progress && callerHasFriends && ownerHasFriends);

    /// <summary>Who owns an object, read from its columns without its fields, which another player's refusal never needs.</summary>
    (string Id, string Class, string Owner)? Find(string className, string id) => database.Query(
        "SELECT id, class, owner FROM objects WHERE id = @1 AND class = @2",
        row => ((string Id, string Class, string Owner)?)(row.GetString(0), row.GetString(1), row.GetString(2)),
        id, className).FirstOrDefault();
}
