/*
 * Registers itself in OnStart and reports throughout that no discount is running.
 */
namespace Mirewell.Game.Engagement;

public sealed partial class SpecialOfferManager : Component
{
    /// <summary>
    /// Assigns from right to left: timeToEnd becomes -1, then discount -1, and the cast returns -1
    /// as well.
    /// </summary>
    public int GetCurrentDiscount(out int timeToEnd, out float discount) => (int)(discount = timeToEnd = -1);

    public void MakeUserPayful() { }

    public bool DiscountActive => false;

    public event Action? onDiscountEnded { add { } remove { } }

    public void CheckAndSwitchDiscountState() { }

    public event Action? onNewDiscountStarted { add { } remove { } }

    public string GetCurectDiscountState() => "NoDiscount";

    protected override void OnStart() => Toolbox.Registry.specialOfferManager = this;
}
