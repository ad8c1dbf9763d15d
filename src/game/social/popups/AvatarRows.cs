using static Mirewell.Game.Social.PopupFBAvaController;

namespace Mirewell.Game.Social;

/// <summary>A popup's row of friends' avatars, which crowd together as they grow in number.</summary>
public abstract class PopupAvatarRow : Component
{
    const float AvatarSize = 180;

    /// <summary>Entry n − 1 is the spacing of n avatars. There is no room for more.</summary>
    static readonly float[] _spacings = [0, 40, 30, 16, -24, -54];

    /// <summary>
    /// Adds an avatar for each friend while there is room. One who is not on the friends list takes a place without a picture.
    /// </summary>
    protected void Add(IEnumerable<string> ids, Func<float, Node> build, Action<Node, string, string> loadImage)
    {
        foreach (var id in ids.Distinct().Take(_spacings.Length - Node.Children.Count))
        {
            Node.Get<Row>().Spacing = _spacings[Node.Children.Count];
            loadImage(Node.Add(build(AvatarSize)), Toolbox.Backend.fbFriends?.Find(friend => friend.Id == id)?.PicUrl ?? "", id);
        }
    }
}

/// <summary>Plain avatars.</summary>
public sealed class FBPopupSpinsAvasContainerController : PopupAvatarRow
{
    public static Node Build() => Kit.Row(0).With(new FBPopupSpinsAvasContainerController());

    public void CreateAvas(IEnumerable<string> fbIDs) =>
        Add(fbIDs, BookFBAvaController.Build, (avatar, url, id) => avatar.Get<BookFBAvaController>().LoadImage(url, id));
}

/// <summary>Avatars with badges: first the friends who both sent and asked, then the senders, then the askers.</summary>
public sealed class FBPopupLeavesAvasContainerController : PopupAvatarRow
{
    public static Node Build() => Kit.Row(0).With(new FBPopupLeavesAvasContainerController());

    public void CreateAvas(IEnumerable<string> fbIDsSend, IEnumerable<string> fbIDsAsk, IEnumerable<string> fbIDsBoth)
    {
        AddAll(fbIDsBoth, FBLeavesAVAState.SendAsk);
        AddAll(fbIDsSend, FBLeavesAVAState.Send);
        AddAll(fbIDsAsk, FBLeavesAVAState.Ask);
    }

    void AddAll(IEnumerable<string> ids, FBLeavesAVAState state) =>
        Add(ids, PopupFBAvaController.Build, (avatar, url, id) => avatar.Get<PopupFBAvaController>().LoadImage(url, id, state));
}
