namespace Mirewell.Platform.Input;

/// <summary>
/// Takes the pointer within its node's rectangle, or its collider if it has one, from everything drawn beneath. With no
/// handlers it only blocks.
/// </summary>
public class PointerArea : Component
{
    public Action? OnDown { get; set; }

    /// <summary>The press that began here has ended, wherever the pointer is.</summary>
    public Action? OnUp { get; set; }

    /// <summary>The press began and ended here.</summary>
    public Action? OnClick { get; set; }

    public Action? OnEnter { get; set; }

    public Action? OnExit { get; set; }

    /// <summary>Points of the world at which the pointer passes through.</summary>
    public Func<Vector2, bool>? Hole { get; set; }

    /// <summary>When off, the area still blocks the pointer but takes no press.</summary>
    public bool Interactable { get; set; } = true;

    public bool IsPressed { get; private set; }

    public bool IsHovered { get; private set; }

    internal bool Covers(Vector2 point) =>
        (Node.TryGet<Collider>()?.Contains(point) ?? Node.Contains(point)) && Hole?.Invoke(point) != true;

    internal void Hover(bool over)
    {
        IsHovered = over;
        if (this.IsAlive())
            (over ? OnEnter : OnExit)?.Invoke();
    }

    internal void Press()
    {
        if (!Interactable)
            return;

        IsPressed = true;
        PressBegan();
        OnDown?.Invoke();
    }

    internal void Release(bool clicked)
    {
        if (!IsPressed)
            return;

        IsPressed = false;
        if (!this.IsAlive())
            return;

        OnUp?.Invoke();
        if (clicked && Interactable)
            Clicked();
    }

    protected virtual void PressBegan() { }

    protected virtual void Clicked() => OnClick?.Invoke();
}
