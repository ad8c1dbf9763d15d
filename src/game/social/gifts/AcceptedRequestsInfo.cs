namespace Mirewell.Game.Social;

/// <summary>
/// The requests that the player has accepted and that the server may still hold, oldest first. One that the server sends
/// again, because its delete failed, is known by its id and is not paid a second time.
/// </summary>
public sealed class AcceptedRequestsInfo(string strToLoad)
{
    /// <summary>A server that never deletes cannot fill the store: beyond this many, the oldest ids are forgotten.</summary>
    public const int MostKept = 500;

    // The same form as the request cache: each id maps to an empty entry.
    readonly OrderedDictionary<string, OrderedDictionary<string, string>> _mainDic = BinaryJson.Read(strToLoad);

    public int Count => _mainDic.Count;

    public string SaveToString() => BinaryJson.Write(_mainDic);

    public bool Contains(string requestId) => _mainDic.ContainsKey(requestId);

    public void Add(IEnumerable<string> requestIds)
    {
        foreach (var id in requestIds)
        {
            _mainDic.Remove(id);
            _mainDic[id] = [];
        }

        while (_mainDic.Count > MostKept)
            _mainDic.RemoveAt(0);
    }

    /// <summary>Forgets the ids that the server no longer lists. Answers whether any was forgotten.</summary>
    public bool KeepOnly(IReadOnlySet<string> listed)
    {
        var gone = _mainDic.Keys.Where(id => !listed.Contains(id)).ToList();
        gone.ForEach(id => _mainDic.Remove(id));
        return gone.Count > 0;
    }
}
