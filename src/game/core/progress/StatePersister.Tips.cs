/*
 * One-time flags, shared by all languages and unset until the matching step or tip has been seen.
 * The two TutorialFinished flags are saved at once, while the rest only mark the store dirty and
 * wait for the next SaveData. ClearAllSave deletes them all, so a player who starts over meets the
 * tutorial and tips again.
 */
using static Mirewell.Game.Core.EncryptedPrefs;

namespace Mirewell.Game.Core;

// What the tutorial and the one-time tips have shown so far.
public sealed partial class StatePersister
{
    /// <summary>
    /// Also gates the free spins: CheckIfNeedToAddNewSpins adds none while this is false.
    /// </summary>
    public bool TutorialFinishedAll
    {
        get => GetBool("TutorialFinishedAllPrefs");
        set => StoreAndSave("TutorialFinishedAllPrefs", value);
    }

    /// <summary>
    /// The stored key is spelled differently from the property; changing it would lose the flag of
    /// existing players.
    /// </summary>
    public bool TutorialFinishedUntillMission
    {
        get => GetBool("TutorialFinishedUntilMissions");
        set => StoreAndSave("TutorialFinishedUntilMissions", value);
    }

    public bool TutorialMultiboneShowed
    {
        get => GetBool("TutorialMultiboneShowed");
        set => Store("TutorialMultiboneShowed", value);
    }

    public bool TutorialBombShowed { get => GetBool("TutorialBombShowed"); set => Store("TutorialBombShowed", value); }

    public bool TutorialBagPassed { get => GetBool("TutorialBagPassed"); set => Store("TutorialBagPassed", value); }

    public bool TutorialRewardPotPassed
    {
        get => GetBool("TutorialRewardPotPassed");
        set => Store("TutorialRewardPotPassed", value);
    }

    public bool TutorialFirstRewardPotFull
    {
        get => GetBool("TutorialFirstRewardPotFullPassed");
        set => Store("TutorialFirstRewardPotFullPassed", value);
    }

    public bool RouletteEnabled { get => GetBool("RouletteEnabled"); set => Store("RouletteEnabled", value); }

    public bool FirstTimeRouletteShowed
    {
        get => GetBool("FirstTimeRouletteShowed");
        set => Store("FirstTimeRouletteShowed", value);
    }

    /// <summary>
    /// Set by CheckIfNeedToDisableBlackRestartScreen when the current level is among those recorded
    /// as once unsolvable.
    /// </summary>
    public bool NoNeedToShowBlackRestartScreen
    {
        get => GetBool("NoNeedToShowBlackRestartScreen");
        set => Store("NoNeedToShowBlackRestartScreen", value);
    }

    public bool PotPopupKlichnikShowd { get => GetBool("PotPopupKlichnikShowd"); set => Store("PotPopupKlichnikShowd", value); }

    public bool KlichnikScrollShowd { get => GetBool("KlichnikScrollShowd"); set => Store("KlichnikScrollShowd", value); }

    /// <summary>
    /// This flag and the next run the other way: they start true, meaning the sign may still be
    /// shown.
    /// </summary>
    public bool BookmarkSignCanBeShown
    {
        get => GetBool("BookmarkSignCanBeShown", true);
        set => Store("BookmarkSignCanBeShown", value);
    }

    public bool WonLevelSignCanBeShown
    {
        get => GetBool("WonLevelSignCanBeShown", true);
        set => Store("WonLevelSignCanBeShown", value);
    }
}
