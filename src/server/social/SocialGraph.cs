using System.Data.Common;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Microsoft.Extensions.Caching.Memory;
using Microsoft.Net.Http.Headers;

namespace Mirewell.Server;

/// <summary>Profiles and their pictures. Everyone on one server is a friend of everyone else.</summary>
sealed class SocialGraph(Database database, SocialAccounts accounts)
{
    public const int MaxFriends = 500;

    // A picture follows from the name alone, so each is painted once and kept while it is asked for, up to so many.
    const int PicturesKept = 2000;
    static readonly MemoryCache Pictures = new(new MemoryCacheOptions { SizeLimit = PicturesKept });

    public void Map(IEndpointRouteBuilder routes)
    {
        routes.Get("graph/me", context =>
            database.Query("SELECT id, name FROM accounts WHERE id = @1", Profile, accounts.Caller(context))[0]);
        routes.Get("graph/me/friends", context => Routes.List(database.Query(
            "SELECT id, name FROM accounts WHERE id <> @1 ORDER BY rowid LIMIT @2",
            Profile, accounts.Caller(context, SocialAccounts.FriendsPermission), MaxFriends)));
        routes.MapGet("avatars/{id}.png", ServeAvatar).RequireRateLimiting(Throttling.Pictures);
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
        var picture = Pictures.GetOrCreate(name, entry =>
        {
            entry.Size = 1;
            return Avatar.Paint(name);
        })!;
        // A client that has the picture of this name already is told so, without it.
        var tag = new EntityTagHeaderValue($"\"{Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(name)), 0, 16)}\"");
        return Results.Bytes(picture, "image/png", entityTag: tag).ExecuteAsync(context);
    }
}
