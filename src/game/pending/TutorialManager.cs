namespace Mirewell.Game.Engagement;

public sealed partial class TutorialManager : Component
{
    public Constants.TutorialStep currentTutorialStep;

    protected override void OnCreate() => Toolbox.Registry.tutorialManager = this;
}
