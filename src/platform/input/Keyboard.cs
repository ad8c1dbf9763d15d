namespace Mirewell.Platform.Input;

public enum Key { Back, Backspace, Enter, Tab }

/// <summary>The back key, and typing for the text entry that has the focus.</summary>
public sealed class Keyboard
{
    readonly Queue<(Key Key, string? Text)> _events = new();
    readonly TreeView<BackKeyHandler> _backHandlers = new(asDrawn: false);

    /// <summary>The back key went down in this frame, and no <see cref="BackKeyHandler"/> took it.</summary>
    public bool BackPressed { get; private set; }

    public TextEntry? Focus { get; set; }

    /// <summary>A key was pressed, or text typed, in this frame.</summary>
    internal bool TookInput { get; private set; }

    public void Press(Key key) => _events.Enqueue((key, null));

    public void Type(string text) => _events.Enqueue((default, text));

    internal void BeginFrame()
    {
        BackPressed = false;
        TookInput = _events.Count > 0;
        while (!BackPressed && _events.TryDequeue(out var next))
        {
            if (next.Text != null)
                Focus?.Type(next.Text);
            else if (next.Key != Key.Back)
                Focus?.Handle(next.Key);
            else if (_backHandlers.Collect(Launch.Current) is [.., var topmost])
                topmost.Component.Handle();
            else
                BackPressed = true;
        }
    }
}

/// <summary>Takes the back key from everything drawn beneath its node.</summary>
public sealed class BackKeyHandler(Action? onBack = null) : Component
{
    internal void Handle() => onBack?.Invoke();
}
