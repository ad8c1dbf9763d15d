namespace Mirewell.Game.Shell;

/// <summary>Activates a list of nodes when told to.</summary>
public sealed class ObjectsEnabler : Component
{
    public Node[] objects = [];

    public void EnableAll() => Array.ForEach(objects, node => node.Active = true);
}

/// <summary>Destroys its node after a time.</summary>
public sealed class RemoveObject : Component
{
    public bool startTimerFromStart = true;
    public float removeTime;

    public void StartRemoveTimer() => After(removeTime, Remove);

    public void Remove() => Node.Destroy();

    protected override void OnStart()
    {
        if (startTimerFromStart)
            StartRemoveTimer();
    }
}

/// <summary>Deactivates its node a time after each activation.</summary>
public sealed class DisableOverTime : Component
{
    public float DisableTime;

    float timer;

    protected override void OnEnable() => timer = 0;

    protected override void OnUpdate()
    {
        timer += Time.Delta;
        if (timer > DisableTime)
            Node.Active = false;
    }
}
