namespace Mirewell.Game.Core;

/// <summary>All there is to the first scene: it loads the splash scene.</summary>
public sealed class SplashLoader(string _sceneName = GameScenes.Splash) : Component
{
    protected override void OnStart() => Launch.Scenes.Load(_sceneName);
}
