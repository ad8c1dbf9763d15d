namespace Mirewell.Game.Shell;

/// <summary>Fires a trigger of its node's animator when told to.</summary>
public sealed class TriggerSetter : Component
{
    public string triggerName = "";

    public void StartTrigger() => Node.Get<Animator>().SetTrigger(triggerName);
}

/// <summary>Stops its node's animator.</summary>
public sealed class AnimatorDisabler : Component
{
    public bool disableAtStart;

    public void DisableAnimatorNow() => Node.Get<Animator>().Enabled = false;

    protected override void OnStart()
    {
        if (disableAtStart)
            DisableAnimatorNow();
    }
}

/// <summary>Passes the end of a clip on, as a message and as an event.</summary>
public sealed class EndOfAnimationNotifier : Component
{
    public Node[] whoToNotify = [];
    public string defaultMessage = "";

    public event Action? onAnimationEnd;

    public void OnAnimationEnd(string mess)
    {
        Array.ForEach(whoToNotify, node => node.Send(string.IsNullOrEmpty(mess) ? defaultMessage : mess));
        onAnimationEnd?.Invoke();
    }
}

/// <summary>Switches background lights on after a delay, or keeps them off, through its node's animator.</summary>
public sealed class BGLightsController : Component
{
    public bool disableOnOldDevices = true;
    public bool disableOnAndroid = true;
    public float delayToStart = 0.4f;

    public void EnableLights() => Node.Get<Animator>().SetTrigger("Enabled");

    protected override void OnStart()
    {
        if (disableOnAndroid)
            Node.Get<Animator>().SetTrigger("Disabled");
        else if (!disableOnOldDevices)
            After(delayToStart, EnableLights);
    }
}
