/*
 * Checks what surrounds the book: the screens opened from its buttons, the limits during the
 * tutorial, the bookmark with its progress, and the hints paid for sharing a score. The tests act
 * through clicks, Escape and waits, then read the scene, the visible texts or the saved state. The
 * sharing tests begin with a stored score of 120 and wait for the sign of new information before
 * they open the bookmark, where the share button is.
 */
namespace Mirewell.Tests;

public class HubTests
{
    [Theory]
    [InlineData("SettingsButton", false)]
    [InlineData("ShopButton", false)]
    [InlineData("MissionsButton", false)]
    [InlineData("FriendsButton", true)]
    [InlineData("InboxButton", true)]
    public void AScreenOpensTurnsAndClosesBackToAWorkingBook(string button, bool onBookmark)
    {
        using var game = TestGame.AtBook(pack: 4);
        // The friends and inbox buttons are reached through the bookmark, so it has to be opened
        // first.
        if (onBookmark)
            game.Click("BookmarkTab");

        game.Click(button);
        // The medallion click and Escape arrive while the screen is still opening. Neither may
        // start a level or close the screen, which must be there after the wait.
        game.Click(game.Medallions[0].Node);
        game.Escape();
        game.Wait(1.5f);
        Assert.NotNull(game.TryFind<SpecialScreen>());

        game.Turn();
        game.Wait(1);
        game.Escape();
        game.Wait(1);
        Assert.Null(game.TryFind<SpecialScreen>());
        // Closing the screen must leave the bookmark closed too, also when the screen was opened
        // from it.
        Assert.False(game.Find<BookmarkController>().Opened);

        // A page turn and an Escape to the start scene prove that the book takes input again.
        game.TurnPage();
        Assert.Contains("2/30", game.VisibleTexts);
        game.Escape();
        game.WaitForScene(GameScenes.Start);
    }

    [Fact]
    public void DuringTheTutorialTheBookStaysOnItsFirstPage()
    {
        using var game = TestGame.AtStart();
        game.GoTo(GameScenes.Levels);

        // Four inputs that would turn the page, open the bookmark or leave the book must have no
        // effect here, while the first pack still starts.
        game.Drag(new Vector2(2, 0), new Vector2(-2, 0));
        game.Click(game.Find("RightPageButton"));
        game.Click(game.Find("BookmarkTab"));
        game.Escape();
        game.Wait(2);

        Assert.Contains("1/30", game.VisibleTexts);
        Assert.False(game.Find<BookmarkController>().Opened);
        game.Click("LevelPackView 0");
        game.WaitForScene(GameScenes.Main);
    }

    /// <summary>
    /// The share is passed packs out of 180: 54 / 180 is 30% and 171 / 180 is 95%.
    /// </summary>
    [Theory]
    [InlineData(54, "30%")]
    [InlineData(171, "95%")]
    public void TheBookmarkCountsThePassedLevelsAndLeavesWhenAPageIsTurned(int pack, string share)
    {
        using var game = TestGame.AtBook(pack);

        game.Click("BookmarkTab");
        game.Wait(5);
        Assert.Contains(share, game.VisibleTexts);

        game.TurnPage();
        Assert.False(game.Find<BookmarkController>().Opened);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AShareIsPaidWithItsCooldownBeforeItsPopupIsAnswered(bool kill)
    {
        using var game = TestGame.AtBook(prepare: () => EncryptedPrefs.SetInt("AllScore", 120));
        game.WaitUntil(() => game.TryFind("NewInfoSign") != null);
        game.Click("BookmarkTab");
        var hints = game.State.NumberOfHints;
        game.Click("ShareButton");
        game.Wait(1);
        game.Click("CopyButton");
        game.WaitUntil(() => game.TryFind("RewardOkButton") != null, 3);
        game.Wait(1);

        // The reward popup is open and unanswered here, so the 2 hints and the score of 120 that
        // was shared must already be saved.
        game.Relaunch(kill);
        game.Wait(3);
        Assert.Equal((hints + 2, 120), (game.State.NumberOfHints, game.State.BonusHintsLastSharePoints));
    }

    [Fact]
    public void SharingPaysOnceADayAndOnlyForABetterScore()
    {
        using var game = TestGame.AtBook(prepare: () => EncryptedPrefs.SetInt("AllScore", 120));
        game.WaitUntil(() => game.TryFind("NewInfoSign") != null);
        game.Click("BookmarkTab");

        // A share left with Escape pays nothing and must not use up the day's reward, as the next
        // call still gets 2.
        Assert.Equal(0, HintsForSharing(copy: false));
        Assert.Equal(2, HintsForSharing());
        game.State.AddScore(10);
        // The score is now 130, better than the 120 last paid for, but the day has not passed.
        Assert.Equal(0, HintsForSharing());
        game.Clock.Advance(TimeSpan.FromHours(25));
        // Both conditions hold: 25 hours have gone by and 130 beats 120.
        Assert.Equal(2, HintsForSharing());
        game.Clock.Advance(TimeSpan.FromHours(25));
        // Another 25 hours pass, but the score is still 130, so nothing is paid.
        Assert.Equal(0, HintsForSharing());

        int HintsForSharing(bool copy = true)
        {
            var before = game.State.NumberOfHints;
            game.Click("ShareButton");
            game.Wait(1);
            Assert.Contains(game.VisibleTexts, text => text.Contains($"is {game.State.AllScore}."));
            if (copy)
                game.Click("CopyButton");
            else
                game.Escape();
            game.Wait(2);
            // The popup about not sharing must appear exactly when the text was not copied.
            Assert.Equal(!copy, game.TryFind("NotSharedPopup") != null);
            if (!copy)
                game.Click("YesButton");
            // The reward popup comes up only for a paid share, so its button is optional here; the
            // hint difference decides the result.
            if (game.TryFind("RewardOkButton") is { } ok)
                game.Click(ok);
            game.Wait(3);
            return game.State.NumberOfHints - before;
        }
    }
}
