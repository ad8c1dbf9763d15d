using SkiaSharp;
using Xunit.Abstractions;

namespace Mirewell.Tests;

/// <summary>Every frame that the window shows, drawn whole or in parts, looks as the same state drawn whole.</summary>
public sealed class WholeFramesTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData("money-video", true, false)]
    [InlineData("reward-wheel", true, false)]
    [InlineData("popup-sign-in", true, false)]
    public void Every_frame_shown_of_a_popup_opening_over_ambience_is_the_state_drawn_whole(
        string exhibit, bool windowShowsParts, bool landscape)
    {
        var window = landscape ? TestSetup.Landscape : TestSetup.Portrait;
        using var check = new FrameCheck(window, windowShowsParts);
        var folder = Environment.GetEnvironmentVariable("MIREWELL_FRAMES");
        if (folder != null)
            check.OnWrong = (difference, shown, whole) =>
            {
                if (check.Wrong.Count > 8)
                    return;
                Directory.CreateDirectory(folder);
                Save(shown, Path.Combine(folder, $"{exhibit}-{difference.Frame}-shown.png"));
                Save(whole, Path.Combine(folder, $"{exhibit}-{difference.Frame}-whole.png"));
            };
        using (var game = Exhibit.All.Single(each => each.Name == exhibit).Open(check.Setup(), "en"))
            game.Wait(5);

        output.WriteLine($"{check.Compared} compared, {check.InParts} in parts, worst right {check.WorstRight}");
        foreach (var wrong in check.Wrong.Take(20))
            output.WriteLine(wrong.ToString());
        Assert.Empty(check.Wrong);
    }

    static void Save(SKBitmap bitmap, string path)
    {
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
    }
}
