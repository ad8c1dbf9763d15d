namespace Mirewell.Game.Social;

// The friends who play, followed by the player's own record.
public sealed partial class FacebookManager
{
    const string ProfileFields = "?fields=id,name,picture.type(large)";

    public event Action? onGotFriendsData;

    /// <summary>Null until the first friends reply. The backend manager sorts and fills this very list.</summary>
    public List<FriendRecord>? UserAppFriends { get; private set; }

    public string UserName { get; private set; } = "";

    void LoadFriends()
    {
        if (Client.Token?.Permissions.Contains(FriendsPermission) != true)
        {
            MyDebug.Log("FB: No user_friends permission granted");
            return;
        }

        AskGraph("me/friends" + ProfileFields, result =>
        {
            if (GraphReply.Elements(result.Reply) is not { } elements)
            {
                LoadFriendsAgainLater("FB: Error while getting user friends: " + result.Error);
                return;
            }

            List<FriendRecord> friends = [.. elements.Select(GraphReply.Friend).OfType<FriendRecord>()];
            MyDebug.Log("FB: User friends loaded, loading self name and picture");
            AskGraph("me" + ProfileFields, own =>
            {
                TakeFriends(friends, own);
                GetFriendsFBRequests();
            });
        });
    }

    void TakeFriends(List<FriendRecord> friends, GraphResult ownReply)
    {
        if (GraphReply.Friend(ownReply.Reply) is not { } own)
        {
            LoadFriendsAgainLater("FB: Error while getting user or user already got: " + ownReply.Error);
            return;
        }

        MyDebug.Log("FB: Self user loaded");
        friends.RemoveAll(friend => friend.Id == own.Id);
        friends.Add(own);
        (UserAppFriends, UserName) = (friends, own.Name);
        parseManager?.fbFriends = friends;
        if (loginToParse)
            parseManager?.LoginWithFacebookUser(Client.Token!.UserId, Client.Token.Text, "");
        onGotFriendsData?.Invoke();
    }

    // The backend is linked only once the friends have come, so giving up would leave the whole run without a sync.
    void LoadFriendsAgainLater(string reason)
    {
        MyDebug.Log(reason);
        After(Toolbox.State.ConnectTimeout, LoadFriends);
    }
}
