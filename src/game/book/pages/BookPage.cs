namespace Mirewell.Game.Book;

/// <summary>
/// One half of the open book: cover, paper, and what is printed on it. The book's origin is the middle of its
/// spine.
/// </summary>
public sealed class BookPage
{
    const int EdgeShapes = 3;
    const float PrintSeconds = 0.18f;

    readonly Node _paper;
    readonly Image _edge, _foot;
    int _edgeIndex, _footIndex;

    /// <param name="side">-1 for the left page, 1 for the right.</param>
    public BookPage(int side)
    {
        var atSpine = side < 0 ? Corner.Right : Corner.Left;
        Content = new Node("Content")
        {
            Kit.Picture("Book/PageBorder").Stretch(side < 0 ? 8 : 22, 8, side < 0 ? 22 : 8, 8),
            Sketches,
            new Node("Trail").Stretch().With(Trail),
        }.Pivoted(atSpine);

        // The picture reaches beyond the sheet by its cover, the leaves beneath and its shadow.
        _paper = new Node("Paper")
        {
            Kit.Picture("Book/Half").Stretch(-1, -30, -69, -84),
            Kit.Picture("Book/Edge0").Pivoted(Corner.Left).Anchor(Corner.Right, -2).Taking(out _edge),
            Kit.Picture("Book/Edge0").Pivoted(Corner.Left).Anchor(Corner.Bottom, 40, 2).Turned(-90).Taking(out _foot),
        }.Pivoted(Corner.Left).Scaled(side, 1);
        Root = new Node(side < 0 ? "LeftPage" : "RightPage") { _paper, Content };
    }

    public Node Root { get; }

    /// <summary>As large as the sheet and hinged at the spine, so that it can ride on the sheet as it lifts.</summary>
    public Node Content { get; }

    public Node Sketches { get; } = new("Sketches");

    public Trail Trail { get; } = new();

    public void Resize(Vector2 sheet)
    {
        _paper.Size = Content.Size = sheet;
        _edge.Node.Height = sheet.Y * 0.8f;
        _foot.Node.Height = sheet.X * 0.6f;
    }

    /// <summary>A sheet is turned blank, so what is printed on the next one arrives softly.</summary>
    public void FadePrintIn() => Content.Faded(0).FadeTo(1, PrintSeconds);

    public void Clear()
    {
        Trail.Clear();
        Sketches.DestroyChildren();
    }

    /// <summary>Shifts the loose leaves at the outer edge.</summary>
    public void StepEdge() => _edge.Sprite = EdgeShape(++_edgeIndex);

    /// <summary>Shifts the loose leaves at the lower edge.</summary>
    public void StepFoot() => _foot.Sprite = EdgeShape(++_footIndex);

    static Sprite EdgeShape(int step) => "Book/Edge" + (step % EdgeShapes).ToText();
}
