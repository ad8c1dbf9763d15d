namespace Mirewell.Game.Shell;

/// <summary>Builds the start screen.</summary>
public static class StartScene
{
    public static Node Build() => new SceneFrame(GameScenes.Start, "Start").Root;
}
