/*
 * SceneSwitcher hands these strings to the scene loader, so each must match a loadable scene's
 * name exactly.
 */
namespace Mirewell.Game.Core;

/// <summary>The names of the game's scenes.</summary>
public static class GameScenes
{
    public const string First = "FirstScene";
    public const string Splash = "SplashScene";
    public const string Start = "StartScene";
    public const string Levels = "LevelsScene";
    public const string Main = "MainScene";
}
