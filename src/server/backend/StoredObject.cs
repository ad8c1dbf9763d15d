using System.Text.Json.Nodes;
using System.Data.Common;

namespace Mirewell.Server;

/// <summary>A row of the objects table. A user's fields are an object too, owned by itself.</summary>
sealed record StoredObject(string Id, string Class, string Owner, JsonObject Fields)
{
    public const string User = "User", Progress = "FBProgress", Purchase = "Purchases";
    public const string SocialIdField = "FBID", ScoreField = "Score";

    /// <summary>The field of a progress object that friends see, after the code of its language.</summary>
    public const string PackField = "LastOpenedLevelPack";

    /// <summary>The columns that <see cref="Read"/> expects.</summary>
    public const string Select = "SELECT objects.id, class, owner, fields FROM objects";

    public static StoredObject Read(DbDataReader row) =>
        new(row.GetString(0), row.GetString(1), row.GetString(2), JsonNode.Parse(row.GetString(3))!.AsObject());

    /// <summary>The whole object for its owner; for anyone else, only what the friends' screens show.</summary>
    public JsonObject SeenBy(string userId) => new()
    {
        ["id"] = Id,
        ["fields"] = new JsonObject(Fields
            .Where(field => userId == Owner || IsShownToFriends(field.Key, field.Value))
            .Select(field => KeyValuePair.Create(field.Key, field.Value?.DeepClone()))),
    };

    // Only values of the expected kind, or one player could swell the replies that all the others wait for.
    bool IsShownToFriends(string field, JsonNode? value) => (Class, field) switch
    {
        (User, SocialIdField) => value == null || Body.ValueOf<string>(value) != null,
        (User, Progress) => value is JsonObject,
        (User, ScoreField) or (Progress, [_, _, .. PackField]) => Body.ValueOf<int?>(value) != null,
        _ => false,
    };
}
