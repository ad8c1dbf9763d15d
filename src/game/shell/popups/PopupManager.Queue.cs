/*
 * Holds popups back until the screen is free and then opens them one at a time, oldest first. The
 * request methods test any conditions of their own at the moment of the call, so a request that
 * fails them is forgotten, not postponed. One that passes goes through Request to the end of the
 * list. ShowNextPopupFromQueue takes the front entry, picks the opening method by its pType, and
 * may still discard it if the state has changed while it waited. CloseCurrentPopup must clear the
 * old popup before calling it, because it does nothing while one is up.
 */
namespace Mirewell.Game.Shell;

// Requests only join the queue. It moves when a popup closes, or when a screen asks for the next one.
public sealed partial class PopupManager
{
    /// <summary>
    /// Counts only launches that began with the tutorial finished, as _appStartCounter grows on no
    /// others.
    /// </summary>
    const int FirstLaunchToOfferSignIn = 3;

    readonly List<PopupQ> _popupsQueue = [];
    /// <summary>
    /// Turns true when the queue opens the sign-in popup, not when one is requested. It is not
    /// saved, so it holds only for the life of this manager.
    /// </summary>
    bool _fbPopupShowed;

    public void ShowAskNotificationPermissionPopupWhenPossible() => Request(new(PopupType.Notification), "ask notification");

    public void ShowRateUsPopupWhenPossible() => Request(new(PopupType.Rate), "rate us");

    public void ShowFriendsSendWhenPossible() => Request(new(PopupType.FriendsMessageSent), "friends sent", alwaysLog: true);

    public void ShowFriendsNotSendWhenPossible() =>
        Request(new(PopupType.FriendsMessageNotSent), "friends not sent", alwaysLog: true);

    public void ShowGotFriendsLeavesAndAskForPopupWhenPossible(
        string[] friendSendIDs, string[] friendAskIDs, int numberOfLeaves)
    {
        var request = new PopupQ(PopupType.GotFriendsLeavesAndAskFor, leavesNumber: numberOfLeaves);
        Request(request with { friendIDs = friendSendIDs, friendIDs2 = friendAskIDs }, "got friends leaves and ask");
    }

    public void ShowFailedToConnectPopupWhenPossible()
    {
        if (State.TutorialFinishedAll)
            Request(new(PopupType.FailedToConnectToFB), "facebook failed to connect");
    }

    public void ShowFacebookSignInPopupIfNeededWhenPossible()
    {
        // With a period of 5 the offer is due on launches 3, 8, 13 and so on: launch 8 gives (8 -
        // 3) % 5 = 0, while launch 1 gives -2.
        var launchIsDue = (_appStartCounter - FirstLaunchToOfferSignIn) % State.WhichLaunchOfferFB == 0;
        // Unlike the other requests, this one is dropped when a popup is already up.
        if (launchIsDue && !_fbPopupShowed && !PopupActive && !Toolbox.Social.UserLoggedIn
            && State is { FBLoginAchieved: false, TutorialFinishedAll: true, TutorialBagPassed: true })
            Request(new(PopupType.FacebookSignIn), "facebook signIn", alwaysLog: true);
    }

    public void ShowVipPopupWhenPossible()
    {
        var pack = State.LastOpenedLevelPack;
        // With a period of 4, packs 0, 4 and 8 qualify, and the first test keeps the pack already
        // recorded from qualifying again.
        if (pack != State.LastPackVipPopupShowed && pack % State.VIPPopupShowPacksPeriod == 0
            && !State.MonthlySubscriptionActive && Toolbox.Purchases.InfoRecieved)
            Request(new(PopupType.VIP), "VIP", alwaysLog: true);
    }

    public void OnDiscountStarted() => ShowOfferPopupWhenPossible();

    public void ShowOfferPopupWhenPossible()
    {
        // Cleared so that an earlier visit to the shop does not discard this request. Only a shop
        // closed between now and the request's turn does.
        State.shopJustClosed = false;
        Request(new(PopupType.Offer), "special offer");
    }

    public void ShowNewsPopupWhenPossible(int messageIndex)
    {
        // A key already stored for this message index keeps the message out of the queue.
        if (State.TutorialFinishedAll && State.LastOpenedLevelPack >= 1 && !EncryptedPrefs.HasKey(NewsKey(messageIndex)))
            Request(new(PopupType.News, messageIndex: messageIndex), "NEWS", alwaysLog: true);
    }

    /// <param name="timePassedFromLastPeriod">The seconds already run into the period that is not paid yet.</param>
    public void ShowSubscriptionSpinsPopupWhenPossible(int spinsNumber, int timePassedFromLastPeriod)
    {
        // Stored before the early return, because PaySubscriptionSpins needs the latest value on
        // either path: it sets the timestamp back by these seconds.
        _timePassedFromLastSubscrPeriod = timePassedFromLastPeriod;

        // The new request counts every unpaid period, those of one that is on screen or still waiting included.
        if (RewardPopupActive && _newHintsCurrentPopupType == NewHintsPopupType.SubscriptionSpins)
        {
            // Replaces the amount and does not add to it: if 2 spins are on screen and the new
            // count is 3, the OK pays 3, not 5.
            _spinsForSubscription = spinsNumber;
            return;
        }

        // Only this method queues NewHints, so nothing but older subscription requests is removed.
        // The new one joins at the end and does not inherit their place.
        _popupsQueue.RemoveAll(request => request.pType == PopupType.NewHints);
        Request(new(PopupType.NewHints, NewHintsPopupType.SubscriptionSpins, spinsNumber), "subscription", alwaysLog: true);
    }

    /// <summary>Opens the oldest request, if no popup is up. A request that cannot be opened is dropped.</summary>
    public void ShowNextPopupFromQueue()
    {
        // A second reward popup would take the place of one whose reward is still to be collected.
        if (PopupActive || _popupsQueue is not [var request, ..] || (request.pType == PopupType.NewHints && RewardPopupActive))
            return;

        // Removed before anything opens, so that the nested call below meets the following request
        // and not this one again.
        _popupsQueue.RemoveAt(0);
        switch (request.pType)
        {
            case PopupType.Notification:
                ShowAskNotificationPermissionPopup();
                break;
            case PopupType.Rate:
                ShowRateUsPopupNow();
                break;
            case PopupType.FacebookSignIn:
                _fbPopupShowed = true;
                ShowFacebookSignInPopup();
                break;
            case PopupType.NewHints:
                // For this type hintsNumber carries spins.
                ShowSubscriptionSpinsPopup(request.hintsNumber);
                break;
            case PopupType.FailedToConnectToFB:
                ShowFailedToConnectPopup();
                break;
            case PopupType.VIP:
                ShowVipPopup();
                break;
            case PopupType.FriendsMessageSent:
                ShowFriendsSendPopup();
                break;
            case PopupType.FriendsMessageNotSent:
                ShowFriendsNotSendPopup();
                break;
            case PopupType.GotFriendsLeavesAndAskFor when Toolbox.Social is { SavedGifts: [], SavedAsks: [] }:
                // An earlier popup has settled them all.
                ShowNextPopupFromQueue();
                break;
            case PopupType.GotFriendsLeavesAndAskFor:
                // The popup takes nothing from the request, so one opening answers every waiting
                // request of this type. Left in the list, they could open it again.
                _popupsQueue.RemoveAll(repeated => repeated.pType == request.pType);
                ShowGotFriendsLeavesAndAskForPopup();
                break;
            case PopupType.Offer when State.shopJustClosed:
                // The player has just seen the offer in the shop.
                State.shopJustClosed = false;
                break;
            case PopupType.Offer:
                ShowOfferPopup();
                break;
            case PopupType.News:
                ShowNewsPopup(request.messageIndex);
                break;
        }
    }

    static string NewsKey(int messageIndex) => Constants.kUpdateMessagePrefix + messageIndex.ToText();

    /// <summary>
    /// Accepts duplicates. Callers that must not repeat themselves have to check or clear the list
    /// first, as the subscription request does.
    /// </summary>
    void Request(PopupQ request, string name, bool alwaysLog = false)
    {
        var line = $"PopupManager: Queueing {name} popup";
        if (alwaysLog)
            Launch.Log.Info(line);
        else
            MyDebug.Log(line);
        _popupsQueue.Add(request);
    }
}
