/*
 * Pins down how timers, the doubled score, free spins and the daily streak behave as time passes.
 * Each test starts a TestGame, lets time go by on its clock or in frames, and reads the result
 * from Toolbox.Timers or game.State. Tests about the source of time use WithTimeServer, whose
 * delegate can report a time other than the device clock's.
 */
namespace Mirewell.Tests;

public class TimeTests
{
    const string Timer = "Timer";
    const int Day = 86400;

    [Theory]
    [InlineData(true, 100)]
    [InlineData(false, Day + 100)]
    public void Setting_the_clock_forward_helps_only_when_the_server_is_silent(bool online, int elapsed)
    {
        var clock = new ManualClock();
        var cheat = 0;
        using var game = TestGame.AtStart(
            WithTimeServer(clock, () => online ? (TimeManager.UnixTimeStamp(clock.Now) - cheat).ToText() : null));
        Toolbox.Timers.ResetTimeStampForKey(Timer, 0);

        // The delegate reads cheat at each request, so raising it after the stamp puts the device
        // a day ahead of the server. The absence is then 98 seconds by the server and 86,498 by
        // the device; the expected 100 and 86,500 leave about two seconds for the game itself to
        // run.
        cheat = Day;
        game.ComeBack(TimeSpan.FromSeconds(Day + 98), kill: true);

        Assert.InRange(Toolbox.Timers.ElapsedTimeForKey(Timer), elapsed - 1, elapsed + 1);
    }

    [Theory]
    [InlineData(null, 1.5f)]
    [InlineData("<html>", 1.5f)]
    [InlineData(" 1800000000\n", 0.1f)]
    [InlineData("-1", 0.1f)]
    public void The_time_is_reported_once_and_restarts_wait_for_it(string? reply, float seconds)
    {
        using var game = TestGame.Empty(WithTimeServer(new(), () => reply));
        var (time, reports) = (Toolbox.Timers, 0);
        time.OnTimeManagerUpdated += _ => reports++;
        time.UpdateNow();
        // This restart is asked for before the time is known and takes effect when it arrives: the
        // final reading is 9 to 11 seconds, not some 510, so the correction of -500 leaves no
        // trace.
        time.ResetTimeStampForKey(Timer, -500);

        game.Wait(seconds - 0.05f);
        // Until the report, a restarted timer reads -1 and an unknown key has its whole interval
        // left; afterwards the unknown key is due at once.
        Assert.Equal((0, -1, 60), (reports, time.ElapsedTimeForKey(Timer), time.FireTimeWithTimeInterval(60, "Never")));
        game.Wait(10);

        Assert.Equal((1, 0), (reports, time.FireTimeWithTimeInterval(Day, "Never")));
        Assert.InRange(time.ElapsedTimeForKey(Timer), 9, 11);
    }

    /// <summary>
    /// A correction of -30 leaves 30 of the 60 seconds, one of +30 is dropped so that 10 seconds
    /// leave 50, and a clock set back by 1000 cannot leave more than 60.
    /// </summary>
    [Theory]
    [InlineData(-30, 0, 30)]
    [InlineData(30, 10, 50)]
    [InlineData(0, -1000, 60)]
    public void A_restart_can_only_be_dated_back(int correction, int clockMoves, int left)
    {
        using var game = TestGame.AtStart();

        Toolbox.Timers.ResetTimeStampForKey(Timer, correction);
        game.Clock.Advance(TimeSpan.FromSeconds(clockMoves));

        Assert.Equal(left, Toolbox.Timers.FireTimeWithTimeInterval(60, Timer));
    }

    [Fact]
    public void Double_score_outlives_a_launch_and_ends_in_the_launch_that_began_it()
    {
        using var game = TestGame.PastTutorial();
        Assert.False(game.State.doubleScoreEnabled);
        game.State.StartDoubleCoins();
        game.ComeBack(TimeSpan.FromHours(23));
        Assert.True(game.State.doubleScoreEnabled);
        game.ComeBack(TimeSpan.FromHours(1));
        Assert.False(game.State.doubleScoreEnabled);

        Toolbox.Backend.config = RemoteConfig.Parse("""{"DoubleScoreTimeForWeekLastPuzzle": 2}""");
        game.State.StartDoubleCoins();
        game.Wait(3.5f);
        Assert.False(game.State.doubleScoreEnabled);
    }

    [Fact]
    public void Double_score_ends_on_the_clock_while_the_game_is_minimised()
    {
        using var game = TestGame.PastTutorial();
        game.State.StartDoubleCoins();
        game.Wait(1);
        game.Launch.SetPaused(true);
        game.Clock.Advance(TimeSpan.FromHours(24));
        game.Step();
        game.Launch.SetPaused(false);
        game.Step();
        Assert.False(game.State.doubleScoreEnabled);

        // The clock also moves on without a minimise, as when the device sleeps.
        game.State.StartDoubleCoins();
        game.Clock.Advance(TimeSpan.FromHours(24));
        game.Wait(1.1f);
        Assert.False(game.State.doubleScoreEnabled);
    }

    [Fact]
    public void Free_spins_come_once_a_day()
    {
        using var game = TestGame.PastTutorial();

        // The checks fall 0, 23, 24 and 25 hours in; a total of 2 fits one spin at the first and
        // one when the day is full.
        foreach (var hours in new[] { 0, 23, 1, 1 })
        {
            game.Clock.Advance(TimeSpan.FromHours(hours));
            game.State.CheckIfNeedToAddNewSpins();
        }

        Assert.Equal(2, game.State.NumberOfSpins);
    }

    /// <summary>
    /// A puzzle already begun lapses after 24 hours and one not yet begun after 48, the limit
    /// itself included. Lapsing sets the day to 0 and drops the saved words.
    /// </summary>
    [Theory]
    [InlineData(true, 23, 3)]
    [InlineData(true, 24, 0)]
    [InlineData(false, 47, 3)]
    [InlineData(false, 48, 0)]
    public void A_neglected_daily_puzzle_ends_the_streak(bool begun, int hours, int day)
    {
        using var game = TestGame.PastTutorial();
        game.State.PlayingDailyPuzzleDayNumber = 3;
        Toolbox.Timers.ResetTimeStampForKey(begun ? "enDailyTimerTimerLeftToSolve" : "enDailyTimerTimer", 0);
        if (begun)
            EncryptedPrefs.SetString("enWords_DP", "CAT");

        game.Clock.Advance(TimeSpan.FromHours(hours));
        game.State.CheckDailyPuzzleTimersAndRemoveIfNeeded();

        Assert.Equal((day, begun && day > 0), (game.State.PlayingDailyPuzzleDayNumber, game.State.IfDaylyPuzzleLevelSaved()));
    }

    static TestSetup WithTimeServer(ManualClock clock, Func<string?> reply) => new()
    {
        Clock = clock,
        Network = new FakeNetwork(request => request.RequestUri!.AbsolutePath == "/cgi-bin/time1.cgi" && reply() is { } text
            ? new HttpResponseMessage { Content = new StringContent(text) }
            : null),
    };
}
