namespace Mirewell.Platform.Runtime;

public enum OrientationLock { None, Portrait, Landscape }

/// <summary>The window as a phone's screen: its shape is the orientation, unless a lock holds the picture to one shape.</summary>
public sealed class Screen
{
    const float LockedAspect = 16f / 9;
    const float WidestAspect = 21f / 9;

    /// <summary>In pixels.</summary>
    public Vector2 WindowSize
    {
        get;
        set
        {
            field = Vector2.Max(value, Vector2.One);
            Refit();
        }
    }

    public OrientationLock Lock
    {
        get;
        set
        {
            field = value;
            Refit();
        }
    }

    /// <summary>The pixels of the window that the game is shown in; the rest is a dark margin.</summary>
    public Vector2 Size { get; private set; }

    /// <summary>Pixels that the interface leaves free for a banner: along the top, or when negative along the bottom.</summary>
    public float BannerBand { get; set; }

    public float Aspect => Size.X / Size.Y;

    /// <summary>A square counts as portrait.</summary>
    public bool IsLandscape => Size.X > Size.Y;

    /// <summary>The box, in design units, that screens are laid out in.</summary>
    public Vector2 DesignBox => IsLandscape ? new(Canvas.LongSide, Canvas.ShortSide) : new(Canvas.ShortSide, Canvas.LongSide);

    /// <summary>Pixels to a design unit, with the whole design box in view.</summary>
    public float DesignScale => Math.Min(Size.X / DesignBox.X, Size.Y / DesignBox.Y);

    internal Vector2 Margin => Vector2.Round((WindowSize - Size) / 2);

    /// <summary>From the game's pixels, counted from its lower left, to the window's, counted from its upper left.</summary>
    public Vector2 ToWindow(Vector2 pixel) => Margin + new Vector2(pixel.X, Size.Y - pixel.Y);

    public Vector2 FromWindow(Vector2 pixel) => new(pixel.X - Margin.X, Size.Y - (pixel.Y - Margin.Y));

    void Refit()
    {
        var window = WindowSize.X / WindowSize.Y;
        var aspect = Lock switch
        {
            OrientationLock.Portrait when window > 1 => 1 / LockedAspect,
            OrientationLock.Landscape when window <= 1 => LockedAspect,
            _ => Math.Clamp(window, 1 / WidestAspect, WidestAspect),
        };
        var fitted = Vector2.Min(WindowSize, new(WindowSize.Y * aspect, WindowSize.X / aspect));
        Size = Vector2.Max(Vector2.One, Vector2.Round(fitted));
    }
}
