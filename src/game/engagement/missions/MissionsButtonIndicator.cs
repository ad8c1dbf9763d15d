namespace Mirewell.Game.Engagement;

/// <summary>Marks a missions button while a mission can be claimed.</summary>
public sealed class MissionsButtonIndicator() : AlertBadge(0.5f)
{
    public static Node Build() => new MissionsButtonIndicator().Build("MissionsBadge");

    protected override bool Check() => Toolbox.Missions.NewMissionsSolved;
}
