/*
 * Watches the result of the last preferences save on each update and, at the first failure, opens
 * a system dialog that names the data folder.
 */
namespace Mirewell.Game.Shell;

/// <summary>Tells the player, once in a run, that progress cannot be written to the data folder.</summary>
public sealed class SaveWarning : Component
{
    const float TextWidth = 760;

    protected override void OnUpdate()
    {
        if (!Launch.Preferences.LastSaveFailed)
            return;

        // Stops further updates, so a failure that persists does not open another dialog every
        // frame.
        Enabled = false;
        var dialog = SystemDialog.Open("SaveWarningDialog", "System/CannotSaveTitle", new Vector2(900, 900));
        dialog.Panel.With(
            Kit.Picture("Rewards/Broken", 220).At(0, 225),
            Kit.Term("System/CannotSave", Styles.Body, TextWidth, 230).At(0, -5),
            Kit.Inset(TextWidth, 100).At(0, -180).With(
                new Node("Folder") { new Label(Launch.DataFolder, Styles.Note) { ReadsTags = false } }.Stretch(24, 10, 24, 10)),
            Kit.TextButton("System/PlayOn", dialog.Close, width: 520).Named("PlayOnButton").At(0, -320));
    }
}
