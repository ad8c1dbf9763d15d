namespace Mirewell.Game.Engagement;

/// <summary>Builds the button that opens the wheel, with its badge.</summary>
public static class WheelButton
{
    public static Node Build(Action onPress) =>
        Kit.RoundButton("Wheel", onPress, 140).With(RouletteButtonIndicator.Build());
}
