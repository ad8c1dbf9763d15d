using System.Globalization;

namespace Mirewell.Game.Social;

/// <summary>Reads the social network's replies. Whatever lacks what the game needs reads as null.</summary>
public static class GraphReply
{
    /// <summary>The sender chooses a gift's count. One beyond all reason would overflow the receiver's balances.</summary>
    public const int MostLeavesInGift = 100;

    public static List<object?>? Elements(object? reply) => At(reply, "data") as List<object?>;

    public static FriendRecord? Friend(object? element)
    {
        var picture = At(At(element, "picture"), "data");
        var url = At(picture, "is_silhouette") is true ? null : At(picture, "url") as string;
        return IdOf(element) is { } id && At(element, "name") is string name ? new FriendRecord(id, name, url ?? "") : null;
    }

    /// <summary>The id of a request that names an object. Others are not the game's to delete.</summary>
    public static string? RequestId(object? element) => At(element, "object") == null ? null : IdOf(element);

    /// <summary>
    /// The ids of every element of a list of requests, or null when any element has none: a reply like that is not the
    /// server's list, and cannot tell which requests are gone.
    /// </summary>
    public static HashSet<string>? AllRequestIds(List<object?> elements)
    {
        var ids = elements.Select(IdOf).ToList();
        return ids.Contains(null) ? null : [.. ids.OfType<string>()];
    }

    /// <summary>A gift of a positive number of leaves, or an ask, from a known sender.</summary>
    public static FriendRequest? Request(object? element)
    {
        if (RequestId(element) is not { } id || IdOf(At(element, "from")) is not { } sender)
            return null;

        var objectId = IdOf(At(element, "object"));
        if (objectId == FacebookManager.FB_SEND_ASKFOR_OBJECT_ID)
            return new FriendRequest(id, sender, 0, FriendRequest.Ask);

        return objectId == FacebookManager.FB_SEND_LEAVES_OBJECT_ID
            && int.TryParse(At(element, "data") as string, NumberStyles.None, CultureInfo.InvariantCulture, out var leaves)
            && leaves > 0
            ? new FriendRequest(id, sender, Math.Min(leaves, MostLeavesInGift), FriendRequest.Gift)
            : null;
    }

    static string? IdOf(object? element) => At(element, "id") is string { Length: > 0 } id ? id : null;

    static object? At(object? node, string key) => (node as IReadOnlyDictionary<string, object?>)?.GetValueOrDefault(key);
}
