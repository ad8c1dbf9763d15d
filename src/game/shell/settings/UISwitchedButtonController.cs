namespace Mirewell.Game.Shell;

/// <summary>An on-off setting: a press flips its switch, fogs or clears its icon, and sends one of two messages.</summary>
public sealed class UISwitchedButtonController(Toggle toggle, Node spr, Action targetMessageOn, Action targetMessageOff)
    : Component
{
    const float FoggedAlpha = 0.5f;

    /// <summary>Setting it sends nothing.</summary>
    public bool IsOn
    {
        get => toggle.IsOn;
        set => (toggle.IsOn, spr.Alpha) = (value, value ? 1 : FoggedAlpha);
    }

    public void OnClick()
    {
        IsOn = !IsOn;
        (IsOn ? targetMessageOn : targetMessageOff)();
    }
}
