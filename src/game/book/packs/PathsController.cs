namespace Mirewell.Game.Book;

/// <summary>Lays a page's medallions out along a dotted trail, with a sketch or two in the margins.</summary>
public sealed class PathsController(BookPage left, BookPage right) : Component
{
    const float LargestScale = 1.1f;

    static readonly Sprite[] Sketches =
        ["Book/SketchDragonfly", "Book/SketchReeds", "Book/SketchLily", "Book/SketchSnail"];

    public void UpdatePaths(BookLayout layout, int pageNumber, LevelPackViewController[] views)
    {
        DisableAllPAths();
        var half = views.Length / 2;
        if (layout.TwoPages)
        {
            Fill(left, PathPicture.LeftPaths, pageNumber, views[..half]);
            Fill(right, PathPicture.RightPaths, pageNumber, views[half..]);
        }
        else
        {
            Fill(right, PathPicture.VertPaths, pageNumber, views);
        }

        var shown = views.Where(view => view.Node.Active).ToList();
        left.Trail.Lay(shown);
        right.Trail.Lay(shown);
    }

    public void DisableAllPAths()
    {
        left.Clear();
        right.Clear();
    }

    void Fill(BookPage page, PathPicture[] pictures, int pageNumber, LevelPackViewController[] views)
    {
        var picture = pictures[pageNumber % pictures.Length];
        var stretch = page.Content.Size / picture.Size;
        var scale = Math.Min(LargestScale, Math.Min(stretch.X, stretch.Y));
        foreach (var (view, place) in views.Zip(picture.Packs))
            view.Node.At(place * stretch).Scaled(scale).SetParent(page.Content);

        var sketch = pageNumber + (page == left ? 2 : 0);
        foreach (var place in picture.Sketches)
            page.Sketches.Add(Kit.Picture(Sketches[sketch++ % Sketches.Length], 170 * scale).At(place * stretch));
    }
}
