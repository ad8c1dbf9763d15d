/*
 * Keeps two date texts for each friend, one for sending and one for asking, in a nested dictionary
 * read from a string at construction. An action is allowed when the stored text differs from
 * today's, so old entries need no clearing. Marks change only memory: the caller must store what
 * SaveToString returns.
 */
using System.Globalization;

namespace Mirewell.Game.Social;

/// <summary>The days on which each friend was last sent leaves and last asked for some: one of each is allowed a day.</summary>
public sealed class RequestFriendsTimesInfo(string strToLoad, TimeProvider clock)
{
    const string SentKey = "senddate", AskedKey = "askeddate";

    readonly OrderedDictionary<string, OrderedDictionary<string, string>> _mainDic = BinaryJson.Read(strToLoad);

    string Today => clock.GetLocalNow().ToString("d", CultureInfo.InvariantCulture);

    public string SaveToString() => BinaryJson.Write(_mainDic);

    public bool ContainsUser(string userId) => _mainDic.ContainsKey(userId);

    public void MarkSentNow(string userId) => Mark(userId, SentKey);

    public void MarkAskNow(string userId) => Mark(userId, AskedKey);

    public bool UserCanSend(string userId) => DateOf(userId, SentKey) != Today;

    public bool UserCanAsk(string userId) => DateOf(userId, AskedKey) != Today;

    /// <summary>
    /// Null for an unknown friend or a missing key; null never equals a date, so both checks then
    /// allow the action.
    /// </summary>
    string? DateOf(string userId, string key) => _mainDic.GetValueOrDefault(userId)?.GetValueOrDefault(key);

    void Mark(string userId, string key)
    {
        if (!ContainsUser(userId))
            _mainDic[userId] = [];
        _mainDic[userId][key] = Today;
    }
}
