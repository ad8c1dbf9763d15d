namespace Mirewell.Game.Engagement;

// The level book centres each of these in a slot of 140 by 140.
public static partial class MissionsButton
{
    public static Node Build(Action onPress) => Kit.RoundButton("Scroll", onPress, 140).Named("MissionsButton");
}

public static partial class WheelButton
{
    public static Node Build(Action onPress) => Kit.RoundButton("Wheel", onPress, 140);
}

public sealed partial class MissionsCanvasController : Component;
