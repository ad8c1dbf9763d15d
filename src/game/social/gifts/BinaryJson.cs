using System.Globalization;
using Table = System.Collections.Generic.OrderedDictionary<string, System.Collections.Generic.OrderedDictionary<string, string>>;

namespace Mirewell.Game.Social;

/// <summary>
/// The compact binary JSON, as Base64 text, in which the gift caches are stored: an object of entries, each an object of
/// values. A value is held as text, and stored in the smallest form that prints back as the same text.
/// </summary>
public static class BinaryJson
{
    const int MaxDepth = 16;
    const string FloatForm = "G7", DoubleForm = "G15";
    static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    enum Tag : byte { List = 1, Object, Text, Integer, Double, Boolean, Float }

    public static string Write(Table entries)
    {
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        WriteObject(writer, entries, entry => WriteObject(writer, entry, value => WriteValue(writer, value)));
        return Convert.ToBase64String(stream.ToArray());
    }

    /// <summary>A text that cannot be read counts as an empty cache.</summary>
    public static Table Read(string stored)
    {
        if (stored == "")
            return [];

        try
        {
            using var reader = new BinaryReader(new MemoryStream(Convert.FromBase64String(stored)));
            return Members(ReadNode(reader, 0), entry => Members(entry, value => value as string ?? ""));
        }
        catch (Exception error) when (error is FormatException or IOException)
        {
            return [];
        }
    }

    static OrderedDictionary<string, T> Members<T>(object node, Func<object, T> convert) =>
        new((node as OrderedDictionary<string, object> ?? [])
            .Select(member => KeyValuePair.Create(member.Key, convert(member.Value))));

    static void WriteObject<T>(BinaryWriter writer, OrderedDictionary<string, T> members, Action<T> writeValue)
    {
        Tagged(writer, Tag.Object).Write(members.Count);
        foreach (var (key, value) in members)
        {
            writer.Write(key);
            writeValue(value);
        }
    }

    static void WriteValue(BinaryWriter writer, string text)
    {
        if (int.TryParse(text, Invariant, out var integer) && integer.ToString(Invariant) == text)
            Tagged(writer, Tag.Integer).Write(integer);
        else if (float.TryParse(text, Invariant, out var single) && single.ToString(FloatForm, Invariant) == text)
            Tagged(writer, Tag.Float).Write(single);
        else if (double.TryParse(text, Invariant, out var wide) && wide.ToString(DoubleForm, Invariant) == text)
            Tagged(writer, Tag.Double).Write(wide);
        else if (text is "true" or "false")
            Tagged(writer, Tag.Boolean).Write(text == "true");
        else
            Tagged(writer, Tag.Text).Write(text);
    }

    static BinaryWriter Tagged(BinaryWriter writer, Tag tag)
    {
        writer.Write((byte)tag);
        return writer;
    }

    static object ReadNode(BinaryReader reader, int depth) => (Tag)reader.ReadByte() switch
    {
        _ when depth > MaxDepth => throw new FormatException("Error deserializing JSON. It is nested too deeply."),
        Tag.List => ReadMembers(reader, depth, keyed: false).Values,
        Tag.Object => ReadMembers(reader, depth, keyed: true),
        Tag.Text => reader.ReadString(),
        Tag.Integer => reader.ReadInt32().ToString(Invariant),
        Tag.Double => reader.ReadDouble().ToString(DoubleForm, Invariant),
        Tag.Boolean => reader.ReadBoolean() ? "true" : "false",
        Tag.Float => reader.ReadSingle().ToString(FloatForm, Invariant),
        var tag => throw new FormatException($"Error deserializing JSON. Unknown tag: {(byte)tag}"),
    };

    static OrderedDictionary<string, object> ReadMembers(BinaryReader reader, int depth, bool keyed)
    {
        var members = new OrderedDictionary<string, object>();
        for (var left = reader.ReadInt32(); left > 0; left--)
            members[keyed ? reader.ReadString() : left.ToString(Invariant)] = ReadNode(reader, depth + 1);
        return members;
    }
}
