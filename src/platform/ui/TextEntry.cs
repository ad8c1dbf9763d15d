namespace Mirewell.Platform.UI;

/// <summary>One line that the player types into, shown on a label with a blinking caret at its end.</summary>
public sealed class TextEntry(Label label) : PointerArea
{
    const float BlinkSeconds = 0.53f;

    (string Text, bool Caret)? _shown;

    public string Text { get; set; } = "";

    public int MaxLength { get; init; } = 64;

    public bool Masked { get; init; }

    /// <summary>Takes the focus on Tab, and on Enter where there is no <see cref="OnSubmit"/>.</summary>
    public TextEntry? Next { get; set; }

    public Action? OnSubmit { get; set; }

    public bool HasFocus => Keyboard.Focus == this;

    public void TakeFocus() => Keyboard.Focus = this;

    internal void Type(string typed)
    {
        var text = Text + string.Concat(typed.Where(character => !char.IsControl(character) && !char.IsSurrogate(character)));
        Text = text[..Math.Min(text.Length, MaxLength)];
    }

    internal void Handle(Key key)
    {
        if (key == Key.Backspace)
            Text = Text[..Math.Max(0, Text.Length - 1)];
        else if (key == Key.Enter && OnSubmit != null)
            OnSubmit();
        else
            Next?.TakeFocus();
    }

    protected override void PressBegan() => TakeFocus();

    protected override void OnDisable()
    {
        if (HasFocus)
            Keyboard.Focus = null;
    }

    protected override void OnUpdate()
    {
        var wanted = (Text, Caret: HasFocus && (int)(Time.Unscaled / BlinkSeconds) % 2 == 0);
        if (wanted == _shown)
            return;

        _shown = wanted;
        label.Text = (Masked ? new string('•', Text.Length) : Text) + (wanted.Caret ? "|" : "\u00A0");
    }
}
