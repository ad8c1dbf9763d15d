namespace Mirewell.Platform.UI;

/// <summary>An area whose node swells under the pointer and sinks while it is pressed.</summary>
public class Button : PointerArea
{
    const float HoveredScale = 1.04f;
    const float Briskness = 30;

    /// <summary>1 turns the effect off.</summary>
    public float PressedScale { get; set; } = 0.92f;

    protected override void PressBegan() => Node.DrawnScale = (1 + PressedScale) / 2;

    protected override void OnUpdate()
    {
        var wanted = !Interactable || !IsHovered || PressedScale == 1 ? 1 : IsPressed ? PressedScale : HoveredScale;
        Node.DrawnScale = Math.Abs(Node.DrawnScale - wanted) < 1e-3f
            ? wanted
            : float.Lerp(wanted, Node.DrawnScale, MathF.Exp(-Briskness * Time.UnscaledDelta));
    }

    protected override void OnDisable() => Node.DrawnScale = 1;
}

/// <summary>A button that is on or off.</summary>
public sealed class Toggle : Button
{
    /// <summary>Setting it does not raise <see cref="OnChanged"/>.</summary>
    public bool IsOn { get; set; }

    /// <summary>The player has switched it.</summary>
    public Action<bool>? OnChanged { get; set; }

    protected override void Clicked()
    {
        IsOn = !IsOn;
        OnChanged?.Invoke(IsOn);
        base.Clicked();
    }
}
