namespace Mirewell.Game.Book;

/// <summary>Fits the book to the window, and ruffles the edges of its leaves as a page is turned.</summary>
public sealed class LevelsBookRebuilder(LevelsSceneManager sceneManager, BookPage left, BookPage right) : Component
{
    const float ArrowOutreach = 58, BadgeDrop = 6;

    /// <summary>Between the stirring of the right page's foot and that of the left page.</summary>
    const float SpineSeconds = 0.025f;

    // Set by the builder.
    public Node leftPageButton = null!, rightPageButton = null!, swipeArea = null!, peopleBadge = null!;

    public bool changeAges = true;

    bool _changingEdges;

    public BookLayout Layout { get; private set; }

    /// <summary>The box round the node's place and everything drawn on and under it, in the world.</summary>
    public static Rect GetMaxBounds(Node node) =>
        node.GetAll<Graphic>().Aggregate(new Rect(node.Position, node.Position), (box, part) => box.Union(part.Node.WorldBounds));

    /// <summary>The height of a sheet, in design units.</summary>
    public float GetControlPointsHeight() => Layout.Page.Y;

    public void RepositionNow()
    {
        var window = Camera.View.Size * Sprite.PixelsPerUnit;
        Layout = BookLayout.For(window, Screen.Aspect);
        Node.LocalPosition = Layout.Spine / Sprite.PixelsPerUnit;
        left.Resize(Layout.Page);
        right.Resize(Layout.Page);

        var middle = Layout.Spread.Center - Layout.Spine;
        var reach = Math.Min(Layout.Spread.Width / 2 + ArrowOutreach, (window.X - BookBuilder.ArrowSize) / 2 - 4);
        leftPageButton.At(-Layout.Spine.X - reach, 0);
        rightPageButton.At(-Layout.Spine.X + reach, 0);
        swipeArea.At(middle).Sized(Layout.Spread.Size);
        peopleBadge.At(middle.X, -Layout.Page.Y / 2 - BadgeDrop);
        NotifyRepositionEnd();
    }

    public void NotifyRepositionEnd() => sceneManager.UpdateLevelPackViewsOnPages(afterRotate: true);

    public void ChangeEdgesRightLeftNow() =>
        Run(ChangeEdges(right.StepEdge, PageListAnimator.TurnSeconds - SpineSeconds, StepLeftEdges));

    public void ChangeEdgesLeftRightNow() => Run(ChangeEdges(StepLeftEdges, SpineSeconds, right.StepEdge));

    void StepLeftEdges()
    {
        left.StepEdge();
        left.StepFoot();
    }

    IEnumerable<Wait> ChangeEdges(Action atStart, float secondsToFoot, Action atEnd)
    {
        if (_changingEdges || !changeAges)
            yield break;

        _changingEdges = true;
        atStart();
        yield return Wait.Seconds(secondsToFoot);
        right.StepFoot();
        yield return Wait.Seconds(PageListAnimator.TurnSeconds - secondsToFoot);
        atEnd();
        _changingEdges = false;
    }
}
