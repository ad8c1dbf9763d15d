namespace Mirewell.Game.Social;

/// <summary>The received-gifts popup: Yes takes the leaves, and sends some to every friend who asked.</summary>
public sealed class GotFriendsLeavesAndAskForController() : GiftPopup(takesGifts: true, answersAsks: true)
{
    public FBPopupLeavesAvasContainerController _avasContainerCtrl = null!;
    public Label _sendNumber = null!;
    public Label _askNumber = null!;

    public string[] friendIDsSend => SendersOf(Gifts);

    public string[] friendIDsAsk => SendersOf(Asks);

    protected override void Show()
    {
        _avasContainerCtrl.CreateAvas(
            friendIDsSend.Except(friendIDsAsk), friendIDsAsk.Except(friendIDsSend), friendIDsAsk.Intersect(friendIDsSend));
        (_sendNumber.Text, _askNumber.Text) = (leaves.ToText(), friendIDsAsk.Distinct().Count().ToText());
        (_sendNumber.Node.Parent!.Active, _askNumber.Node.Parent!.Active) = (Gifts.Count > 0, Asks.Count > 0);
        _yesButton.Node.GetInChildren<Label>()!.Term =
            Asks.Count == 0 ? "Social/Take" : Gifts.Count == 0 ? "Social/Send" : "Social/TakeAndSend";
    }
}

/// <summary>A popup about one kind of request only, with plain avatars and a line of text.</summary>
public abstract class SingleGiftPopup(bool isAboutGifts, string term) : GiftPopup(isAboutGifts, !isAboutGifts)
{
    public FBPopupSpinsAvasContainerController _avasContainerCtrl = null!;
    public Label youGotText = null!;

    public string[] friendIDs => SendersOf([.. Gifts, .. Asks]);

    protected override void Show()
    {
        _avasContainerCtrl.CreateAvas(friendIDs);
        youGotText.Text = Texts.Upper(term, ("FREELEAVES", Texts.Get(friendIDs.Length > 1 ? "Popups/Leaves" : "Popups/ALeaf")));
    }
}

/// <summary>The popup for gifts only.</summary>
public sealed class GotFriendsLeavesController() : SingleGiftPopup(isAboutGifts: true, "Popups/YouGetDailyLeavesFrom");

/// <summary>The popup for asks only.</summary>
public sealed class GotFriendsAskForController() : SingleGiftPopup(isAboutGifts: false, "Popups/FriendsAsked");
