namespace Mirewell.Game.Book;

/// <summary>What the bookmark shows, closed and open, and its signs that something waits inside.</summary>
public sealed class BookmarkController : Component
{
    const float SignsPeriod = 2, CircleDelay = 0.2f, FadeSeconds = 0.15f;

    // Set by the builder.
    public Image bmSprite = null!;
    public Node newInfoSign = null!, inboxSign = null!, buttonsContainer = null!, smallIcons = null!;
    public CompletedCircleController circleController = null!;

    public bool Opened { get; private set; }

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
        smallIcons.Active = newInfoSign.Active = false;
        Toolbox.State.bookmarkNewShareSignShowed = true;
    }

    public void BMDown()
    {
        (bmSprite.Sprite, Opened, buttonsContainer.Active) = ("Book/TabUp", true, true);
        buttonsContainer.Faded(0).FadeTo(1, FadeSeconds);
        After(CircleDelay, circleController.UpdateProcents);
    }

    public void GoingStart()
    {
        buttonsContainer.Active = false;
        Toolbox.Sound.PlayPopupSound();
    }

    public void BMUp() => (bmSprite.Sprite, Opened, smallIcons.Active) = ("Book/TabDown", false, true);

    protected override void OnStart() => Every(0, SignsPeriod, CheckInfoSigns);
}
