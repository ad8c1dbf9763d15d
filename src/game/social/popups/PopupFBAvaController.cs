/*
 * Lays two badges over a friend's avatar and switches them by state, while AsyncImageLoader
 * handles the picture; the badge builders also serve the tallies in GiftPopups.
 */
namespace Mirewell.Game.Social;

/// <summary>An avatar whose badges tell whether the friend sent leaves, asked for some, or did both.</summary>
public sealed class PopupFBAvaController(AsyncImageLoader _loader, Node _sendPic, Node _askPic) : Component
{
    public enum FBLeavesAVAState
    {
        Send,
        Ask,
        SendAsk,
    }

    public static Node Build(float size)
    {
        // Badge size and offset scale with the avatar: at 180 a badge is 75.6 wide and set in by
        // 25.2.
        var send = SendBadge(size * 0.42f).Anchor(Corner.BottomLeft, size * 0.14f, size * 0.14f);
        var ask = AskBadge(size * 0.42f).Anchor(Corner.TopLeft, size * 0.14f, -size * 0.14f);
        return SocialKit.Avatar(size).Taking(out AsyncImageLoader picture).With(send, ask)
            .With(new PopupFBAvaController(picture, send, ask));
    }

    public static Node SendBadge(float size) => Kit.Icon("Gift", size).Named("SendBadge");

    public static Node AskBadge(float size) => Kit.Picture("Kit/Badge", size, size).Named("AskBadge")
        .With(Kit.Text("?", Styles.Title with { Size = size * 0.62f }, size, size));

    public void LoadImage(string imgUrl, string fbid, FBLeavesAVAState state)
    {
        _loader.LoadImage(imgUrl, fbid, true);
        SetState(state);
    }

    /// <summary>
    /// Each badge is hidden only in the other's state: Send gives (true, false), Ask (false, true),
    /// and SendAsk leaves both on.
    /// </summary>
    public void SetState(FBLeavesAVAState state) =>
        (_sendPic.Active, _askPic.Active) = (state != FBLeavesAVAState.Ask, state != FBLeavesAVAState.Send);
}
