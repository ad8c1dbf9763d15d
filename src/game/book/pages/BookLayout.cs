namespace Mirewell.Game.Book;

/// <summary>Where the open book lies, in design units from the middle of the window.</summary>
/// <param name="Spine">The middle of the binding.</param>
/// <param name="Page">The size of one sheet.</param>
/// <param name="TwoPages">The packs are spread over both pages; otherwise the left one lies mostly outside the window.</param>
public readonly record struct BookLayout(Vector2 Spine, Vector2 Page, bool TwoPages)
{
    const float TallBeside = 140, TallLimit = 1700, TallAbove = 222, TallBelow = 308, TallShift = -16;
    const float WideWidth = 730, WideLimit = 1040, WideAbove = 56, WideBelow = 264;

    /// <summary>The pages that show packs.</summary>
    public Rect Spread => new(Spine - new Vector2(TwoPages ? Page.X : 0, Page.Y / 2), Spine + new Vector2(Page.X, Page.Y / 2));

    /// <summary>Leaves room for the buttons above and the bar below, and stays a book's shape in a window of any other.</summary>
    public static BookLayout For(Vector2 window, float aspect)
    {
        // A square window has a tall one's buttons round a wide one's two pages.
        var twoPages = aspect >= 1;
        var (above, below) = aspect > 1 ? (WideAbove, WideBelow) : (TallAbove, TallBelow);

        // A single page grows with the window, so that its empty neighbour never shows more than its margin.
        var (width, limit) = twoPages ? (WideWidth, WideLimit) : (window.X - TallBeside, TallLimit);
        var spine = new Vector2(twoPages ? 0 : TallShift - width / 2, (below - above) / 2);
        return new BookLayout(spine, new Vector2(width, Math.Min(limit, window.Y - above - below)), twoPages);
    }
}
