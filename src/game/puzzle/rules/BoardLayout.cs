namespace Mirewell.Game.Puzzle;

/// <summary>
/// Shares the game screen between the words panel, the letter strip and the board, leaving the buttons their rows (portrait)
/// or their sides (landscape). The screen is measured in design units from its middle, the board in its own units.
/// </summary>
public sealed class BoardLayout
{
    public const float PortraitTopRow = 180;
    public const float PortraitBottomRow = 280;
    public const float LandscapeSide = 340;

    /// <summary>Design units to a unit of the board at scale 1.</summary>
    public const float UnitSize = 100;

    public const float upperLayersOffset = 0.3f;
    public const float heightToGetUpBoneOnTouch = 0.3f;

    /// <summary>From one tile to the next.</summary>
    public static readonly Vector2 TilePitch = new(2, 2.1f);

    public static readonly Vector2 StripSize = new(700, 130);

    /// <summary>What the words panel's rim and shadow add to its frames.</summary>
    public static readonly Vector2 PanelPadding = new(104, 124);

    const float Margin = 16;
    const float MaxScale = 1.12f;
    const float MaxPortraitPanelWidth = 1240;
    const float NarrowestSideStrip = 500;

    // A tile's reach from its centre: its thickness and countdown below, its lift above.
    static readonly Rect TileReach = new(new Vector2(-1.02f, -1.3f), new Vector2(1.02f, 1 + heightToGetUpBoneOnTouch));

    static readonly Vector2 _boneSpriteSize = TilePitch / 2 / new Vector2(BoardGeometry.CellWidth, BoardGeometry.CellHeight);

    /// <param name="floors">Each floor's word lengths. Room is kept for the tallest panel, so the board never moves.</param>
    public BoardLayout(Vector2 screen, IEnumerable<SerializableVector3> cells, IEnumerable<IReadOnlyList<int>> floors)
    {
        Landscape = screen.X > screen.Y;
        var half = screen / 2;
        var halfWidth = half.X - (Landscape ? LandscapeSide : Margin);
        FramesWidth = Math.Min(2 * halfWidth, Landscape ? screen.X : MaxPortraitPanelWidth) - PanelPadding.X;
        PanelTop = half.Y - (Landscape ? Margin : PortraitTopRow);

        var panelHeight = floors.Select(lengths => FramesFor(lengths).Size.Y).DefaultIfEmpty().Max() + PanelPadding.Y;
        var bottom = -half.Y + (Landscape ? Margin : PortraitBottomRow);
        var room = new Rect(new Vector2(-halfWidth, bottom), new Vector2(halfWidth, PanelTop - panelHeight));
        var belowStrip = room with { Max = room.Max with { Y = room.Max.Y - StripSize.Y - Margin } };
        var extent = cells.DefaultIfEmpty().Select(ReachOf).Aggregate((all, tile) => all.Union(tile));
        var largest = MaxScale * BoardGeometry.GetScaleForBoneContainer(cells, Landscape);

        // A wide window is short of height, so a tall board takes it all and the strip moves to its side.
        var side = half.X - extent.Width * ScaleIn(room) * UnitSize / 2 - 2 * Margin;
        var stripAtSide = Landscape && ScaleIn(belowStrip) < ScaleIn(room) && side >= NarrowestSideStrip;
        var area = stripAtSide ? room : belowStrip;
        Scale = ScaleIn(area);
        Board = Rect.Around(area.Center, extent.Size * Scale * UnitSize);
        Origin = Board.Center - extent.Center * Scale * UnitSize;
        Strip = stripAtSide
            ? Rect.Around(new Vector2(-half.X + Margin + side / 2, Board.Center.Y + StripSize.Y), StripFitting(side))
            : Rect.Around(new Vector2(0, (room.Max.Y + Board.Max.Y) / 2), StripSize);

        float ScaleIn(Rect rect) =>
            Math.Min(largest, Math.Min(rect.Width / extent.Width, rect.Height / extent.Height) / UnitSize);
    }

    public bool Landscape { get; }

    public float PanelTop { get; }

    /// <summary>All that the tiles cover, lifted or at rest.</summary>
    public Rect Board { get; }

    /// <summary>Where the middle cell of the bottom floor lies.</summary>
    public Vector2 Origin { get; }

    public float Scale { get; }

    /// <summary>The letter strip at its longest.</summary>
    public Rect Strip { get; }

    float FramesWidth { get; }

    public static Vector2 PositionOf(SerializableVector3 cell)
    {
        var position = BoardGeometry.LocalPosition(cell.x, cell.y, cell.z, _boneSpriteSize, upperLayersOffset);
        return new Vector2(position.X, position.Y);
    }

    public FrameLayout FramesFor(IReadOnlyList<int> wordLengths) => new(wordLengths, Landscape, FramesWidth);

    static Rect ReachOf(SerializableVector3 cell) => new(PositionOf(cell) + TileReach.Min, PositionOf(cell) + TileReach.Max);

    static Vector2 StripFitting(float width) => StripSize * Math.Min(1, width / StripSize.X);
}
