using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Mirewell.Platform.Online;

/// <summary>
/// The values that backend fields, remote settings and graph replies hold: flags, whole numbers (as <c>long</c>), fractions
/// (as <c>double</c>), texts, dates, pointers to objects, lists (<c>List&lt;object?&gt;</c>) and string-keyed dictionaries.
/// </summary>
public static class FieldValue
{
    const string DateKey = "$date", ClassKey = "$class", IdKey = "$id";

    /// <summary>Converts a value to the asked type. A whole number reads as a fraction, but not the other way round.</summary>
    public static bool TryConvert<T>(object? value, out T result)
    {
        var converted = value switch
        {
            long whole when typeof(T) == typeof(int) => whole is >= int.MinValue and <= int.MaxValue ? (int)whole : null,
            long whole when typeof(T) == typeof(float) => (float)whole,
            long whole when typeof(T) == typeof(double) => (double)whole,
            double fraction when typeof(T) == typeof(float) => (float)fraction,
            _ => value,
        };
        result = converted is T typed ? typed : default!;
        return converted is T;
    }

    /// <summary>The value in its held form. Lists are copied, so later changes to the caller's list do not reach it.</summary>
    public static object? Normalise(object? value) => value switch
    {
        null or bool or long or double or string or DateTime or BackendObject => value,
        int whole => (long)whole,
        // By way of its text, so that 1.99 does not become 1.9900000095.
        float fraction => Fraction(fraction.ToString(CultureInfo.InvariantCulture)),
        IEnumerable<KeyValuePair<string, object>> map => map.ToDictionary(entry => entry.Key, entry => Normalise(entry.Value)),
        System.Collections.IEnumerable list => list.Cast<object?>().Select(Normalise).ToList(),
        _ => throw new ArgumentException($"A field cannot hold a {value.GetType().Name}.", nameof(value)),
    };

    public static JsonNode? ToJson(object? value) => value switch
    {
        null => null,
        bool flag => flag,
        long whole => whole,
        double fraction => fraction,
        string text => text,
        DateTime date => new JsonObject { [DateKey] = date.ToString("O", CultureInfo.InvariantCulture) },
        BackendObject target => new JsonObject { [ClassKey] = target.ClassName, [IdKey] = target.ObjectId },
        Dictionary<string, object?> map =>
            new JsonObject(map.Select(entry => KeyValuePair.Create(entry.Key, ToJson(entry.Value)))),
        List<object?> list => new JsonArray([.. list.Select(ToJson)]),
        _ => ToJson(Normalise(value)),
    };

    public static object? FromJson(JsonNode? node) => node switch
    {
        JsonArray list => list.Select(FromJson).ToList(),
        JsonObject date when FromJson(date[DateKey]) is string text =>
            DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var parsed) ? parsed : null,
        JsonObject pointer when FromJson(pointer[ClassKey]) is string name && FromJson(pointer[IdKey]) is string id =>
            BackendObject.Pointer(name, id),
        JsonObject map => MapFromJson(map),
        JsonValue value => Scalar(value),
        _ => null,
    };

    public static Dictionary<string, object?> MapFromJson(JsonObject map) =>
        map.ToDictionary(entry => entry.Key, entry => FromJson(entry.Value));

    static object? Scalar(JsonValue value) => value.GetValueKind() switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        JsonValueKind.String => value.GetValue<string>(),
        JsonValueKind.Number when long.TryParse(value.ToJsonString(), CultureInfo.InvariantCulture, out var whole) => whole,
        JsonValueKind.Number => Fraction(value.ToJsonString()),
        _ => null,
    };

    /// <summary>Null for a number that JSON could not carry.</summary>
    static double? Fraction(string text) =>
        double.Parse(text, CultureInfo.InvariantCulture) is var number && double.IsFinite(number) ? number : null;
}
