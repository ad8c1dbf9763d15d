using System.Data.Common;
using System.Security.Cryptography;
using System.Text.Json;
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
        routes.GetWritten("graph/me", context =>
        {
            var profile = database.Query("SELECT id, name FROM accounts WHERE id = @1", Read, accounts.Caller(context))[0];
            return writer => WriteProfile(writer, profile);
        });
        // A full list is the longest reply that every launch asks for, so it is written from the rows as they were read.
        routes.GetWritten("graph/me/friends", context =>
        {
            var friends = database.Query(
                "SELECT id, name FROM accounts WHERE id <> @1 ORDER BY rowid LIMIT @2",
                Read, accounts.Caller(context, SocialAccounts.FriendsPermission), MaxFriends);
            return writer => Routes.WriteList(writer, friends, WriteProfile);
        });
        routes.MapGet("avatars/{id}.png", ServeAvatar).RequireRateLimiting(Throttling.Pictures);
    }

    static (string Id, string Name) Read(DbDataReader row) => (row.GetString(0), row.GetString(1));

    static void WriteProfile(Utf8JsonWriter writer, (string Id, string Name) account)
    {
        writer.WriteStartObject();
        writer.WriteString("id", account.Id);
        writer.WriteString("name", account.Name);
        writer.WriteStartObject("picture");
        writer.WriteStartObject("data");
        writer.WriteBoolean("is_silhouette", false);
        writer.WriteString("url", $"/social/avatars/{account.Id}.png");
        writer.WriteEndObject();
        writer.WriteEndObject();
        writer.WriteEndObject();
    }

    Task ServeAvatar(HttpContext context)
    {
        var name = database.Text("SELECT name FROM accounts WHERE id = @1", context.Route("id")) ?? throw Refusal.NotFound();
        var picture = Pictures.GetOrCreate(name, entry =>
        {
            entry.Size = 1;
            return Avatar.Paint(name);
        })!;
        // A client that has this picture already is told so, without it. The tag follows from the picture, which tells less of
        // the name than a digest of the name itself would.
        var tag = new EntityTagHeaderValue($"\"{Convert.ToHexString(SHA256.HashData(picture), 0, 16)}\"");
        return Results.Bytes(picture, "image/png", entityTag: tag).ExecuteAsync(context);
    }
}
