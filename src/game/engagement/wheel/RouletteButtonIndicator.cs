namespace Mirewell.Game.Engagement;

/// <summary>Marks a wheel button while there is a spin to use, and collects the free ones as they fall due.</summary>
public sealed class RouletteButtonIndicator() : AlertBadge(3)
{
    public static Node Build() => new RouletteButtonIndicator().Build("WheelBadge");

    protected override bool Check()
    {
        Toolbox.State.CheckIfNeedToAddNewSpins();
        return Toolbox.State.NumberOfSpins > 0;
    }
}
