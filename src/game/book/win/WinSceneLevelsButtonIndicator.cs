namespace Mirewell.Game.Book;

/// <summary>Marks the win screen's book button when a reward, a spin or a new pack waits in the book.</summary>
public sealed class WinSceneLevelsButtonIndicator(Node indicator) : Component
{
    const float CheckDelay = 1;

    protected override void OnStart() => After(CheckDelay, Check);

    void Check()
    {
        Toolbox.Missions.CheckMissionsForCompletition(false);
        indicator.Active = Toolbox.Missions.NewMissionsSolved || Toolbox.State.NumberOfSpins > 0
            || Toolbox.State.needToSelectNextLevelPackOnLevelsScene;
    }
}
