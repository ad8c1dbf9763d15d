/*
 * Shows the backend's list of friends as a ranking, taking its order as it comes and sorting
 * nothing. UpdateTopList does all the work: it runs through ShowFriends, and on
 * onFriendsDataUpdated while the screen is enabled. Each run rewrites the podium and builds the
 * rows again. LeaderboardScreen must have filled the public fields before the first run.
 */
namespace Mirewell.Game.Social;

/// <summary>The friends' leaderboard: the first three on a podium, everybody else in rows.</summary>
public sealed class FBLeaderboardCanvasController : SocialScreen
{
    /// <summary>
    /// In order of place: entry 0 shows the first friend in the list.
    /// </summary>
    public readonly List<PodiumPlace> podium = [];
    public Node scrollContentTopList = null!;
    public Node noRowsNote = null!;

    public void FbConnectButtonPressed() => Connect();

    public void UpdateTopList()
    {
        var friends = Toolbox.Backend.fbFriends ?? [];
        for (var i = 0; i < podium.Count; i++)
        {
            // Null when there are fewer friends than steps; the step is then blanked, so nobody
            // from an earlier update stays on it.
            var friend = friends.ElementAtOrDefault(i);
            podium[i].Name.Text = friend?.Name ?? "";
            podium[i].Score.Text = friend?.Score?.ToText() ?? "";
            podium[i].Userpic.LoadImage(friend?.PicUrl ?? "", friend?.Id ?? "", true);
        }

        noRowsNote.Active = friends.Count <= podium.Count;
        scrollContentTopList.DestroyChildren();
        // Index still counts from the whole list after Skip: with three steps, the first row has
        // index 3 and gets place 4.
        foreach (var (index, friend) in friends.Index().Skip(podium.Count))
        {
            scrollContentTopList.Add(ScrollFBUserController.Build(friend.Name, withPicture: true)).Get<ScrollFBUserController>()
                .Setup(friend.PicUrl, friend.Id, friend.Score ?? 0, index + 1, friend.Id == Social.UserID);
        }
    }

    protected override void ShowFriends() => UpdateTopList();

    protected override void OnEnable()
    {
        Toolbox.Backend.onFriendsDataUpdated += UpdateTopList;
        base.OnEnable();
    }

    protected override void OnDisable()
    {
        Toolbox.Backend.onFriendsDataUpdated -= UpdateTopList;
        base.OnDisable();
    }
}

/// <summary>What shows the friend on one step of the podium.</summary>
public sealed record PodiumPlace(Label Name, AsyncImageLoader Userpic, Label Score);
