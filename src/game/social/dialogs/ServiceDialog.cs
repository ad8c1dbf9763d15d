namespace Mirewell.Game.Social;

/// <summary>A dialog of the online services, over everything else. Its close button and the back key cancel it.</summary>
public sealed class ServiceDialog : Component, IServiceDialog
{
    readonly Action _onCancel;
    readonly Node _buttons = Kit.Row(24);
    readonly Node _spinner = Kit.Spinner(110).Inactive();
    bool _closed;

    /// <summary>Opens an empty dialog, whose content goes on <see cref="Panel"/>.</summary>
    public ServiceDialog(string name, string titleTerm, Vector2 size, Action onCancel)
    {
        const float buttonsHeight = Kit.PanelInset + Kit.ButtonHeight / 2;
        _onCancel = onCancel;
        var dialog = Kit.Dialog(() => Texts.Get(titleTerm), size, CancelPressed, out var panel).With(this, new BackKeyHandler(CancelPressed));
        panel.Find("CloseButton")!.Name = "CancelButton";
        Panel = panel.With(_buttons.Anchor(Corner.Bottom, 0, buttonsHeight), _spinner.Anchor(Corner.Bottom, 0, buttonsHeight));
        Kit.Canvas(name, SortingLayer.System).With(dialog).KeepAcrossScenes();
    }

    public Node Panel { get; }

    /// <summary>Where a problem is explained.</summary>
    public Label? Note { get; set; }

    public void AddButton(string name, string term, Action onPress, ButtonColor color = ButtonColor.Green) =>
        _buttons.Add(Kit.TextButton(term, () => Submit(onPress), color, 400).Named(name));

    /// <summary>Runs an action that ends in <see cref="Close"/> or <see cref="ShowProblem"/>, refusing others until then.</summary>
    public void Submit(Action action)
    {
        if (_closed || _spinner.Active)
            return;

        Toolbox.Sound.PlayButtonSound();
        SetWaiting(true);
        action();
    }

    public void SetWaiting(bool waiting) => (_buttons.Active, _spinner.Active) = (!waiting, waiting);

    public void ShowProblem(SignInProblem problem)
    {
        SetWaiting(false);
        (Note!.Text, Note.Color) = (Texts.Get($"Online/{problem}"), Palette.Berry);
        Note.Node.Pop(1.08f);
    }

    public void Close()
    {
        if (_closed)
            return;

        _closed = true;
        SetWaiting(false);
        Node.Get<Animator>().SetFlag("Disappear", true);
        Node.Parent!.DestroyAfter(Kit.DisappearSeconds);
    }

    void CancelPressed()
    {
        if (_closed)
            return;

        Toolbox.Sound.PlayButtonSound();
        Close();
        _onCancel();
    }
}
