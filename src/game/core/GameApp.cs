/*
 * Registers a builder for each of five scenes under its name, then loads the first, a bare node
 * with a SplashLoader.
 */
namespace Mirewell.Game.Core;

/// <summary>The way in: starts the game in a fresh launch.</summary>
public static class GameApp
{
    public static void Start(Launch launch)
    {
        launch.Scenes.Register(GameScenes.First, () => new Node(GameScenes.First) { new SplashLoader() });
        launch.Scenes.Register(GameScenes.Splash, SplashScene.Build);
        launch.Scenes.Register(GameScenes.Start, StartScene.Build);
        launch.Scenes.Register(GameScenes.Levels, LevelsScene.Build);
        launch.Scenes.Register(GameScenes.Main, MainScene.Build);
        // Comes last, so that the scenes' names all have builders by then.
        launch.Scenes.Load(GameScenes.First);
    }
}
