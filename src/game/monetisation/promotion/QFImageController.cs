namespace Mirewell.Game.Monetisation;

/// <summary>Shows one of the studio's pictures, full screen or as a corner badge, and reports once how it was closed.</summary>
public sealed partial class QFImageController : Component
{
    const float ScaleSeconds = 0.2f;
    const float SlideSeconds = 0.3f;

    /// <summary>Told of the view and of whether it was tapped, before it begins to leave.</summary>
    public Action<QFImageController, bool>? imageClosedCallback;

    Node qfImage = null!;
    Node? btnClose;
    Node? _dimmer;

    /// <summary>Where a badge that does not scale away goes when it is closed.</summary>
    Vector2? hiddenPosition;
    bool closed;

    /// <param name="pictureName">A picture in the <see cref="AdCache"/>.</param>
    /// <returns>Null when the scene has no canvas or the picture is of no use.</returns>
    public static QFImageController? ShowImage(string pictureName)
    {
        if (SceneFrame.Current?.MainCanvas is not { } canvas || AdCache.LoadPicture(pictureName) is not { } picture)
            return null;

        var view = new QFImageController();
        canvas.Add(view.BuildImage(picture, canvas.Size));
        view._dimmer!.Faded(0).FadeTo(1, ScaleSeconds);
        view.qfImage.Scaled(0).ScaleTo(1, ScaleSeconds).OnComplete(() => view.btnClose!.Active = true);
        return view;
    }

    /// <param name="posIndex">0 top left, 1 top right, 2 bottom left, 3 bottom right.</param>
    /// <param name="animIndex">0 scales; 1, 2 and 3 slide vertically, horizontally and diagonally.</param>
    /// <param name="offset">From the corner, in sides of the badge.</param>
    /// <param name="timeout">Seconds until it closes by itself; never, unless above 0.</param>
    public static QFImageController? ShowCorner(string pictureName, int posIndex, int animIndex, Vector2 offset, float timeout)
    {
        if (SceneFrame.Current?.MainCanvas is not { } canvas || AdCache.LoadPicture(pictureName) is not { } picture)
            return null;

        var view = new QFImageController();
        canvas.Add(view.BuildCorner(picture, canvas.Size, posIndex, offset));
        if (animIndex == 0)
            view.Node.Scaled(0).ScaleTo(1, ScaleSeconds);
        else
            view.SlideIn(animIndex);
        if (timeout > 0)
            view.After(timeout, view.BtnClosePressed);
        return view;
    }

    public void BtnActivatePressed() => Close(clicked: true);

    public void BtnClosePressed() => Close(clicked: false);

    void SlideIn(int animIndex)
    {
        var (place, side) = (Node.AnchoredPosition, Node.Width);
        var outward = new Vector2(Node.Pivot.X > 0.5f ? side : -side, Node.Pivot.Y > 0.5f ? side : -side);
        hiddenPosition = animIndex switch
        {
            1 => place with { Y = outward.Y },
            2 => place with { X = outward.X },
            3 => outward with { Y = -outward.X },
            _ => place,
        };
        Node.At(hiddenPosition.Value).MoveAnchoredTo(place, SlideSeconds);
    }

    void Close(bool clicked)
    {
        if (closed)
            return;

        closed = true;
        imageClosedCallback?.Invoke(this, clicked);

        // The scene may have gone before the view was cancelled.
        if (IsDestroyed)
            return;

        btnClose?.Active = false;
        _dimmer?.FadeTo(0, ScaleSeconds);
        qfImage.Get<Button>().Interactable = false;
        qfImage.KillTweens();
        var leaving = hiddenPosition is { } away
            ? qfImage.MoveAnchoredTo(away, SlideSeconds)
            : qfImage.ScaleTo(0, ScaleSeconds).Eased(Ease.InQuad);
        leaving.OnComplete(Node.Destroy);
    }
}
