namespace Mirewell.Game.Book;

/// <summary>Fits the book to the window, and ruffles the edges of its leaves as a page is turned.</summary>
public sealed class LevelsBookRebuilder(LevelsSceneManager sceneManager, BookPage left, BookPage right) : Component
{
    const float ArrowOutreach = 58, BadgeDrop = 26;

    // Set by the builder.
    public Node leftPageButton = null!, rightPageButton = null!, swipeArea = null!, peopleBadge = null!;

    bool _changingEdges;

    public BookLayout Layout { get; private set; }

    public void RepositionNow()
    {
        var window = Camera.View.Size * Sprite.PixelsPerUnit;
        Layout = BookLayout.For(window);
        Node.LocalPosition = Layout.Spine / Sprite.PixelsPerUnit;
        left.Resize(Layout.Page);
        right.Resize(Layout.Page);

        var middle = Layout.Spread.Center - Layout.Spine;
        var reach = Math.Min(Layout.Spread.Width / 2 + ArrowOutreach, (window.X - BookBuilder.ArrowSize) / 2 - 4);
        leftPageButton.At(-Layout.Spine.X - reach, 0);
        rightPageButton.At(-Layout.Spine.X + reach, 0);
        swipeArea.At(middle).Sized(Layout.Spread.Size);
        peopleBadge.At(middle.X, -Layout.Page.Y / 2 - BadgeDrop);
        sceneManager.UpdateLevelPackViewsOnPages(afterRotate: true);
    }

    public void ChangeEdgesRightLeftNow() => Run(ChangeEdges(right, left));

    public void ChangeEdgesLeftRightNow() => Run(ChangeEdges(left, right));

    IEnumerable<Wait> ChangeEdges(BookPage from, BookPage to)
    {
        if (_changingEdges)
            yield break;

        _changingEdges = true;
        from.StepEdge();
        yield return Wait.Seconds(PageListAnimator.TurnSeconds);
        to.StepEdge();
        _changingEdges = false;
    }
}
