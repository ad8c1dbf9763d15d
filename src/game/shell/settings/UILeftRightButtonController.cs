/*
 * Stacks two copies of one arrow picture, a faded grey one below and a coloured one above, and
 * setting State mirrors both and switches the colour and the press together.
 */
namespace Mirewell.Game.Shell;

/// <summary>An arrow button that faces left or right, and has its colour only while it can be pressed.</summary>
public sealed class UILeftRightButtonController(Node button, Node activeColor) : Component
{
    const float Size = 124;

    public enum ButtonState { RightEnabled, RightDisabled, LeftEnabled, LeftDisabled }

    public ButtonState State
    {
        get;
        set
        {
            field = value;
            var facesLeft = value is ButtonState.LeftEnabled or ButtonState.LeftDisabled;
            // The picture faces right, so a left state flips it with an x scale of -1. Both copies
            // must turn, or the grey arrow would show beside the coloured one.
            button.Scale = activeColor.Scale = new Vector2(facesLeft ? -1 : 1, 1);
            // The Button is looked up on the node that holds this component, so State must not be
            // set before Build has put the two together.
            Node.Get<Button>().Interactable = activeColor.Active = value is ButtonState.LeftEnabled or ButtonState.RightEnabled;
        }
    }

    public static Node Build(string name, Action onPress)
    {
        var (body, color) = (Arrow().Faded(0.4f), Arrow());
        body.GetAll<Image>().ForEach(image => image.Grey = true);
        var arrow = new UILeftRightButtonController(body, color);
        return new Node(name) { new Button { OnClick = onPress }, arrow, body, color }.Sized(Size);

        static Node Arrow() => Kit.Picture("Kit/RoundButton", Size).With(Kit.Icon("Next", Size * 0.54f).At(3, 3));
    }
}
