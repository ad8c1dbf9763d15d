/*
 * Moves a button's parts by an offset while the pointer holds it, and back when the pointer leaves
 * or lets go. The pressed flag outlives an exit, so returning with the button still held shifts
 * the parts again.
 */
namespace Mirewell.Game.Shell;

/// <summary>Shifts the parts of a button while it is held. It listens to the <see cref="PointerArea"/> on its node.</summary>
public sealed class ButtonObjectsMover : Component
{
    public bool interactible = true;
    public Node?[] objectsToMove = [];
    public Vector2 offset;

    Vector2[] _defPoses = [];
    bool _pressed;

    public void OnPointerDown()
    {
        _pressed |= interactible;
        OnPointerEnter();
    }

    public void OnPointerUp()
    {
        if (!interactible)
            return;

        _pressed = false;
        Restore();
    }

    public void OnPointerEnter()
    {
        // Adds to the present position, so a Restore must come between two shifts. With an offset
        // of -6, a part at 10 goes to 4, back to 10 on exit, and to 4 on return.
        if (interactible && _pressed)
            Array.ForEach(objectsToMove, part => part?.AnchoredPosition += offset);
    }

    public void OnPointerExit()
    {
        if (interactible && _pressed)
            Restore();
    }

    protected override void OnCreate()
    {
        // Records the rest positions once, so the parts must be assigned and in place before this;
        // a null part keeps a placeholder to hold the indexes in step.
        _defPoses = Array.ConvertAll(objectsToMove, part => part?.AnchoredPosition ?? default);
        if (Node.TryGet<PointerArea>() is not { } area)
            return;

        area.OnDown += OnPointerDown;
        area.OnUp += OnPointerUp;
        area.OnEnter += OnPointerEnter;
        area.OnExit += OnPointerExit;
    }

    void Restore()
    {
        foreach (var (part, position) in objectsToMove.Zip(_defPoses))
            part?.AnchoredPosition = position;
    }
}
