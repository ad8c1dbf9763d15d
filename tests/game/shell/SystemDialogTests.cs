/*
 * Checks the dialogs that the game shows in place of the system's: the share sheet and the warning
 * that saving fails. Results are gathered through the callback given to ShareDialog, so their
 * number counts as much as their value.
 */
namespace Mirewell.Tests;

public sealed class SystemDialogTests : IDisposable
{
    readonly TestGame game = TestGame.PastTutorial();
    readonly List<ShareResult> results = [];

    public void Dispose() => game.Dispose();

    void Share() => ShareDialog.ShowSheet("Look!", "https://example.org/", results.Add);

    [Fact]
    public void SharingCopiesTheTextAndLinkAndReportsOnce()
    {
        Share();
        // The second call comes while the dialog is open and must add neither a dialog nor a
        // result. Escape after copying must not report a cancel.
        Share();
        game.Click("CopyButton");
        game.Escape();
        game.Wait(3);

        Assert.Equal("Look! https://example.org/", game.Device.Clipboard);
        Assert.Equal([ShareResult.Copied], results);
        Assert.Null(game.TryFind("ShareDialog"));
        Assert.NotNull(Sprite.Decode(File.ReadAllBytes(Path.Combine(game.DataFolder, "icon.jpg"))));
    }

    [Fact]
    public void ACancelledShareCopiesNothingAndStillReports()
    {
        // A folder with the icon's name keeps the picture from being written there, and the dialog
        // has to open and report all the same.
        Directory.CreateDirectory(Path.Combine(game.DataFolder, "icon.jpg"));
        Share();
        game.Escape();

        Assert.Equal("", game.Device.Clipboard);
        Assert.Equal([ShareResult.Cancelled], results);
    }

    [Fact]
    public void ThePlayerIsToldOnceThatSavesFail()
    {
        SystemExhibits.FailToSave(game);
        game.Step();
        // The warning names the data folder, which makes its text easy to recognise, and it must
        // not return once dismissed.
        Assert.Contains(game.DataFolder, game.VisibleTexts);

        game.Click("PlayOnButton");
        game.Wait(2);
        Assert.DoesNotContain(game.DataFolder, game.VisibleTexts);
    }
}
