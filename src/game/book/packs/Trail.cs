using SkiaSharp;

namespace Mirewell.Game.Book;

/// <summary>
/// The dots that lead from medallion to medallion across its page: in ink as far as the player has come, faint
/// beyond.
/// </summary>
public sealed class Trail : Graphic
{
    const float Spacing = 25, DotRadius = 5.5f, Sway = 14, Clearance = 150, ClearanceBelow = 116;

    static readonly Color Walked = Color.Hex(0xB5772F), Ahead = Color.Hex(0xD9BA80);

    // The dot's circle fills 30 of its picture's 32 units.
    const float DotSide = 2 * DotRadius * 32 / 30;

    readonly List<(Vector2 Place, Color Color)> _dots = [];
    int _layings;

    public void Clear()
    {
        _dots.Clear();
        _layings++;
    }

    public void Lay(IReadOnlyList<LevelPackViewController> views)
    {
        _layings++;
        foreach (var (from, to) in views.Zip(views.Skip(1)))
        {
            var start = Node.ToLocal(from.Node.Position);
            var way = Node.ToLocal(to.Node.Position) - start;
            var aside = Vector2.Normalize(new Vector2(-way.Y, way.X)) * Sway;
            var color = to.LevelPackState == LevelPackViewController.LPState.Passive ? Ahead : Walked;
            var count = (int)(way.Length() / Spacing);
            for (var i = 1; i < count; i++)
            {
                var share = (float)i / count;
                var place = start + way * share + aside * MathF.Sin(share * MathF.Tau);
                if (Node.Rect.Contains(place) && !views.Any(view => Covers(view, place)))
                    _dots.Add((place, color));
            }
        }
    }

    protected override int Appearance => _layings;

    // Drawn from a raster, like any picture: a circle filled as a path is smoothed otherwise where a clip cuts it, as the edge
    // of a part of a frame does, than where it does not, and would not meet the rest of the page.
    protected override void Draw(Brush brush)
    {
        var dot = Sprite.Load("Kit/Dot");
        foreach (var (place, color) in _dots)
            brush.DrawSprite(dot, SKRect.Create(place.X - DotSide / 2, -place.Y - DotSide / 2, DotSide, DotSide), brush.Tint(color));
    }

    bool Covers(LevelPackViewController view, Vector2 place)
    {
        var point = view.Node.ToLocal(Node.ToWorld(place));
        var name = view.packName.Measure();
        var nameBox = Rect.Around(new Vector2(0, Medallion.NameBox.Max.Y - name.Y / 2), name).Grown(2 * DotRadius);
        return point.Length() < (point.Y > -20 ? Clearance : ClearanceBelow) || nameBox.Contains(point);
    }
}
