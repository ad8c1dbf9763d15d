namespace Mirewell.Game.Puzzle;

/// <summary>The letter in a frame: hidden, shown as a hint, or shown as part of a found word.</summary>
public class EmptyFrameController(string hintChar, Label hintCharObject, Label regularCharObject) : Component
{
    public string hintChar { get; } = hintChar;

    /// <summary>The letter counts as opened, though it may not show yet.</summary>
    public virtual bool hintEnabled { get; set; }

    /// <summary>The letter of a found word. Without one the frame shows its hint, if that is opened.</summary>
    public string RegularChar
    {
        set
        {
            (hintCharObject.Text, regularCharObject.Text) = (hintChar.ToUpperInvariant(), value);
            hintCharObject.Node.Active = hintEnabled && value.Length == 0;
            regularCharObject.Node.Active = value.Length > 0;
        }
    }

    public void OpenHint(float time) => After(time, OpenHintNow);

    /// <summary>A word found while its hint was on the way keeps its letters.</summary>
    public void OpenHintNow()
    {
        hintEnabled = true;
        RegularChar = regularCharObject.Text;
    }

    public void AnimateHintChar() => hintCharObject.Node.Scaled(2).ScaleTo(1, 0.4f).Eased(Ease.OutBack);
}
