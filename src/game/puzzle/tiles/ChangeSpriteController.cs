/*
 * Repaints a node's picture and its letters when the colour or the filled state is set, since both
 * setters go through Refresh. Assigning a list repaints nothing, so the lists have to be in place
 * before BoneColor is set, as in TileLook.Face.
 */
namespace Mirewell.Game.Puzzle;

/// <summary>Picks its node's picture and the colour of its letters by a tile colour, which indexes the lists.</summary>
public class ChangeSpriteController : Component
{
    public IReadOnlyList<Sprite> colorSprites = [], filledColorSprites = [];
    public IReadOnlyList<Color> charColors = [], filledCharColors = [];
    public IReadOnlyList<Label> charObjects = [];

    Constants.BoneColor boneColor;
    bool _filled;

    public Constants.BoneColor BoneColor
    {
        get => boneColor;
        set
        {
            boneColor = value;
            Refresh();
        }
    }

    public bool Filled
    {
        get => _filled;
        set
        {
            _filled = value;
            Refresh();
        }
    }

    public virtual void UpdateBoneColor()
    {
        // The plain list's count is tested for both lists, so a filled list must be at least as
        // long. A colour beyond it leaves the picture as it is.
        if ((int)boneColor < colorSprites.Count)
            Node.Get<Image>().Sprite = (_filled ? filledColorSprites : colorSprites)[(int)boneColor];
    }

    public void UpdateCharsColor() => Paint(charObjects);

    protected virtual void Refresh()
    {
        UpdateBoneColor();
        UpdateCharsColor();
    }

    protected void Paint(IReadOnlyList<Label> texts)
    {
        if ((int)boneColor >= charColors.Count)
            return;

        foreach (var text in texts)
            text.Color = (_filled ? filledCharColors : charColors)[(int)boneColor];
    }
}
