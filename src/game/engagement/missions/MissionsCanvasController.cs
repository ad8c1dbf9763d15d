/*
 * Shows the current missions on a row of cards and takes a claim from press to replacement. Card
 * and mission are matched by position, so one index serves the card, the list and the popup.
 * ClaimButtonPressed marks the mission as rewarded and opens a popup; when that closes, its event
 * calls RewardConfirmed, which flies the reward to its counter and exchanges the card. The popup
 * events are heard only while the screen is enabled, so a claim may be left marked but not
 * exchanged, and the next press then finishes it.
 */
using static Mirewell.Game.Core.Constants;
using static Mirewell.Game.Engagement.MissionsDB;

namespace Mirewell.Game.Engagement;

/// <summary>One copy of the missions screen: it pays a claimed mission, and then exchanges its card.</summary>
public sealed class MissionsCanvasController : SpecialScreen
{
    // Potions rise from the card before they head for their counter; chips drop.
    static readonly RewardFlight Chips = RewardFlight.Spins with { Scatter = new Rect(new(-100, -150), new(100, -50)) };

    public readonly List<MissionContainerController> missionControllers = [];
    public Node backButton = null!;
    public Node hintToScale = null!;
    public Node chipToScale = null!;
    public Label bottlesText = null!;
    public Label spinsText = null!;

    /// <summary>
    /// The number the label shows, which can trail the real count while potions are in flight.
    /// </summary>
    int _hintsOnHintsImage;

    static MissionsManager Missions => Toolbox.Missions;

    static List<MissionStruct> Current => Missions.currentShowingMissionsList;

    static TutorialManager Tutorial => Toolbox.Tutorial;

    /// <returns>The first card whose mission is just complete, or -1.</returns>
    public int GetSolvedElementIndex() => Current.FindIndex(mission => mission.currentProgress == 1);

    public Node GetElementNumber(int index) => missionControllers[index].Node;

    public Node GetElementButtonNumber(int index) => missionControllers[index].GetButtonTransform();

    public void ClaimButtonPressed(int butonIndex)
    {
        // A press is dropped while the card slides or a reward popup is open. Past those checks a
        // mission already marked is only exchanged, so it is not paid twice.
        var card = missionControllers[butonIndex];
        if (card.IsChanging || Toolbox.Popups.RewardPopupActive)
            return;

        // A sync may have rebuilt the list, and another reward popup may have taken the place of this card's.
        if (card.currentMission != Current.ElementAtOrDefault(butonIndex))
            FillCards();
        else if (Missions.IsRewarded(card.currentMission))
            ExchangeCard(butonIndex);
        else
            RewardMission(card.currentMission, butonIndex);
    }

    protected override void OnEnable()
    {
        FillCards();
        ShowHints(Toolbox.State.NumberOfHints);
        ShowSpins();
        // Paired with the removals in OnDisable; a handler left behind would run RewardConfirmed
        // twice for one popup after the screen is enabled again.
        Toolbox.Popups.OnNewHintsForMissionScreenClosed += RewardConfirmed;
        Toolbox.Popups.OnNewSpinsForMissionScreenClosed += RewardConfirmed;
    }

    protected override void OnDisable()
    {
        Toolbox.Popups.OnNewHintsForMissionScreenClosed -= RewardConfirmed;
        Toolbox.Popups.OnNewSpinsForMissionScreenClosed -= RewardConfirmed;
    }

    protected override void OnClosing()
    {
        if (Tutorial.currentTutorialStep == TutorialStep.ShowMissionsLightBackButtonAfterTutorialEnd)
            Tutorial.HideIndefiniteHand(false);
    }

    static void RewardMission(MissionStruct mission, int index)
    {
        if (Tutorial.currentTutorialStep == TutorialStep.ShowMissionsAndTakeTutorialEnd)
            Tutorial.MissionsSceneShowGreenScreenForTutorialEnd();

        // Marked before the popup opens, because RewardConfirmed exchanges the card only if it
        // finds the mission rewarded.
        Missions.MarkMissionAsRewarded(mission.id, false);
        var task = mission.TaskText.ToUpperText();
        if (mission.rewardType == MissionRewardType.Spin)
            Toolbox.Popups.ShowMissionTokensPopup(mission.rewardValue, task, index);
        else
            Toolbox.Popups.ShowMissionHintsPopup(mission.rewardValue, task, index);

        // The claim is on disk already, so its reward must be too.
        EncryptedPrefs.Save();
    }

    void FillCards()
    {
        foreach (var (slot, card) in missionControllers.Index())
        {
            // Cards beyond the end of the list are hidden: with three cards and two missions, the
            // third disappears. Show also ends a change that was under way.
            card.Node.Active = slot < Current.Count;
            if (card.Node.Active)
                card.Show(Current[slot]);
        }
    }

    void RewardConfirmed(int index)
    {
        if (Tutorial.currentTutorialStep == TutorialStep.ShowHintGreenScreen)
            Tutorial.MissionsSceneLightBackButtonAfterTutorialEnd(backButton);

        // The flight reads the reward from the card's current mission, so it must start before
        // FillCards can put another mission there.
        AnimateReward(missionControllers[index]);
        // The list may have become shorter or different while the popup was open; then the cards
        // are drawn afresh and nothing is exchanged.
        if (index < Current.Count && Missions.IsRewarded(Current[index]))
            ExchangeCard(index);
        else
            FillCards();
    }

    void ExchangeCard(int index)
    {
        // The list has to move on first, since the next line reads the new mission from the same
        // position.
        Missions.ChangeMissionAsSolvedToNext(index);
        missionControllers[index].ChangeTo(Current[index]);
    }

    void AnimateReward(MissionContainerController card)
    {
        var (from, count) = (card.Node.Position, card.currentMission.rewardValue);
        if (card.currentMission.rewardType == MissionRewardType.Spin)
        {
            (Chips with { Pulse = chipToScale }).Fly(Node, from, chipToScale, count, _ => ShowSpins());
            return;
        }

        // A copy that was turned to after the claim shows the reward in its count already.
        (RewardFlight.Potions with { Pulse = hintToScale }).Fly(
            Node, from, hintToScale, count,
            last => ShowHints(Math.Min(last ? int.MaxValue : _hintsOnHintsImage + 1, Toolbox.State.NumberOfHints)));
        // Each call before the last adds one to the label, and the last jumps to the real count.
        // From 5 with 8 hints owned, three calls show 6, 7 and 8; a label already at 8 stays
        // there.
        Toolbox.State.UpdateHintsButtonNumber();
    }

    void ShowHints(int hints) => bottlesText.Text = (_hintsOnHintsImage = hints).ToText();

    void ShowSpins() => spinsText.Text = Toolbox.State.NumberOfSpins.ToText();
}
