/*
 * Lays out the share dialog's panel and, after a copy, swaps the button for a confirmation. The
 * constructor puts both in the same place, with the confirmation inactive. ShareDialog calls
 * ShowCopied once the message is on the clipboard, and closes the dialog a moment later, so
 * nothing here brings the button back.
 */
namespace Mirewell.Game.Shell;

/// <summary>What the share dialog shows: the post as it will read, and a button that gives way to a confirmation.</summary>
sealed class ShareDialogBuilder
{
    public static readonly Vector2 Size = new(940, 800);

    const float Width = 800, PictureSide = 200, Padding = 30, ButtonY = -255;

    readonly Node _button;
    readonly Node _confirmation;

    public ShareDialogBuilder(Node panel, string text, string url, Sprite picture, Action onCopy)
    {
        _button = Kit.TextButton("Sharing/Copy", onCopy, width: 560, icon: "Share").Named("CopyButton").At(0, ButtonY);
        _confirmation = Kit.Term("Sharing/Copied", Styles.Heading with { Color = Color.Hex(0x3D7A22) }, Width, 110)
            .At(0, ButtonY).Inactive();

        // The picture's centre is at 30 + 200 / 2 = 130 and the text starts at 2 * 30 + 200 = 260,
        // which leaves 30 between them. An empty text shows the name here, though the copied
        // message is then just the link.
        panel.With(
            Kit.Inset(Width, 350).At(0, 110).With(
                new Node("Picture") { new Image(picture) { Fit = ImageFit.Inside } }.Sized(PictureSide)
                    .Anchor(Corner.Left, Padding + PictureSide / 2, 35),
                Kit.Text(text == "" ? "Mirewell" : text, Styles.Body).Aligned(Corner.Left)
                    .Stretch(2 * Padding + PictureSide, Padding, Padding, 100),
                Kit.Text(url, Styles.Note with { Color = Color.Hex(0x23648F) }).StretchAcross(0, 58, 60, Padding)),
            Kit.Term("Sharing/PasteHint", Styles.Note, Width, 90).At(0, -125),
            _button,
            _confirmation);
    }

    public void ShowCopied()
    {
        _button.Active = false;
        _confirmation.Active = true;
        _confirmation.Pop();
        _confirmation.Add(Kit.Burst(260));
    }
}
