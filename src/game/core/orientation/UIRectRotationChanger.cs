namespace Mirewell.Game.Core;

/// <summary>Moves its node between two placements, one for each orientation.</summary>
public class UIRectRotationChanger : Component
{
    public RectPosition landscapePosition;
    public RectPosition portraitPosition;
    public bool repositionAtStart = true;
    public bool startAutoCheckAtStart = true;
    public float checkPeriod = 0.1f;

    public virtual void RepositionNow() => Place(Screen.IsLandscape);

    public void SwitchToLandscape() => Place(landscape: true);

    public void SwitchToPortrait() => Place(landscape: false);

    /// <summary>Takes the node's present placement as that of the present orientation.</summary>
    public void SavePositions() => (Screen.IsLandscape ? ref landscapePosition : ref portraitPosition) = RectPosition.Of(Node);

    protected virtual void Place(bool landscape) => (landscape ? landscapePosition : portraitPosition).ApplyTo(Node);

    protected override void OnStart()
    {
        if (repositionAtStart)
            Place(Screen.IsLandscape);
        if (startAutoCheckAtStart)
            Every(0, checkPeriod, RepositionNow);
    }
}

/// <summary>Moves its node only when the orientation changes, and so leaves it free to be animated in between.</summary>
public sealed class UIRectRotationChangerButton : UIRectRotationChanger
{
    bool _isPortrait;

    public event Action? OnRepositionStart;
    public event Action? OnRepositionEnd;

    public override void RepositionNow()
    {
        if (_isPortrait == Screen.IsLandscape)
            base.RepositionNow();
    }

    protected override void Place(bool landscape)
    {
        OnRepositionStart?.Invoke();
        _isPortrait = !landscape;
        base.Place(landscape);
        OnRepositionEnd?.Invoke();
    }

    protected override void OnStart()
    {
        _isPortrait = !Screen.IsLandscape;
        base.OnStart();
    }
}
