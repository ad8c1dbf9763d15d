namespace Mirewell.Game.Shell;

// The buttons spread along one plank in portrait, and pair up on a shelf at each end in landscape.
public sealed partial class DownUIBlockController
{
    // Set by the builder.
    public Node plank = null!, shelves = null!;
    public Node leftDevider = null!, middleDevider = null!, rightDevider = null!;

    /// <summary>The share of the window's width that the buttons use.</summary>
    public float koefWidthPortarit = 0.95f, koefWidthLandscaape = 0.95f;

    /// <summary>Between the two buttons of a shelf, in design units.</summary>
    public float standartGap = 220;

    (float Width, bool Landscape) _arrangedFor;

    public void RepositionNow()
    {
        var (width, landscape) = _arrangedFor = (Node.Width, Screen.IsLandscape);
        (plank.Active, middleDevider.Active, shelves.Active) = (!landscape, !landscape, landscape);
        var gap = landscape ? standartGap : width * koefWidthPortarit / kNumberOfButtons;
        var outer = (width * (landscape ? koefWidthLandscaape : koefWidthPortarit) - gap) / 2;
        Mirror(bonusPuzzleButton.Parent!, buyHintsButton.Parent!, outer);
        Mirror(leftDevider, rightDevider, outer - gap / 2);
        Mirror(bagButton.Parent!, videoADButton.Parent!, outer - gap);
    }

    protected override void OnLayout()
    {
        if (_arrangedFor != (Node.Width, Screen.IsLandscape))
            RepositionNow();
    }

    static void Mirror(Node left, Node right, float fromMiddle)
    {
        left.At(-fromMiddle, left.AnchoredPosition.Y);
        right.At(fromMiddle, right.AnchoredPosition.Y);
    }
}
