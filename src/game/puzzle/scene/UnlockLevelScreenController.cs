namespace Mirewell.Game.Puzzle;

/// <summary>Marks the pack-unlocked screen.</summary>
public sealed class UnlockLevelScreenController : Component
{
    /// <summary>Has nothing to do: the screen's scroll takes the new pack's picture and name by itself as it opens.</summary>
    public void ChangePicAndNameToLevelPack() { }
}
