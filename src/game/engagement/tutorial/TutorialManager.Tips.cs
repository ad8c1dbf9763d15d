using static Mirewell.Game.Core.Constants.TutorialStep;

namespace Mirewell.Game.Engagement;

// The tips that are left when the script has ended.
public sealed partial class TutorialManager
{
    bool _showingIceTutorial;

    /// <summary>The book's other buttons wait while it is set. The tip ends with its light, and with the scene.</summary>
    public bool ShowingBagTutorial
    {
        get => field && _tutorialLight.IsShown;
        set;
    }

    public void ShowFirstUserHimselfLevelTutorial(Node bonesWorld)
    {
        if (currentTutorialStep != TutorialEnded)
            return;

        _bonesWorld = bonesWorld;
        SayOverTiles("Tutorial/Tutorial10");
    }

    public void ShowTutorialForIceBones(Node bonesContainer)
    {
        if (_showingIceTutorial)
            return;

        (_showingIceTutorial, _bonesWorld) = (true, bonesContainer);
        SayOverTiles("Tutorial/Tutorial6");
    }

    public void ShowTutorialForBagButton(Node bag)
    {
        // A bag that is still filling would refuse the one press that the tip waits for.
        if (currentTutorialStep != TutorialEnded
            || Toolbox.Timers.FireTimeWithTimeInterval(State.BagAvailTime, Constants.kTMBagTimerKey) > 0)
            return;

        ShowTutorialLightAtWorldPos(bag, blocks: false);
        ShowIndefiniteHandAt(bag);
        ShowingBagTutorial = true;
    }

    public void CheckIfNeedToFinishBagTutorial()
    {
        if (ShowingBagTutorial)
            HideGuides();
    }

    public void FirstLevelPackShowErrorPopupOnFrames() => SayUnderFrames("Tutorial/Tutorial02", error: true);
}
