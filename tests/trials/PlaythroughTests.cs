/*
 * Plays one career in sequence, each stage building on the state left by the last.
 */
using static Mirewell.Game.Core.Constants;

namespace Mirewell.Tests;

public class PlaythroughTests
{
    [Fact]
    public void ANewcomerPlaysOverThePageAndThenAPackAndADailyWeekInAnotherLanguage()
    {
        using var career = new Playthrough();
        career.PlayTutorial();
        // The inclusive bound plays one pack more than kLPViewsPerPage.
        for (var pack = 0; pack <= kLPViewsPerPage; pack++)
            career.PlayPack(pack);
        Assert.Equal(kLPViewsPerPage + 1, career.Game.State.FullyPassedPacks);

        career.ChangeLanguage(Languages.be);
        Assert.Equal(0, career.Game.State.LastOpenedLevelPack);
        career.PlayPack(0);
        career.PlayDailyPuzzles(7);
        Assert.True(career.Game.State.MissionCompleteWeeklyChallenge);
        // Checked last, so a restart or escape at any stage fails the test.
        Assert.Equal((0, 0), (career.Player.Restarts, career.Player.Escapes));
    }
}
