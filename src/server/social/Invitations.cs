using System.Text.Json.Nodes;

namespace Mirewell.Server;

/// <summary>Invitations to people who do not play yet. Each has a page of its own, whose link the player passes on.</summary>
/// <param name="origin">The server's public address, without a trailing slash.</param>
/// <remarks>
/// A sender spends of a budget a minute, and one who has sent all it may is answered from a read, so that neither costs
/// the store the write that taking the sender's row is on SQLite, where every save waits for it.
/// </remarks>
sealed class Invitations(Database database, SocialAccounts accounts, Limits limits, SharedWindows windows, Func<string> origin)
{
    const int MaxGuestLength = 40;
    static readonly TimeSpan Minute = TimeSpan.FromMinutes(1);

    public void Map(IEndpointRouteBuilder routes)
    {
        routes.Post("invitations", Create, Realm.Social, Body.SmallBytes);
        routes.MapGet("invitations/{id}", ServePage);
    }

    JsonObject Create(HttpContext context, Body body)
    {
        var (id, sender) = (Ids.New(), accounts.Caller(context));
        var (guest, message) = (body.Text("guest", maxLength: MaxGuestLength), body.Text("message"));
        const string TooMany = "This player has sent too many invitations.";
        if (database.Query("SELECT count(*) FROM invitations WHERE sender = @1", row => row.GetInt64(0), sender)[0]
            >= limits.MaxInvitations)
            throw Refusal.Forbidden(TooMany);
        windows.Spend(Minute, $"invitations {sender}", limits.InvitationsPerMinute,
            "Too many invitations from this account. Try again later.");
        var created = 0;
        database.Atomically(() =>
        {
            database.TakeRow("accounts", sender);
            created = database.Execute(
                """
                INSERT INTO invitations (id, sender, guest, message) SELECT @1, @2, @3, @4
                WHERE (SELECT count(*) FROM invitations WHERE sender = @2) < @5
                """,
                id, sender, guest, message, limits.MaxInvitations);
        });
        return created > 0
            ? new() { ["link"] = $"{origin()}/social/invitations/{id}" }
            : throw Refusal.Forbidden(TooMany);
    }

    Task ServePage(HttpContext context)
    {
        var lines = database.Query(
            "SELECT name, guest, message FROM invitations JOIN accounts ON accounts.id = sender WHERE invitations.id = @1",
            row => new[] { $"{row.GetString(0)} → {row.GetString(1)}", row.GetString(2) },
            context.Route("id")).FirstOrDefault() ?? throw Refusal.NotFound();
        return Page.Write(context, "Mirewell", [.. lines, $"Mirewell --server {origin()}"]);
    }
}
