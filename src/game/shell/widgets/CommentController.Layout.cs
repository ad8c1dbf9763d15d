/*
 * Builds the bubble and lays it out around the tip of its tail, which is the origin of its node.
 * FitBodyToText sizes the body when the text changes or the permitted line width does. OnLayout
 * then cancels the parent's scale, places the body inside the window and joins the tail to it.
 */
namespace Mirewell.Game.Shell;

public sealed partial class CommentController
{
    const float TailLength = 36;
    const float MaxTextWidth = 760;
    const float MaxWideTextWidth = 1200;
    const float MaxCornerTextWidth = 400;
    const float MaxSidewaysTextWidth = 450;
    const float FrogWidth = 132;
    const float WindowMargin = 12;

    /// <summary>The least size of the body on each side of the tail.</summary>
    static readonly Vector2 _standartSize = new(90, 170);
    static readonly Vector2 _padding = new(90, 80);

    /// <summary>
    /// Carries the pop and entrance scaling, because OnLayout overwrites the scale of the outer
    /// node.
    /// </summary>
    readonly Node _content;
    readonly Node _commentPicTr;
    readonly Node _tail;
    readonly Node _dotsImage;
    readonly Node _crossImage;
    readonly Label _textObject;
    /// <summary>
    /// The line width of the last fit. It starts at 0, which no TextWidth equals, so a fit precedes
    /// the first placement.
    /// </summary>
    float _fittedFor;

    CommentController(Hvost tail)
    {
        Tail = tail;
        _dotsImage = Kit.Row(7, [.. Enumerable.Range(0, 3).Select(_ => Kit.Picture("Kit/Dot", 13).Tinted(Palette.SoftInk))])
            .Anchor(Corner.BottomRight, -66, 26).Breathing(1.2f, 1).Inactive();
        _crossImage = Kit.Picture("Kit/CloseButton", 58).Anchor(Corner.TopRight, -18, -18).Inactive();
        _commentPicTr = Kit.Picture("Kit/Bubble").With(
            Kit.Picture("Frog/Portrait", FrogWidth).Anchor(Corner.Left, 22 + FrogWidth / 2, 2),
            Kit.Text("", Styles.Body with { Size = 44 }).Stretch(FrogWidth + 34, 30, 42, 34).Taking(out _textObject),
            _dotsImage,
            _crossImage);
        _tail = Kit.Picture("Kit/BubbleTail").Pivoted(Corner.Bottom);
        _content = new Node("Content") { _commentPicTr, _tail };
    }

    /// <summary>The body, without the tail.</summary>
    public Node Body => _commentPicTr;

    public Hvost Tail { get; set; }

    /// <summary>The body lies to the left of the tip, whatever its side and its tail.</summary>
    public bool Sideways { get; set; }

    /// <summary>The room that the bubble needs beyond the tip of its tail, in a canvas's units.</summary>
    public float Reach => TailLength + _commentPicTr.Height + WindowMargin;

    // A wide window is short of height, so lines run longer there, but a bubble at its side keeps off the board.
    float TextWidth => Sideways ? MaxSidewaysTextWidth
        : !Screen.IsLandscape ? MaxTextWidth
        : side == Side.Center ? MaxWideTextWidth : MaxCornerTextWidth;

    public static Node Build(Hvost tail, Side side = Side.Center)
    {
        var comment = new CommentController(tail) { side = side };
        return new Node("Comment") { comment, comment._content }.Sorted(SortingLayer.Guides, 20);
    }

    protected override void OnLayout()
    {
        if (_fittedFor != TextWidth)
            FitBodyToText();

        var unit = Screen.DesignScale * Camera.UnitsPerPixel;
        // Divides out the parent's scale, so the bubble keeps its size under any parent; the small
        // floor prevents division by zero while a parent is scaled to nothing.
        Node.Scale = new Vector2(unit) / Vector2.Max(Node.Parent!.WorldScale, new Vector2(1e-6f));

        var (size, view, tip) = (_commentPicTr.Size, Camera.View, Node.Position);
        // The window's bounds in the bubble's own units, measured from the tip and drawn in by the
        // margin.
        var room = new Rect((view.Min - tip) / unit, (view.Max - tip) / unit).Grown(-WindowMargin);
        // How far the body's centre may move while leaving 90 units beyond the tail. A body 600
        // wide gives 210, so on the Right side it spans -90 to 510.
        var aside = size.X / 2 - _standartSize.X;
        var upward = Tail == Hvost.Down ? 1 : -1;
        var wanted = Sideways ? new Vector2(-TailLength - size.X / 2, 0) : new Vector2(
            side switch { Side.Left => -aside, Side.Right => aside, _ => 0 },
            (TailLength + size.Y / 2) * upward);
        var place = Vector2.Clamp(wanted, room.Min + size / 2, room.Max - size / 2);
        _commentPicTr.AnchoredPosition = place;
        if (Sideways)
            _tail.Scaled(1).Turned(90).At(place.X - wanted.X, 0);
        else
            _tail.Scaled(1, upward).Turned(0).At(Math.Clamp(0, place.X - aside - 20, place.X + aside + 20), place.Y - wanted.Y);
    }

    void FitBodyToText()
    {
        var text = _textObject.Measure(_fittedFor = TextWidth);
        // Adds the padding and the portrait's width, then applies the least size of 180 by 170:
        // text of 400 by 60 gives 622 by 170.
        _commentPicTr.Size = Vector2.Max(text + _padding + new Vector2(FrogWidth, 0), _standartSize * new Vector2(2, 1));
    }
}
