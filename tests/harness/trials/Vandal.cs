/*
 * Spoils valid data at random while mostly keeping its form, so that a reader gets far enough to
 * meet the damage. File and Text look for a form they know and change a value within it; Bytes
 * cuts, splices or alters raw bytes where no form is kept. Json hands strings to Text, and Text
 * hands JSON held in a string back to Json, so the damage can reach into nested encodings. A
 * result can happen to equal its input.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Mirewell.Tests;

/// <summary>Damages bytes, texts and JSON, mostly in ways that get past the first check.</summary>
public sealed class Vandal(Random random)
{
    static readonly string[] Numbers = ["0", "1", "-1", "7", "10", "21", "180", "-500", "99999", "2147483647", "-2147483648"];
    static readonly string[] Others = ["", " ", "True", "False", "NaN", "1e39", "0.5", "frog", "{0}{1}{", "../..", "[]", "{}"];
    static readonly string[] JsonValues =
        [.. Numbers, "null", "true", "1e300", "0.5", "\"\"", "\"{0}{1}{\"", "\"../..\"", "[]", "[-1,null]", "[[]]", "{}"];

    /// <summary>Changes a value if the file is JSON, and else, or now and then, its bytes.</summary>
    public byte[] File(byte[] bytes) =>
        random.Next(4) > 0 && Parse(bytes) is { } root ? Encoding.UTF8.GetBytes(Json(root).ToJsonString()) : Bytes(bytes);

    public byte[] Bytes(byte[] bytes)
    {
        // An empty array has no position to draw, so it grows by a byte instead.
        if (bytes.Length == 0)
            return [0];

        var at = random.Next(bytes.Length);
        // 0 cuts the tail off, 1 joins the head to a tail from elsewhere, which repeats or drops a
        // stretch, 2 flips one bit, and the other three cases put in a random byte.
        return random.Next(6) switch
        {
            0 => bytes[..at],
            1 => [.. bytes[..at], .. bytes[random.Next(bytes.Length)..]],
            2 => [.. bytes[..at], (byte)(bytes[at] ^ 1 << random.Next(8)), .. bytes[(at + 1)..]],
            _ => [.. bytes[..at], (byte)random.Next(256), .. bytes[(at + 1)..]],
        };
    }

    /// <summary>A stored value: a number, a flag, a list of words or cells, JSON, or a record in Base64.</summary>
    public string Text(string text)
    {
        if (random.Next(8) == 0)
            return random.Pick(Others);
        if (bool.TryParse(text, out var flag))
            return (!flag).ToString();
        // An empty text passes this test too, as it has no letter that fails it, and so does not
        // reach the swap below, which needs at least one letter.
        if (text.All(letter => char.IsAsciiDigit(letter) || letter is '-' or '.'))
            return random.Pick(Numbers);
        // The validator overlooks white space, so lists with spaces are kept out separately. A
        // plain word of four letters, such as "frog", still counts as Base64.
        if (System.Buffers.Text.Base64.IsValid(text) && !text.Contains(' '))
            return Convert.ToBase64String(Bytes(Convert.FromBase64String(text)));
        if (Parse(Encoding.UTF8.GetBytes(text)) is { } root)
            return Json(root).ToJsonString();

        var letters = text.ToCharArray();
        // The right side is read in full before anything is assigned. With positions 0 and 2,
        // "frog" can become "orfg", a true swap, or "orog", where one letter is doubled.
        var (one, other) = (random.Next(letters.Length), random.Next(letters.Length));
        (letters[one], letters[other]) = (letters[other], random.Pick([letters[one], letters[other], ' ', '9', '-']));
        return new string(letters);
    }

    public JsonNode? JsonValue() => JsonNode.Parse(random.Pick(JsonValues));

    static JsonNode? Parse(byte[] bytes)
    {
        try
        {
            // Duplicate names are refused here, as a JsonException, so they do not turn up later
            // when Below walks the members. The literal null gives null as well, just like text
            // that is not JSON.
            return JsonNode.Parse(bytes, documentOptions: new() { AllowDuplicateProperties = false });
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>
    /// Leaves out the node itself and any null values, so whatever it yields has a parent and can
    /// be replaced.
    /// </summary>
    static IEnumerable<JsonNode> Below(JsonNode node) =>
        (node is JsonObject members ? members.Select(member => member.Value) : node as JsonArray ?? [])
        .OfType<JsonNode>().SelectMany(child => Below(child).Prepend(child));

    JsonNode Json(JsonNode root)
    {
        // A bare value, or a container with nothing but nulls in it, is replaced whole; if the
        // draw is null, the root stays as it was.
        if (Below(root).ToList() is not [_, ..] nodes)
            return JsonValue() ?? root;

        var victim = random.Pick(nodes);
        // The copy is needed because a node can have only one parent.
        if (victim.Parent is JsonArray list && random.Next(3) == 0)
            list.Add(victim.DeepClone());
        else if (victim.GetValueKind() == JsonValueKind.String && random.Next(2) == 0)
            victim.ReplaceWith(Text($"{victim}"));
        else
            victim.ReplaceWith(JsonValue());
        return root;
    }
}
