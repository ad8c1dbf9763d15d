namespace Mirewell.Game.Book;

/// <summary>The dial on the bookmark, which fills and counts up to the share of levels passed.</summary>
public sealed class CompletedCircleController(Label procentText, SpriteAppear fillingCircleScript) : Component
{
    public void UpdateProcents()
    {
        var share = Toolbox.State.procentOfLevelsComplited;
        var seconds = share * fillingCircleScript.timeToDraw;

        // The share is whole hundredths; rounding it up would show the float nearest to 0.3 as 31%.
        var target = MathF.Round(share * 100);
        Node.KillTweens();
        Node.TweenValue(0, target, seconds, Show).Eased(Ease.Linear);
        fillingCircleScript.SetProcent(share, true, seconds);
    }

    protected override void OnEnable()
    {
        Node.KillTweens();
        Show(0);
        fillingCircleScript.SetProcent(0, false, 0);
    }

    void Show(float percent) => procentText.Text = ((int)percent).ToText() + "%";
}
