/*
 * Animates the fill amount of the node's Image with a value tween. AnimateAppearing and SetProcent
 * first kill the tween known by kActionName, so that two fills do not write the amount in turn,
 * and the values arrive through OnFillUpdate. OnStart may begin the fill at once, after a delay,
 * or leave it to a caller.
 */
namespace Mirewell.Game.Shell;

/// <summary>Fills the picture on its node over time.</summary>
public sealed class SpriteAppear : Component
{
    public const string kActionName = "AnimateCircleAction";

    public float timeToDraw;
    public FillMethod fillMethod;
    public FillOrigin fill360Origin = FillOrigin.Left;
    public bool startImmediat = true;
    public bool clockwise;
    public bool animateFrom1to0;
    public bool startWithDelay;
    public float startDelay;

    Image _imgScript => Node.Get<Image>();

    public void AnimateNow() => AnimateAppearing();

    public void AnimateAppearing()
    {
        // Called mainly to stop a running fill and to apply clockwise; the tween below then sets
        // its own start, 0 or 1.
        SetProcent(0, animate: false, 0);
        Fill(animateFrom1to0 ? 1 : 0, animateFrom1to0 ? 0 : 1, timeToDraw);
    }

    public void SetZero() => OnFillUpdate(0);

    public void SetProcent(float procent, bool animate, float animateTime)
    {
        Node.KillTweens(kActionName);
        _imgScript.FillClockwise = clockwise;
        procent = Math.Clamp(procent, 0, 1);
        // An animated change runs up from 0, not from the amount now shown.
        if (animate)
            Fill(0, procent, animateTime);
        else
            OnFillUpdate(procent);
    }

    public void OnFillUpdate(float val) => _imgScript.FillAmount = val;

    protected override void OnCreate()
    {
        (_imgScript.FillAmount, _imgScript.FillMethod, _imgScript.FillClockwise) = (0, fillMethod, clockwise);
        if (fillMethod is FillMethod.Radial360 or FillMethod.Vertical)
            _imgScript.FillOrigin = fillMethod == FillMethod.Vertical ? FillOrigin.Top : fill360Origin;
    }

    protected override void OnStart()
    {
        // startImmediat takes precedence, so startWithDelay counts only when it is off.
        if (startImmediat)
            AnimateNow();
        else if (startWithDelay)
            After(startDelay, AnimateNow);
    }

    void Fill(float from, float to, float seconds) =>
        Node.TweenValue(from, to, seconds, OnFillUpdate).Eased(Ease.OutExpo).WithId(kActionName);
}
