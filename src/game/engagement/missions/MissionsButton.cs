namespace Mirewell.Game.Engagement;

/// <summary>Builds the button that opens the missions, with its badge.</summary>
public static class MissionsButton
{
    public static Node Build(Action onPress, float size = 140) =>
        Kit.RoundButton("Scroll", onPress, size).Named("MissionsButton").With(MissionsButtonIndicator.Build());
}
