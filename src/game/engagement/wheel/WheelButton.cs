namespace Mirewell.Game.Engagement;

/// <summary>Builds the button that opens the wheel, with its badge.</summary>
public static class WheelButton
{
    public static Node Build(Action onPress, float size = 140) =>
        Kit.RoundButton("Wheel", onPress, size).With(RouletteButtonIndicator.Build());
}
