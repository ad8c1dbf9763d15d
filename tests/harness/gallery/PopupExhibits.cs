/*
 * Opens the notices, reward popups and bottom bar one at a time, each in a game of its own. Show
 * starts a game past the tutorial, waits two seconds, and passes its PopupManager to the exhibit's
 * action, which calls one of the manager's methods. A second wait then gives the popup time to
 * appear. Since an action gets only the manager, those that need a certain state set it through
 * the Toolbox first.
 */
namespace Mirewell.Tests;

/// <summary>The notices, the forms of the reward popup and the states of the bottom bar, over the start screen.</summary>
public sealed class PopupExhibits : IExhibits
{
    public IEnumerable<Exhibit> Exhibits =>
    [
        Show("popup-reminders", popups => popups.ShowAskNotificationPermissionPopup()),
        Show("popup-rate", popups => popups.ShowRateUsPopupNow()),
        Show("popup-sign-in", popups => popups.ShowFacebookSignInPopup()),
        Show("popup-no-connection", popups => popups.ShowFailedToConnectPopup()),
        Show("popup-sent", popups => popups.ShowFriendsSendPopup()),
        Show("popup-not-sent", popups => popups.ShowFriendsNotSendPopup()),
        Show("popup-not-shared", popups => popups.ShowNothingSharedPopup()),
        Show("popup-not-opened", popups => popups.ShowLinkNotOpenedPopup()),
        Show("popup-reset", popups => popups.ShowResetProgressPopup()),
        Show("popup-news", popups => popups.ShowNewsPopup(1)),
        Show("reward-bag", popups => popups.ShowBagHintsPopup()),
        Show("reward-bag-wait", popups => popups.ShowNotAvailablePopupBag(27730)),
        Show("reward-share", popups => popups.ShowSharingScoreHintsPopup()),
        Show("reward-follow", popups => popups.ShowFollowUsHintsPopup()),
        Show("reward-wheel", popups => popups.ShowRouletteHintsPopup(10)),
        Show("reward-wheel-empty", popups => popups.ShowRouletteHintsPopup(0)),
        Show("reward-spins", popups => popups.ShowSubscriptionSpinsPopup(5)),
        Show("reward-video-none", popups => popups.ShowNotAvailablePopupVideoNoInternet()),
        Show("reward-video-used", popups => popups.ShowAfterVideoHintsPopup(true, 80000)),
        Show("reward-video", popups =>
        {
            // Set before the popup opens, so that the popup finds two videos counted for the day.
            Toolbox.State.VideoAdsDailyNumber = 2;
            popups.ShowAfterVideoHintsPopup(false, 0);
        }),
        Show("bar-potions", seconds: 0.9f, open: popups =>
        {
            // The time stamp and the hints are changed before the bar is updated, so that it shows
            // the new values. The five hints added match the five potions that fly.
            Toolbox.Timers.ResetTimeStampForKey(Constants.kTMBagTimerKey, -1070);
            Toolbox.State.AddHint(5);
            // The exclamation mark only quiets the compiler: without a controller this line
            // throws, and no exhibit without its bar comes out.
            popups.downUIBlockController!.UpdateButtonsTimers();
            // The game is handed back 0.9 seconds after this call instead of the usual 1.5.
            popups.downUIBlockController.FlyPotionsFromBag(5);
        }),
    ];

    /// <summary>
    /// The wait after opening is counted in game seconds and can be set for each exhibit, for one
    /// that has to be caught earlier or later than the rest.
    /// </summary>
    static Exhibit Show(string name, Action<PopupManager> open, float seconds = 1.5f) => new(name, (setup, language) =>
    {
        var game = TestGame.PastTutorial(language: Enum.Parse<Constants.Languages>(language), setup: setup);
        game.Wait(2);
        open(game.Find<PopupManager>());
        game.Wait(seconds);
        return game;
    });
}
