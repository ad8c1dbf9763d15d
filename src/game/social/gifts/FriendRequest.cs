namespace Mirewell.Game.Social;

/// <summary>A friend's gift of leaves, or a friend's ask for some.</summary>
public sealed record FriendRequest(string Id, string Sender, int Leaves, string Type)
{
    public const string Gift = "send", Ask = "askfor";

    /// <summary>The counts come from other players, so the sum must not wrap round.</summary>
    public static int SumOfLeaves(IEnumerable<FriendRequest> requests, int addedTo = 0) =>
        int.CreateSaturating(addedTo + requests.Sum(request => (long)request.Leaves));
}
