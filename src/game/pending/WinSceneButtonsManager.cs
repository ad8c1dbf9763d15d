namespace Mirewell.Game.Book;

public sealed partial class WinSceneButtonsManager : Component
{
    /// <summary>The win screen, for the game scene's root. The game manager activates it.</summary>
    public static Node Build() => new("WinScreen") { new WinSceneButtonsManager() };
}
