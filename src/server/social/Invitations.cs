using System.Text.Json.Nodes;

namespace Mirewell.Server;

/// <summary>Invitations to people who do not play yet. Each has a page of its own, whose link the player passes on.</summary>
/// <param name="origin">The server's public address, without a trailing slash.</param>
sealed class Invitations(Database database, SocialAccounts accounts, Limits limits, Func<string> origin)
{
    const int MaxGuestLength = 40;

    public void Map(IEndpointRouteBuilder routes)
    {
        routes.Post("invitations", Create);
        routes.MapGet("invitations/{id}", ServePage);
    }

    JsonObject Create(HttpContext context, Body body)
    {
        var (id, sender) = (Ids.New(), accounts.Caller(context));
        var (guest, message) = (body.Text("guest", maxLength: MaxGuestLength), body.Text("message"));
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
            : throw Refusal.Forbidden("This player has sent too many invitations.");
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
