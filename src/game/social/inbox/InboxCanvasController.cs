namespace Mirewell.Game.Social;

/// <summary>The gifts inbox: the player picks friends, and sends each a leaf or asks each for some, once a day.</summary>
public sealed class InboxCanvasController : SocialScreen
{
    public const string kRequestsFriendsDatesDataCachePrefs = "RequestsFriendsDatesDataCache";
    const int LeavesPerFriend = 1;

    public InboxAction send = null!;
    public InboxAction ask = null!;
    public Label _kettleText = null!;
    public Node _scrollContent = null!;
    public Node noFriendsNote = null!;
    public Node loadingSpinner = null!;

    /// <summary>In a debug build, true lifts the daily limit.</summary>
    public bool _allowSending;

    readonly List<ScrollFBUserSendLeavesController> _userIconControllers = [];
    RequestFriendsTimesInfo _requestsFriendsTimesCache = null!;

    public void FBConnectButtonPressed() => Connect();

    public void SelectAllButtonPressed(bool isOn)
    {
        Toolbox.Sound.PlayButtonSound();
        _userIconControllers.ForEach(cell => cell.IsOn = isOn);
        UpdateButtonsState();
    }

    public void UserIconPressed()
    {
        Toolbox.Sound.PlayButtonSound();
        UpdateButtonsState();
    }

    public void SendButtonPressed()
    {
        Social.RegisterEventButtonSendFromMenuPressed();
        DimUntilOutcome();
        Social.SendFriendLeaves(SelectedAndAvailable(CanSendTo), LeavesPerFriend);
    }

    public void AskButtonPressed()
    {
        Social.RegisterEventButtonAskFromMenuPressed();
        DimUntilOutcome();
        Social.SendFriendAskFor(SelectedAndAvailable(CanAsk));
    }

    protected override void OnCreate()
    {
#if !DEBUG
        _allowSending = false;
#endif
        _requestsFriendsTimesCache = new(EncryptedPrefs.GetString(kRequestsFriendsDatesDataCachePrefs), Launch.Clock);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Social.onGotRequests += CheckRequests;
        Social.onSentLeaves += LeavesSent;
        Social.onSentAskFor += AskSent;
        Social.onNotSentLeaves += NotSent;
        Social.onNotSentAskFor += NotSent;
        Toolbox.State.onLeavesNumberUpdated += UpdateLeavesCounter;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Social.onGotRequests -= CheckRequests;
        Social.onSentLeaves -= LeavesSent;
        Social.onSentAskFor -= AskSent;
        Social.onNotSentLeaves -= NotSent;
        Social.onNotSentAskFor -= NotSent;
        Toolbox.State.onLeavesNumberUpdated -= UpdateLeavesCounter;
    }

    protected override void OnStart()
    {
        base.OnStart();
        UpdateLeavesCounter();
        if (!Social.UserLoggedIn)
            return;

        CheckRequests();
        Social.GetFriendsFBRequests();
    }

    protected override void ShowFriends()
    {
        var friends = Social.UserAppFriends ?? [];
        if (_userIconControllers.Count == 0)
        {
            foreach (var friend in friends.Where(friend => friend.Id != Social.UserID))
            {
                var cell = _scrollContent.Add(InboxScreen.Cell(friend.Name)).Get<ScrollFBUserSendLeavesController>();
                cell.Setup(friend.PicUrl, friend.Id);
                cell.OnFBIconToggle += UserIconPressed;
                _userIconControllers.Add(cell);
            }
        }

        (loadingSpinner.Active, noFriendsNote.Active) = (friends.Count == 0, friends.Count == 1);
        UpdateButtonsState();
    }

    static void DimUntilOutcome()
    {
        Toolbox.Sound.PlayButtonSound();
        Toolbox.Switcher.HideAll();
    }

    void CheckRequests()
    {
        Social.UpdatePendingState();
        if (!Social.PendingSendRequests && !Social.PendingAskForRequests)
            return;

        Toolbox.Popups.ShowGotFriendsLeavesAndAskForPopupWhenPossible(
            Social.GetFriendsSendIds(out var leaves), Social.GetFriendsAskForIds(), leaves);
        Toolbox.Popups.ShowNextPopupFromQueue();
    }

    void NotSent()
    {
        Toolbox.Switcher.UnHideAll();
        Toolbox.Popups.ShowFriendsNotSendPopup();
    }

    void LeavesSent(IReadOnlyList<string> recipients) => Sent(recipients, _requestsFriendsTimesCache.MarkSentNow);

    void AskSent(IReadOnlyList<string> recipients) => Sent(recipients, _requestsFriendsTimesCache.MarkAskNow);

    void Sent(IReadOnlyList<string> recipients, Action<string> markToday)
    {
        Toolbox.Switcher.UnHideAll();
        Toolbox.Popups.ShowFriendsSendPopup();
        foreach (var id in recipients)
            markToday(id);
        EncryptedPrefs.SetString(kRequestsFriendsDatesDataCachePrefs, _requestsFriendsTimesCache.SaveToString());
        EncryptedPrefs.Save();
        UpdateButtonsState();
    }

    void UpdateLeavesCounter() => _kettleText.Text = $"{Toolbox.State.AllLeaves.ToText()}/{Toolbox.State.LeavesToHint.ToText()}";

    bool CanSendTo(string id) => _allowSending || _requestsFriendsTimesCache.UserCanSend(id);

    bool CanAsk(string id) => _allowSending || _requestsFriendsTimesCache.UserCanAsk(id);

    string[] SelectedAndAvailable(Func<string, bool> isAvailable) =>
        [.. _userIconControllers.Where(cell => cell.IsOn).Select(cell => cell.fbId).Where(isAvailable)];

    void UpdateButtonsState()
    {
        UpdateButton(send, CanSendTo);
        UpdateButton(ask, CanAsk);
    }

    void UpdateButton(InboxAction action, Func<string, bool> isAvailable)
    {
        var usable = SelectedAndAvailable(isAvailable).Length > 0;
        var needsSelection = !_userIconControllers.Exists(cell => cell.IsOn)
            && _userIconControllers.Exists(cell => isAvailable(cell.fbId));
        action.Button.SetUsable(usable);
        action.Hint.Text = usable || _userIconControllers.Count == 0
            ? ""
            : Texts.Upper(needsSelection ? "UI/MakeSelection" : "UI/WaitUntil");
    }
}

/// <summary>The send or the ask button, and the line under it that says why it cannot be pressed.</summary>
public sealed record InboxAction(Button Button, Label Hint);
