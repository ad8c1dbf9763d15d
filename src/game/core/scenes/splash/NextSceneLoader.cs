namespace Mirewell.Game.Core;

/// <summary>Loads a scene behind the loading display, and holds it back until the display has had its time and ended.</summary>
public sealed class NextSceneLoader(string sceneToLoad, ProgressElementController progressElement) : Component
{
    public float minTimeToAnimate = 1.5f;

    SceneLoad? _sceneLoading;
    bool _ending;

    public void ActivateScene()
    {
        progressElement.Node.Active = false;
        _sceneLoading?.AllowActivation = true;
    }

    protected override void OnStart() => _sceneLoading = Launch.Scenes.Load(sceneToLoad, holdActivation: true);

    protected override void OnUpdate()
    {
        minTimeToAnimate -= Time.Delta;
        if (_ending || minTimeToAnimate > 0 || _sceneLoading is not { Progress: >= SceneLoad.Ready })
            return;

        _ending = true;
        progressElement.StopAnimation();
    }
}
