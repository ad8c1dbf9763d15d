namespace Mirewell.Game.Engagement;

/// <summary>A mark on the corner of a button, shown while something waits behind it.</summary>
public abstract class AlertBadge(float period) : Component
{
    public Node indicator = null!;
    public float checkPeriod = period;

    /// <summary>The badge, to be added to its button.</summary>
    protected Node Build(string name)
    {
        indicator = Kit.Badge("!", 58).Named(name).Breathing(1.15f, 1.1f).Inactive();
        return new Node("Alert") { this, indicator }.Anchor(Corner.TopRight, -20, -18);
    }

    protected abstract bool Check();

    protected override void OnStart() => Every(0, checkPeriod, Checker);

    void Checker() => indicator.Active = Check();
}
