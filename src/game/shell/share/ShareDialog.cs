namespace Mirewell.Game.Shell;

public enum ShareResult { Copied, Cancelled }

/// <summary>Sharing on a desktop: a dialog that shows a text and a link, and copies them for the player to paste.</summary>
public sealed class ShareDialog : Component
{
    const float ConfirmationSeconds = 1.4f;

    readonly SystemDialog _dialog = SystemDialog.Open("ShareDialog", "Sharing/Title", ShareDialogBuilder.Size);
    readonly string _message;
    readonly ShareDialogBuilder _view;
    ShareResult _result = ShareResult.Cancelled;

    ShareDialog(string text, string url, Sprite picture, Action<ShareResult>? onFinished)
    {
        _message = $"{text} {url}".Trim();
        _view = new ShareDialogBuilder(_dialog.Panel, text, url, picture, Copy);

        // Whoever asked has no screen to update once its scene is gone.
        var scene = Launch.Scenes.Root;
        _dialog.OnClosed = () =>
        {
            if (scene.IsAlive())
                onFinished?.Invoke(_result);
        };
    }

    /// <summary>A term with the number in place of its "{0}".</summary>
    public static string Formatted(string term, int number) =>
        Texts.Get(term).Replace("{0}", number.ToText(), StringComparison.Ordinal);

    /// <summary>The share sheet for the player's score.</summary>
    public static void ShowScore(Action<ShareResult> onFinished) =>
        ShowSheet(Formatted("Sharing/TwiShare", Toolbox.State.AllScore), Toolbox.State.ShareAndroidURL, onFinished);

    /// <summary>The share sheet, with the game's <see cref="SharePicture"/>.</summary>
    /// <param name="onFinished">Called once, when the dialog closes, whether or not anything was copied.</param>
    public static void ShowSheet(string text, string url, Action<ShareResult>? onFinished)
    {
        SharePicture.EnsureFile();
        ShowComposer(text, url, SharePicture.Art, onFinished);
    }

    /// <summary>A post for a network. The text may be empty. Does nothing while another is open.</summary>
    public static void ShowComposer(string text, string url, Sprite picture, Action<ShareResult>? onFinished)
    {
        if (Launch.Scenes.FindAll<ShareDialog>().Exists(open => !open._dialog.IsClosing))
            return;

        var share = new ShareDialog(text, url, picture, onFinished);
        share._dialog.Node.Add(share);
    }

    void Copy()
    {
        if (_result == ShareResult.Copied || _dialog.IsClosing)
            return;

        _result = ShareResult.Copied;
        Launch.Device.CopyToClipboard(_message);
        _view.ShowCopied();
        After(ConfirmationSeconds, _dialog.Close);
    }
}
