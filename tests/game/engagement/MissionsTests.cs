/*
 * Checks the missions from catalogue to reward: which are offered, how a claim pays and brings the
 * next one, and what a sync or erased progress does to them. The claim tests begin with
 * OpenWithScore, which earns the points first and then opens the list, and press the button of
 * ScoreSlot; the others call MissionsManager directly.
 */
using static Mirewell.Game.Engagement.MissionsDB;

namespace Mirewell.Tests;

public sealed class MissionsTests : HubTest
{
    const int ScoreSlot = 2;

    MissionsManager Missions => Game.Find<MissionsManager>();

    string[] Current => [.. Missions.currentShowingMissionsList.Select(mission => mission.id)];

    [Fact]
    public void The_catalogue_offers_each_id_once_and_then_the_placeholder()
    {
        // Each pair is the number of missions of one kind and the target of its last. The counts
        // add up to 317, three more than the loop below claims.
        Assert.Equal(
            [(1, 1), (1, 1), (1, 1), (42, 186000), (29, 175), (44, 420), (18, 180), (43, 790), (138, 6685)],
            Missions.AllMissions.GroupBy(mission => mission.taskType).Select(kind => (kind.Count(), kind.Last().targetValue)));

        List<string> claimed = [];
        // FindIndex gives -1 once only placeholders are left, which ends the loop. The limit of
        // 400 lies above the whole catalogue, so it only stops a list that never runs out.
        while (Array.FindIndex(Current, id => id != Placeholder().id) is >= 0 and var slot && claimed.Count < 400)
        {
            claimed.Add(Current[slot]);
            // A brace left in the text would mean that a value was never filled in.
            Assert.DoesNotContain("{", Missions.currentShowingMissionsList[slot].TaskText, StringComparison.Ordinal);
            Missions.MarkMissionAsRewarded(Current[slot], false);
            Missions.ChangeMissionAsSolvedToNext(slot);
        }

        Assert.Equal(317 - 3, claimed.Count);
        Assert.Distinct(claimed);
        Assert.Contains("10,000,000", Missions.currentShowingMissionsList[0].TaskText, StringComparison.Ordinal);

        ComeBack();
        Answer("MissionsButton");
        Assert.False(Shows("Mission0"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_claim_pays_once_and_brings_the_next_mission_of_its_kind(bool turnedUnderThePopup)
    {
        OpenWithScore(189);
        Assert.Contains("28%", Game.VisibleTexts);
        Game.Click($"ClaimButton{ScoreSlot}");
        // The handler is called directly while the popup is open and again after OK; a single hint
        // in all shows that neither call pays again.
        Game.Find<MissionsCanvasController>().ClaimButtonPressed(ScoreSlot);
        if (turnedUnderThePopup)
            Game.Turn();
        Game.Click("RewardOkButton");
        Game.WaitUntil(() => !Popups.RewardPopupActive);
        Game.Find<MissionsCanvasController>().ClaimButtonPressed(ScoreSlot);
        Game.Wait(2);

        Assert.Equal((1, "1"), (Game.State.NumberOfHints, TextOf(Game.Find("HintCounter"))));
        Assert.Equal("MissionScore_500", Current[ScoreSlot]);
        Assert.Contains("Score 500 points", Game.VisibleTexts);
        // 189 of 500 points is 37.8 per cent, shown rounded down.
        Assert.Contains("37%", Game.VisibleTexts);
        Assert.False(Missions.NewMissionsSolved);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Leaving_between_the_claim_and_its_OK_keeps_the_reward_and_retires_the_mission(bool killed)
    {
        OpenWithScore(100);
        Answer($"ClaimButton{ScoreSlot}");
        // OK is not pressed, so the hint has to survive the relaunch without it.
        Game.ComeBack(kill: killed);
        Assert.Equal((1, "MissionScore_500"), (Game.State.NumberOfHints, Current[ScoreSlot]));
    }

    [Fact]
    public void A_card_whose_popup_was_replaced_is_exchanged_without_paying_again()
    {
        OpenWithScore(100);
        Answer($"ClaimButton{ScoreSlot}");
        // This popup takes the place of the reward, whose OK then never comes; the next press on
        // the same card only swaps the mission, and the total stays at 1.
        Popups.ShowNotAvailablePopupVideoNoInternet();
        Answer("RewardBackButton");
        Answer($"ClaimButton{ScoreSlot}");
        Assert.Equal((1, "MissionScore_500"), (Game.State.NumberOfHints, Current[ScoreSlot]));
    }

    [Fact]
    public void The_badge_lights_for_a_complete_mission_and_passed_packs_need_the_full_check()
    {
        Game.State.FullyPassedPacks = 10;
        // The quick check runs first because it must leave the badge dark although ten packs are
        // passed.
        foreach (var quick in new[] { true, false })
        {
            Missions.CheckMissionsForCompletition(quick);
            Game.Wait(0.6f);
            Assert.Equal(!quick, Shows("MissionsBadge"));
        }
    }

    [Fact]
    public void A_sync_retires_missions_without_pay_and_erasing_progress_brings_them_back()
    {
        Missions.MarkMissionsProgressAfterFBSync(19);
        Game.State.AddScore(500);
        Missions.MarkMissionsScoreAfterFBSync();
        ComeBack();
        // The argument 19 retires the pack missions for 7 and 13, and 500 points retire those for
        // 100 and 500.
        Assert.Equal(
            ["MissionCompleteTutor", "MissionScore_100", "MissionOpenLvlPack_7", "MissionScore_500", "MissionOpenLvlPack_13"],
            Missions.AllMissions.Where(Missions.IsRewarded).Select(mission => mission.id));
        Assert.Equal(6, Missions.currentShowingMissionsList.Count(mission => !Missions.IsRewarded(mission)));
        Assert.Equal(0, Game.State.NumberOfHints);

        Game.State.DeleteAllProgress();
        Game.Step(3);
        Assert.Equal(
            "MissionCompleteTutor<>MissionLoginFB<>MissionCompleteWeekly<>MissionScore_100<>MissionOpenLvlPack_7"
            + "<>MissionSpinWheelofFortune_10", EncryptedPrefs.GetString(MissionsManager.kCurrentMissionsPrefskey));
    }

    [Fact]
    public void A_subscriber_s_rewards_are_doubled_once()
    {
        // The later list must be exactly twice this one; doubling a second time would give 20 and
        // 4.
        var plain = Missions.currentShowingMissionsList.ConvertAll(mission => mission.rewardValue);
        Assert.Equal([5, 1, 1, 1, 1, 5], plain);

        Game.State.MonthlySubscriptionActive = true;
        Missions.UpdatePricesInCurrentMissions();
        Assert.Equal([10, 2, 2, 2, 2, 10], Missions.currentShowingMissionsList.Select(mission => mission.rewardValue));
    }

    void OpenWithScore(int score)
    {
        Game.State.AddScore(score);
        Game.Click("MissionsButton");
        Game.Wait(1.5f);
    }
}
