namespace Mirewell.Game.Shell;

/// <summary>Spreads the bar's buttons along one plank in portrait, and pairs them on a shelf at each end in landscape.</summary>
/// <param name="slots">From left to right.</param>
sealed class BottomBarLayout(Node[] slots, Node plank, Node shelves) : Component
{
    const float WidthShare = 0.95f;
    const float StandardGap = 220;
    const float EdgeMargin = 14;

    (float Width, bool Landscape) _arrangedFor;

    protected override void OnLayout()
    {
        var (width, landscape) = (Node.Width, Screen.IsLandscape);
        if (_arrangedFor == (width, landscape))
            return;

        _arrangedFor = (width, landscape);
        (plank.Active, shelves.Active) = (!landscape, landscape);
        var step = width * WidthShare / DownUIBlockController.kNumberOfButtons;
        var outer = landscape ? (width - StandardGap) / 2 - EdgeMargin : step * 1.5f;
        var inner = landscape ? outer - StandardGap : step / 2;
        ReadOnlySpan<float> places = [-outer, -inner, inner, outer];
        for (var i = 0; i < slots.Length; i++)
            slots[i].At(places[i], slots[i].AnchoredPosition.Y);
    }
}
