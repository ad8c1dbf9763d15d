namespace Mirewell.Game.Core;

/// <summary>Fits a scene's camera to the window, shows the canvas of its orientation, and tells the scene of it.</summary>
public sealed class RotationManager : Component
{
    /// <summary>A window's orientation is its shape. <see cref="ByOrientation"/> alone does not follow resizing.</summary>
    public enum HowToCheck
    {
        ByResolution,
        ByOrientation,
        ByAuto,
    }

    public HowToCheck howToCheck = HowToCheck.ByAuto;

    /// <summary>Widens the view of the world. At 1, a world unit is 100 design units of a canvas in any window.</summary>
    public float refBackMult = 1;

    public bool moveCameraUpper = true;

    /// <summary>The camera's height in landscape, in world units.</summary>
    public float cameraYOffset;

    public string repositionMessage = "RepositionNow";
    public bool notifyOthersAtStart;
    public Node? portraitCanvas;
    public Node? landscapeCanvas;

    public readonly List<Node> repositionTargets = [];

    bool _wasFirstStart;

    public event Action? onRotateNow;

    public void UpdateRotationNow()
    {
        Toolbox.Ads.CancelAllAds();
        var landscape = Screen.IsLandscape;
        FitCamera(landscape);
        if (portraitCanvas != null && landscapeCanvas != null)
        {
            (landscape ? portraitCanvas : landscapeCanvas).Active = false;
            (landscape ? landscapeCanvas : portraitCanvas).Active = true;
        }

        if (notifyOthersAtStart || _wasFirstStart)
        {
            foreach (var target in repositionTargets.ToArray())
                if (target.IsAlive() && target.ActiveInTree)
                    target.Send(repositionMessage);
            onRotateNow?.Invoke();
        }

        _wasFirstStart = true;
    }

    protected override void OnCreate()
    {
        if (howToCheck != HowToCheck.ByOrientation)
            Node.Get<DeviceChange>().OnCameraAspectChange += UpdateRotationNow;
        UpdateRotationNow();
    }

    protected override void OnPause(bool paused)
    {
        if (!paused)
            UpdateRotationNow();
    }

    /// <summary>The background's long side fills the window's, unless its short side would then be cut.</summary>
    void FitCamera(bool landscape)
    {
        var (width, height) = landscape ? (Canvas.LongSide, Canvas.ShortSide) : (Canvas.ShortSide, Canvas.LongSide);
        Camera.OrthographicSize = Math.Max(height, width / Camera.Aspect) * refBackMult / 2 / Sprite.PixelsPerUnit;
        if (moveCameraUpper)
            Camera.Position = new Vector2(0, landscape ? cameraYOffset : 0);
    }
}
