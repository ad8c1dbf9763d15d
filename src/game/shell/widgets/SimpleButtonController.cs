/*
 * Turns a press into a sink, a sound, an event and a message at once, while the release only lifts
 * the node back. Pressed joins the two halves, so a release without an accepted press moves
 * nothing.
 */
namespace Mirewell.Game.Shell;

/// <summary>A button that sinks and acts as soon as it is pressed.</summary>
public sealed class SimpleButtonController : PointerArea
{
    public bool animatePressing = true;
    public float moveDistance = 0.1f;
    public bool userInteractionEnabled = true;
    public Node? whoToNotify;
    public string messageString = "";

    public SimpleButtonController() => (OnDown, OnUp) = (PointerDown, PointerUp);

    public event Action<Node>? OnClickHandler;

    public bool Pressed { get; private set; }

    public void PointerDown()
    {
        if (!userInteractionEnabled)
            return;

        Lift(-moveDistance);
        Toolbox.Instance?.soundManager?.PlayButtonSound();
        Pressed = true;
        OnClickHandler?.Invoke(Node);
        whoToNotify?.Send(messageString);
    }

    public void PointerUp()
    {
        if (Pressed)
            Lift(moveDistance);
        Pressed = false;
    }

    void Lift(float distance)
    {
        // The move is relative, so moveDistance and animatePressing must stay the same between
        // press and release.
        if (animatePressing)
            Node.AnchoredPosition += Node.AlongOwnAxes(new Vector2(0, distance));
    }
}
