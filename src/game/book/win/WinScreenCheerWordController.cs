namespace Mirewell.Game.Book;

/// <summary>Keeps a bullet on each side of the cheer word, whatever its length.</summary>
public sealed class WinScreenCheerWordController(Node leftBullet, Node rightBullet, float offset) : Component
{
    public RenderType renderType;

    /// <summary>What is measured: the text as drawn, or its rectangle.</summary>
    public enum RenderType { Normal, UI }

    public Label Word => Node.Get<Label>();

    public void UpdateBulletOffset()
    {
        var width = renderType == RenderType.UI ? Node.Width : Word.Measure().X * Word.FittedFontSize / Word.FontSize;
        leftBullet.LocalPosition = leftBullet.LocalPosition with { X = -(width / 2 + offset) };
        rightBullet.LocalPosition = rightBullet.LocalPosition with { X = width / 2 + offset };
    }
}
