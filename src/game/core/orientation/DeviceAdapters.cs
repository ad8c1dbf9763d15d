namespace Mirewell.Game.Core;

/// <summary>What the device says about its screen.</summary>
public static class DeviceInfo
{
    /// <summary>Pixels per layout point.</summary>
    public static float screenScaleFactor => Launch.Current.Device.ScreenScaleFactor;
}

/// <summary>Has its canvas match the window's height when the window is nearly square, else its width.</summary>
public sealed class AspectScaleMatcher : Component
{
    const float NarrowestSquarish = 0.7f;
    const float WidestSquarish = 1.4f;

    protected override void OnEnable()
    {
        Launch.Log.Info(FormattableString.Invariant($"{Camera.Aspect}"));
        Node.Get<Canvas>().MatchWidthOrHeight = Camera.Aspect is > NarrowestSquarish and < WidestSquarish ? 1 : 0;
    }
}

/// <summary>Shows a finer picture on a very large screen.</summary>
public sealed class ChangeSpriteByDevice(Sprite? newSprite) : Component
{
    const int LargestOrdinarySide = 2048;

    protected override void OnCreate()
    {
        if (newSprite != null && Math.Max(Screen.WindowSize.X, Screen.WindowSize.Y) > LargestOrdinarySide)
            Node.Get<Image>().Sprite = newSprite;
    }
}

/// <summary>Accepts the rotation manager's message for a node that stays where it is in both orientations.</summary>
public sealed class DeviceRotationBehaivor : Component
{
    public enum DeviceRotation
    {
        Landscape,
        Portrait,
    }

    public void RepositionNow()
    {
    }
}
