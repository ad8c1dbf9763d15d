namespace Mirewell.Game.Book;

/// <summary>A medallion's button, whose picture sinks into the page while it is pressed.</summary>
public sealed class LevelPackViewBlockPlayButtonController(Node picture) : Button
{
    public bool animatePressing = true, userInteractionEnabled = true;

    /// <summary>In design units.</summary>
    public float moveDistance = 10;

    /// <summary>Raised as the press begins, unless the bookmark is open.</summary>
    public event Action<Node>? OnClickHandler;

    protected override void PressBegan()
    {
        base.PressBegan();
        if (!userInteractionEnabled || Launch.Scenes.Find<BookmarkController>() is { Opened: true })
            return;

        picture.At(0, animatePressing ? -moveDistance : 0);
        OnClickHandler?.Invoke(Node);
    }

    protected override void OnCreate() => OnUp += () => picture.At(0, 0);
}
