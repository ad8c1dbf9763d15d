/*
 * Registers the tutorial on creation and holds its current step.
 */
namespace Mirewell.Game.Engagement;

public sealed partial class TutorialManager : Component
{
    public void StartLevel5_Phase4_LightBackButton(Node backButton) { }

    public void LevelsSceneShowFirstPackOnly() { }

    public void CheckIfNeedToFinishBagTutorial() { }

    /// <summary>
    /// A plain stored value that starts false; nothing here changes it, unlike the roulette
    /// counterpart, which is fixed at false.
    /// </summary>
    public bool ShowingBagTutorial { get; set; }

    public bool ShowingRouletteTutorial => false;

    public Constants.TutorialStep currentTutorialStep;

    protected override void OnCreate() => Toolbox.Registry.tutorialManager = this;
}
