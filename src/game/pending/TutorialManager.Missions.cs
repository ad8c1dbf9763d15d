/*
 * Takes the missions screen's two closing tutorial calls and does nothing.
 */
namespace Mirewell.Game.Engagement;

public sealed partial class TutorialManager
{
    public void MissionsSceneShowGreenScreenForTutorialEnd() { }

    public void MissionsSceneLightBackButtonAfterTutorialEnd(Node backButton) { }
}
