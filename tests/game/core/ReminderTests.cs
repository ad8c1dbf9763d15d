/*
 * Checks which notifications are scheduled when the game loses focus and that they are gone when
 * focus returns. The constructor turns the roulette off so that a test of one timer sees no
 * reminder from it. Timers have to be set before `SetFocus(false)`, because that call fills the
 * schedule.
 */
namespace Mirewell.Tests;

public sealed class ReminderTests : IDisposable
{
    readonly TestGame _game = TestGame.PastTutorial();

    public ReminderTests() => _game.State.RouletteEnabled = false;

    IReadOnlyList<LocalNotification> Scheduled => _game.Launch.Notifications.Scheduled;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// With 61 seconds left the bag's reminder fires at 66, five seconds after the bag is ready;
    /// the limit applies before those five are added, so 60 left gives none. The daily puzzle's
    /// fires an hour early: 3661 left gives 61.
    /// </summary>
    [Theory]
    [InlineData("BagTimerTimer", 28800 - 60, null)]
    [InlineData("BagTimerTimer", 28800 - 61, 66)]
    [InlineData("enDailyTimerTimerLeftToSolve", 86400 - 3660, null)]
    [InlineData("enDailyTimerTimerLeftToSolve", 86400 - 3661, 61)]
    public void Only_what_is_more_than_a_minute_away_gets_a_reminder(string timer, int elapsed, int? firesIn)
    {
        EncryptedPrefs.SetString("enWords_DP", "CAT");
        Toolbox.Timers.ResetTimeStampForKey(timer, -elapsed);

        _game.Launch.SetFocus(false);

        Assert.Equal(firesIn, (int?)(Scheduled.SingleOrDefault()?.FireDate - _game.Clock.Now)?.TotalSeconds);
    }

    [Fact]
    public void Reminders_name_their_rewards_in_every_language_and_go_when_the_player_returns()
    {
        _game.State.RouletteEnabled = _game.State.MonthlySubscriptionActive = true;
        foreach (var timer in new[] { "BagTimerTimer", "RouletteCanAddSpinsTimer", "CheckSubcriptionLastTime" })
            Toolbox.Timers.ResetTimeStampForKey(timer, 0);

        for (var round = 0; round < 80; round++)
        {
            _game.State.ChangeLanguageTo((Constants.Languages)(round % 8));
            // The key of this timer depends on the language, so it is reset after each switch.
            Toolbox.Timers.ResetTimeStampForKey(_game.State.NextDailyPuzzleTimer, 0);
            _game.Launch.SetFocus(false);
            Assert.Equal(4, Scheduled.Count);
            Assert.Contains("4 " + Constants.HintsStringForNumber(4), Scheduled[0].Text);
            // A brace left in the text would mean a placeholder that was not filled in.
            Assert.DoesNotContain(Scheduled, reminder => reminder.Text.Contains('{'));
            _game.Launch.SetFocus(true);
            Assert.Empty(Scheduled);
        }

        _game.State.NotificationsEnabledByUser = false;
        _game.Launch.SetFocus(false);
        Assert.Empty(Scheduled);
    }
}
