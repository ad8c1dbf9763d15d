namespace Mirewell.Game.Shell;

/// <summary>Sets the logo's tiles going, once the sign that carries them has arrived.</summary>
public sealed class LogoBonesStarter : Component
{
    public string triggerName = "";

    public void StartLogoBones() => Node.Get<Animator>().SetTrigger(triggerName);
}
