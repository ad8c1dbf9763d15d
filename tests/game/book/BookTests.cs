/*
 * Plays the level pack book through clicks, drags, held buttons and resized windows, and checks
 * which packs it shows, selects and starts. Pack and level numbers count from zero while the page
 * label counts from one, and a page holds six packs, so pack 8 is on page 2 of 30. A test starts a
 * game of its own, often straight at the book; where state has to differ, it is set before the
 * levels scene is opened, as the scene is checked for how it reads that state on arrival.
 */
using static Mirewell.Game.Book.LevelPackViewController.LPState;

namespace Mirewell.Tests;

public class BookTests
{
    /// <summary>
    /// Pack 8 falls on the page of packs 6 to 11, so medallion 2 is the selected pack and medallion
    /// 3 the first passive one. Level 4 being current means that levels 0 to 3 are passed, hence
    /// four stars.
    /// </summary>
    [Fact]
    public void OpensAtTheCurrentPackAndStartsItsFirstUnpassedLevel()
    {
        using var game = TestGame.AtBook(pack: 8, level: 4);

        Assert.Contains("2/30", game.VisibleTexts);
        Assert.Equal(
            [(6, Active, 10), (7, Active, 10), (8, Selected, 4), (9, Passive, 0), (10, Passive, 0), (11, Passive, 0)],
            game.Medallions.Select(view => (view.LevelPackNumber, view.LevelPackState, view.StarsEarned)));

        // A passive pack must not open: the scene is still the book after two seconds.
        game.Click(game.Medallions[3].Node);
        game.Wait(2);
        Assert.Equal(GameScenes.Levels, game.SceneName);

        // The second click lands while the first is starting its level. It must not redirect the
        // start to pack 6, which is passed and could be played.
        game.Click(game.Medallions[2].Node);
        game.Click(game.Medallions[0].Node);
        game.WaitForScene(GameScenes.Main);
        Assert.Equal((8, 4), (game.State.CurrentLevelPack, game.State.CurrentLevel));
    }

    [Fact]
    public void APassedPackOnAnEarlierPageStartsFromItsFirstLevel()
    {
        using var game = TestGame.AtBook(pack: 8, level: 4);

        game.TurnPage(forward: false);
        game.Click(game.Medallions[5].Node);

        game.WaitForScene(GameScenes.Main);
        Assert.Equal((5, 0), (game.State.CurrentLevelPack, game.State.CurrentLevel));
    }

    [Fact]
    public void AHeldArrowLeafsToTheLastPageAndStopsThere()
    {
        using var game = TestGame.AtBook();

        // The button stays down until Release, so the waits below measure one long hold. No
        // medallions are present while the pages are leafing.
        game.Press(game.Find("RightPageButton").Position);
        game.Wait(1);
        Assert.Empty(game.Medallions);

        game.Wait(12);
        Assert.Contains("30/30", game.VisibleTexts);
        // The last page starts at 29 * 6 = 174.
        Assert.Equal(Enumerable.Range(174, 6), game.Medallions.Select(view => view.LevelPackNumber));

        game.Release();
        game.TurnPage();
        Assert.Contains("30/30", game.VisibleTexts);
    }

    /// <summary>
    /// From page 2, 21 pixels turn the page and 19 do not. A drag of 60 across and 61 up counts as
    /// upright and turns nothing, and 200 pixels still turn a single page.
    /// </summary>
    [Theory]
    [InlineData(-21, 0, "3/30")]
    [InlineData(21, 0, "1/30")]
    [InlineData(-19, 0, "2/30")]
    [InlineData(-60, 61, "2/30")]
    [InlineData(-200, 0, "3/30")]
    public void ASidewaysDragTurnsOnePage(int pixelsAcross, int pixelsUp, string page)
    {
        using var game = TestGame.AtBook(pack: 8);

        // Drag works in world units, so the pixel distances are scaled by the camera to keep the
        // cases independent of its zoom.
        game.Drag(Vector2.Zero, new Vector2(pixelsAcross, pixelsUp) * game.Launch.Camera.UnitsPerPixel, frames: 60);
        game.Wait(0.5f);

        Assert.Contains(page, game.VisibleTexts);
    }

    [Fact]
    public void ASwipeThatEndsOnAMedallionStartsNothing()
    {
        using var game = TestGame.AtBook(pack: 14);
        // Medallion 0 is pack 12, not the current 14, so a level started by mistake would show in
        // the state.
        var medallion = game.Medallions[0].Node.Position;

        game.Press(medallion);
        game.Move(medallion + new Vector2(0.6f, 0));
        game.Wait(0.5f);
        // The position is read again because the medallion may have moved since it was pressed;
        // the release has to land on it for the test to mean anything.
        game.Move(game.Medallions[0].Node.Position);
        game.Release();
        game.Wait(2);

        Assert.Equal((GameScenes.Levels, 14), (game.SceneName, game.State.CurrentLevelPack));
    }

    [Theory]
    [InlineData(4, false)]
    [InlineData(1, true)]
    public void ANewPackIsRevealedOnceAndEveryTenthAsksForARating(int current, bool asks)
    {
        // The stored number is one ahead of the current pack, which makes the next pack new. Both
        // must share a page, since SelectedPacks sees just the medallions on show: 4 and 5 do, 5
        // and 6 would not.
        using var game = TestGame.AtBook(current, 7, prepare: () => EncryptedPrefs.SetInt("enLastOpenedLevelPack", current + 1));

        Assert.Equal([current, current + 1], SelectedPacks(game));
        game.Wait(3);
        // Without a popup the left side is null and compares as false, so the case that expects no
        // rating also passes with no popup at all.
        Assert.Equal(asks, game.TryFind<PopupController>()?.popupType == PopupManager.PopupType.Rate);

        game.ComeBack();
        game.GoTo(GameScenes.Levels);
        // On the second visit the new pack is no longer selected beside the current one, so the
        // reveal does not repeat.
        Assert.Equal([current], SelectedPacks(game));
    }

    [Fact]
    public void AfterAFinishedPackTheSelectionMovesToTheNewest()
    {
        using var game = TestGame.PastTutorial(pack: 4);
        (game.State.CurrentLevelPack, game.State.needToSelectNextLevelPackOnLevelsScene) = (3, true);

        game.GoTo(GameScenes.Levels);
        game.Wait(2);

        Assert.Equal([4], SelectedPacks(game));
        Assert.False(game.State.needToSelectNextLevelPackOnLevelsScene);
    }

    [Fact]
    public void ADownloadedPackGetsAPageOfItsOwn()
    {
        using var game = TestGame.PastTutorial(pack: 179);
        // Set before the scene opens. With 181 packs the thirty full pages are followed by one
        // that holds pack 180 alone.
        game.State.NumberOfAllDownloadedLevelPacks = 181;
        game.GoTo(GameScenes.Levels);

        game.TurnPage();

        Assert.Contains("31/31", game.VisibleTexts);
        Assert.Equal(180, Assert.Single(game.Medallions).LevelPackNumber);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(411, 960)]
    [InlineData(800, 800)]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(1680, 720)]
    public void EveryMedallionCanBeReachedInAnyWindowEvenOneChangedInMidTurn(int width, int height)
    {
        // Pack 60 opens page index 10. The click starts a turn to index 9 and the resize comes
        // before it can finish, so the loop begins with packs 54 to 59.
        using var game = TestGame.AtBook(pack: 60, setup: new TestSetup { Window = TestSetup.Landscape });
        game.Click("LeftPageButton");
        game.Resize(new Vector2(width, height));
        game.Wait(1);

        // Six pages show every pairing of trails.
        for (var page = 9; page > 3; page--)
        {
            Assert.Equal(Enumerable.Range(page * 6, 6), game.Medallions.Select(view => view.LevelPackNumber));
            // A medallion must both take a press and lie wholly inside the camera's view; one
            // partly cut off by the window edge fails.
            Assert.All(game.Medallions, view => Assert.True(
                game.CanPress(view.Node) && game.Launch.Camera.View.Contains(view.Node.WorldBounds)));
            game.TurnPage(forward: false);
        }
    }

    /// <summary>
    /// The switch lies where width reaches height: 799 by 800 has one page, 800 by 800 has two.
    /// </summary>
    [Theory]
    [InlineData(540, 960, false)]
    [InlineData(799, 800, false)]
    [InlineData(800, 800, true)]
    public void TheLeftPageEitherHoldsPacksOrIsOutOfSight(int width, int height, bool twoPages)
    {
        using var game = TestGame.AtBook(setup: new TestSetup { Window = new Vector2(width, height) });
        var leftPage = game.Find("LeftPage");

        Assert.Equal(twoPages ? 3 : 0, leftPage.GetAll<LevelPackViewController>().Count);
        // With one page, the left page's position must be no more than one unit inside the view's
        // left edge.
        Assert.Equal(twoPages, leftPage.Position.X - game.Launch.Camera.View.Min.X > 1);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(88888)]
    [InlineData(int.MaxValue)]
    public void TheScoreStaysOnTheBookmark(int score)
    {
        using var game = TestGame.AtBook(prepare: () => EncryptedPrefs.SetInt("AllScore", score));

        // The tab is shrunk by 0.3 before the test, so the text needs a margin and may not just
        // touch the edge. The largest score has ten digits.
        var text = LevelsBookRebuilder.GetMaxBounds(game.Find<LevelsSceneManager>().scoreText.Node);
        Assert.True(game.Find("BookmarkTab").WorldBounds.Grown(-0.3f).Contains(text));
    }

    [Fact]
    public void WaitingPopupsComeOnAnyPageButNotOverASpecialScreen()
    {
        using var game = TestGame.PastTutorial(pack: 14);
        game.State.CurrentLevelPack = 1;
        game.GoTo(GameScenes.Levels);
        // The request is made before settings open, so it has to outlast that screen: nothing may
        // show during the three seconds, and the popup must come after Escape.
        Toolbox.Popups.ShowRateUsPopupWhenPossible();

        game.Click("SettingsButton");
        game.Wait(3);
        Assert.False(Toolbox.Popups.PopupActive);

        game.Escape();
        game.Wait(1.5f);
        Assert.Equal(PopupManager.PopupType.Rate, game.Find<PopupController>().popupType);
    }

    static IEnumerable<int> SelectedPacks(TestGame game) =>
        game.Medallions.Where(view => view.LevelPackState == Selected).Select(view => view.LevelPackNumber);
}
