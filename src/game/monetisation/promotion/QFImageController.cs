namespace Mirewell.Game.Monetisation;

/// <summary>Told of a view and of whether it was tapped, before it begins to leave.</summary>
public delegate void QFImageClosedCallback(QFImageController imageController, bool clicked);

/// <summary>Shows one of the studio's pictures, full screen or as a corner badge, and reports once how it was closed.</summary>
public sealed partial class QFImageController : Component
{
    const float ScaleSeconds = 0.2f;
    const float SlideSeconds = 0.3f;

    Node qfImage = null!;
    Node? btnClose;
    Node? _dimmer;

    /// <summary>Where a badge that does not scale away goes when it is closed.</summary>
    Vector2 hiddenPosition;
    bool closed;

    public bool isCorner { get; private init; }

    /// <summary>0 top left, 1 top right, 2 bottom left, 3 bottom right.</summary>
    public int posIndex { get; private init; }

    /// <summary>0 scales; 1, 2 and 3 slide vertically, horizontally and diagonally.</summary>
    public int animIndex { get; private init; }

    public QFImageClosedCallback? imageClosedCallback { get; set; }

    /// <summary>The network's record of the picture, kept for its callback.</summary>
    public Dictionary<string, string> imageData { get; set; } = [];

    public string placeId { get; set; } = "";

    bool Slides => isCorner && animIndex != 0;

    /// <param name="pictureName">A picture in the <see cref="AdCache"/>.</param>
    /// <returns>Null when the scene has no canvas or the picture is of no use.</returns>
    public static QFImageController? ShowImage(string pictureName)
    {
        if (SceneFrame.Current?.MainCanvas is not { } canvas || AdCache.LoadPicture(pictureName) is not { } picture)
            return null;

        var view = new QFImageController();
        canvas.Add(view.BuildImage(picture, canvas.Size));
        view._dimmer!.Faded(0).FadeTo(1, ScaleSeconds);
        view.ScaleTo(1, ScaleSeconds, Easing.easeOut, () => view.btnClose!.Active = true, view.qfImage.Scaled(0));
        return view;
    }

    /// <param name="offset">From the corner, in sides of the badge.</param>
    /// <param name="timeout">Seconds until it closes by itself; never, unless above 0.</param>
    public static QFImageController? ShowCorner(string pictureName, int posIndex, int animIndex, Vector2 offset, float timeout)
    {
        if (SceneFrame.Current?.MainCanvas is not { } canvas || AdCache.LoadPicture(pictureName) is not { } picture)
            return null;

        var view = new QFImageController { isCorner = true, posIndex = posIndex, animIndex = animIndex };
        canvas.Add(view.BuildCorner(picture, canvas.Size, offset));
        view.ShowCorner(timeout);
        return view;
    }

    public void BtnActivatePressed() => Close(clicked: true);

    public void BtnClosePressed() => Close(clicked: false);

    void ShowCorner(float timeout)
    {
        if (Slides)
            SlideIn();
        else
            ScaleTo(1, ScaleSeconds, Easing.easeOut, node: Node.Scaled(0));
        if (timeout > 0)
            After(timeout, BtnClosePressed);
    }

    void SlideIn()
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
        MoveTo(place, SlideSeconds, Easing.easeOut, node: Node.At(hiddenPosition));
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
        _dimmer?.KillTweens();
        _dimmer?.FadeTo(0, ScaleSeconds);
        qfImage.Get<Button>().Interactable = false;
        StopAllAnimations();
        if (Slides)
            MoveTo(hiddenPosition, SlideSeconds, Easing.easeOut, Node.Destroy);
        else
            ScaleTo(0, ScaleSeconds, Easing.easeIn, Node.Destroy, qfImage);
    }
}
