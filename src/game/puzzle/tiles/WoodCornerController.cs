namespace Mirewell.Game.Puzzle;

/// <summary>The wooden corner of a tile with stacked letters: whole for three letters, dented for two, gone for one.</summary>
public sealed class WoodCornerController : Component
{
    const int FullCount = 3;

    public static Node Build(char letter) => Kit.Picture("Board/CornerFull").Named("WoodCorner").At(50, 47).Scaled(0)
        .With(new WoodCornerController())
        .With(Kit.Text(letter.ToString(), Styles.Title with { Size = 42 }).At(20, 22));

    public void AnimateCornerAppear(int kolvo)
    {
        if (kolvo < 2)
            return;

        Node.Get<Image>().Sprite = kolvo >= FullCount ? "Board/CornerFull" : "Board/CornerDented";
        Node.ScaleTo(1, 0.3f).Eased(Ease.OutBack);
    }

    public void AnimateCornerCrash()
    {
        Node.KillTweens();
        Node.Scaled(1).Emit(BoardEffects.Splinters());
        Node.Scaled(0);
    }
}
