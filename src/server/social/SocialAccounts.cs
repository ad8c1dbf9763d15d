using System.Data.Common;
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;

namespace Mirewell.Server;

/// <summary>Social accounts and their access tokens.</summary>
sealed class SocialAccounts(Database database, Sessions sessions, Passwords passwords, Guesses guesses)
{
    public const string ProfilePermission = "public_profile", FriendsPermission = "user_friends";
    const int MinNameLength = 2, MaxNameLength = 20, MinPasswordLength = 6, MaxPasswordLength = 128, MaxPermissions = 10;

    public void Map(IEndpointRouteBuilder routes)
    {
        GiveLooks();
        routes.PostOpen("accounts", Create).RequireRateLimiting(Throttling.SignUp);
        routes.PostOpen("tokens", SignIn).RequireRateLimiting(Throttling.SignIn);
        routes.Delete("tokens/current", sessions.Close);
    }

    /// <summary>The id of the account that makes the request, whose token must carry the permission.</summary>
    public string Caller(HttpContext context, string permission = ProfilePermission)
    {
        var session = sessions.Require(Realm.Social, context);
        return session.Permissions.Contains(permission)
            ? session.Owner
            : throw Refusal.Forbidden($"The permission \"{permission}\" was not granted.");
    }

    public string? OwnerOf(string token) => sessions.Find(Realm.Social, token)?.Owner;

    JsonObject Create(HttpContext context, Body body)
    {
        var name = Name(body);
        var look = Lookalikes.KeyOf(name);
        if (name.Length < MinNameLength || name.EnumerateRunes().Any(IsInvisible) || look.Length < MinNameLength)
            throw Refusal.Malformed($"A name has {MinNameLength} to {MaxNameLength} printable characters.");

        var permissions = Granted(body);
        var hash = passwords.Hash(body.Text("password", MinPasswordLength, MaxPasswordLength));
        var id = Ids.NewNumeric();
        // A name that looks like one taken is taken. The address that makes the account is its owner's until it signs in.
        if (database.Execute(
            """
            INSERT INTO accounts (id, name, name_key, password_hash, look, signed_in_from) VALUES (@1, @2, @3, @4, @5, @6)
            ON CONFLICT DO NOTHING
            """,
            id, name, KeyOf(name), hash, look, Ids.Digest(Throttling.AddressOf(context))) == 0)
            throw Refusal.NameTaken();
        guesses.Forget("accounts", KeyOf(name));
        return Issue(id, permissions);
    }

    JsonObject SignIn(HttpContext context, Body body)
    {
        var (key, password) = (KeyOf(Name(body)), body.Text("password"));
        if (!guesses.Check("accounts", "name_key", key, Throttling.AddressOf(context), hash => passwords.Matches(password, hash)))
            throw Refusal.NotSignedIn("The name or the password is wrong.");
        return Issue(database.Text("SELECT id FROM accounts WHERE name_key = @1", key)!, Granted(body));
    }

    JsonObject Issue(string id, List<string> permissions) => new()
    {
        ["userId"] = id,
        ["token"] = sessions.Open(Realm.Social, id, permissions),
        ["permissions"] = new JsonArray([.. permissions]),
    };

    static List<string> Granted(Body body) =>
        [.. body.Texts("permissions", MaxPermissions).Intersect([ProfilePermission, FriendsPermission])];

    static string Name(Body body) => body.Text("name", maxLength: MaxNameLength).Trim();

    // With one of these in it, a name could look exactly like another player's.
    static bool IsInvisible(Rune letter) => Rune.GetUnicodeCategory(letter) is UnicodeCategory.Control or UnicodeCategory.Format;

    static string KeyOf(string name) => name.ToUpperInvariant();

    /// <summary>
    /// Gives the accounts of an earlier server the key of how their names look, a thousand in each work. Of names that
    /// already looked alike, the first keeps the key and the others a key of their own, so that all keep their names and no
    /// new one looks like them. A process that gives the same key at the same moment undoes this one's work, which is done
    /// again.
    /// </summary>
    void GiveLooks()
    {
        const int AtOnce = 1000;
        for (var tries = 0; ;)
        {
            var unlooked = database.Query(
                "SELECT id, name FROM accounts WHERE look IS NULL ORDER BY id LIMIT @1",
                row => (row.GetString(0), row.GetString(1)), AtOnce);
            if (unlooked.Count == 0)
                return;
            try
            {
                database.Atomically(() =>
                {
                    foreach (var (id, name) in unlooked)
                    {
                        var look = Lookalikes.KeyOf(name);
                        database.Execute(
                            """
                            UPDATE accounts SET look = CASE WHEN EXISTS (SELECT 1 FROM accounts WHERE look = @2) THEN @3 ELSE @2 END
                            WHERE id = @1 AND look IS NULL
                            """,
                            id, look, $"{look}#{id}");
                    }
                });
            }
            catch (DbException) when (++tries < 10)
            {
            }
        }
    }
}
