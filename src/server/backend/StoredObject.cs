using System.Buffers;
using System.Buffers.Text;
using System.Data.Common;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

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
        ["fields"] = userId == Owner ? Fields.DeepClone() : JsonNode.Parse(Shown(Class, Fields.ToJsonString())),
    };

    /// <summary>The fields of an object's JSON that another player sees, read once from the stored text.</summary>
    public static string Shown(string className, string fields)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer))
            WriteShown(writer, className, fields);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>
    /// What writes the fields of a stored object as the caller sees them: its own whole fields, else those that the store
    /// keeps for friends in the shown column, else those picked out of the whole. The store gives one of the two texts.
    /// </summary>
    public static Action<Utf8JsonWriter> Writer(string caller, string owner, string className, string? fields, string? shown) =>
        caller != owner && shown != null ? writer => writer.WriteRawValue(shown, skipInputValidation: true)
        : caller == owner ? writer => writer.WriteRawValue(fields!, skipInputValidation: true)
        : writer => WriteShown(writer, className, fields!);

    /// <summary>The columns fields and shown that <see cref="Writer"/> takes, of which only the one it needs is read.</summary>
    public static string FieldsOrShown(string caller) =>
        $"CASE WHEN owner = {caller} OR shown IS NULL THEN fields END, CASE WHEN owner <> {caller} THEN shown END";

    /// <summary>
    /// The patch that keeps what friends see in step with a patch of the fields: each top-level field that friends could see
    /// is taken as the patch leaves it, or dropped when it leaves it of a kind that they do not see.
    /// </summary>
    public static string ShownPatch(string className, JsonObject changes)
    {
        var patch = new JsonObject();
        foreach (var (name, value) in changes)
        {
            if (IsShownName(className, name))
            {
                var shown = Shown(className, new JsonObject { [name] = value?.DeepClone() }.ToJsonString());
                patch[name] = JsonNode.Parse(shown)![name]?.DeepClone();
            }
        }

        return patch.ToJsonString();
    }

    /// <summary>
    /// Merges a patch into an object as a JSON merge patch does (RFC 7396): a null removes a field, an object is merged
    /// into the field's object, anything else replaces the field. Each name of the patch is looked up once, so a merge
    /// costs what the two objects hold, however many names they have.
    /// </summary>
    public static void Merge(JsonObject target, JsonObject patch)
    {
        foreach (var (name, value) in patch)
        {
            if (value == null)
                target.Remove(name);
            else if (value is JsonObject inner)
            {
                if (target[name] is not JsonObject merged)
                    target[name] = merged = [];
                Merge(merged, inner);
            }
            else
                target[name] = value.DeepClone();
        }
    }

    /// <summary>The value of a top-level name of an object's stored text, or null where it has none.</summary>
    public static JsonNode? TopLevel(ReadOnlySpan<byte> stored, string name)
    {
        var reader = new Utf8JsonReader(stored);
        reader.Read();
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var found = reader.ValueTextEquals(name);
            reader.Read();
            var start = (int)reader.TokenStartIndex;
            reader.Skip();
            if (found)
                return JsonNode.Parse(stored[start..(int)reader.BytesConsumed]);
        }

        return null;
    }

    /// <summary>
    /// Writes an object's stored text with a patch merged into it as <see cref="Merge"/> merges one, reading the text once and
    /// copying what the patch leaves as it is kept, without building the object's nodes: a merge into an object of many
    /// names costs about what reading its text does. <paramref name="replaced"/>, if given, stands for the patch's value of
    /// that top-level name.
    /// </summary>
    public static void WriteMerged(
        Utf8JsonWriter writer, ReadOnlySpan<byte> stored, JsonObject patch, (string Name, JsonNode Value)? replaced = null)
    {
        var reader = new Utf8JsonReader(stored);
        reader.Read();
        WriteMerged(writer, ref reader, stored, patch, replaced);
    }

    /// <summary>
    /// Writes the object that the reader stands at the start of, or an empty one where it stands elsewhere, with the patch
    /// merged, and leaves the reader at its end.
    /// </summary>
    static void WriteMerged(
        Utf8JsonWriter writer, ref Utf8JsonReader reader, ReadOnlySpan<byte> stored, JsonObject patch,
        (string Name, JsonNode Value)? replaced)
    {
        var isObject = reader.TokenType == JsonTokenType.StartObject;
        if (!isObject)
            reader.Skip();
        writer.WriteStartObject();
        var merged = new bool[patch.Count];
        while (isObject && reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var name = reader.GetString()!;
            reader.Read();
            var index = patch.IndexOf(name);
            if (index < 0)
            {
                var start = (int)reader.TokenStartIndex;
                reader.Skip();
                writer.WritePropertyName(name);
                writer.WriteRawValue(stored[start..(int)reader.BytesConsumed], skipInputValidation: true);
                continue;
            }

            merged[index] = true;
            var value = replaced is var (named, instead) && named == name ? instead : patch.GetAt(index).Value;
            if (value is JsonObject inner)
            {
                writer.WritePropertyName(name);
                WriteMerged(writer, ref reader, stored, inner, null);
                continue;
            }

            reader.Skip();
            if (value == null)
                continue;
            writer.WritePropertyName(name);
            value.WriteTo(writer);
        }

        for (var index = 0; index < merged.Length; index++)
        {
            if (merged[index] || patch.GetAt(index) is not (var name, { } value))
                continue;
            writer.WritePropertyName(name);
            if (value is JsonObject inner)
            {
                var empty = new Utf8JsonReader("null"u8);
                empty.Read();
                WriteMerged(writer, ref empty, default, inner, null);
            }
            else
                value.WriteTo(writer);
        }

        writer.WriteEndObject();
    }

    /// <summary>
    /// The codes of the game's languages, which name the packs that friends see: only these, or a progress could carry
    /// thousands of names of that form to every friend's launch.
    /// </summary>
    static readonly string[] Languages = ["en", "ru", "be", "es", "it", "pt", "de", "fr"];

    static bool IsPackName(string name) =>
        name is [_, _, .. PackField] && Languages.Contains(name[..2], StringComparer.Ordinal);

    static bool IsShownName(string className, string name) =>
        (className, name) is (User, SocialIdField or Progress or ScoreField) || (className == Progress && IsPackName(name));

    /// <summary>Writes what <see cref="Shown"/> gives, without building the object.</summary>
    public static void WriteShown(Utf8JsonWriter writer, string className, string fields)
    {
        var bytes = Encoding.UTF8.GetBytes(fields);
        var reader = new Utf8JsonReader(bytes);
        reader.Read();
        writer.WriteStartObject();
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var name = reader.GetString()!;
            reader.Read();
            var (kind, start) = (reader.TokenType, (int)reader.TokenStartIndex);
            reader.Skip();
            var value = bytes.AsSpan(start, (int)reader.BytesConsumed - start);
            if (IsShownToFriends(className, name, kind, value))
            {
                writer.WritePropertyName(name);
                writer.WriteRawValue(value, skipInputValidation: true);
            }
        }

        writer.WriteEndObject();
    }

    // Only values of the expected kind, or one player could swell the replies that all the others wait for.
    static bool IsShownToFriends(string className, string field, JsonTokenType kind, ReadOnlySpan<byte> value) =>
        (className, field) switch
        {
            (User, SocialIdField) => kind is JsonTokenType.String or JsonTokenType.Null,
            (User, Progress) => kind == JsonTokenType.StartObject,
            (User, ScoreField) => IsWholeNumber(kind, value),
            (Progress, _) when IsPackName(field) => IsWholeNumber(kind, value),
            _ => false,
        };

    static bool IsWholeNumber(JsonTokenType kind, ReadOnlySpan<byte> value) =>
        kind == JsonTokenType.Number && Utf8Parser.TryParse(value, out int _, out var read) && read == value.Length;
}
