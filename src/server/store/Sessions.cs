namespace Mirewell.Server;

/// <summary>The service that a session token is good for.</summary>
enum Realm
{
    Backend,
    Social,
    Games,
}

sealed record Session(string Owner, string[] Permissions);

/// <summary>Issues random session tokens and keeps only their digests.</summary>
sealed class Sessions(Database database)
{
    // Every launch signs in anew, so old sessions have to go some time.
    const int KeptPerOwner = 50;

    public string Open(Realm realm, string owner, params IEnumerable<string> permissions)
    {
        var token = Ids.NewToken();
        database.Execute(
            """
            INSERT INTO sessions (token_hash, realm, owner, permissions) VALUES (@1, @2, @3, @4);
            DELETE FROM sessions WHERE realm = @2 AND owner = @3 AND rowid <= (
                SELECT rowid FROM sessions WHERE realm = @2 AND owner = @3 ORDER BY rowid DESC LIMIT 1 OFFSET @5)
            """,
            Ids.Digest(token), realm.ToString(), owner, string.Join(' ', permissions), KeptPerOwner);
        return token;
    }

    public Session? Find(Realm realm, string token) => database.Query(
        "SELECT owner, permissions FROM sessions WHERE token_hash = @1 AND realm = @2",
        row => new Session(row.GetString(0), row.GetString(1).Split(' ')),
        Ids.Digest(token), realm.ToString()).FirstOrDefault();

    public Session Require(Realm realm, HttpContext context) =>
        Find(realm, context.BearerToken()) ?? throw Refusal.NotSignedIn("Sign in first.");

    public void Close(HttpContext context) =>
        database.Execute("DELETE FROM sessions WHERE token_hash = @1", Ids.Digest(context.BearerToken()));
}
