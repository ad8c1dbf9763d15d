using SkiaSharp;
using Xunit.Abstractions;

namespace Mirewell.Tests;

/// <summary>
/// Every frame that the window shows, drawn whole or in parts, over a held picture or with rasters landing later, looks as
/// the same state drawn whole. The full run over every screen and popup is the rig's "frames" command.
/// </summary>
public sealed class WholeFramesTests(ITestOutputHelper output)
{
    /// <summary>
    /// Popups that open over a screen in motion, their texts, ladders and buttons over ambience, in both shapes; and the
    /// leaderboard, whose player's row is a rounded rectangle.
    /// </summary>
    [Theory]
    [InlineData("money-video", true, false)]
    [InlineData("money-video", false, true)]
    [InlineData("reward-wheel", true, true)]
    [InlineData("popup-sign-in", true, false)]
    [InlineData("reward-bag", false, false)]
    [InlineData("win", true, false)]
    [InlineData("friends-leaderboard", false, false)]
    public void Every_frame_shown_of_a_popup_opening_over_ambience_is_the_state_drawn_whole(
        string exhibit, bool windowShowsParts, bool landscape)
        => CheckExhibit(exhibit, windowShowsParts, landscape, seconds: 4);

    /// <summary>
    /// The level book turning a page and coming to rest, its trail of dots, seals and page arrows cut by the edges of parts
    /// where fireflies drift and rays turn, in both shapes; and its bookmark, whose dial is filled in a wedge.
    /// </summary>
    [Theory]
    [InlineData("book-turning", true, false)]
    [InlineData("book-turning", false, true)]
    [InlineData("book-bookmark", false, true)]
    public void Every_frame_shown_of_the_level_book_is_the_state_drawn_whole(string exhibit, bool windowShowsParts, bool landscape)
        => CheckExhibit(exhibit, windowShowsParts, landscape, seconds: 4);

    /// <summary>The daily puzzle opened from the start screen, its word bar's slots lit and settling over ambience.</summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Every_frame_shown_of_the_daily_puzzle_opened_from_the_start_screen_is_the_state_drawn_whole(
        bool windowShowsParts, bool landscape)
    {
        using var check = new FrameCheck(landscape ? TestSetup.Landscape : TestSetup.Portrait, windowShowsParts);
        SaveWrong(check, "daily");

        using (var game = TestGame.PastTutorial(2, 3, setup: check.Setup()))
        {
            game.Click("DailyButton");
            game.Wait(5);
        }

        Judge(check);
    }

    /// <summary>
    /// The daily puzzle's solved screen, where the gift's box fidgets every second or so: the tween's first step moves it by
    /// nothing, and yet it leaves the raster it stood still in.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Every_frame_shown_of_the_solved_daily_puzzle_is_the_state_drawn_whole(bool windowShowsParts, bool landscape)
        => CheckExhibit("daily-solved", windowShowsParts, landscape, seconds: 3);

    /// <summary>
    /// Pictures that turn as they fly or sway, cut by the edge of a part or of the place of a picture that came late: the
    /// lily on the start screen swaying over ambience, and tiles flying off a dense board as others' rasters come.
    /// </summary>
    [Theory]
    [InlineData("start-first-run", true)]
    [InlineData("level-densest", false)]
    public void Every_frame_shown_of_pictures_turning_under_the_edge_of_a_part_is_the_state_drawn_whole(
        string exhibit, bool windowShowsParts)
        => CheckExhibit(exhibit, windowShowsParts, landscape: false, seconds: 5);

    /// <summary>Runs the frame loop over an exhibit for so many seconds, and judges every frame that it showed.</summary>
    void CheckExhibit(string exhibit, bool windowShowsParts, bool landscape, int seconds)
    {
        using var check = new FrameCheck(landscape ? TestSetup.Landscape : TestSetup.Portrait, windowShowsParts);
        SaveWrong(check, exhibit);

        using (var game = Exhibit.All.Single(each => each.Name == exhibit).Open(check.Setup(), "en"))
            game.Wait(seconds);

        Judge(check);
    }

    void Judge(FrameCheck check)
    {
        output.WriteLine($"{check.Compared} compared, {check.InParts} in parts, {check.Wrong.Count} wrong, the worst right {check.WorstRight}");
        Assert.True(check.InParts > 10, $"only {check.InParts} frames were drawn in parts");
        Assert.True(check.Wrong.Count == 0, string.Join('\n', check.Wrong.Take(10)));
    }

    /// <summary>Where MIREWELL_FRAMES names a folder, saves the first wrong frames there, as shown and drawn whole.</summary>
    static void SaveWrong(FrameCheck check, string name)
    {
        if (Environment.GetEnvironmentVariable("MIREWELL_FRAMES") is { } folder)
            check.SaveWrongFrames(folder, name, most: 4);
    }
}
