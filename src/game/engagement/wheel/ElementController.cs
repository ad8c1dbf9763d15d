namespace Mirewell.Game.Engagement;

/// <summary>One cell of the wheel.</summary>
public sealed class ElementController : Component
{
    public Node elementPic = null!;
    public Image _drop = null!;
    public Label _dropText = null!;

    bool _tweening;

    /// <summary>The prize: hints above 0, nothing at 0, and below 0 that many spins.</summary>
    public int hints { get; private set; }

    public void SetPrize(int prize)
    {
        hints = prize;
        (Node.Get<Image>().Sprite, _drop.Sprite) = prize switch
        {
            < 0 => ("Wheel/CellViolet", "Rewards/Spins"),
            0 => ("Wheel/CellMud", "Rewards/Broken"),
            1 => ("Wheel/CellGreen", "Wheel/Potion"),
            2 => ("Wheel/CellBlue", "Rewards/Potions1"),
            < 5 => ("Wheel/CellBlue", "Rewards/Potions2"),
            < 10 => ("Wheel/CellRed", "Rewards/Potions3"),
            _ => ("Wheel/CellGold", "Rewards/Potions4"),
        };
        _dropText.Text = prize < 0 ? "+" + (-prize).ToText() : prize.ToText();
        _dropText.Color = prize == 0 ? Palette.Cream.WithAlpha(0.7f) : Palette.Cream;
    }

    public void SwitchToGood() => SetPrize(1);

    /// <summary>The picture lags behind as if the pointer had caught it, and snaps back with a tick.</summary>
    public void SpringWithTime(float duration, float offset, float side)
    {
        if (_tweening)
            return;

        _tweening = true;
        elementPic.MoveAnchoredTo(new Vector2(offset * side, 0), duration).OnComplete(ReturnToPosition);
    }

    public void ReturnToPosition()
    {
        elementPic.AnchoredPosition = Vector2.Zero;
        TweenEnd();
    }

    public void TweenEnd()
    {
        _tweening = false;
        Toolbox.Sound.PlayRouletteTickSound();
    }
}
