namespace Mirewell.Game.Book;

/// <summary>Builds the level book.</summary>
public static class LevelsScene
{
    public static Node Build() => new SceneFrame(GameScenes.Levels, "Book").Root;
}
