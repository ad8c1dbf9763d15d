/*
 * Setting State passes the new value on to the press handling, the direction of the picture and
 * the fade of its lit face.
 */
namespace Mirewell.Game.Book;

/// <summary>A page arrow: which way it points, and whether it is lit and takes presses.</summary>
public sealed class LeftRightBookButtonController(Node look, Node activeColor) : Component
{
    const float FadeSeconds = 0.2f;

    ButtonState _state;

    public enum ButtonState { RightEnabled, RightDisabled, LeftEnabled, LeftDisabled }

    public ButtonState State
    {
        get => _state;
        set
        {
            _state = value;
            UpdateViewByState();
        }
    }

    public bool IsUsable => _state is ButtonState.RightEnabled or ButtonState.LeftEnabled;

    public SimpleButtonController Button => Node.Get<SimpleButtonController>();

    public void UpdateViewByState()
    {
        Button.userInteractionEnabled = IsUsable;
        // The picture is drawn pointing right, and a negative width mirrors it for left.
        look.Scaled(_state is ButtonState.LeftEnabled or ButtonState.LeftDisabled ? -1 : 1, 1);
        // A fade still running from the previous state would pull against the new one.
        activeColor.KillTweens();
        activeColor.FadeTo(IsUsable ? 1 : 0, FadeSeconds);
    }
}
