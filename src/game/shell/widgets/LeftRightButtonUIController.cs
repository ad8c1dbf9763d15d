namespace Mirewell.Game.Shell;

/// <summary>A page arrow that shows its mark only while there is a page to turn to.</summary>
public sealed class LeftRightButtonUIController(Button _button, Node _buttonMark) : Component
{
    public new bool Enabled
    {
        get => _button.Interactable;
        set => _button.Interactable = _buttonMark.Active = value;
    }
}
