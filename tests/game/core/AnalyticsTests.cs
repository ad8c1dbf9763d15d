/*
 * Checks the analytics events that the game sends, mainly through `Toolbox.Social`. The
 * constructor subscribes to the `Logged` event once the game is set up, so `_events` holds what is
 * logged from then on, in order. Each test triggers an action and then searches that list.
 */
namespace Mirewell.Tests;

public sealed class AnalyticsTests : IDisposable
{
    readonly TestGame _game = TestGame.PastTutorial(17, 9, Constants.Languages.de);
    readonly List<AppEvent> _events = [];

    public AnalyticsTests() => _game.Launch.Online.Events.Logged += _events.Add;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Every_operation_sends_one_event_of_its_own()
    {
        var methods = typeof(FacebookManager).GetMethods();
        foreach (var method in methods.Where(each => each.Name.StartsWith("Register", StringComparison.Ordinal)))
        {
            // An int parameter gets 1 and any other gets the string "x", so a Register method
            // with, say, a bool parameter would make `Invoke` throw.
            var arguments = method.GetParameters().Select(each => each.ParameterType == typeof(int) ? 1 : (object)"x");
            method.Invoke(Toolbox.Social, [.. arguments]);
        }

        // Comparing the total with the distinct names catches both a method that sends two events
        // and two methods that share a name. A new Register method raises these counts.
        Assert.Equal((68, 68), (_events.Count, _events.DistinctBy(sent => sent.Name).Count()));
        Assert.Equal(20, _events.Count(sent => sent.Parameters != null));
    }

    [Fact]
    public void Events_carry_where_the_player_is()
    {
        Toolbox.Social.RegisterEventLevelStarted(17, 9);
        _game.Launch.SetPaused(true);
        _game.Launch.SetPaused(false);

        // The level index is 17 * 10 + 9 = 179. Events without parameters are filtered out before
        // the comparison.
        Assert.Equal(
            [
                "LevelStarted [pack, 17] [level, 9] [levelindex, 179] [language, 6]",
                "AppPaused [pack, 17] [level, 9] [levelindex, 179] [hints, 0] [scene, StartScene]",
            ],
            _events.Where(sent => sent.Parameters != null).Select(sent => $"{sent.Name} {string.Join(' ', sent.Parameters!)}"));
    }

    [Fact]
    public void A_new_offer_is_recorded_with_its_state()
    {
        _game.StartNextOffer();

        var changed = _events.Single(sent => sent.Name == "SpecialOffer-ChangeUserStatus");
        Assert.Matches(@"^State\d$", (string)changed.Parameters!["specialState"]);
    }

    [Fact]
    public void Coming_back_after_a_reminder_is_recorded_with_its_text()
    {
        Toolbox.Timers.ResetTimeStampForKey(Constants.kTMBagTimerKey, 0);
        _game.Launch.SetFocus(false);
        // Nine hours outlast the bag's default 28800 seconds, so its reminder is due before focus
        // returns.
        _game.Clock.Advance(TimeSpan.FromHours(9));
        _game.Step();
        _game.Launch.SetFocus(true);

        var pressed = _events.Single(sent => sent.Name == "NotifyPressed");
        Assert.Equal(_game.Device.Notifications.Single().Text, pressed.Parameters!["Text"]);
    }
}
