namespace Mirewell.Game.Engagement;

// What the level book asks of the tutorial. A pack's node is measured in design units, 100 to a world unit.
public sealed partial class TutorialManager
{
    public void StartLevelsSceneFirstPackOnlyStep(Node firstLevelPackWorld) { }

    public void ShowIndefiniteHandAt(Node parent, Vector2 offset) { }

    public void StartLevelsSceneShowMissionsButton(Node missionsButton) { }

    public void MissionsSceneShowMission(MissionsCanvasController portrait, MissionsCanvasController landscape) { }

    public void ShowRouletteTutorial_Phase1(Node rouletteButton) { }

    public void ShowRouletteTutorial_Phase2() { }

    public void ShowTutorialForBagButton(Node bagTr) { }
}
