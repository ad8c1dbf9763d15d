namespace Mirewell.Platform.Online;

/// <summary>A dialog and the request behind it. It ends once: an answer that comes after a cancel is dropped.</summary>
sealed class DialogFlow(Action<DialogResult> onEnded)
{
    public IServiceDialog? Dialog { get; set; }

    public bool HasEnded { get; private set; }

    public void Cancel() => End(DialogResult.Cancellation);

    public void CloseDialog()
    {
        Dialog?.Close();
        Dialog = null;
    }

    public void End(DialogResult result)
    {
        if (HasEnded)
            return;

        HasEnded = true;
        CloseDialog();
        onEnded(result);
    }
}
