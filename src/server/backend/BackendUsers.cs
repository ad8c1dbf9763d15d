using System.Text.Json;
using System.Text.Json.Nodes;

namespace Mirewell.Server;

/// <summary>Backend accounts: anonymous ones with a name and a password, and those linked to a social account.</summary>
sealed class BackendUsers(
    Database database, Sessions sessions, Passwords passwords, Guesses guesses, SocialAccounts accounts, PlayersOnPages pages)
{
    public void Map(IEndpointRouteBuilder routes)
    {
        routes.PostOpen("users", SignUp).RequireRateLimiting(Throttling.SignUp);
        routes.PostOpen("sessions", SignIn).RequireRateLimiting(Throttling.SignIn);
        routes.PostOpen("social-sessions", (_, body) => SignInWithSocial(body)).RequireRateLimiting(Throttling.SignIn);
        routes.Delete("sessions/current", sessions.Close);
        // What a client that kept its session asks at launch, in place of signing in with the password again.
        routes.GetObject("users/current", context =>
        {
            var caller = Caller(context);
            var fields = database.Text("SELECT fields FROM objects WHERE id = @1", caller)!;
            return (caller, writer => writer.WriteRawValue(fields, skipInputValidation: true));
        }, member: "user");
        routes.PostObjects("users/find", FindBySocialId);
        routes.Get("objects/UsersOnPages", context =>
        {
            Caller(context);
            return pages.List();
        });
    }

    /// <summary>The id of the user who makes the request.</summary>
    public string Caller(HttpContext context) => sessions.Require(Realm.Backend, context).Owner;

    public string? SocialIdOf(string userId) => database.Text("SELECT social_id FROM users WHERE id = @1", userId);

    // The address that makes an account is its owner's until it signs in from another, so that strangers who guess
    // before its first sign-in with the password do not shut it out.
    JsonObject SignUp(HttpContext context, Body body) =>
        TryCreate(body.Text("userName"), passwords.Hash(body.Text("password")), null, Ids.Digest(Throttling.AddressOf(context)))
            ? []
            : throw Refusal.NameTaken();

    JsonObject SignIn(HttpContext context, Body body)
    {
        var (name, password) = (body.Text("userName"), body.Text("password"));
        if (!guesses.Check("users", "name", name, Throttling.AddressOf(context), hash => passwords.Matches(password, hash)))
            throw Refusal.NotSignedIn("The name or the password is wrong.");
        return OpenSession(database.Text("SELECT id FROM users WHERE name = @1", name)!);
    }

    JsonObject SignInWithSocial(Body body)
    {
        var socialId = body.Text("userId");
        if (accounts.OwnerOf(body.Text("token")) != socialId)
            throw Refusal.NotSignedIn("The access token does not belong to that user.");
        // Most sign-ins are by players who have signed in before, and need not wait for a writer's turn.
        string? UserId() => database.Text("SELECT id FROM users WHERE social_id = @1", socialId);
        if (UserId() is { } known)
            return OpenSession(known);
        TryCreate(null, null, socialId, null);
        return OpenSession(UserId()!);
    }

    bool TryCreate(string? name, string? passwordHash, string? socialId, string? signedInFrom)
    {
        var created = false;
        database.Atomically(() =>
        {
            var id = Ids.New();
            created = database.Execute(
                "INSERT INTO users (id, name, password_hash, social_id, signed_in_from) VALUES (@1, @2, @3, @4, @5) ON CONFLICT DO NOTHING",
                id, name, passwordHash, socialId, signedInFrom) > 0;
            if (created)
                database.Execute(
                    "INSERT INTO objects (id, class, owner, fields, shown) VALUES (@1, @2, @1, '{}', '{}')",
                    id, StoredObject.User);
        });
        if (created && name != null)
            guesses.Forget("users", name);
        return created;
    }

    JsonObject OpenSession(string userId) => new()
    {
        ["session"] = sessions.Open(Realm.Backend, userId),
        ["user"] = UserSeenBySelf(userId),
    };

    JsonObject UserSeenBySelf(string userId) =>
        database.Query($"{StoredObject.Select} WHERE id = @1", StoredObject.Read, userId)[0].SeenBy(userId);

    /// <summary>
    /// The users of a list of social ids, found in one statement, which also checks that the caller has friends: each launch
    /// of a linked game asks for them, and a statement more would be a round trip more for each.
    /// </summary>
    IEnumerable<(string Id, Action<Utf8JsonWriter> WriteFields)> FindBySocialId(HttpContext context, Body body)
    {
        var caller = Caller(context);
        var found = database.Query(
            $"""
            SELECT objects.id, {StoredObject.FieldsOrShown("@2")} FROM objects JOIN users ON users.id = objects.id
            WHERE social_id {database.IsOneOf("@1")}
                AND EXISTS (SELECT 1 FROM users AS caller WHERE caller.id = @2 AND caller.social_id IS NOT NULL)
            """,
            row => (row.GetString(0), StoredObject.Writer(caller, row.GetString(0), StoredObject.User, row.Text(1), row.Text(2))),
            database.ListOf(body.Texts("ids", SocialGraph.MaxFriends + 1)), caller);
        return found.Count == 0 && SocialIdOf(caller) == null
            ? throw Refusal.Forbidden("Only a player with a social account has friends.")
            : found;
    }
}
