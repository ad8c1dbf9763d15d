/*
 * Turns pointer events into a sinking picture and a message to a target node. Both press and
 * release pass through React, which always moves the picture but sends the message only at the
 * moment chosen in buttonAction.
 */
namespace Mirewell.Game.Shell;

/// <summary>A button that sinks a picture and sends a message, on the press or on the release.</summary>
public sealed class ButtonReaction : PointerArea
{
    public Node? spriteToMove;
    public float moveDistance = 0.1f;
    public Node? targetObject;
    public string targetMessage = "";
    public Beh buttonAction = Beh.OnDown;
    public bool autoDisableAfterPress;
    public bool buttonEnabled = true;
    public bool playSound = true;

    Vector2 sprDefLocalPos;
    bool _buttonPressed;

    public ButtonReaction() => (OnDown, OnUp) = (PointerDown, PointerUp);

    public enum Beh { OnUp, OnDown }

    public void PointerDown()
    {
        if (!buttonEnabled)
            return;

        if (playSound)
            Toolbox.Instance?.soundManager?.PlayButtonSound();
        React(Beh.OnDown);
    }

    public void PointerUp()
    {
        // Tests the press and not buttonEnabled, so a button that disabled itself on the press
        // still rises on release.
        if (_buttonPressed)
            React(Beh.OnUp);
    }

    /// <summary>
    /// Sends the message directly, with no sound, movement or check of buttonEnabled.
    /// </summary>
    public void PressNow() => targetObject?.Send(targetMessage);

    protected override void OnStart() => sprDefLocalPos = spriteToMove?.LocalPosition ?? default;

    void React(Beh moment)
    {
        _buttonPressed = moment == Beh.OnDown;
        spriteToMove?.LocalPosition = sprDefLocalPos - new Vector2(0, _buttonPressed ? moveDistance : 0);
        if (targetObject is null || moment != buttonAction)
            return;

        // Can only turn the button off, and does so before the message, so a handler that enables
        // it again has the last word.
        buttonEnabled &= !autoDisableAfterPress;
        PressNow();
    }
}
