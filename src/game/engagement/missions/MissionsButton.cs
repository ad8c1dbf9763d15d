namespace Mirewell.Game.Engagement;

/// <summary>Builds the button that opens the missions, with its badge.</summary>
public static class MissionsButton
{
    public static Node Build(Action onPress) =>
        Kit.RoundButton("Scroll", onPress, 140).Named("MissionsButton").With(MissionsButtonIndicator.Build());
}
