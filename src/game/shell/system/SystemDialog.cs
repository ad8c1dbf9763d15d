namespace Mirewell.Game.Shell;

/// <summary>A dialog of the system: over everything, outliving the scene, and closed by the back key.</summary>
public sealed class SystemDialog : Component
{
    Node _dialog = null!;

    public Node Panel { get; private set; } = null!;

    public bool IsClosing { get; private set; }

    /// <summary>Called once, as the dialog begins to leave.</summary>
    public Action? OnClosed { get; set; }

    public static SystemDialog Open(string name, string titleTerm, Vector2 size)
    {
        var self = new SystemDialog();
        self._dialog = Kit.Dialog(() => Texts.Get(titleTerm), size, self.Close, out var panel);
        self.Panel = panel;
        Launch.Scenes.Persistent.Add(
            Kit.Canvas(name, SortingLayer.System).With(self, new BackKeyHandler(self.Close)).With(self._dialog));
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
}
