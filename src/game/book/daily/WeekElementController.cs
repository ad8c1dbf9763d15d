namespace Mirewell.Game.Book;

/// <summary>One cell of a strip of rewards: a day of the daily week, or one of the day's videos.</summary>
public sealed class WeekElementController : Component
{
    const float OpeningScale = 1.15f;

    // Set by the builder.
    public Label dropText = null!;
    public Image selfImage = null!;
    public Sprite openedPic = null!;
    public Func<Node>? particle;
    public float scaleTime = 0.2f;

    bool _withSound;

    /// <summary>Marks the cell as earned: at once, or with a swell after the delay.</summary>
    public void SwitchToOpened(float delayTime, bool animated, bool withSound)
    {
        _withSound = withSound;
        if (animated)
            After(delayTime, OpenAndScale);
        else
            Open();
    }

    void Open()
    {
        selfImage.Sprite = openedPic;

        // Of a popup's two copies only the visible one is heard.
        if (_withSound && Node.ActiveInTree)
            Toolbox.Sound.PlayWinScreenSound();
    }

    void OpenAndScale()
    {
        Open();
        Node.ScaleTo(OpeningScale, scaleTime).OnComplete(ScaleBack);
        if (particle != null && Node.ActiveInTree)
            Node.Add(particle());
    }

    void ScaleBack() => Node.ScaleTo(1, scaleTime);
}
