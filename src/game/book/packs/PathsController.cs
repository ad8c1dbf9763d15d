/*
 * Picks a ready-made arrangement for each page by page number, stretches it to the page and moves
 * the medallions and sketches onto it. The trails come last, because they read where the
 * medallions have ended up.
 */
namespace Mirewell.Game.Book;

/// <summary>Lays a page's medallions out along a dotted trail, with a sketch or two in the margins.</summary>
public sealed class PathsController(BookPage left, BookPage right) : Component
{
    const float LargestScale = 1.1f;

    static readonly Sprite[] Sketches =
        ["Book/SketchDragonfly", "Book/SketchReeds", "Book/SketchLily", "Book/SketchSnail"];

    /// <summary>Null while one page shows all the packs.</summary>
    public PathPicture? CurrentLeftPath { get; private set; }

    public PathPicture? CurrentRightPath { get; private set; }

    public void UpdatePaths(BookLayout layout, int pageNumber, LevelPackViewController[] views)
    {
        // Fill and Lay only add sketches and dots, so the previous ones would pile up without
        // this.
        DisableAllPAths();
        var half = views.Length / 2;
        if (layout.TwoPages)
        {
            CurrentLeftPath = Fill(left, PathPicture.leftPaths, pageNumber, views[..half]);
            CurrentRightPath = Fill(right, PathPicture.rightPaths, pageNumber, views[half..]);
        }
        else
        {
            CurrentRightPath = Fill(right, PathPicture.vertPaths, pageNumber, views);
        }

        // Both trails get the same list, and each drops the dots that fall outside its own page.
        var shown = views.Where(view => view.Node.Active).ToList();
        left.Trail.Lay(shown);
        right.Trail.Lay(shown);
    }

    public void DisableAllPAths()
    {
        CurrentLeftPath = CurrentRightPath = null;
        left.Clear();
        right.Clear();
    }

    PathPicture Fill(BookPage page, PathPicture[] pictures, int pageNumber, LevelPackViewController[] views)
    {
        var picture = pictures[pageNumber % pictures.Length];
        var stretch = page.Content.Size / picture.Size;
        // One scale for both axes keeps the medallions round: a 730 by 1040 page over an 850 by
        // 880 picture stretches by 0.86 and 1.18, so the scale is 0.86.
        var scale = Math.Min(LargestScale, Math.Min(stretch.X, stretch.Y));
        foreach (var (view, place) in views.Zip(picture.Packs))
        {
            view.Node.At(place * stretch).SetParent(page.Content);
            view.SetScale(scale);
        }

        // The left page starts two sketches on, so that facing pages differ: at number 0 it takes
        // the third and the right page the first.
        var sketch = pageNumber + (page == left ? 2 : 0);
        foreach (var place in picture.Sketches)
            page.Sketches.Add(Kit.Picture(Sketches[sketch++ % Sketches.Length], 170 * scale).At(place * stretch));
        return picture;
    }
}
