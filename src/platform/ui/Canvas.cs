namespace Mirewell.Platform.UI;

/// <summary>Makes its node's rectangle the whole view, measured in design units, wherever the node is in the tree.</summary>
public sealed class Canvas(SortingLayer layer = SortingLayer.UI, int order = 0) : Component
{
    public const float ShortSide = 1080;
    public const float LongSide = 1920;

    /// <summary>
    /// Null keeps the whole design box (1080×1920, or turned in a wide window) in view and widens the canvas along one axis.
    /// 0 matches that box's width and 1 its height.
    /// </summary>
    public float? MatchWidthOrHeight { get; set; }

    /// <summary>Pixels to a design unit.</summary>
    public float ScaleFactor
    {
        get
        {
            var ratio = Screen.Size / Screen.DesignBox;
            return MatchWidthOrHeight is { } match
                ? MathF.Pow(ratio.X, 1 - match) * MathF.Pow(ratio.Y, match)
                : Screen.DesignScale;
        }
    }

    internal Vector2 Size => (Screen.Size - new Vector2(0, Math.Abs(BannerBand))) / ScaleFactor;

    internal Matrix3x2 Matrix => Matrix3x2.CreateScale(ScaleFactor * Camera.UnitsPerPixel)
        * Matrix3x2.CreateTranslation(Camera.Position - new Vector2(0, BannerBand / 2 * Camera.UnitsPerPixel));

    // Scenery, the cover and the system's own layer keep the whole view.
    float BannerBand => layer is >= SortingLayer.UI and < SortingLayer.Cover ? Screen.BannerBand : 0;

    protected override void OnAttach()
    {
        Node.Canvas = this;
        Node.Sorted(layer, order);
    }
}
