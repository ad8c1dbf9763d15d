namespace Mirewell.Game.Engagement;

/// <summary>A spot of the moving hand's trail. It shrinks or fades away, and so returns to its pool.</summary>
public sealed class LightDiskController : Component
{
    public float timeToHide = 0.5f;
    public ActionTo actionto;

    float _age;

    public enum ActionTo { Fade, Scale }

    public static Node Build() =>
        Kit.Picture("Tutorial/LightDisk", 0.7f).Faded(0.6f).With(new LightDiskController { actionto = ActionTo.Scale });

    public void Hide() => Node.Active = false;

    protected override void OnEnable() => Age(0);

    protected override void OnUpdate() => Age(_age + Time.Delta);

    void Age(float seconds)
    {
        _age = seconds;
        var left = 1 - seconds / timeToHide;
        if (left <= 0)
            Hide();
        else if (actionto == ActionTo.Scale)
            Node.Scaled(left);
        else
            Node.Alpha = left;
    }
}
