using System.Text.Json.Nodes;
using System.Data.Common;

namespace Mirewell.Server;

/// <summary>Profiles and their pictures. Everyone on one server is a friend of everyone else.</summary>
sealed class SocialGraph(Database database, SocialAccounts accounts)
{
    public const int MaxFriends = 500;

    public void Map(IEndpointRouteBuilder routes)
    {
        routes.Get("graph/me", context =>
            database.Query("SELECT id, name FROM accounts WHERE id = @1", Profile, accounts.Caller(context))[0]);
        routes.Get("graph/me/friends", context => Routes.List(database.Query(
            "SELECT id, name FROM accounts WHERE id <> @1 ORDER BY rowid LIMIT @2",
            Profile, accounts.Caller(context, SocialAccounts.FriendsPermission), MaxFriends)));
        routes.MapGet("avatars/{id}.png", ServeAvatar);
    }

    static JsonObject Profile(DbDataReader row) => new()
    {
        ["id"] = row.GetString(0),
        ["name"] = row.GetString(1),
        ["picture"] = new JsonObject
        {
            ["data"] = new JsonObject { ["is_silhouette"] = false, ["url"] = $"/social/avatars/{row.GetString(0)}.png" },
        },
    };

    Task ServeAvatar(HttpContext context)
    {
        var name = database.Text("SELECT name FROM accounts WHERE id = @1", context.Route("id")) ?? throw Refusal.NotFound();
        return Results.Bytes(Avatar.Paint(name), "image/png").ExecuteAsync(context);
    }
}
