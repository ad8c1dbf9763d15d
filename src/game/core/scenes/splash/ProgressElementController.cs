namespace Mirewell.Game.Core;

/// <summary>Runs the loading display: it ends it on request, and says when the ending has played.</summary>
public sealed class ProgressElementController : Component
{
    public const string End = "End";

    public event Action? animationComplete;

    public void StopAnimation() => Node.Get<Animator>().SetTrigger(End);

    public void AnimationComplete() => animationComplete?.Invoke();
}
