namespace Mirewell.Game.Core;

/// <summary>Where the start backdrop's well stands in a window, in canvas units.</summary>
/// <param name="Growth">How much the picture has grown to cover the window.</param>
/// <param name="Lift">How far it is raised, to keep room for buttons under the well in a nearly square window.</param>
/// <param name="BankHeight">From the window's foot to the foot of the well's bank, before the lift.</param>
public readonly record struct WellPlace(float Growth, float Lift, float BankHeight)
{
    const float BankBelowMiddle = 400, RoomBelowBank = 460;

    public static WellPlace In(Vector2 window)
    {
        var wide = window.X > window.Y;
        Vector2 picture = wide ? new(Canvas.LongSide, Canvas.ShortSide) : new(Canvas.ShortSide, Canvas.LongSide);
        var growth = Math.Max(window.X / picture.X, window.Y / picture.Y);
        var bankHeight = window.Y / 2 - BankBelowMiddle * growth;
        var cropped = (picture.Y * growth - window.Y) / 2;
        return new WellPlace(growth, wide ? 0 : Math.Max(0, Math.Min(RoomBelowBank - bankHeight, cropped)), bankHeight);
    }
}
