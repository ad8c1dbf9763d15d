namespace Mirewell.Game.Core;

/// <summary>What is owed of the pack-unlocked screen.</summary>
public enum UnlockScreenOwed
{
    None,

    /// <summary>Sharing from the screen still earns its bonus.</summary>
    WithShareBonus,

    /// <summary>The bonus for sharing has been paid.</summary>
    Shared,
}
