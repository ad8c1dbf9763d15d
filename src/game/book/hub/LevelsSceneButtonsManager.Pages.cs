/*
 * Turns pages from the arrows and from swipes, which share the same two handlers. Both go through
 * TurnPage, which checks CanTurn, lifts the bookmark and disables the arrows before the turn
 * starts. They stay disabled until UpdateSideButtonsViaPageNumber sets them for the page reached.
 */
using static Mirewell.Game.Book.LeftRightBookButtonController;

namespace Mirewell.Game.Book;

// The page arrows and swipes.
public sealed partial class LevelsSceneButtonsManager
{
    // Set by the builder.
    public LeftRightBookButtonController leftPageButton = null!, rightPageButton = null!;
    public SwipeDetector swipeDetecter = null!;

    /// <summary>
    /// A swipe to the left also lands here, as it pulls the right-hand page into view.
    /// </summary>
    public void RightPageButtonPressed(Node? _ = null) => TurnPage(rightPageButton, levelsSceneManager.MoveRightPage);

    public void LeftPageButtonPressed(Node? _ = null) => TurnPage(leftPageButton, levelsSceneManager.MoveLeftPage);

    public void UpdateSideButtonsViaPageNumber(int pageNumber, int numberOfPages)
    {
        // Pages count from zero: of three, page 0 disables the left arrow and page 2 the right. A
        // single page disables both.
        leftPageButton.State = pageNumber == 0 ? ButtonState.LeftDisabled : ButtonState.LeftEnabled;
        rightPageButton.State = pageNumber >= numberOfPages - 1 ? ButtonState.RightDisabled : ButtonState.RightEnabled;
    }

    public void DisableSideButtons() =>
        (leftPageButton.State, rightPageButton.State) = (ButtonState.LeftDisabled, ButtonState.RightDisabled);

    public bool LeftPageButtonPressedState() => leftPageButton.Button.Pressed;

    public bool RightPageButtonPressedState() => rightPageButton.Button.Pressed;

    /// <summary>An arrow is held down, and is about to turn another page.</summary>
    public bool IfLeftOrRightButtonPressed() =>
        (LeftPageButtonPressedState() && CanTurn(leftPageButton)) || (RightPageButtonPressedState() && CanTurn(rightPageButton));

    static bool CanTurn(LeftRightBookButtonController arrow) => State.TutorialFinishedAll && !TutorialBusy && arrow.IsUsable;

    void InitPageButtons()
    {
        rightPageButton.Button.OnClickHandler += RightPageButtonPressed;
        leftPageButton.Button.OnClickHandler += LeftPageButtonPressed;
        swipeDetecter.OnSwipeLeftHandler += RightPageButtonPressed;
        swipeDetecter.OnSwipeRightHandler += LeftPageButtonPressed;
    }

    /// <summary>
    /// Must mirror InitPageButtons, which runs at each enabling; a handler left behind would be
    /// subscribed twice.
    /// </summary>
    void UninitPageButtons()
    {
        rightPageButton.Button.OnClickHandler -= RightPageButtonPressed;
        leftPageButton.Button.OnClickHandler -= LeftPageButtonPressed;
        swipeDetecter.OnSwipeLeftHandler -= RightPageButtonPressed;
        swipeDetecter.OnSwipeRightHandler -= LeftPageButtonPressed;
    }

    void TurnPage(LeftRightBookButtonController arrow, Action turn)
    {
        if (!CanTurn(arrow))
            return;

        Toolbox.Sound.PlaySlidingBookSound();
        bookmarkDown.MoveStartPointNow();
        // Disabling comes before the turn, so any arrow state set during the turn is not
        // overwritten.
        DisableSideButtons();
        turn();
    }
}
