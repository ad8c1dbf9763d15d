namespace Mirewell.Platform.Scenes;

/// <summary>The orthographic view of the world. Every scene starts with it at rest.</summary>
public sealed class Camera
{
    /// <summary>The size at which an upright window is 1920 design units high.</summary>
    public const float DefaultSize = 9.6f;

    readonly Screen _screen;

    internal Camera(Screen screen) => _screen = screen;

    public Vector2 Position { get; set; }

    /// <summary>Half the height of the view, in world units.</summary>
    public float OrthographicSize { get; set; } = DefaultSize;

    public float Aspect => _screen.Aspect;

    /// <summary>The part of the world in view.</summary>
    public Rect View => Rect.Around(Position, _screen.Size * UnitsPerPixel);

    public float UnitsPerPixel => 2 * OrthographicSize / _screen.Size.Y;

    /// <summary>A displacement that is only drawn and leaves canvases where they are.</summary>
    internal Vector2 ShakeOffset { get; set; }

    internal float ShakeDegrees { get; set; }

    /// <summary>From (0, 0) at the lower left of the view to (1, 1) at its upper right.</summary>
    public Vector2 ViewportToWorld(Vector2 point) => View.Min + point * View.Size;

    /// <summary>From pixels counted from the lower left of the view.</summary>
    public Vector2 ScreenToWorld(Vector2 pixel) => View.Min + pixel * UnitsPerPixel;

    public Vector2 WorldToScreen(Vector2 point) => (point - View.Min) / UnitsPerPixel;

    /// <summary>
    /// Shakes the world, fading out, by up to a distance and an angle, <paramref name="vibrato"/> times a second.
    /// </summary>
    public Tween Shake(float seconds, float strength, float degrees = 0, float vibrato = 10) =>
        Launch.Current.Scenes.Root.TweenValue(0, 1, seconds, progress =>
        {
            var tremor = NodeTweens.Tremor(progress, seconds * vibrato);
            ShakeOffset = tremor * strength;
            ShakeDegrees = tremor.Y * degrees;
        }).Eased(Ease.Linear);

    internal void Reset() => (Position, OrthographicSize, ShakeOffset, ShakeDegrees) = (default, DefaultSize, default, 0);
}
