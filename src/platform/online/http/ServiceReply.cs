using System.Text.Json;
using System.Text.Json.Nodes;

namespace Mirewell.Platform.Online;

/// <summary>A JSON object from a service. Reading a member that is not as expected fails the call that it answers.</summary>
sealed class ServiceReply(Dictionary<string, object?> members)
{
    public Dictionary<string, object?> Members => members;

    /// <summary>Null when the text is not a JSON object.</summary>
    public static ServiceReply? Parse(string text)
    {
        try
        {
            return JsonNode.Parse(text) is JsonObject json ? new ServiceReply(FieldValue.MapFromJson(json)) : null;
        }
        catch (Exception error) when (error is JsonException or ArgumentException or InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>Reads a reply that an earlier launch kept; null when there is none or it is damaged.</summary>
    public static T? ReadKept<T>(string text, Func<ServiceReply, T> read) where T : class
    {
        try
        {
            return text.Length > 0 && Parse(text) is { } kept ? read(kept) : null;
        }
        catch (ServiceException)
        {
            return null;
        }
    }

    public static ServiceException Senseless() => new(ServiceException.ConnectionFailed, "The server's answer made no sense.");

    public T Need<T>(string key) => As<T>(members.GetValueOrDefault(key));

    public T? Optional<T>(string key) =>
        FieldValue.TryConvert<T>(members.GetValueOrDefault(key), out var value) ? value : default;

    public ServiceReply Child(string key) => new(Need<Dictionary<string, object?>>(key));

    public List<T> List<T>(string key) => [.. Need<List<object?>>(key).Select(As<T>)];

    /// <summary>The objects of a list reply.</summary>
    public List<ServiceReply> Rows() => [.. List<Dictionary<string, object?>>("data").Select(row => new ServiceReply(row))];

    /// <summary>A token goes into a header, which takes only plain characters.</summary>
    public string Token(string key) =>
        Need<string>(key) is var token && token.All(char.IsAsciiLetterOrDigit) ? token : throw Senseless();

    public string ToText() => FieldValue.ToJson(members)!.ToJsonString();

    static T As<T>(object? value) => FieldValue.TryConvert<T>(value, out var typed) ? typed : throw Senseless();
}
