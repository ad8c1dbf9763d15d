/*
 * Sinks the inner picture on a press and, on release, flips isOn, puts the picture back, sends the
 * message and swaps the sprites. _buttonPressed carries an accepted press over to its release.
 */
namespace Mirewell.Game.Shell;

/// <summary>
/// An on-off button of an outer and an inner picture, which flips on release and sends a message for each state.
/// </summary>
public sealed class SwitchedButtonController : PointerArea
{
    public bool isOn = true;
    public bool fogInnerSpriteWhenOff = true;
    public bool buttonEnabled = true;
    public Node? spriteToMove;
    public float moveDistance = 0.1f;
    public Sprite? outerOnSprite;
    public Sprite? outerOffSprite;
    public Sprite? innerOnSprite;
    public Sprite? innerOffSprite;
    public Node? targetObject;
    public string targetMessageOn = "";
    public string targetMessageOff = "";

    /// <summary>
    /// The resting place, read once at start. Both moves count from it, so repeated presses cannot
    /// make the picture drift.
    /// </summary>
    Vector2 sprDefLocalPos;
    bool _buttonPressed;

    public SwitchedButtonController() => (OnDown, OnUp) = (Sink, Flip);

    protected override void OnStart() => sprDefLocalPos = spriteToMove?.LocalPosition ?? default;

    void Sink()
    {
        // buttonEnabled counts only here: a button disabled while held down still flips on
        // release.
        _buttonPressed = buttonEnabled;
        if (_buttonPressed)
            spriteToMove?.LocalPosition = sprDefLocalPos - new Vector2(0, moveDistance);
    }

    void Flip()
    {
        if (!_buttonPressed)
            return;

        (_buttonPressed, isOn) = (false, !isOn);
        spriteToMove?.LocalPosition = sprDefLocalPos;
        // Sent before the sprites are chosen, so they follow isOn as the receiver leaves it.
        targetObject?.Send(isOn ? targetMessageOn : targetMessageOff);

        if (Node.TryGet<Image>() is { } outer)
            outer.Sprite = (isOn ? outerOnSprite : outerOffSprite) ?? outer.Sprite;
        if (spriteToMove?.TryGet<Image>() is not { } inner)
            return;

        inner.Sprite = (isOn ? innerOnSprite : innerOffSprite) ?? inner.Sprite;
        if (fogInnerSpriteWhenOff)
            inner.Alpha = isOn ? 1 : 0.5f;
    }
}
