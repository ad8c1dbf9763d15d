using System.Text.Json.Nodes;

namespace Mirewell.Platform.Online;

/// <summary>The named values by which the operator tunes the game. Immutable.</summary>
public sealed class RemoteConfig(JsonObject values)
{
    readonly Dictionary<string, object?> _values = FieldValue.MapFromJson(values);

    public static RemoteConfig Empty { get; } = new([]);

    /// <summary>A configuration from the text of a JSON object.</summary>
    public static RemoteConfig Parse(string json) => new(JsonNode.Parse(json)!.AsObject());

    /// <summary>
    /// False when the key is absent or of another type. Ask for <c>int</c>, <c>float</c>, <c>bool</c>, <c>string</c> or
    /// <c>IReadOnlyList&lt;object?&gt;</c>, in which whole numbers are <c>long</c> and fractions <c>double</c>.
    /// </summary>
    public bool TryGet<T>(string key, out T value) => FieldValue.TryConvert(_values.GetValueOrDefault(key), out value);
}
