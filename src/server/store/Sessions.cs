namespace Mirewell.Server;

/// <summary>The service that a session token is good for.</summary>
enum Realm
{
    Backend,
    Social,
    Games,
}

sealed record Session(string Owner, string[] Permissions);

/// <summary>Issues random session tokens and keeps only their digests. A session that is not used for a while ends.</summary>
sealed class Sessions
{
    // A new device, or a launch after its session ended, signs in anew, so old sessions have to go some time.
    const int KeptPerOwner = 50;

    // Each new session takes along at most so many of anyone's that have ended, oldest first, so that ended sessions go as
    // fast as sessions come, and no request does more than a little of it.
    const int EndedRemovedAtOnce = 100;

    readonly Database _database;
    readonly TimeProvider _clock;
    readonly Limits _limits;

    public Sessions(Database database, TimeProvider clock, Limits limits)
    {
        (_database, _clock, _limits) = (database, clock, limits);
        // Sessions kept by an earlier server were last used, as far as anyone knows, now.
        _database.Execute("UPDATE sessions SET last_used = @1 WHERE last_used = 0", Now);
    }

    long Now => _clock.GetUtcNow().ToUnixTimeSeconds();

    long DisuseSeconds => (long)_limits.SessionDisuse.TotalSeconds;

    /// <summary>How stale the time of last use may be, so that a session in use is written to at most once an hour.</summary>
    long TouchSeconds => Math.Clamp(DisuseSeconds / 100, 1, 3600);

    /// <summary>Told the digest of a session's token as the session ends at its owner's word, in the same work.</summary>
    public event Action<string>? Closing;

    public string Open(Realm realm, string owner, params IEnumerable<string> permissions) =>
        Open(realm, owner, null, permissions);

    /// <summary>Opens a session that ends with the one whose token has the digest <paramref name="openedBy"/>.</summary>
    public string Open(Realm realm, string owner, string? openedBy, IEnumerable<string> permissions)
    {
        var token = Ids.NewToken();
        _database.Note(
            $"""
            INSERT INTO sessions (token_hash, realm, owner, permissions, last_used, opened_by) VALUES (@1, @2, @3, @4, @6, @9);
            DELETE FROM sessions WHERE realm = @2 AND owner = @3 AND (last_used <= @7 OR rowid <= (
                SELECT rowid FROM sessions WHERE realm = @2 AND owner = @3 ORDER BY rowid DESC LIMIT 1 OFFSET @5));
            DELETE FROM sessions WHERE token_hash IN (
                SELECT token_hash FROM sessions WHERE last_used <= @7 ORDER BY last_used LIMIT @8{_database.SkipLocked})
            """,
            Ids.Digest(token), realm.ToString(), owner, string.Join(' ', permissions), KeptPerOwner, Now, Now - DisuseSeconds,
            EndedRemovedAtOnce, openedBy);
        return token;
    }

    public Session? Find(Realm realm, string token)
    {
        var digest = Ids.Digest(token);
        var (session, lastUsed) = _database.Query(
            "SELECT owner, permissions, last_used FROM sessions WHERE token_hash = @1 AND realm = @2",
            row => (new Session(row.GetString(0), row.GetString(1).Split(' ')), row.GetInt64(2)),
            digest, realm.ToString()).FirstOrDefault();
        var now = Now;
        if (session == null || lastUsed + DisuseSeconds <= now)
            return null;
        if (lastUsed + TouchSeconds <= now)
            _database.Note("UPDATE sessions SET last_used = @2 WHERE token_hash = @1", digest, now);
        return session;
    }

    /// <summary>The request's session, found once and kept on the request for whatever asks for it again.</summary>
    public Session Require(Realm realm, HttpContext context)
    {
        if (context.Items.TryGetValue(realm, out var kept) && kept is Session session)
            return session;
        context.Items[realm] = session = Find(realm, context.BearerToken()) ?? throw Refusal.NotSignedIn("Sign in first.");
        return session;
    }

    /// <summary>Ends the caller's session, and those that it opened, such as its device's on the leaderboards.</summary>
    public void Close(HttpContext context)
    {
        var digest = Ids.Digest(context.BearerToken());
        _database.Atomically(() =>
        {
            Closing?.Invoke(digest);
            _database.Execute("DELETE FROM sessions WHERE token_hash = @1 OR opened_by = @1", digest);
        });
    }
}
