namespace Mirewell.Game.Shell;

/// <summary>A dialog of the system: over everything, outliving the scene, and closed by the back key.</summary>
public sealed class SystemDialog : Component
{
    Node _dialog = null!;
    Button _closeButton = null!;
    bool _isHeld;

    public Node Panel { get; private set; } = null!;

    public bool IsClosing { get; private set; }

    /// <summary>While set, neither its close button nor the back key closes it; <see cref="Close"/> still does.</summary>
    public bool IsHeld
    {
        get => _isHeld;
        set
        {
            _isHeld = value;
            _closeButton.SetUsable(!value);
        }
    }

    /// <summary>Called once, as the dialog begins to leave.</summary>
    public Action? OnClosed { get; set; }

    public static SystemDialog Open(string name, string titleTerm, Vector2 size)
    {
        var self = new SystemDialog();
        self._dialog = Kit.Dialog(() => Texts.Get(titleTerm), size, self.CloseUnlessHeld, out var panel);
        (self.Panel, self._closeButton) = (panel, panel.Find("CloseButton")!.Get<Button>());
        Launch.Scenes.Persistent.Add(
            Kit.Canvas(name, SortingLayer.System).With(self, new BackKeyHandler(self.CloseUnlessHeld)).With(self._dialog));
        return self;
    }

    public void Close()
    {
        if (IsClosing)
            return;

        IsClosing = true;
        _dialog.Get<Animator>().SetFlag("Disappear", true);
        After(Kit.DisappearSeconds, Node.Destroy);
        OnClosed?.Invoke();
    }

    void CloseUnlessHeld()
    {
        if (!IsHeld)
            Close();
    }
}
