namespace Mirewell.Game.Social;

/// <summary>A row of the friends whose last opened pack is a given one, the best score on top.</summary>
public sealed class FBAvasContainerController(float avatarSize) : Component
{
    /// <summary>Entry n − 1 is the spacing of n avatars, as a share of their size. There is no room for more.</summary>
    static readonly float[] spacings = [0, -0.25f, -0.45f, -0.6f];

    /// <param name="avatarSize">In the units of the row's parent.</param>
    public static Node Build(float avatarSize) =>
        new Node("FriendsOnPack") { new Row(), new FBAvasContainerController(avatarSize) }.Sized(avatarSize);

    public void UpdateAvas(int levelPackIndex)
    {
        ClearAvas();
        var here = (Toolbox.Backend.fbFriends ?? []).Where(friend => friend.LastOpenedPack == levelPackIndex)
            .Take(spacings.Length).ToList();
        foreach (var friend in Enumerable.Reverse(here))
            Node.Add(BookFBAvaController.Build(avatarSize)).Named("Friend " + friend.Name)
                .Get<BookFBAvaController>().LoadImage(friend.PicUrl, friend.Id);
        Node.Get<Row>().Spacing = spacings[Math.Max(0, here.Count - 1)] * avatarSize;
    }

    public void ClearAvas() => Node.DestroyChildren();
}

/// <summary>A plain avatar of a friend.</summary>
public sealed class BookFBAvaController(AsyncImageLoader loader) : Component
{
    public static Node Build(float size) =>
        SocialKit.Avatar(size).Taking(out AsyncImageLoader picture).With(new BookFBAvaController(picture));

    public void LoadImage(string imgUrl, string fbid) => loader.LoadImage(imgUrl, fbid, true);
}
