namespace Mirewell.Game.Shell;

public static partial class Kit
{
    /// <summary>The time that a dialog takes to leave.</summary>
    public const float DisappearSeconds = 0.3f;

    /// <summary>
    /// A panel over a dimmer, filling its parent, with a title ribbon and a close button if they are wanted. The panel shrinks to
    /// fit the window. It comes in by itself; its animator's flag "Disappear" takes it away, after which the owner destroys it.
    /// </summary>
    /// <param name="panel">Content goes here, <see cref="PanelInset"/> from its edges and 130 below its top.</param>
    public static Node Dialog(Func<string>? title, Vector2 size, Action? onClose, out Node panel)
    {
        const float ribbonOverhang = 60;
        panel = Panel(size.X, size.Y);
        if (title != null)
            panel.Add(Ribbon(title, Math.Min(size.X - 170, 860)).Anchor(Corner.Top, 0, -26));
        if (onClose != null)
            panel.Add(CloseButton(onClose).Anchor(Corner.TopRight, -34, -34));

        var frame = new Node("Frame") { new ScaleToFit { Margin = 16 }, panel }.Sized(size + new Vector2(48, 2 * ribbonOverhang));
        var dimmer = Dimmer();
        return new Node("Dialog") { PopAnimator(dimmer, panel), dimmer, frame }.Stretch();
    }

    /// <summary>
    /// Pops <paramref name="body"/> in over a fading <paramref name="dimmer"/> when first enabled and on the trigger "Appear",
    /// and out on the flag "Disappear". The trigger "Default" shows it at rest at once.
    /// </summary>
    public static Animator PopAnimator(Node dimmer, Node body) => new Animator()
        .Clip("Appear", clip =>
        {
            (dimmer.Alpha, body.Alpha, body.Scale) = (0, 0, new Vector2(0.7f));
            clip.Then(dimmer.FadeTo(1, 0.25f)).With(body.FadeTo(1, 0.15f)).With(body.ScaleTo(1, 0.35f).Eased(Ease.OutBack));
        })
        .Clip("Default", _ => (dimmer.Alpha, body.Alpha, body.Scale) = (1, 1, Vector2.One))
        .Clip("Disappear", clip => clip
            .Then(dimmer.FadeTo(0, DisappearSeconds))
            .With(body.ScaleTo(0.75f, DisappearSeconds * 0.8f).Eased(Ease.InBack))
            .With(body.FadeTo(0, DisappearSeconds * 0.8f).Eased(Ease.InCubic)))
        .OnFlag("Disappear", "Disappear", "Appear")
        .StartingWith("Appear");
}
