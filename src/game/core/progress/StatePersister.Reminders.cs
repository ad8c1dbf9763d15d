/*
 * Schedules local notifications for the daily puzzle, the bag, the roulette and the subscription
 * spins. OnFocus drives it: SetLocalNotifications rebuilds the whole set when focus is lost, and
 * RemoveLocalNotifications clears it when focus returns. Each reminder passes through Remind,
 * which drops those due too soon and turns the remaining seconds into a point in time.
 */
using static Mirewell.Game.Core.Constants;

namespace Mirewell.Game.Core;

// The local reminders, which exist only while the game is out of focus.
public sealed partial class StatePersister
{
    const string ReminderTitle = "Mirewell";
    /// <summary>
    /// The text is picked by a random number from 0 to 8, so a text must exist for each of these.
    /// </summary>
    const int DailyReminderTexts = 9;
    const int LastCallSeconds = 3600;

    /// <summary>Nothing that is due within this many seconds is worth a reminder.</summary>
    const int ShortestReminder = 60;

    /// <summary>A reminder of a gift comes this many seconds late, so that the gift is surely there.</summary>
    const int GiftMargin = 5;

    static LocalNotifications Reminders => Launch.Notifications;

    public bool NotificationsEnabledInSystem() => Reminders.AlertsAllowed;

    public void AskForNotificationsPermission() => Reminders.RequestPermission(NotificationTypes.All);

    public static LocalNotification CreateNotification(int fireAfterSec, string text) =>
        new(ReminderTitle, text, Launch.Clock.GetUtcNow().AddSeconds(fireAfterSec));

    public void RemoveLocalNotifications() => Reminders.CancelAll();

    public void SetLocalNotifications()
    {
        if (!NotificationsEnabledInSystem() || !NotificationsEnabledByUser)
            return;

        // Clearing first keeps a repeated call from scheduling the same reminders twice.
        RemoveLocalNotifications();
        RemindOfDailyPuzzle();

        var time = Toolbox.Timers;
        var bagText = Texts.Get("BonusHintsReady", ("BAGHINTS", BagHints));
        Remind("Bag", time.FireTimeWithTimeInterval(BagAvailTime, kTMBagTimerKey), bagText, GiftMargin);
        if (RouletteEnabled)
            Remind("Roulette", SecondsToFreeSpins, Texts.Get("RouletteReady"), GiftMargin);
        if (MonthlySubscriptionActive)
        {
            var left = time.FireTimeWithTimeInterval(SubscriptionSpinsPeriodTime, kTMCheckSubcriptionLastTimeKey);
            // The added second also counts towards the limit in Remind: with 60 seconds left, 61
            // is passed and the reminder is scheduled.
            Remind("Subscription spins", left + 1, Texts.Get("SubscrHintsReady"));
        }
    }

    void RemindOfDailyPuzzle()
    {
        // A puzzle already begun gets a last call an hour before its time runs out, in place of
        // the reminder of the next puzzle. With 7200 seconds left it fires in 3600; with 3660 or
        // fewer left, Remind drops it.
        if (IfDaylyPuzzleLevelSaved())
        {
            var toSolve = Toolbox.Timers.FireTimeWithTimeInterval(TimeToSolveDailyPuzzle, DailyPuzzleLeftToSolveTimer);
            Remind("DailyPuzzle solve", toSolve - LastCallSeconds, Texts.Get("YouHaveHour"));
            return;
        }

        var toNext = Toolbox.Timers.FireTimeWithTimeInterval(DailyPuzzlePeriodTime, NextDailyPuzzleTimer);
        if (toNext <= ShortestReminder)
            return;

        // A day number outside the table gives a reward of 0 instead of an exception.
        var reward = DailyPuzzleRewards.ElementAtOrDefault(PlayingDailyPuzzleDayNumber);

        // German writes its nouns with a capital, even in the middle of a sentence.
        var potions = HintsStringForNumber(reward);
        var text = Texts.Get(
            "DailyPuzzleNotify/DailyNotify" + Random.Next(DailyReminderTexts).ToText(),
            ("WINHINTSTOMORROW", reward),
            ("HINT", currentLanguage == Languages.de ? potions : potions.ToLowerInvariant()));
        Remind("DailyPuzzle", toNext, text, detail: $", for {reward} + hints");
    }

    static void Remind(string subject, int seconds, string text, int margin = 0, string detail = "")
    {
        // The limit is tested before the margin is added: 60 seconds with a margin of 5 is
        // dropped, while 61 fires after 66.
        if (seconds <= ShortestReminder)
            return;

        Reminders.Schedule(CreateNotification(seconds + margin, text));
        Launch.Log.Info($"SP: Scheduling notifications for {subject} for {seconds} seconds{detail}");
    }
}
