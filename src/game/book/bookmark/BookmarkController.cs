/*
 * Switches the bookmark between its closed and open looks and decides when its signs light up.
 * Opening runs through GoingDown and then BMDown, closing through GoingStart and then BMUp. Apart
 * from that, a check every two seconds compares the signs with the social requests and the share
 * bonus.
 */
namespace Mirewell.Game.Book;

/// <summary>What the bookmark shows, closed and open, and its signs that something waits inside.</summary>
public sealed class BookmarkController : Component
{
    const float SignsPeriod = 2, CircleDelay = 0.2f, FadeSeconds = 0.15f, WideAspect = 1.5f;

    // Set by the builder.
    public Image bmSprite = null!;
    public Node newInfoSign = null!, inboxSign = null!, buttonsContainer = null!, _smallIcons = null!;
    public CompletedCircleController circleController = null!;
    public Label bonusHintsText = null!;

    /// <summary>A very wide window has no height to spare, so there the tail hangs shorter, without its icons.</summary>
    public bool diffPosForPhone = true;

    /// <summary>By how many design units it then hangs shorter.</summary>
    public float diffiPhoneOffsetY = 50;

    /// <summary>
    /// Set by BMDown and cleared by BMUp, so it is still true while the ribbon travels back.
    /// </summary>
    public bool Opened { get; private set; }

    /// <summary>
    /// The limit itself does not count: an aspect of 1.5 keeps the full tail, 16:9 (about 1.78)
    /// shortens it.
    /// </summary>
    bool IsShortened => diffPosForPhone && Screen.Aspect > WideAspect;

    public void RepositionNow()
    {
        // Raising the node by 50 leaves 200 of the closed tail's 250 units in view.
        Node.At(0, IsShortened ? diffiPhoneOffsetY : 0);
        if (IsShortened || Opened)
            HideMagicPower();
        else
            ShowMagicPower();
    }

    public void ShowMagicPower() => _smallIcons.Active = true;

    public void HideMagicPower() => _smallIcons.Active = false;

    public void UpdateBonusTextLocalization()
    {
        var hints = Toolbox.State.ShareHints;
        // The text is built whenever the label asks for it, but the number is the one read in this
        // call, so each opening refreshes it.
        bonusHintsText.Source = () => $"+ {hints.ToText()} {Constants.HintsStringForNumber(hints).ToUpperText()}";
    }

    public void CheckInfoSigns()
    {
        var social = Toolbox.Social;
        inboxSign.Active = social.UserLoggedIn && (social.PendingAskForRequests || social.PendingSendRequests);
        newInfoSign.Active = inboxSign.Active
            || (BookmarkMovingBlockController.CanShare() && !Toolbox.State.bookmarkNewShareSignShowed);
    }

    public void GoingDown()
    {
        Toolbox.Sound.PlayPopupSound();
        _smallIcons.Active = newInfoSign.Active = false;
        // From now on a share bonus alone no longer lights newInfoSign; a waiting request still
        // does.
        Toolbox.State.bookmarkNewShareSignShowed = true;
    }

    public void BMDown()
    {
        (bmSprite.Sprite, Opened, buttonsContainer.Active) = ("Book/TabUp", true, true);
        // Starts from fully transparent, or the buttons would flash up before fading in.
        buttonsContainer.Faded(0).FadeTo(1, FadeSeconds);
        UpdateBonusTextLocalization();
        After(CircleDelay, circleController.UpdateProcents);
    }

    public void GoingStart()
    {
        buttonsContainer.Active = false;
        Toolbox.Sound.PlayPopupSound();
    }

    public void BMUp() => (bmSprite.Sprite, Opened, _smallIcons.Active) = ("Book/TabDown", false, !IsShortened);

    protected override void OnStart()
    {
        RepositionNow();
        // The first check comes without delay, so the signs need not wait out a period.
        Every(0, SignsPeriod, CheckInfoSigns);
    }
}
