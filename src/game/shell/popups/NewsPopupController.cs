namespace Mirewell.Game.Shell;

/// <summary>The popup that shows one numbered news message.</summary>
public sealed class NewsPopupController : PopupController
{
    public int messasgeIndex;

    public string MessageTerm => "Popups/" + Constants.kUpdateMessagePrefix + messasgeIndex.ToText();
}
