namespace Mirewell.Game.Book;

/// <summary>The dial on the bookmark, which fills and counts up to the share of levels passed.</summary>
public sealed class CompletedCircleController(Label procentText, SpriteAppear fillingCircleScript) : Component
{
    float? _procent;

    public void UpdateProcents()
    {
        var share = Toolbox.State.procentOfLevelsComplited;
        _procent = share;
        var seconds = share * fillingCircleScript.timeToDraw;

        // The share is whole hundredths; rounding it up would show the float nearest to 0.3 as 31%.
        var target = MathF.Round(share * 100);
        Node.KillTweens();
        Node.TweenValue(0, target, seconds, Show).Eased(Ease.Linear);
        fillingCircleScript.SetProcent(share, true, seconds);
    }

    protected override void OnEnable()
    {
        _procent = null;
        Node.KillTweens();
        Show(0);
        fillingCircleScript.SetProcent(0, false, 0);
    }

    // Counting takes a frame for each pack, so late in the game a quick player opens the bookmark before it is done.
    protected override void OnUpdate()
    {
        if (_procent != null && _procent != Toolbox.State.procentOfLevelsComplited)
            UpdateProcents();
    }

    void Show(float percent) => procentText.Text = ((int)percent).ToText() + "%";
}
