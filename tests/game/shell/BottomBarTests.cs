/*
 * Checks the hub's bottom bar: the free bag, the rewarded videos, the hint counter, the daily
 * puzzle's countdown and the reach of the buttons. Hours pass by moving the game's clock or by
 * coming back to the game after a while, and the plates on the buttons are read as the player sees
 * them. The balance in the state and the number shown are compared separately, because a reward is
 * booked at once while the shown count follows as the potions land.
 */
namespace Mirewell.Tests;

public sealed class BottomBarTests() : HubTest(new TestSetup { Network = StudioFiles.Network() })
{
    string BagPlate => TextOf(Bar.bagButton.Parent!);

    string VideoPlate => TextOf(Bar.videoADButton.Parent!);

    [Fact]
    public void TheBagPaysOncePerCooldownAcrossARelaunch()
    {
        Assert.Equal("FREE", BagPlate);
        Game.Click("BagButton");
        // The cooldown of eight hours starts with the press, before the popup is answered.
        Assert.Equal("8:00:00", BagPlate);
        Answer("RewardOkButton");
        Assert.Equal((2, 0), (Game.State.NumberOfHints, HintsShown));
        Game.WaitUntil(() => HintsShown == 1, 1);
        Game.WaitUntil(() => HintsShown == 2, 1);
        Assert.True(Shows("RemindersPopup"));

        // A little time has passed since the press, so coming back a minute short of eight hours
        // leaves less than a minute on the plate.
        ComeBack(TimeSpan.FromHours(8) - TimeSpan.FromMinutes(1));
        Assert.StartsWith("0:00:", BagPlate, StringComparison.Ordinal);
        Game.Click("BagButton");
        Assert.Equal(BagPlate, TextOf(Game.Find("RewardTimer")));
        Answer("RewardBackButton");
        Assert.Equal(2, HintsShown);

        Game.WaitUntil(() => BagPlate == "FREE", 60);
        Game.Click("BagButton");
        Answer("RewardOkButton");
        Assert.Equal((4, 2), (Game.State.NumberOfHints, Game.State.MissionOpenFreeBagNumber));
        // The wait gives the reminders popup time to appear, which it must not do after the second
        // bag.
        Game.Wait(2);
        Assert.False(Shows("RemindersPopup"));
    }

    /// <summary>The bag pays as its cooldown starts: a game ended with its popup up, or just after its OK, has both.</summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void TheBagIsNeverSpentWithoutPaying(bool answered, bool kill)
    {
        Game.Click("BagButton");
        if (answered)
            Answer("RewardOkButton");
        Game.Wait(1);

        Game.ComeBack(kill: kill);
        Game.Wait(2);
        // The counter must already agree with the balance, since the flight of the potions was cut
        // off. The single opened bag shows that coming back does not pay twice.
        Assert.Equal((2, 2, 1), (Game.State.NumberOfHints, HintsShown, Game.State.MissionOpenFreeBagNumber));
        Assert.StartsWith("7:59:5", BagPlate, StringComparison.Ordinal);
    }

    /// <summary>A video watched, or a spin of the wheel that won hints, is paid with it, whether or not its popup is answered.</summary>
    [Theory]
    [InlineData("VideoButton", false)]
    [InlineData("VideoButton", true)]
    [InlineData("SpinButton", false)]
    [InlineData("SpinButton", true)]
    public void ARewardShownIsKeptByAKillBeforeItsOk(string button, bool kill)
    {
        (Game.State.NumberOfSpins, Game.State.FirstTimeRouletteShowed) = (1, false);
        if (button == "SpinButton")
            Answer("WheelButton");
        // The balance is read before the button is pressed, because the reward is booked by the
        // time its popup is up. The wheel's prize varies, so the later checks use the measured
        // difference and not a fixed number.
        var hints = Game.State.NumberOfHints;
        Game.Click(button);
        Game.WaitUntil(() => Popups.RewardPopupActive, 10);
        var shown = Game.State.NumberOfHints - hints;
        Game.Wait(1);

        Game.ComeBack(kill: kill);
        Game.Wait(2);
        // Both ways of paying are brought to the same number: one spin gone from the single one
        // given, or one video counted today.
        var spent = button == "SpinButton" ? 1 - Game.State.NumberOfSpins : Game.State.VideoAdsDailyNumber;
        Assert.Equal((1, true, hints + shown), (spent, shown > 0, Game.State.NumberOfHints));
        Assert.Equal(hints + shown, HintsShown);
    }

    [Fact]
    public void TheVideoLadderClimbsRestsAndStartsAgain()
    {
        Assert.Equal(1, WatchVideo("+1"));
        ComeBack(TimeSpan.FromHours(3));
        Assert.Equal(2, WatchVideo("+2"));
        Assert.Equal(3, WatchVideo("+3"));

        // The period runs from its first video.
        ComeBack(TimeSpan.FromHours(20));
        // The first video was 3 + 20 hours ago, so just under an hour of the 24 is left. Counting
        // from the third video would show about four hours.
        Assert.StartsWith("0:5", VideoPlate, StringComparison.Ordinal);
        Game.Click("VideoButton");
        Assert.Equal(VideoPlate, TextOf(Game.Find("RewardTimer")));
        Answer("RewardBackButton");
        // The three videos paid 1 + 2 + 3.
        Assert.Equal(6, HintsShown);

        Idle(TimeSpan.FromHours(1));
        Assert.Equal(1, WatchVideo("+1"));

        // A ladder left half climbed lapses too.
        ComeBack(TimeSpan.FromHours(25));
        Assert.Equal(1, WatchVideo("+1"));
    }

    [Fact]
    public void TheLastVideoIsPaidEvenIfThePeriodEndsUnderItsPopup()
    {
        WatchVideo("+1");
        WatchVideo("+2");
        // The whole period passes while the popup is open. The promised 3 are still paid, and the
        // ladder then starts again at 1.
        Assert.Equal(3, WatchVideo("+3", beforeOk: TimeSpan.FromHours(24)));
        Assert.Equal("+1", VideoPlate);
    }

    [Fact]
    public void TheCountNeverRunsAheadOfTheBalance()
    {
        Game.State.AddHint(65);
        // Six potions worth 10 each set off, and 20 is shown once two have landed. The update then
        // jumps to the full 65 while the rest are in the air, and their landing must not push the
        // number higher.
        Bar.FlyPotionsFromCenter(6, useCanvas: true, multiplier: 10);
        Game.WaitUntil(() => HintsShown == 20);
        Game.State.UpdateHintsButtonNumber();
        Game.Wait(0.3f);
        Assert.Equal(65, HintsShown);
        Game.Wait(3);
        Assert.Equal(65, HintsShown);
        Assert.False(Shows("RewardFlight"));
    }

    [Fact]
    public void EachLanguageHasItsOwnDailyCountdown()
    {
        Toolbox.Timers.ResetTimeStampForKey(Game.State.NextDailyPuzzleTimer, 0);
        ComeBack(TimeSpan.FromHours(1));
        // A day has 86400 seconds and one hour of it is gone, which leaves at most 82800.
        Assert.InRange(Bar.bonusPuzzleButtonTimer.TimeLeft, 82700, 82800);

        // The countdown belongs to the language played before, so the German daily puzzle opens at
        // once.
        Game.State.ChangeLanguageTo(Constants.Languages.de);
        Game.State.LanguageChanged();
        Game.Click("DailyButton");
        Game.WaitForScene(GameScenes.Main);
        Assert.True(Game.State.playingDailyPuzzle);
    }

    [Theory]
    [InlineData(411, 960)]
    [InlineData(800, 800)]
    [InlineData(820, 800)]
    [InlineData(1680, 720)]
    public void EveryButtonCanBePressedInAnyWindow(int width, int height)
    {
        Game.Resize(new Vector2(width, height));
        Game.Wait(0.5f);

        Node[] buttons = [Bar.bonusPuzzleButton, Bar.bagButton, Bar.videoADButton, Bar.buyHintsButton];
        Assert.All(buttons, button => Assert.True(Game.CanPress(button)));
    }

    void Idle(TimeSpan time)
    {
        // The clock jumps without any frames in between, and the steps after it let the bar notice
        // the new time.
        Game.Clock.Advance(time);
        Game.Step(2);
    }

    /// <returns>The hints that the video paid.</returns>
    int WatchVideo(string promised, TimeSpan beforeOk = default)
    {
        // The balance is read before the video starts, so the difference holds the reward even if
        // it is booked before OK is pressed.
        var hints = Game.State.NumberOfHints;
        Assert.Equal(promised, VideoPlate);
        Game.Click("VideoButton");
        Game.WaitUntil(() => Shows("RewardOkButton"));
        Idle(beforeOk);
        Answer("RewardOkButton");
        return Game.State.NumberOfHints - hints;
    }
}
