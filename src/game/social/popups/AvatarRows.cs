using static Mirewell.Game.Social.PopupFBAvaController;

namespace Mirewell.Game.Social;

/// <summary>A popup's row of friends' avatars, which crowd together as they grow in number.</summary>
public abstract class PopupAvatarRow : Component
{
    protected const float AvatarSize = 180;

    /// <summary>Entry n − 1 is the spacing of n avatars. There is no room for more.</summary>
    static readonly float[] Spacings = [0, 40, 30, 16, -24, -54];

    /// <summary>Adds an avatar while there is room. A friend who is not on the list takes a place without a picture.</summary>
    protected void Add(string id, Node avatar)
    {
        if (Node.Children.Count == Spacings.Length)
            return;

        Node.Get<Row>().Spacing = Spacings[Node.Children.Count];
        var picture = Toolbox.Backend.fbFriends?.Find(friend => friend.Id == id)?.PicUrl ?? "";
        Node.Add(avatar).GetInChildren<AsyncImageLoader>()!.LoadImage(picture, id, true);
    }
}

/// <summary>Plain avatars.</summary>
public sealed class FBPopupSpinsAvasContainerController : PopupAvatarRow
{
    public static Node Build() => Kit.Row(0).With(new FBPopupSpinsAvasContainerController());

    public void CreateAvas(IEnumerable<string> fbIDs)
    {
        foreach (var id in fbIDs.Distinct())
            Add(id, BookFBAvaController.Build(AvatarSize));
    }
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

    void AddAll(IEnumerable<string> ids, FBLeavesAVAState state)
    {
        foreach (var id in ids.Distinct())
        {
            Add(id, PopupFBAvaController.Build(AvatarSize).Taking(out PopupFBAvaController avatar));
            avatar.SetState(state);
        }
    }
}
