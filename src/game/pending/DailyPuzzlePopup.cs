/*
 * Builds the same 900 by 900 dialog for either value of landscape, with a controller whose two
 * methods do nothing.
 */
namespace Mirewell.Game.Book;

public static partial class DailyPuzzlePopup
{
    public static Node Build(bool landscape) =>
        Kit.Dialog(null, new(900, 900), Toolbox.Popups.PopupClosePressed, out _).With(new DailyPuzzleViewController());
}

public sealed partial class DailyPuzzleViewController : Component
{
    public void ShowAsNewPuzzleSoon() { }

    public void ShowAsPuzzleSolved(int dayForDaily) { }
}
