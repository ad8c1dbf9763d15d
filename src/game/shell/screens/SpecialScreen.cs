namespace Mirewell.Game.Shell;

/// <summary>
/// A screen that covers a scene, such as the shop. It lives as one copy for each orientation; the copy that the player
/// closes reports it, and the scene's <see cref="SceneButtonsManager"/> takes the other away.
/// </summary>
public abstract class SpecialScreen : Component
{
    bool _exited;

    protected bool Closing { get; private set; }

    protected virtual float CloseSeconds => Kit.DisappearSeconds;

    public void BackButtonPressed()
    {
        if (Closing)
            return;

        Closing = true;
        Toolbox.Sound.PlayButtonSound();
        Node.Get<Animator>().SetFlag("Disappear", true);
        Node.Add(new Node("Blocker") { new PointerArea() }.Stretch());
        OnClosing();
        After(CloseSeconds, ExitNow);
    }

    /// <summary>The screen has begun to leave.</summary>
    protected virtual void OnClosing() { }

    /// <summary>The screen is out of sight, and its close is about to be reported.</summary>
    protected virtual void OnExit() { }

    protected override void OnAttach() => Node.Sorted(SortingLayer.Screens).Add(new BackKeyHandler(BackKeyPressed));

    // Reported even if the window was turned meanwhile: the other copy would otherwise stay behind.
    protected override void OnDestroy()
    {
        if (_exited)
            Toolbox.State.SpecialScreenClosed();
    }

    void BackKeyPressed()
    {
        if (Toolbox.State.TutorialFinishedAll)
            BackButtonPressed();
    }

    void ExitNow()
    {
        _exited = true;
        OnExit();
        Node.Destroy();
    }
}
