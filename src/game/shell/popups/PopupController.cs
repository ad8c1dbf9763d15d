namespace Mirewell.Game.Shell;

/// <summary>
/// Takes a popup's first answer, plays the "Disappear" clip of the animator on its node, and then tells the popup service.
/// It suits the root of a <see cref="Kit.Dialog"/>.
/// </summary>
public class PopupController : Component
{
    const float AppearSeconds = 0.35f;

    public PopupManager.PopupType popupType;

    Result? _result;

    public event Action? onAppear;

    public enum Result { OkPressed, ClosePressed }

    /// <summary>The popup is on its way out.</summary>
    protected bool IsAnswered => _result != null;

    public virtual void YesPressed() => Answer(Result.OkPressed);

    public void ClosePressed() => Answer(Result.ClosePressed);

    /// <summary>Closes a friends' popup in favour of the inbox.</summary>
    public void AboutPressed()
    {
        if (_result != null
            || popupType is not (PopupManager.PopupType.GotFriendsLeaves or PopupManager.PopupType.GotFriendsAskFor))
            return;

        Toolbox.Popups.needToOpenInbox = true;
        ClosePressed();
    }

    public void JustAppeared() => onAppear?.Invoke();

    protected override void OnStart() => After(AppearSeconds, JustAppeared);

    /// <summary>Closes the popup of its own accord, without the sound of a press.</summary>
    protected void Dismiss() => Leave(Result.ClosePressed);

    /// <summary>The popup has begun to leave.</summary>
    protected virtual void OnAnswered(Result result) { }

    /// <summary>The popup has left, and the service is about to hear of it.</summary>
    protected virtual void OnDisappeared(Result result) { }

    /// <summary>The service has closed the popup.</summary>
    protected virtual void OnClosed() { }

    void Answer(Result result)
    {
        if (!IsAnswered)
            Toolbox.Sound.PlayButtonSound();
        Leave(result);
    }

    void Leave(Result result)
    {
        if (_result != null)
            return;

        _result = result;
        ShowDisappearAnimation();
        OnAnswered(result);
    }

    void ShowDisappearAnimation()
    {
        Node.TryGet<Animator>()?.SetTrigger("Disappear");
        After(Kit.DisappearSeconds, DisappearAnimationComplete);
    }

    void DisappearAnimationComplete()
    {
        OnDisappeared(_result!.Value);
        if (_result == Result.OkPressed)
            Toolbox.Popups.PopupYesPressed(popupType);
        else
            Toolbox.Popups.PopupClosePressed();
        OnClosed();
    }
}
