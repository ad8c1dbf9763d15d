namespace Mirewell.Game.Social;

/// <summary>One player on the friends list, which holds the player's own record too.</summary>
/// <param name="PicUrl">Empty when the friend has no picture.</param>
public sealed record FriendRecord(string Id, string Name, string PicUrl)
{
    /// <summary>The total score; null until the backend or its cache has answered.</summary>
    public int? Score { get; set; }

    /// <summary>The last pack opened in the current language; null until the backend or its cache has answered.</summary>
    public int? LastOpenedPack { get; set; }

    /// <summary>Highest score first. Ties keep their order, and nobody is moved past a record that has no score yet.</summary>
    public static void SortByScore(List<FriendRecord> friends)
    {
        for (var next = 1; next < friends.Count; next++)
            for (var i = next; i > 0 && friends[i].Score > friends[i - 1].Score; i--)
                (friends[i], friends[i - 1]) = (friends[i - 1], friends[i]);
    }
}
