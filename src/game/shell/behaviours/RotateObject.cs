namespace Mirewell.Game.Shell;

/// <summary>Wobbles its node to one side, to the other and back, once a period.</summary>
public sealed class RotateObject : Component
{
    /// <summary>A share of a full turn.</summary>
    public float rotateAngle = 0.05f;
    public float periodTime = 2;
    public bool rotateInfinite = true;

    bool _rotating;

    public void RotateNow()
    {
        if (!_rotating)
            RotateFaseOne();
    }

    public void RotateFaseOne()
    {
        _rotating = true;
        Swing(1, 0.25f, Ease.OutSine, RotateFaseTwo);
    }

    public void RotateFaseTwo() => Swing(-2, 0.5f, Ease.InOutSine, RotateFaseThree);

    public void RotateFaseThree() => Swing(1, 0.25f, Ease.InSine, rotateInfinite ? RotateFaseOne : DisableRotating);

    public void DisableRotating() => _rotating = false;

    // The endless wobble is one looping timeline, so that an idle screen allocates nothing.
    protected override void OnStart()
    {
        if (!rotateInfinite)
            return;

        _rotating = true;
        Node.Sequence()
            .Then(Swing(1, 0.25f, Ease.OutSine)).Then(Swing(-2, 0.5f, Ease.InOutSine)).Then(Swing(1, 0.25f, Ease.InSine)).Loop()
            .AsAmbience();
    }

    void Swing(float angles, float periods, Ease ease, Action next) => Swing(angles, periods, ease).OnComplete(next);

    Tween Swing(float angles, float periods, Ease ease) =>
        Node.RotateBy(angles * rotateAngle * 360, periods * periodTime).Eased(ease);
}
