namespace Mirewell.Game.Puzzle;

/// <summary>Builds the game screen.</summary>
public static class MainScene
{
    public static Node Build() => new SceneFrame(GameScenes.Main, "Pack0").Root;
}
