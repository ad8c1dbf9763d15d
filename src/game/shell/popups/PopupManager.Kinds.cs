namespace Mirewell.Game.Shell;

public sealed partial class PopupManager
{
    public enum PopupType
    {
        Notification,
        Rate,
        Roulette,
        FacebookSignIn,
        NewHints,
        FailedToConnectToFB,
        VIP,
        GotFriendsLeaves,
        FriendsMessageSent,
        FriendsMessageNotSent,
        GotFriendsAskFor,
        GotFriendsLeavesAndAskFor,
        Offer,
        Language,
        ResetProgress,
        Pot,
        News,
        NothingShared,
        LinkNotOpened,
    }

    /// <summary>What a reward popup is for; <see cref="No"/> says that the reward is not to be had yet.</summary>
    public enum NewHintsPopupType
    {
        Video,
        SharingScore,
        SharingPack,
        Bag,
        SignIn,
        FollowUs,
        No,
        SubscriptionSpins,
        RouletteHints,
        RouletteTokens,
        MissionHints,
        MissionTokens,
    }

    /// <summary>A request that waits in the queue, with the values that its kind needs.</summary>
    public readonly record struct PopupQ(
        PopupType pType,
        NewHintsPopupType nhpType = default,
        int hintsNumber = 0,
        int leavesNumber = 0,
        string[]? friendIDs = null,
        string[]? friendIDs2 = null,
        int messageIndex = 0);
}
