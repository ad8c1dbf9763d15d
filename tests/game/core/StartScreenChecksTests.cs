/*
 * Checks what is offered after the game has opened: a news message chosen by the remote
 * configuration, or spins for a subscriber who returns. Each test prepares the stored state, lets
 * game time pass so that popups can appear, and looks at events, keys or visible texts.
 */
namespace Mirewell.Tests;

/// <summary>What the progress store offers when the start screen has opened.</summary>
public class StartScreenChecksTests
{
    [Theory]
    [InlineData(true, 1, true)]
    [InlineData(true, 99, false)]
    [InlineData(false, 1, false)]
    public void News_that_has_a_text_reaches_only_those_who_were_past_the_tutorial(bool veteran, int message, bool shown)
    {
        using var game = veteran ? TestGame.PastTutorial() : TestGame.AtStart();
        var events = new List<AppEvent>();
        game.Launch.Online.Events.Logged += events.Add;
        Toolbox.Backend.config = RemoteConfig.Parse($$"""{"CurrentMessage": {{message}}}""");

        game.State.CheckNewsMessage();
        game.Wait(5);

        Assert.Equal(shown, events.Exists(sent => sent.Name == "Popup-News-Show"));
        // Message 1 is marked even for the newcomer who was not shown it, while 99, which has no
        // text, leaves no mark.
        Assert.Equal(message == 1, EncryptedPrefs.HasKey($"UpdateMessage{message}"));
    }

    [Fact]
    public void A_subscriber_is_offered_the_spins_of_every_whole_day_away()
    {
        using var game = TestGame.PastTutorial(prepare: () => EncryptedPrefs.SetBool("MonthlySubscriptionBought", true));
        game.Wait(5);

        // Three and a half days count as three whole ones, so the offer is 3 * 10 = 30 spins.
        game.ComeBack(TimeSpan.FromDays(3.5));
        game.Wait(5);

        Assert.Contains(game.VisibleTexts, text => text.Contains("30 SPINS", StringComparison.Ordinal));
    }
}
