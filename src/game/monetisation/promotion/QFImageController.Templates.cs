/*
 * ShowImage and ShowCorner call these builders, add the node to the canvas and then start the
 * opening animation. Each builder attaches the view itself to the root node and sets qfImage,
 * which Close later needs. Only the full-screen form has a dimmer and a close button, so both
 * fields stay null for a badge.
 */
namespace Mirewell.Game.Monetisation;

// The two forms of the view.
public sealed partial class QFImageController
{
    const float CloseButtonShareOfHeight = 0.07f;
    const float BadgeShareOfLongSide = 0.1f;
    const float PictureMargin = 70;
    const int OverItsLayer = 100;

    /// <summary>But over the win screen.</summary>
    const int UnderOpenedScreens = -1;

    static readonly Vector2[] Corners = [Corner.TopLeft, Corner.TopRight, Corner.BottomLeft, Corner.BottomRight];

    Node BuildImage(Sprite picture, Vector2 canvas)
    {
        // The smaller ratio keeps the whole picture inside the margins: on a canvas of 1140 by
        // 740, a picture of 500 by 400 has ratios of 2 and 1.5 and becomes 750 by 600.
        var room = (canvas - new Vector2(2 * PictureMargin)) / picture.Size;
        var size = picture.Size * Math.Min(room.X, room.Y);
        qfImage = Kit.Picture(picture, size.X, size.Y).Named("qfImage")
            .With(new Button { OnClick = BtnActivatePressed, PressedScale = 1 });
        // Inactive until ShowImage's opening animation has ended.
        btnClose = Kit.CloseButton(BtnClosePressed).Named("btnClose")
            .Sized(CloseButtonShareOfHeight * canvas.Y).Anchor(Corner.TopRight, -24, -24).Inactive();
        return new Node("QFImage")
        {
            this,
            new BackKeyHandler(BtnClosePressed),
            Kit.Dimmer().As(out _dimmer),
            new Node("Frame") { new ScaleToFit { Margin = PictureMargin }, qfImage, btnClose }.Sized(size),
        }.Stretch().Sorted(SortingLayer.Guides, OverItsLayer);
    }

    Node BuildCorner(Sprite picture, Vector2 canvas, Vector2 offset)
    {
        // On a canvas of 1920 by 1080 the side is 192, and an offset of (1, -0.5) moves the badge
        // by (192, -96).
        var side = BadgeShareOfLongSide * Math.Max(canvas.X, canvas.Y);
        // A position outside 0 to 3 falls back to the top left.
        var corner = Corners[posIndex >= 0 && posIndex < Corners.Length ? posIndex : 0];
        // The pivot equals the anchor, so a zero offset sits flush in the corner. SlideIn also
        // reads the pivot to learn which way is out.
        return qfImage = Kit.Picture(picture, side, side).Named("QFCorner")
            .With(this, new Button { OnClick = BtnActivatePressed })
            .Pivoted(corner).Anchor(corner).At(offset * side).Sorted(SortingLayer.Screens, UnderOpenedScreens);
    }
}
