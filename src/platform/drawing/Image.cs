using SkiaSharp;

namespace Mirewell.Platform.Drawing;

/// <summary>How a picture meets a rectangle of another shape.</summary>
public enum ImageFit
{
    /// <summary>Fills the rectangle; a picture with borders stretches only between them.</summary>
    Stretch,
    Inside,

    /// <summary>Fills the rectangle undistorted, reaching beyond it on two sides.</summary>
    Cover,
}

public enum FillMethod { Horizontal, Vertical, Radial90, Radial180, Radial360 }

/// <summary>The side from which a fill begins.</summary>
public enum FillOrigin { Bottom, Right, Top, Left }

/// <summary>Draws a picture in the node's rectangle. A node without a size takes the picture's.</summary>
public class Image(Sprite? sprite = null) : Graphic
{
    // Stands in for a new picture until that has been rasterised, so that a change never blinks.
    Sprite? _shown;
    SKPath? _mask;
    (SKRect, float, FillMethod, FillOrigin, bool, bool) _maskedAs;
    SKImage? _maskPixels;
    (SKPath?, SKMatrix, SKRectI) _maskPixelsAs;

    public virtual Sprite? Sprite { get; set; } = sprite;

    public ImageFit Fit { get; set; }

    /// <summary>
    /// Scales the borders of a sliced picture. One sliced only sideways scales with the rectangle's height instead.
    /// </summary>
    public float BorderScale { get; set; } = 1;

    /// <summary>Adds light to what lies beneath.</summary>
    public bool Additive { get; set; }

    public bool Grey { get; set; }

    /// <summary>
    /// Multiplies the picture by its colour as it is rasterised rather than as it is drawn, for a colour that seldom changes.
    /// </summary>
    public bool TintInRaster { get; set; }

    /// <summary>Added to the picture's colours after they are tinted, which lays a haze over it without a second draw.</summary>
    public Color Haze { get; set; }

    /// <summary>Shows only the ellipse within the rectangle.</summary>
    public bool Round { get; set; }

    /// <summary>The share of the picture that shows.</summary>
    public float FillAmount { get; set; } = 1;

    public FillMethod FillMethod { get; set; }

    public FillOrigin FillOrigin { get; set; } = FillOrigin.Left;

    public bool FillClockwise { get; set; } = true;

    public void SetNativeSize() => Node.Size = NativeSize;

    protected internal override int Appearance
    {
        get
        {
            var look = new HashCode();
            look.Add(Sprite);
            look.Add(Fit);
            look.Add(BorderScale);
            look.Add(Additive);
            look.Add(Grey);
            look.Add(Haze);
            look.Add(Round);
            look.Add(FillAmount);
            look.Add(FillMethod);
            look.Add(FillOrigin);
            look.Add(FillClockwise);
            return look.ToHashCode();
        }
    }

    protected virtual Vector2 NativeSize => Sprite?.Size ?? Vector2.Zero;

    internal override SKRect OpaquePart(Brush brush)
    {
        if (Sprite is not { Pixels: null } sprite)
            return default;

        sprite = Coloured(sprite, out _);

        // Asked for in any case, so that a picture that is hidden for now is rasterised and kept all the same.
        var part = sprite.Slice is { } slice && Fit == ImageFit.Stretch
            ? brush.OpaquePart(sprite, slice, FittingBorderScale(sprite, slice, brush.Bounds), brush.Bounds)
            : brush.OpaquePart(sprite, Fitted(sprite.Size, brush.Bounds));
        return Additive || Round || FillAmount < 1 ? default : part;
    }

    protected override void OnAttach()
    {
        if (Node.SizeDelta == Vector2.Zero && Node.AnchorMin == Node.AnchorMax)
            SetNativeSize();
    }

    protected override void OnDestroy()
    {
        _mask?.Dispose();
        _maskPixels?.Dispose();
    }

    protected override void Draw(Brush brush)
    {
        var target = brush.Bounds;
        if (Sprite is not { } sprite || FillAmount <= 0 || target.Width <= 0 || target.Height <= 0
            || brush.Canvas.QuickReject(target))
            return;

        sprite = Coloured(sprite, out var color);

        // A whole round picture has its oval cut in its raster; only one that is also fitted or filled needs a clip.
        var cut = Round && FillAmount >= 1 && Fit == ImageFit.Stretch && sprite.Slice == null;
        if (cut)
            sprite = sprite.Rounded;

        var masked = !cut && (Round || FillAmount < 1);
        var straight = !Round && FillMethod is FillMethod.Horizontal or FillMethod.Vertical;
        if (masked)
        {
            brush.Canvas.Save();
            if (straight)
                brush.Canvas.ClipRect(StraightFill(target));
            else
                brush.Canvas.SaveLayer(target, null);
        }

        var paint = brush.Tint(color, Additive, Grey, Haze);
        if (TryDraw(brush, sprite, paint))
            _shown = sprite;
        else if (_shown != null && _shown != sprite)
            TryDraw(brush, _shown, paint);

        if (masked && !straight)
            LayMask(brush.Canvas, target);
        if (masked)
            brush.Canvas.Restore();
    }

    /// <summary>
    /// Keeps only what lies within the wedge or the oval of what was drawn in the layer. The mask is smoothed on a surface of
    /// its own, in the window's pixels, and laid on them as it is: a path clipped with smoothing comes out otherwise where the
    /// edge of a part of the frame cuts it than where it does not, and the part would not meet the rest of the window.
    /// </summary>
    void LayMask(SKCanvas canvas, SKRect target)
    {
        var (path, matrix) = (Mask(target), canvas.TotalMatrix);
        // All of the layer, which is as large as the target, is masked: not only where the path lies.
        var box = SmoothedShape.Box(matrix, target);
        if (_maskPixels == null || _maskPixelsAs != (path, matrix, box))
        {
            _maskPixels?.Dispose();
            _maskPixels = SmoothedShape.Of(box, matrix, (surface, fill) => surface.DrawPath(path, fill));
            _maskPixelsAs = (path, matrix, box);
        }

        using var within = new SKPaint { BlendMode = SKBlendMode.DstIn };
        canvas.Save();
        canvas.ResetMatrix();
        canvas.DrawImage(_maskPixels, box.Left, box.Top, SKSamplingOptions.Default, within);
        canvas.Restore();
    }

    /// <returns>The picture in its colour, where that is made as it is rasterised; and the colour left to lay on it.</returns>
    Sprite Coloured(Sprite sprite, out Color color)
    {
        color = Color;
        var tint = Color.WithAlpha(1).ToSkia();
        if (!TintInRaster || Grey || Haze != default || tint == SKColors.White || sprite.Tinted(tint) is not { } tinted)
            return sprite;

        color = Color.White.WithAlpha(Color.A);
        return tinted;
    }

    bool TryDraw(Brush brush, Sprite sprite, SKPaint paint) => sprite.Slice is { } slice && Fit == ImageFit.Stretch
        ? brush.DrawSliced(sprite, slice, FittingBorderScale(sprite, slice, brush.Bounds), brush.Bounds, paint)
        : brush.DrawSprite(sprite, Fitted(sprite.Size, brush.Bounds), paint);

    float FittingBorderScale(Sprite sprite, Vector4 slice, SKRect target) => slice.Y + slice.W == 0
        ? target.Height / sprite.Size.Y
        : Math.Min(BorderScale, Math.Min(target.Width / (slice.X + slice.Z), target.Height / (slice.Y + slice.W)));

    SKRect Fitted(Vector2 size, SKRect target)
    {
        if (Fit == ImageFit.Stretch)
            return target;

        var (x, y) = (target.Width / size.X, target.Height / size.Y);
        size *= Fit == ImageFit.Inside ? Math.Min(x, y) : Math.Max(x, y);
        return SKRect.Create(target.MidX - size.X / 2, target.MidY - size.Y / 2, size.X, size.Y);
    }

    SKPath Mask(SKRect bounds)
    {
        var wanted = (bounds, FillAmount, FillMethod, FillOrigin, FillClockwise, Round);
        if (_mask != null && _maskedAs == wanted)
            return _mask;

        using var path = new SKPathBuilder();
        if (Round)
            path.AddOval(bounds);
        else
            AddWedge(path, bounds);

        _mask?.Dispose();
        _maskedAs = wanted;
        return _mask = path.Detach();
    }

    SKRect StraightFill(SKRect bounds) => (FillMethod, FillOrigin) switch
    {
        (FillMethod.Horizontal, FillOrigin.Right) => bounds with { Left = bounds.Right - bounds.Width * FillAmount },
        (FillMethod.Horizontal, _) => bounds with { Right = bounds.Left + bounds.Width * FillAmount },
        (_, FillOrigin.Top) => bounds with { Bottom = bounds.Top + bounds.Height * FillAmount },
        _ => bounds with { Top = bounds.Bottom - bounds.Height * FillAmount },
    };

    // A quarter turns about the lower left corner, a half about the middle of the lower edge.
    void AddWedge(SKPathBuilder path, SKRect bounds)
    {
        var (centre, start, span) = FillMethod switch
        {
            FillMethod.Radial90 => (new SKPoint(bounds.Left, bounds.Bottom), 270f, 90f),
            FillMethod.Radial180 => (new SKPoint(bounds.MidX, bounds.Bottom), 180f, 180f),
            _ => (new SKPoint(bounds.MidX, bounds.MidY), 90f - 90 * (int)FillOrigin, 360f),
        };
        // Just to the farthest corner: a cut far larger than the picture takes the graphics card another way, and a new program.
        var across = Math.Max(centre.X - bounds.Left, bounds.Right - centre.X);
        var down = Math.Max(centre.Y - bounds.Top, bounds.Bottom - centre.Y);
        var reach = MathF.Sqrt(across * across + down * down) + 1;
        var circle = SKRect.Create(centre.X - reach, centre.Y - reach, 2 * reach, 2 * reach);
        path.MoveTo(centre);
        path.ArcTo(circle, FillClockwise ? start : start + span, (FillClockwise ? span : -span) * FillAmount, forceMoveTo: false);
        path.Close();
    }
}

/// <summary>A picture in the world, outside any canvas. Its node takes each new picture's size in world units.</summary>
public sealed class SpriteView(Sprite? sprite = null) : Image(sprite)
{
    bool _attached;

    public override Sprite? Sprite
    {
        get => base.Sprite;
        set
        {
            base.Sprite = value;
            if (_attached)
                SetNativeSize();
        }
    }

    protected override Vector2 NativeSize => base.NativeSize / Sprite.PixelsPerUnit;

    protected override void OnAttach()
    {
        _attached = true;
        base.OnAttach();
    }
}
