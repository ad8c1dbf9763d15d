namespace Mirewell.Game.Social;

// Gifts and asks from friends. Each waits in the request cache until the player accepts it.
public sealed partial class FacebookManager
{
    const string RequestsCacheKey = "RequestsDataCache";
    const string AcceptedRequestsKey = "RequestsAcceptedDataCache";

    /// <summary>In a debug build, false leaves fetched requests on the server.</summary>
    public bool deleteIncomingRequests = true;

    // A request that the server has not deleted yet comes again, perhaps after it was accepted, and perhaps in a later
    // launch. Its id is kept until the server stops listing it.
    AcceptedRequestsInfo _acceptedRequests = new("");
    RequestsInfo _requestsCache = new("");

    public event Action? onGotRequests;

    public static string FB_SEND_LEAVES_OBJECT_ID => BuildSettings.Current.SendLeavesObjectId;

    public static string FB_SEND_ASKFOR_OBJECT_ID => BuildSettings.Current.AskForLeavesObjectId;

    public bool PendingSendRequests { get; private set; }

    public bool PendingAskForRequests { get; private set; }

    public List<FriendRequest> SavedGifts => _requestsCache.OfType(FriendRequest.Gift);

    public List<FriendRequest> SavedAsks => _requestsCache.OfType(FriendRequest.Ask);

    public string[] GetFriendsSendIds(out int leavesNumber) =>
        _requestsCache.GetPendingRequestsFriendsIds(FriendRequest.Gift, out leavesNumber);

    public string[] GetFriendsAskForIds() => _requestsCache.GetPendingRequestsFriendsIds(FriendRequest.Ask, out _);

    public void ClearSavedSendRequests() => Settle(_requestsCache.RemovePendingRequests(FriendRequest.Gift));

    public void ClearSavedAskForRequests() => Settle(_requestsCache.RemovePendingRequests(FriendRequest.Ask));

    /// <summary>Removes the given requests from the cache, and answers those that were still in it.</summary>
    public List<FriendRequest> ClearSavedRequests(IEnumerable<FriendRequest> requests) =>
        Settle(_requestsCache.Remove(requests));

    public void UpdatePendingState()
    {
        MyDebug.Log("Facebook manager: Checking saved requests");
        (PendingSendRequests, PendingAskForRequests) = (_requestsCache.IsSendRequests(), _requestsCache.IsAskForRequests());
        if (PendingSendRequests || PendingAskForRequests)
            MyDebug.Log("Facebook manager: There are requests!");
    }

    public void GetFriendsFBRequests()
    {
        if (!UserLoggedIn)
            return;

        MyDebug.Log("FB: Getting friends requests");
        AskGraph("me/apprequests?fields=id,from,data,object", result =>
        {
            if (GraphReply.Elements(result.Reply) is not { } elements)
                return;

            MyDebug.Log("FB: Success checking requests");
            MyDebug.Log($"FB: {elements.Count} requests recieved");
            ForgetAcceptedRequestsNotIn(elements);
            CacheNewRequests(elements.Select(GraphReply.Request).OfType<FriendRequest>());
            DeleteOnServer([.. elements.Select(GraphReply.RequestId).OfType<string>()]);
        });
    }

    void LoadRequestsCache()
    {
        _requestsCache = new RequestsInfo(EncryptedPrefs.GetString(RequestsCacheKey));
        _acceptedRequests = new AcceptedRequestsInfo(EncryptedPrefs.GetString(AcceptedRequestsKey));
        UpdatePendingState();
    }

    void StoreRequestsCache() => EncryptedPrefs.SetString(RequestsCacheKey, _requestsCache.SaveToString());

    void StoreAcceptedRequests() => EncryptedPrefs.SetString(AcceptedRequestsKey, _acceptedRequests.SaveToString());

    // The ids go to the store with the cache that lost them, so no save can keep one change without the other.
    List<FriendRequest> Settle(List<FriendRequest> removed)
    {
        _acceptedRequests.Add(removed.Select(request => request.Id));
        StoreAcceptedRequests();
        StoreRequestsCache();
        return removed;
    }

    /// <summary>An accepted request that the server no longer lists has been deleted, and cannot come again.</summary>
    void ForgetAcceptedRequestsNotIn(List<object?> elements)
    {
        if (GraphReply.AllRequestIds(elements) is { } listed && _acceptedRequests.KeepOnly(listed))
            StoreAcceptedRequests();
    }

    void CacheNewRequests(IEnumerable<FriendRequest> requests)
    {
        var fresh = requests
            .Where(request => !_requestsCache.ContainsKey(request.Id) && !_acceptedRequests.Contains(request.Id))
            .ToList();
        if (fresh.Count == 0)
            return;

        fresh.ForEach(request => _requestsCache.Add(request.Id, request.Sender, request.Leaves, request.Type));
        UpdatePendingState();

        // The server's copies are about to be deleted, so these go to the disk now.
        StoreRequestsCache();
        EncryptedPrefs.Save();
        MyDebug.Log("FB: Got new requests");
        onGotRequests?.Invoke();
    }

    void DeleteOnServer(List<string> requestIds)
    {
#if DEBUG
        if (!deleteIncomingRequests)
            return;
#endif
        if (requestIds.Count == 0)
            return;

        MyDebug.Log("FB: Trying to delete incoming requests");
        MyDebug.Log($"FB: Deleting  {requestIds.Count} incoming requests");

        // Escaping leaves dots alone, and an id of nothing else would climb the path.
        foreach (var id in requestIds.Where(id => id.Trim('.') != ""))
        {
            Client.Graph("/" + Uri.EscapeDataString(id), HttpMethod.Delete, result =>
                MyDebug.Log(
                    result.Error == null ? "FB: Success deleting request" : "FB: Error deleting request! : " + result.Error));
        }
    }
}
