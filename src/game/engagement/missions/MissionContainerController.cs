/*
 * Draws a mission on its card and swaps it for another behind a slide animation. Two missions are
 * held: the current one, which is drawn, and the next one, which differs only while a change is
 * under way. Show replaces both at once, whereas ChangeTo sets the next one and starts the slide,
 * leaving OnOutOfScreen to copy it over and redraw the card.
 */
using static Mirewell.Game.Engagement.MissionsDB;

namespace Mirewell.Game.Engagement;

/// <summary>One card of the missions screen: a task, its reward, and either its progress or the button that claims it.</summary>
public sealed class MissionContainerController : Component
{
    /// <summary>
    /// Both names are handed to the Animator, so they must match its triggers.
    /// </summary>
    public const string kChangeLeftTrigger = "ChangeByLeft";
    public const string kChangeRightTrigger = "ChangeByRight";

    public SideToMove whereToMove;
    public MissionStruct currentMission = null!;
    public MissionStruct nextMission = null!;
    public Node progressContainer = null!;
    public Node claimButtonContainer = null!;
    public Node selectSign = null!;
    public Image taskPicture = null!;
    public Label taskText = null!;
    public Image progressBar = null!;
    public Label progressText = null!;
    public Image rewardPicture = null!;
    public Label rewardText = null!;
    public Color solvedColor = Color.Hex(0x275E14);
    public Color notSolvedColor = Palette.Ink;

    public enum SideToMove { Left, Right }

    /// <summary>
    /// True from ChangeTo until OnOutOfScreen; meanwhile ClaimButtonPressed ignores the card, so
    /// the outgoing mission cannot be claimed again.
    /// </summary>
    public bool IsChanging => nextMission != currentMission;

    public Node GetButtonTransform() => claimButtonContainer;

    public void Show(MissionStruct mission)
    {
        nextMission = mission;
        UpdateValuesFromNextMission();
    }

    /// <summary>Slides the card out, and brings it back with another mission.</summary>
    public void ChangeTo(MissionStruct mission)
    {
        // The current mission stays as it is here, so the card slides out with its old contents.
        nextMission = mission;
        Toolbox.Sound.PlayMissionOutSound();
        Node.Get<Animator>().SetTrigger(whereToMove == SideToMove.Right ? kChangeRightTrigger : kChangeLeftTrigger);
    }

    /// <summary>
    /// Must run while the card is out of sight, since the redraw is immediate. If it never ran, the
    /// card would stay in its changing state and take no more claims.
    /// </summary>
    public void OnOutOfScreen()
    {
        UpdateValuesFromNextMission();
        Toolbox.Sound.PlayMissionInSound();
    }

    public void UpdateValuesFromNextMission()
    {
        currentMission = nextMission;
        UpdateValuesFromCurrentMission();
    }

    public void UpdateValuesFromCurrentMission()
    {
        var (mission, solved) = (currentMission, currentMission.IsComplete);
        taskPicture.Sprite = "Icons/" + IconOf(mission.taskType);
        (taskText.Text, taskText.Color) = (mission.TaskText, solved ? solvedColor : notSolvedColor);
        // The claim button and the progress display exclude each other, both following the same
        // solved value.
        selectSign.Active = claimButtonContainer.Active = solved;
        progressContainer.Active = !solved;
        progressBar.FillAmount = mission.currentProgress;
        // The cast cuts the fraction off, so a progress of 0.996 shows as 99% and not as 100%.
        progressText.Text = ((int)(mission.currentProgress * 100)).ToText() + "%";

        // Whatever is not a hint is drawn as spins here, while MissionsCanvasController pays
        // whatever is not a spin as hints. A third reward type would need its own case in both.
        var (amount, paysHints) = (mission.rewardValue, mission.rewardType == MissionRewardType.Hint);
        rewardPicture.Sprite = paysHints ? "Icons/Potion" : "Icons/Spin";
        rewardText.Text = paysHints
            ? Texts.Get("Missions/HintsReward",
                ("HINTSFORMISSION", amount.ToText()), ("HINT", Constants.HintsStringForNumber(amount)))
            : Texts.Get("Missions/SpinsReward",
                ("SPINSFORMISSION", amount.ToText()), ("SPIN", Constants.SpinsStringForNumber(amount)));
    }

    /// <summary>
    /// A kind without a case of its own, such as ScoreNPoints, gets the trophy.
    /// </summary>
    static string IconOf(MissionTaskType kind) => kind switch
    {
        MissionTaskType.CompleteTutorial => "Book",
        MissionTaskType.LoginToFB => "Friends",
        MissionTaskType.CompleteWeekly or MissionTaskType.CompleteDaylyPuzzle => "Gift",
        MissionTaskType.OpenLevelPackN or MissionTaskType.OpenNewLevelPack => "Key",
        MissionTaskType.SpinWheelOfFortNTimes => "Wheel",
        MissionTaskType.GetAllStarsInNLevels => "Star",
        MissionTaskType.OpenFreeBag => "Bag",
        MissionTaskType.UseHints => "PotionGreen",
        _ => "Trophy",
    };
}
