/*
 * Settles one batch of friends' requests, which OnStart puts in Gifts and Asks before the
 * subclass's Show displays them. Yes credits the gifts at once, then closes the popup if nobody
 * asked. Otherwise it sends leaves to the askers and stays open until onSentLeaves or
 * onNotSentLeaves comes. Gifts therefore stay taken when the sending fails, while the asks stay in
 * the cache.
 */
namespace Mirewell.Game.Social;

/// <summary>
/// A popup about friends' gifts, their asks, or both. It takes them from the request cache as it opens, not as it was queued,
/// and settles exactly those: one that arrives later waits for the next popup.
/// </summary>
public abstract class GiftPopup(bool takesGifts, bool answersAsks) : Component
{
    public Button _yesButton = null!;
    public Button _closeButton = null!;

    /// <summary>
    /// The sending events belong to the shared manager, so they reach this popup even before Yes is
    /// pressed. Without this flag it would then clear asks and close.
    /// </summary>
    bool _accepted;

    public int leaves => FriendRequest.SumOfLeaves(Gifts);

    protected List<FriendRequest> Gifts { get; private set; } = [];

    protected List<FriendRequest> Asks { get; private set; } = [];

    static FacebookManager Social => Toolbox.Social;

    PopupController _popupController => Node.Get<PopupController>();

    public void YesButtonPressed()
    {
        _accepted = true;
        // Keeps a second press from sending again while the popup waits for the outcome.
        _yesButton.Interactable = _closeButton.Interactable = false;
        if (Gifts.Count > 0)
            TakeGifts();

        if (Asks.Count > 0)
        {
            Toolbox.Sound.PlayButtonSound();
            Social.SendFriendLeaves(SendersOf(Asks), Toolbox.State.LeavesToSend);
        }
        else
        {
            _popupController.ClosePressed();
        }
    }

    protected static string[] SendersOf(IEnumerable<FriendRequest> requests) => [.. requests.Select(request => request.Sender)];

    protected abstract void Show();

    protected override void OnStart()
    {
        (Gifts, Asks) = (takesGifts ? Social.SavedGifts : [], answersAsks ? Social.SavedAsks : []);
        Show();
    }

    protected override void OnEnable()
    {
        Social.onSentLeaves += LeavesSent;
        Social.onNotSentLeaves += LeavesNotSent;
    }

    protected override void OnDisable()
    {
        Social.onSentLeaves -= LeavesSent;
        Social.onNotSentLeaves -= LeavesNotSent;
    }

    void TakeGifts()
    {
        var state = Toolbox.State;
        // Sums what ClearSavedRequests returns rather than Gifts, so the amount credited comes
        // from the clearing itself and not from the number on display.
        state.AllLeaves = FriendRequest.SumOfLeaves(Social.ClearSavedRequests(Gifts), addedTo: state.AllLeaves);
        if (answersAsks)
            state.TutorialRewardPotPassed = true;
        state.SaveData();
        state.LeavesNumberUpdated();
        Social.UpdatePendingState();
    }

    void LeavesSent(IReadOnlyList<string> recipients)
    {
        if (!_accepted)
            return;

        // Matches by sender: with asks from A, A and B and only A among the recipients, both of
        // A's go and B's stays for a later popup.
        Social.ClearSavedRequests(Asks.Where(ask => recipients.Contains(ask.Sender)));
        EncryptedPrefs.Save();
        Social.UpdatePendingState();
        Toolbox.Popups.ShowFriendsSendWhenPossible();
        _popupController.YesPressed();
    }

    void LeavesNotSent()
    {
        if (!_accepted)
            return;

        Toolbox.Popups.ShowFriendsNotSendWhenPossible();
        _popupController.ClosePressed();
    }
}
