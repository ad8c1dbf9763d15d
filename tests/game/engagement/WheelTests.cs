/*
 * Plays the prize wheel at two levels: through the game's screen, from the press of SpinButton to
 * the reward popup, and as a bare WheelStrip that a loop advances with frame lengths and landing
 * conditions of its own choosing. On the screen the calls go Open, Spin, Dismiss; Spin returns
 * with the reward popup still up, so Dismiss has to come before the next press. A prize is one
 * signed number: above zero it adds hints, below zero it adds spins.
 */
namespace Mirewell.Tests;

public sealed class WheelTests : HubTest
{
    PopupRouletteController Wheel => Game.Find<PopupRouletteController>();

    [Fact]
    public void A_spin_ticks_for_a_few_seconds_and_pays_the_cell_under_the_pointer()
    {
        Open(spins: 100);
        HashSet<int> signs = [];
        // Goes on until a positive, a negative and a zero prize have all come up. The loop
        // variable doubles as the expected MissionSpinsPerformedNumber.
        for (var spin = 1; signs.Count < 3; spin++)
        {
            // The spin's price is taken off beforehand: with 4 hints, 100 spins and a prize of -2,
            // the state must end at 4 hints and 99 + 2 = 101 spins.
            var (hints, spins) = (Game.State.NumberOfHints, Game.State.NumberOfSpins - 1);
            // Without this the ticks of earlier spins would be counted with the next one's.
            Game.Launch.Audio.ForgetPlayed();
            Assert.InRange(Spin(), 3, 5);
            Assert.InRange(Game.Launch.Audio.Played.Count(effect => effect.Name == "RouletteTick"), 12, 27);

            Game.Wait(0.3f);
            var mark = Game.Find("Halo").Position.X;
            // Single fails both when no cell lies under the Halo and when two do, so this also
            // checks that the strip stopped squarely on a cell.
            var prize = Wheel.rouletteElementControllers.Single(cell => Math.Abs(cell.Node.Position.X - mark) < 0.01f).hints;
            Assert.Equal(
                (hints + Math.Max(0, prize), spins + Math.Max(0, -prize)), (Game.State.NumberOfHints, Game.State.NumberOfSpins));
            Dismiss();
            // The hints are compared again after the popup closes, since dismissing it must not
            // pay a second time.
            Assert.Equal((hints + Math.Max(0, prize), spin), (Game.State.NumberOfHints, Game.State.MissionSpinsPerformedNumber));
            signs.Add(Math.Sign(prize));
        }
    }

    [Fact]
    public void The_first_spin_ever_wins_hints_as_soon_as_any_spin_ends()
    {
        Open(spins: 20);
        for (var spin = 0; spin < 12; spin++)
        {
            // Clearing the flag makes each of the twelve spins a first one, as a single win could
            // be luck.
            Game.State.FirstTimeRouletteShowed = false;
            Assert.InRange(Spin(), 3, 5);
            Assert.True(Wheel.GetClosestToCenterElement().hints > 0);
            Dismiss();
        }
    }

    [Fact]
    public void A_spin_that_must_win_creeps_on_until_a_winning_cell_is_under_the_mark()
    {
        const float frame = 1f / 60;
        var strip = new WheelStrip(12);
        // The goal lies five cells beyond the natural resting place and wraps round: if the strip
        // would rest on 9, the goal is 14 % 12 = 2. It therefore cannot be reached by slowing down
        // alone.
        var goal = (strip.RestsOn(WheelStrip.startSpeed, frame) + 5) % 12;
        strip.Start(WheelStrip.startSpeed);
        // The cap of 30 seconds turns a strip that never stops into a failed assertion instead of
        // a hang.
        for (var seconds = 0f; strip.IsSpinning && seconds < 30; seconds += frame)
            strip.Advance(frame, cell => cell == goal);

        Assert.Equal((false, goal), (strip.IsSpinning, strip.CentreCell));
    }

    [Theory]
    [InlineData(30)]
    [InlineData(144)]
    public void No_cell_is_favoured_at_any_frame_rate(int framesPerSecond)
    {
        const int cells = 12, spinsPerCell = 100;
        var stops = new int[cells];
        for (var spin = 0; spin < cells * spinsPerCell; spin++)
        {
            var strip = new WheelStrip(cells);
            // The start speeds are spread evenly from 0.7 to just under 1.3 times the usual one;
            // spin 600 of 1200 gets exactly 1. An even wheel then stops 100 times on each cell,
            // give or take 5.
            strip.Start(WheelStrip.startSpeed * float.Lerp(0.7f, 1.3f, (float)spin / (cells * spinsPerCell)));
            while (strip.IsSpinning)
                strip.Advance(1f / framesPerSecond, _ => true);
            stops[strip.CentreCell]++;
        }

        Assert.All(stops, count => Assert.InRange(count, spinsPerCell - 5, spinsPerCell + 5));
    }

    [Fact]
    public void Without_spins_the_button_counts_down_to_a_single_free_one()
    {
        Open(spins: 0);
        Game.Wait(3);
        Assert.StartsWith("23:59:", TextOf(Game.Find("SpinTimer")), StringComparison.Ordinal);
        // Asserting the "or" to be false demands both: the button is dead and the badge hidden.
        Assert.False(Wheel.spinButton.Interactable || Shows("WheelBadge"));

        Game.Clock.Advance(TimeSpan.FromDays(1));
        Game.Wait(4);
        Assert.Contains("You have 1 spin", Game.VisibleTexts);
        Assert.True(Wheel.spinButton.Interactable && Shows("WheelBadge"));
    }

    [Theory]
    [InlineData(1f / 30)]
    [InlineData(1f / 60)]
    [InlineData(1f / 144)]
    [InlineData(1f / 12)]
    public void An_aimed_spin_rests_on_its_cell_at_any_frame_rate_without_a_second_turn(float frame)
    {
        // Rules out cells 3, 7 and 11 of the twelve.
        Predicate<int> hintsOnly = cell => cell % 4 != 3;
        // The fixed seed makes a failing run repeatable.
        var frames = new Random(7);
        for (var spin = 0; spin < 200; spin++)
        {
            var strip = new WheelStrip(12);
            // The aim is always computed for frames of 1/60 second, while the loop below advances
            // with other lengths; the returned goal must hold all the same.
            var goal = strip.Start(WheelStrip.startSpeed * float.Lerp(0.7f, 1.3f, spin / 200f), 1f / 60, hintsOnly);
            var seconds = 0f;
            while (strip.IsSpinning && seconds < 30)
            {
                // Even spins use a steady frame. Odd ones scale it by a random factor from 0 to
                // just under 2, so 1/30 varies between 0 and 1/15.
                var step = frame * (spin % 2 == 0 ? 1 : frames.NextSingle() * 2);
                strip.Advance(step, cell => cell == goal);
                seconds += step;
            }

            Assert.Equal((false, goal, true), (strip.IsSpinning, strip.CentreCell, hintsOnly(goal)));
            Assert.InRange(seconds, 2.5f, 7);
        }
    }

    /// <summary>The spin is paid for and its prize drawn in one save; the prize is handed out, and forgotten, in another.</summary>
    [Theory]
    [InlineData("close", 3)]
    [InlineData("close", -2)]
    [InlineData("quit", 5)]
    [InlineData("kill", 1)]
    [InlineData("kill", -1)]
    [InlineData("kill after it stops", 3)]
    [InlineData("kill after it stops", -2)]
    public void A_spin_pays_its_prize_once_however_the_game_is_left_while_it_runs(string leaving, int prize)
    {
        Open(spins: 2);
        // With the same prize in all cells, the payout is known wherever the strip stops.
        foreach (var cell in Wheel.rouletteElementControllers)
            cell.SetPrize(prize);
        var (hints, spins, made) = Balances();
        // For a prize of -2 and 2 spins this gives 2 - 1 + 2 = 3 spins, unchanged hints and one
        // more spin made.
        var paid = (hints + Math.Max(0, prize), spins - 1 + Math.Max(0, -prize), made + 1);
        Game.Click("SpinButton");
        Game.Wait(1);
        Assert.True(Wheel.IsBusy);

        switch (leaving)
        {
            case "close":
                Answer("CloseButton");
                // Eight seconds outlast the spin, so a popup that still came up after the wheel
                // was closed would be caught.
                Game.Wait(8);
                Assert.False(Popups.PopupActive || Popups.RewardPopupActive);
                Assert.Equal((paid, paid.Item1), (Balances(), HintsShown));
                break;
            case "quit":
                Game.ComeBack();
                break;
            case "kill":
                Game.ComeBack(kill: true);
                break;
            default:
                // Here the popup is already up but unanswered when the game is killed.
                Game.WaitUntil(() => Popups.RewardPopupActive);
                Game.Wait(0.3f);
                Game.ComeBack(kill: true);
                break;
        }

        Assert.Equal(paid, Balances());
        // A second restart, followed by a visit to the wheel, shows that the prize was forgotten
        // once handed out.
        Game.ComeBack(kill: true);
        Game.Wait(2);
        Answer("WheelButton");
        Game.Wait(1);
        Assert.Equal(paid, Balances());
        Assert.False(Wheel.IsBusy || Popups.RewardPopupActive);
    }

    (int Hints, int Spins, int Made) Balances() =>
        (Game.State.NumberOfHints, Game.State.NumberOfSpins, Game.State.MissionSpinsPerformedNumber);

    void Open(int spins)
    {
        Game.State.NumberOfSpins = spins;
        Answer("WheelButton");
    }

    /// <returns>The seconds from the press to the prize's popup.</returns>
    double Spin()
    {
        Game.Click("SpinButton");
        var start = Game.Clock.Now;
        Game.WaitUntil(() => Popups.RewardPopupActive);
        return (Game.Clock.Now - start).TotalSeconds;
    }

    void Dismiss()
    {
        Game.Wait(0.6f);
        // The reward popup offers one button or the other, so the visible one is answered.
        Answer(Shows("RewardOkButton") ? "RewardOkButton" : "RewardBackButton");
    }
}
