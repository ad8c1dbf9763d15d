/*
 * Copies marker positions onto buttons, choosing the marker list by the camera's aspect, at start
 * or when called.
 */
namespace Mirewell.Game.Shell;

/// <summary>Puts buttons on the markers of the present orientation.</summary>
public sealed class ButtonBlockController : Component
{
    public Node[] buttonsToMove = [];
    public Node[] portraitPositions = [];
    public Node[] landscapePositions = [];
    public bool repositionAtStart = true;

    public void RepositionNow()
    {
        // Pairs by index and stops at the shorter list, so surplus buttons stay put. An aspect of
        // exactly 1 counts as landscape.
        foreach (var (button, marker) in buttonsToMove.Zip(Camera.Aspect < 1 ? portraitPositions : landscapePositions))
            button.AnchoredPosition = marker.AnchoredPosition;
    }

    protected override void OnStart()
    {
        if (repositionAtStart)
            RepositionNow();
    }
}
