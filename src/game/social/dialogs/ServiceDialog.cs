namespace Mirewell.Game.Social;

/// <summary>A system dialog whose buttons give way to a spinner while a service is asked. Closing it cancels.</summary>
public sealed class ServiceDialog : IServiceDialog
{
    readonly Node _buttons = Kit.Row(24);
    readonly Node _spinner = Kit.Spinner(110).Inactive();
    readonly bool _holdsWhileWaiting;

    /// <summary>Opens an empty dialog, whose content goes on <see cref="Panel"/>.</summary>
    /// <param name="holdsWhileWaiting">
    /// For what cannot be called back: a cancel while it is on its way would report as undone what may well be done.
    /// </param>
    public ServiceDialog(string name, string titleTerm, Vector2 size, Action onCancel, bool holdsWhileWaiting = false)
    {
        _holdsWhileWaiting = holdsWhileWaiting;
        const float buttonsHeight = Kit.PanelInset + Kit.ButtonHeight / 2;
        Frame = SystemDialog.Open(name, titleTerm, size);
        Frame.OnClosed = Toolbox.Sound.PlayButtonSound + onCancel;
        Panel.Find("CloseButton")!.Name = "CancelButton";
        Panel.With(_buttons.Anchor(Corner.Bottom, 0, buttonsHeight), _spinner.Anchor(Corner.Bottom, 0, buttonsHeight));
    }

    public SystemDialog Frame { get; }

    public Node Panel => Frame.Panel;

    /// <summary>Where a problem is explained.</summary>
    public Label? Note { get; set; }

    public void AddButton(string name, string term, Action onPress, ButtonColor color = ButtonColor.Green) =>
        _buttons.Add(Kit.TextButton(term, () => Submit(onPress), color, 400).Named(name));

    /// <summary>Runs an action that ends in a close or a problem, and refuses others until then.</summary>
    public void Submit(Action action)
    {
        if (Frame.IsClosing || _spinner.Active)
            return;

        Toolbox.Sound.PlayButtonSound();
        SetWaiting(true);
        action();
    }

    public void SetWaiting(bool waiting)
    {
        (_buttons.Active, _spinner.Active) = (!waiting, waiting);
        if (_holdsWhileWaiting)
            Frame.IsHeld = waiting;
    }

    public void ShowProblem(DialogProblem problem)
    {
        SetWaiting(false);
        (Note!.Text, Note.Color) = (Texts.Get($"Online/{problem}"), Palette.Berry);
        Note.Node.Pop(1.08f);
    }

    public void Close()
    {
        SetWaiting(false);
        Frame.OnClosed = null;
        Frame.Close();
    }
}
