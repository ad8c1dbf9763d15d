using System.Globalization;

namespace Mirewell.Game.Social;

/// <summary>The gifts and asks that the player has not accepted yet, by request id, oldest first.</summary>
public sealed class RequestsInfo(string strToLoad)
{
    const string SenderKey = "userid", LeavesKey = "leavesnumber", TypeKey = "reqtype";

    readonly OrderedDictionary<string, OrderedDictionary<string, string>> _mainDic = BinaryJson.Read(strToLoad);

    public string SaveToString() => BinaryJson.Write(_mainDic);

    public bool ContainsKey(string key) => _mainDic.ContainsKey(key);

    public void Add(string key, string userId, int leavesNumber, string reqType) =>
        _mainDic[key] = new() { [SenderKey] = userId, [LeavesKey] = leavesNumber.ToText(), [TypeKey] = reqType };

    /// <summary>Answers those that were in the cache.</summary>
    public List<FriendRequest> Remove(IEnumerable<FriendRequest> requests) =>
        [.. requests.Where(request => _mainDic.Remove(request.Id))];

    public List<FriendRequest> RemovePendingRequests(string requestType) => Remove(OfType(requestType));

    public bool IsSendRequests() => OfType(FriendRequest.Gift).Count > 0;

    public bool IsAskForRequests() => OfType(FriendRequest.Ask).Count > 0;

    public List<FriendRequest> OfType(string requestType) =>
    [
        .. _mainDic.Where(entry => entry.Value.GetValueOrDefault(TypeKey) == requestType).Select(entry => new FriendRequest(
            entry.Key,
            entry.Value.GetValueOrDefault(SenderKey, ""),
            int.TryParse(entry.Value.GetValueOrDefault(LeavesKey), CultureInfo.InvariantCulture, out var leaves) ? leaves : 0,
            requestType)),
    ];

    /// <summary>One id for each request, so a friend who sent twice is listed twice.</summary>
    public string[] GetPendingRequestsFriendsIds(string requestType, out int leaves)
    {
        var requests = OfType(requestType);
        leaves = FriendRequest.SumOfLeaves(requests);
        return [.. requests.Select(request => request.Sender)];
    }
}
