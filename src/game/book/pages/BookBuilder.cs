/*
 * Creates the two pages, the turning sheet, the swipe area, the arrows and the medallions, and
 * wires them to each other. Parts are stored in the managers' fields as they are made, and later
 * steps read them back from there or from locals, so the order of the statements matters. The node
 * returned holds the whole book.
 */
namespace Mirewell.Game.Book;

/// <summary>Builds the book itself, in design units, and hands its parts to the scene's two managers.</summary>
static class BookBuilder
{
    /// <summary>
    /// The rebuilder also subtracts this from the window's width to keep the arrows inside it.
    /// </summary>
    public const float ArrowSize = 118;

    /// <summary>Drawing orders above the paper and what is printed on it.</summary>
    public const int SheetOrder = 1, LiftedOrder = 2, SwipeOrder = 3, ArrowOrder = 4;

    public static Node Build(LevelsSceneManager manager, LevelsSceneButtonsManager buttons)
    {
        var (left, right) = (new BookPage(-1), new BookPage(1));
        var swipes = buttons.swipeDetecter = new SwipeDetector();
        var turner = manager.pageListAnimator = new PageListAnimator(left, right);
        // The animator reads its event when a turn starts, so a handler added during a turn would
        // miss the end of that one.
        turner.RightPageMoveFinised += manager.RightPageMoveComplete;
        turner.LeftPageMoveFinised += manager.LeftPageMoveComplete;

        // The medallions all start on the right page, and PathsController moves them to the page
        // they belong on. The tap test runs when it is called, so a press that became a sideways
        // swipe, or comes during a turn, does not count.
        for (var slot = 0; slot < Constants.kLPViewsPerPage; slot++)
            right.Content.Add(Medallion.Build(slot, manager, isTap: () => !turner.IsTurning && !swipes.SwipedSideways));
        manager._allLevelPackViewsArray = [.. right.Content.GetAll<LevelPackViewController>()];
        right.Content.Add(Kit.Text("", Styles.Note with { Size = 30 }).Anchor(Corner.Bottom, 0, 56).Taking(out Label pageText)
            .With(manager.pagesIndicatorController = new PagesIndicatorController(pageText)));

        var rebuilder = manager.bookRebuilder = new LevelsBookRebuilder(manager, left, right)
        {
            leftPageButton = Arrow("LeftPageButton", out buttons.leftPageButton),
            rightPageButton = Arrow("RightPageButton", out buttons.rightPageButton),
            swipeArea = new Node("SwipeArea") { swipes }.Sorted(SortingLayer.Default, SwipeOrder),
            peopleBadge = PeopleIndicatorController.Build().Sorted(SortingLayer.Default, ArrowOrder)
                .Taking(out manager.peopleIndicatorController),
        };
        // Everything inside is measured in design units, and the scale at the end turns them into
        // world units. The rebuilder divides the book's position by the same number.
        return new Node("Book")
        {
            rebuilder,
            (manager.pathsController = new PathsController(left, right)),
            left.Root,
            right.Root,
            new Node("TurningPage") { turner }.Sorted(SortingLayer.Default, SheetOrder),
            rebuilder.swipeArea,
            rebuilder.peopleBadge,
            rebuilder.leftPageButton,
            rebuilder.rightPageButton,
        }.Scaled(1 / Sprite.PixelsPerUnit);
    }

    static Node Arrow(string name, out LeftRightBookButtonController arrow)
    {
        // The lit face lies over a grey one, so fading the lit one alone makes the arrow look
        // disabled.
        var lit = Face();
        var dull = Face();
        dull.GetAll<Image>().ForEach(image => image.Grey = true);
        var look = new Node("Look") { dull.Faded(0.55f), lit };
        return new Node(name) { look, new SimpleButtonController { moveDistance = 6 } }
            .With(arrow = new LeftRightBookButtonController(look, lit))
            .Sized(ArrowSize).Sorted(SortingLayer.Default, ArrowOrder);

        static Node Face() => Kit.Picture("Kit/RoundButton", ArrowSize).With(Kit.Icon("Next", ArrowSize * 0.54f).At(2, 3));
    }
}
