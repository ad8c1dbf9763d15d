namespace Mirewell.Game.Book;

/// <summary>Reports each press that begins on its node's collider, without taking the pointer from anything.</summary>
public sealed class DetectTouch : Component
{
    public bool userInteractionEnabled = true;

    public event Action<Node>? OnClickHandler;

    protected override void OnUpdate()
    {
        if (userInteractionEnabled && Pointer.WentDown && Node.Get<Collider>().Contains(Pointer.Position)
            && !Pointer.IsTakenFrom(Node))
            OnClickHandler?.Invoke(Node);
    }
}
